using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Interface;

/// <summary>
/// The interface kit every screen builds with: boxes, texts, buttons, bars, icons and key chips, placed by one point
/// of their parent (the anchor, 0,0 top-left to 1,1 bottom-right, which is also the piece's own pivot) with an offset
/// and a size in canvas units. A button given an action of the <see cref="KeyTable"/> is bound to that action and
/// wears its chip, both from the one row, so the key a chip shows is the key that works.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>Places <paramref name="_rect"/> by one point of its parent, which is also its own pivot.</summary>
    public static UiRect Place(UiRect _rect, Vector2 _anchor, Vector2 _offset, Vector2 _size)
    {
        _rect.Set(_anchor, _anchor, _anchor, _offset, _size);
        return _rect;
    }

    /// <summary>A canvas on a child of <paramref name="_parent"/> (a root when null), filling the window.</summary>
    public static Canvas Canvas(World _world, string _name, Transform? _parent, int _sortOrder)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var obj = _world.CreateObject(_name, _parent);
        obj.AddComponent<UiRect>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = _sortOrder;
        return canvas;
    }

    /// <summary>
    /// Places <paramref name="_component"/>'s rectangle by one point of its parent: <paramref name="_anchor"/> is
    /// both the parent's point and the rectangle's own (0, 0 top-left; 1, 1 bottom-right), moved by <paramref name="_offset"/>.
    /// </summary>
    public static T At<T>(this T _component, Vector2 _anchor, Vector2 _offset, Vector2 _size) where T : Component
    {
        var rect = _component.SceneObject.GetComponent<UiRect>() ?? _component.SceneObject.AddComponent<UiRect>();
        rect.Set(_anchor, _anchor, _anchor, _offset, _size);
        return _component;
    }

    /// <summary>A box of <paramref name="_colour"/>.</summary>
    public static Image Box(Transform _parent, string _name, Vector2 _anchor, Vector2 _offset, Vector2 _size, Color _colour)
    {
        var image = UiFactory.Create<Image>(_parent, _name);
        Place(image.UiRect!, _anchor, _offset, _size);
        image.Color = _colour;
        return image;
    }

    /// <summary>A box filling its parent.</summary>
    public static Image Fill(Transform _parent, string _name, Color _colour)
    {
        var image = UiFactory.Create<Image>(_parent, _name);
        image.UiRect!.Stretch();
        image.Color = _colour;
        return image;
    }

    /// <summary>A one-line right-to-left label in <paramref name="_colour"/>, aligned inside its rectangle (placed by the caller).</summary>
    public static Label Text(Transform _parent, string _name, string _text, float _size, TextAlignment _alignment, Color _colour)
    {
        var label = UiFactory.Create<Label>(_parent, _name);
        Place(label.UiRect!, Centre, Vector2.Zero, new Vector2(100f));
        label.Text = _text;
        label.FontSize = _size;
        label.Color = _colour;
        label.Alignment = _alignment;
        label.RightToLeft = true;
        label.Wrap = false;
        return label;
    }

    /// <summary>A centred right-to-left text in the theme's colour, wrapping inside its rectangle.</summary>
    public static Label Paragraph(Transform _parent, string _name, string _text, Vector2 _anchor, Vector2 _offset, Vector2 _size, float _fontSize)
    {
        var label = Text(_parent, _name, _text, _fontSize, TextAlignment.MiddleCenter, UiTheme.Text);
        Place(label.UiRect!, _anchor, _offset, _size);
        label.Wrap = true;
        return label;
    }

    /// <summary>
    /// A button with a centred caption in <paramref name="_look"/>; with an <paramref name="_action"/> its key presses
    /// it and its chip shows that key.
    /// </summary>
    public static Button Button(Transform _parent, string _name, string _caption, Vector2 _anchor, Vector2 _offset, Vector2 _size, Color _colour, ButtonLook _look, string? _action = null)
    {
        var image = Box(_parent, _name, _anchor, _offset, _size, _colour);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (_look.Raised)
        {
            button.HighlightedColor = UiTheme.Highlight;
            button.PressedColor = UiTheme.Pressed;
            button.DisabledColor = UiTheme.Disabled;
        }
        if (_look.Sound) image.SceneObject.AddComponent<SfxButton>();
        // A darker lip under the face reads as a raised key.
        if (_look.Raised) Box(image.Transform, "Lip", Bottom, Vector2.Zero, new Vector2(_size.X, UiTheme.LipHeight), UiTheme.Lip).RaycastTarget = false;
        var caption = Text(image.Transform, "Text", _caption, _look.CaptionSize(_size.Y), TextAlignment.MiddleCenter, _look.TextColour);
        caption.UiRect!.Stretch();
        caption.Wrap = _look.Wrap;
        caption.RaycastTarget = false;
        if (_action != null) BindKey(button, _action);
        return button;
    }

    /// <summary>The caption of a kit button, also while its page is hidden.</summary>
    public static Label CaptionOf(Button _button)
    {
        ArgumentNullException.ThrowIfNull(_button);
        foreach (var child in _button.Transform.Children)
        {
            if (child.SceneObject.Name == "Text" && child.SceneObject.GetComponent<Label>() is { } label) return label;
        }
        throw new InvalidOperationException(_button.SceneObject.Name + " has no caption");
    }

    /// <summary>Binds <paramref name="_action"/>'s keys and pad button to <paramref name="_control"/> and puts its chip on it.</summary>
    public static KeyChip BindKey(Selectable _control, string _action)
    {
        Bind(_control, _action);
        return Chip(_control.Transform, _action);
    }

    /// <summary>Binds <paramref name="_action"/>'s keys and pad button to <paramref name="_control"/>, for a control that shows no chip.</summary>
    public static void Bind(Selectable _control, string _action)
    {
        ArgumentNullException.ThrowIfNull(_control);
        GameKeys.For(_control.World);
        KeyShortcuts.For(_control.World).Bind(_action, _control);
    }

    /// <summary>
    /// A small chip with <paramref name="_action"/>'s key on the top-left corner of <paramref name="_control"/>,
    /// running inward; it follows rebinding and the device last used.
    /// </summary>
    public static KeyChip Chip(Transform _control, string _action)
    {
        var box = UiFactory.Create<Image>(_control, "Key");
        box.UiRect!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(-8f, 6f), new Vector2(22f, UiTheme.ChipHeight));
        box.Color = UiTheme.ChipBack;
        box.RaycastTarget = false;
        var text = Text(box.Transform, "Text", "", UiTheme.ChipTextSize, TextAlignment.MiddleCenter, UiTheme.ChipText);
        text.UiRect!.Stretch();
        text.RightToLeft = false;
        text.RaycastTarget = false;
        var chip = box.SceneObject.AddComponent<KeyChip>();
        chip.Action = _action;
        chip.Label = text;
        chip.Box = box.UiRect;
        chip.Refresh();
        return chip;
    }

    /// <summary>A bar filling from the right (the reading direction) to <paramref name="_fill"/>, over a back of <paramref name="_back"/>.</summary>
    public static Image Bar(Transform _parent, string _name, Vector2 _anchor, Vector2 _offset, Vector2 _size, Color _back, Color _colour, float _fill, Sprite? _sprite = null)
    {
        var back = Box(_parent, _name, _anchor, _offset, _size, _back);
        back.RaycastTarget = false;
        var bar = Fill(back.Transform, "Fill", _colour);
        if (_sprite != null) bar.Sprite = _sprite;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Right;
        bar.FillAmount = _fill;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>An icon picture, kept to its aspect.</summary>
    public static Image Icon(Transform _parent, string _name, Sprite? _sprite, Vector2 _anchor, Vector2 _offset, Vector2 _size)
    {
        var image = Box(_parent, _name, _anchor, _offset, _size, UiTheme.Untinted);
        image.Sprite = _sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Offset of item <paramref name="_index"/> of <paramref name="_count"/> in a row centred on the anchor, <paramref name="_step"/> apart, the first on the right.</summary>
    public static Vector2 InRow(int _index, int _count, float _step) => new((_count - 1) * _step / 2f - _index * _step, 0f);

    /// <summary>Offset of item <paramref name="_index"/> of a column going down from the anchor.</summary>
    public static Vector2 InColumn(int _index, float _step, float _start = 0f) => new(0f, _start + _index * _step);

    /// <summary>Marks <paramref name="_root"/> as a panel: the keyboard and pad walk its controls while it is on top, and back presses <paramref name="_cancel"/>.</summary>
    public static UiPanel Panel(SceneObject _root, Selectable? _cancel = null, bool _modal = true)
    {
        ArgumentNullException.ThrowIfNull(_root);
        var panel = _root.GetComponent<UiPanel>() ?? _root.AddComponent<UiPanel>();
        panel.Modal = _modal;
        panel.Cancel = _cancel;
        return panel;
    }
}
