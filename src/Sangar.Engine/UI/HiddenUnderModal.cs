using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// Hides <see cref="Target"/> while a modal <see cref="UiPanel"/> is the topmost panel, for pieces that would
/// otherwise draw over one from a higher canvas (the banner advert), and shows it again when the modal closes.
/// </summary>
public sealed class HiddenUnderModal : Behaviour
{
    /// <summary>The object hidden under a modal (a child, so this behaviour keeps running).</summary>
    public SceneObject? Target { get; set; }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (!Target.IsAlive()) return;
        bool show = World.GetService<FocusNavigator>()?.ModalShown != true;
        if (Target!.ActiveSelf != show) Target.SetActive(show);
    }
}
