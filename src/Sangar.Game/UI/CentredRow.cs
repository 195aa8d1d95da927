using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// Lays its shown children side by side, centred, the first on the right (the reading start), so a row whose
/// optional button is hidden stays balanced. Re-lays only when the number shown changes.
/// </summary>
public sealed class CentredRow : Behaviour
{
    public float spacing = 22f;
    private int laidOut = -1;

    protected override void OnEnabled() => laidOut = -1;

    protected override void OnLateUpdate()
    {
        var children = Transform.Children;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf) shown++;
        }
        if (shown == laidOut) return;
        laidOut = shown;
        float width = -spacing;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf && children[i].SceneObject.GetComponent<UiRect>() is { } r) width += r.SizeDelta.X + spacing;
        }
        float x = width * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject.ActiveSelf || children[i].SceneObject.GetComponent<UiRect>() is not { } rect) continue;
            rect.AnchoredPosition = new Vector2(x - rect.SizeDelta.X * 0.5f, rect.AnchoredPosition.Y);
            x -= rect.SizeDelta.X + spacing;
        }
    }
}
