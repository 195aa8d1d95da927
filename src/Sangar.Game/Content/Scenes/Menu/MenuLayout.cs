using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Scenes.Menu;

/// <summary>
/// The menus' layout vocabulary: everything is placed by one point of its parent (its anchor) with an
/// offset and a size, stacked in rows or columns, in the colours of <see cref="MenuTheme"/>.
/// </summary>
public static class MenuLayout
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

    /// <summary>A box of <paramref name="_colour"/> at one point of its parent.</summary>
    public static Image Box(Transform _parent, string _name, Vector2 _anchor, Vector2 _offset, Vector2 _size, Color _colour) =>
        UiKit.Box(_parent, _name, _anchor, _offset, _size, _colour);

    /// <summary>A box filling its parent.</summary>
    public static Image Fill(Transform _parent, string _name, Color _colour) => UiKit.Fill(_parent, _name, _colour);

    public static Label Text(Transform _parent, string _name, string _text, float _size, Vector2 _anchor, Vector2 _offset, Vector2 _box, Color? _colour = null, TextAlignment _align = TextAlignment.MiddleCenter)
    {
        var label = UiKit.Text(_parent, _name, _text, _size, _align, _colour ?? MenuTheme.Text);
        UiKit.Place(label.UiRect!, _anchor, _offset, _box);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a caption, a click sound, and a lighter look under the pointer.</summary>
    public static Button Button(Transform _parent, string _name, string _caption, Vector2 _anchor, Vector2 _offset, Vector2 _size, Color _colour, float? _textSize = null) =>
        UiKit.Button(_parent, _name, _caption, _anchor, _offset, _size, _colour, ButtonLook.Menu with { TextSize = _textSize ?? 0f });

    /// <summary>The caption of a button made by <see cref="Button"/>, also while its page is hidden.</summary>
    public static Label CaptionOf(Button _button) => UiKit.CaptionOf(_button);

    /// <summary>A bar filling from the right (the reading direction) to <paramref name="_fill"/>.</summary>
    public static Image Bar(Transform _parent, string _name, Vector2 _anchor, Vector2 _offset, Vector2 _size, Color _colour, float _fill)
    {
        return UiKit.Bar(_parent, _name, _anchor, _offset, _size, MenuTheme.BarBack, _colour, _fill, MenuIcons.White);
    }

    /// <summary>An icon picture, kept to its aspect.</summary>
    public static Image Icon(Transform _parent, string _name, Sprite? _sprite, Vector2 _anchor, Vector2 _offset, Vector2 _size) =>
        UiKit.Icon(_parent, _name, _sprite, _anchor, _offset, _size);

    /// <summary>Offsets of <paramref name="_count"/> items in a row centred on the anchor, <paramref name="_step"/> apart, first on the right.</summary>
    public static Vector2 InRow(int _index, int _count, float _step) => UiKit.InRow(_index, _count, _step);

    /// <summary>Offsets of a column going down from the anchor.</summary>
    public static Vector2 InColumn(int _index, float _step, float _start = 0f) => UiKit.InColumn(_index, _step, _start);

    /// <summary>
    /// A page over the menu: a dimmed screen that takes the pointer, a card with a heading and a close button,
    /// arriving with <see cref="PanelPop"/>. Hidden until shown.
    /// </summary>
    public static (SceneObject Root, Image Card, Button Close) Page(Transform _canvas, string _name, string _title, Vector2 _size)
    {
        var dim = Fill(_canvas, _name, MenuTheme.Dim);
        var card = Box(dim.Transform, "Card", Centre, Vector2.Zero, _size, MenuTheme.Card);
        Box(card.Transform, "Rule", Top, new Vector2(0f, 118f), new Vector2(_size.X - 120f, 4f), MenuTheme.Accent).RaycastTarget = false;
        Text(card.Transform, "Title", _title, MenuTheme.HeadingSize, Top, new Vector2(0f, 22f), new Vector2(_size.X - 240f, 90f), MenuTheme.Accent);
        var close = Button(card.Transform, "Close", "بستن", TopLeft, new Vector2(28f, 24f), new Vector2(170f, 80f), MenuTheme.Bad);
        PanelPop.AddTo(card.SceneObject);
        // A page is a panel of its own: the keys walk it while it is on top, and back presses its close button.
        UiKit.Panel(dim.SceneObject, close);
        dim.SceneObject.SetActive(false);
        return (dim.SceneObject, card, close);
    }
}
