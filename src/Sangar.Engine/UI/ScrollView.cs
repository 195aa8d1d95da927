using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Engine.UI;

/// <summary>
/// A vertical scroll view: this object's rectangle is the viewport (give it a <see cref="RectMask"/> to clip),
/// <see cref="Content"/> a child anchored at the viewport's top whose height is the scrolled length. Dragging
/// anywhere inside, the wheel over it and the Page Up/Page Down keys (while <see cref="KeyboardScroll"/>) move it;
/// the offset stays within the content. Runs in the per-frame update; nothing is allocated while it scrolls.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    /// <summary>The scrolled rectangle.</summary>
    public UiRect? Content;

    /// <summary>Canvas units moved by one wheel notch.</summary>
    public float WheelStep = 120f;

    /// <summary>Whether Page Up and Page Down scroll this view.</summary>
    public bool KeyboardScroll = true;

    [NotCloned] private float _offset;

    /// <summary>How far the content is scrolled up, in canvas units (0 at the top).</summary>
    public float Offset => _offset;

    /// <summary>The largest offset: content height less viewport height, never negative.</summary>
    public float MaxOffset
    {
        get
        {
            var view = SceneObject.GetComponent<UiRect>();
            if (view == null || Content == null) return 0f;
            return MathF.Max(0f, Content.Size.Y - view.Size.Y);
        }
    }

    /// <summary>Scrolls to <paramref name="offset"/>, kept within 0 and <see cref="MaxOffset"/>.</summary>
    public void ScrollTo(float offset)
    {
        _offset = Math.Clamp(offset, 0f, MaxOffset);
        if (Content != null && Content.AnchoredPosition.Y != -_offset) Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -_offset);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var canvas = SceneObject.GetComponent<UiRect>()?.Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        ScrollTo(_offset - eventData.Delta.Y / (scale > 0f ? scale : 1f));
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        var input = World.GetService<InputState>();
        var view = SceneObject.GetComponent<UiRect>();
        if (input == null || view == null) return;
        float move = 0f;
        if (input.Wheel.Y != 0f && view.ContainsScreenPoint(input.PointerPosition)) move -= input.Wheel.Y * WheelStep;
        if (KeyboardScroll && input.GetKeyDown(Key.PageDown)) move += view.Size.Y * 0.8f;
        if (KeyboardScroll && input.GetKeyDown(Key.PageUp)) move -= view.Size.Y * 0.8f;
        // Also keeps the offset valid when the content shrinks.
        ScrollTo(_offset + move);
    }
}
