using Sangar.Engine.Animation;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// One fade and one input switch for a whole panel: every graphic on this object and below it is drawn with
/// its alpha multiplied by <see cref="Alpha"/>; with <see cref="Interactable"/> off no control below reacts
/// (each looks disabled, a press already down ends), and with <see cref="BlocksRaycasts"/> off the pointer
/// passes through the panel to whatever lies beneath. Nested groups multiply their alphas and combine their
/// switches, up to a group that <see cref="IgnoreParentGroups"/>. A disabled group has no effect.
/// Animatable: "Alpha".
/// </summary>
public sealed class CanvasGroup : Behaviour, IAnimatable
{
    private static readonly AnimatableProperties Animated = new AnimatableProperties()
        .Add<CanvasGroup>(nameof(Alpha), static g => g.Alpha, static (g, v) => g.Alpha = v);

    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Opacity multiplier of everything below, kept in 0..1 (NaN counts as 0).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether controls below react to the pointer and to keyboard shortcuts.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshControls();
        }
    }

    /// <summary>Whether graphics below take the pointer (off lets it through to what lies beneath).</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>Stops the groups above this one from affecting what lies below it.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            RefreshControls();
        }
    }

    AnimatableProperties IAnimatable.AnimatedProperties => Animated;

    /// <summary>The product of the alphas of the enabled groups on <paramref name="node"/> and above it.</summary>
    public static float AlphaAt(Transform node)
    {
        ArgumentNullException.ThrowIfNull(node);
        float alpha = 1f;
        for (var t = node; t != null; t = t.Parent)
        {
            var g = GroupOn(t.SceneObject);
            if (g == null) continue;
            alpha *= g._alpha;
            if (g._ignoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on <paramref name="node"/> or above it is not interactable.</summary>
    public static bool InteractableAt(Transform node) => AllAllow(node, static g => g._interactable);

    /// <summary>False when an enabled group on <paramref name="node"/> or above it lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(Transform node) => AllAllow(node, static g => g._blocksRaycasts);

    // Whether every enabled group from the node up to the first that ignores its parents allows it.
    private static bool AllAllow(Transform node, Func<CanvasGroup, bool> allows)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (var t = node; t != null; t = t.Parent)
        {
            var g = GroupOn(t.SceneObject);
            if (g == null) continue;
            if (!allows(g)) return false;
            if (g._ignoreParentGroups) break;
        }
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RefreshControls();

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RefreshControls();

    private static CanvasGroup? GroupOn(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.IsActiveAndEnabled) return g;
        }
        return null;
    }

    // Controls below learn at once that they may no longer react: their tint changes and a held press ends.
    private void RefreshControls()
    {
        if (IsDestroyed) return;
        Refresh(Transform);
    }

    private static void Refresh(Transform node)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && !s.IsDestroyed) s.RefreshInteractable();
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Refresh(children[i]);
    }
}
