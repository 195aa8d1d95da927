using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using static Sangar.Game.Content.Interface.UiKit;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Scenes.Menu;

/// <summary>
/// The menus' own pieces on the <see cref="UiKit"/>, in the colours of <see cref="MenuTheme"/>: texts that let the
/// pointer through, buttons with a click sound, bars and the pages over the menu. Placement, boxes and icons are the kit's.
/// </summary>
public static class MenuLayout
{
    /// <summary>A label placed by one point of its parent, letting the pointer through.</summary>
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

    /// <summary>A bar filling from the right (the reading direction) to <paramref name="_fill"/>.</summary>
    public static Image Bar(Transform _parent, string _name, Vector2 _anchor, Vector2 _offset, Vector2 _size, Color _colour, float _fill)
    {
        return UiKit.Bar(_parent, _name, _anchor, _offset, _size, MenuTheme.BarBack, _colour, _fill, MenuIcons.White);
    }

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
