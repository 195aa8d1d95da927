using System.Numerics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// Places this object's active children one after another along an axis, with <see cref="Spacing"/> between them
/// and <see cref="Padding"/> before the first, each keeping its own size. Arranged after per-frame updates
/// whenever the children or their sizes change (and at once by <see cref="Arrange"/>); with
/// <see cref="FitContent"/> this object's length along the axis becomes the sum.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Canvas units between two children.</summary>
    public float Spacing = 16f;

    /// <summary>Canvas units before the first child.</summary>
    public float Padding;

    /// <summary>This object's length along the axis follows its children.</summary>
    public bool FitContent;

    [NotCloned] private int _signature = int.MinValue;

    /// <summary>True to lay out along x (a row), false along y (a column).</summary>
    protected abstract bool Horizontal { get; }

    /// <summary>For a row: the first child on the right, as right-to-left text reads.</summary>
    protected virtual bool FromRight => false;

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        float at = Padding;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect) continue;
            var size = rect.SizeDelta;
            if (Horizontal)
            {
                var anchor = FromRight ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
                rect.Set(anchor, anchor, anchor, new Vector2(FromRight ? -at : at, 0f), size);
                at += size.X + Spacing;
            }
            else
            {
                var anchor = new Vector2(0.5f, 0f);
                rect.Set(anchor, anchor, anchor, new Vector2(0f, at), size);
                at += size.Y + Spacing;
            }
        }
        float length = MathF.Max(0f, at - Spacing) + Padding;
        var own = SceneObject.GetComponent<UiRect>();
        if (FitContent && own != null) own.SizeDelta = Horizontal ? new Vector2(length, own.SizeDelta.Y) : new Vector2(own.SizeDelta.X, length);
        _signature = Signature();
    }

    /// <inheritdoc/>
    protected internal override void OnLateUpdate()
    {
        if (Signature() != _signature) Arrange();
    }

    // Which children are shown and how big they are, folded into one number: a change means a new layout.
    private int Signature()
    {
        var hash = new HashCode();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            hash.Add(child.ActiveSelf);
            if (child.GetComponent<UiRect>() is { } rect) hash.Add(rect.SizeDelta);
        }
        hash.Add(Spacing);
        hash.Add(Padding);
        return hash.ToHashCode();
    }
}
