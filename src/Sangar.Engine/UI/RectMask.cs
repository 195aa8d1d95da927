using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// Limits the graphics below this object (its own included) to its rectangle: outside it they are neither drawn
/// nor hit by the pointer. Masks nest: a graphic under two masks is limited to their intersection.
/// </summary>
public sealed class RectMask : Component
{
    private bool _enabled = true;

    /// <summary>Whether the mask applies.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            CanvasRegistry.MarkChanged(World);
        }
    }

    internal override void OnActiveChanged(bool active) => CanvasRegistry.MarkChanged(World);

    internal override void OnRemoved() => CanvasRegistry.MarkChanged(World);

    /// <summary>The rectangle that clips.</summary>
    public UiRect? UiRect => SceneObject.GetComponent<UiRect>();

    /// <summary>The overlap of <paramref name="outer"/> (none: no limit) and <paramref name="inner"/>; empty when they do not overlap.</summary>
    public static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o) return inner;
        float x0 = MathF.Max(o.X, inner.X), y0 = MathF.Max(o.Y, inner.Y);
        float x1 = MathF.Min(o.X + o.Width, inner.X + inner.Width), y1 = MathF.Min(o.Y + o.Height, inner.Y + inner.Height);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
