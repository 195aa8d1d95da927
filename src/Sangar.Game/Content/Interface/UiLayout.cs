using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Interface;

/// <summary>Small helpers for the interface layouts built in code: panels, labels and buttons in canvas units.</summary>
public static class UiLayout
{
    public static readonly Color Dim = UiTheme.Dim;
    public static readonly Color PanelColour = UiTheme.SurfaceSolid;
    public static readonly Color TextColour = UiTheme.Text;
    public static readonly Color ConfirmColour = UiTheme.Confirm;
    public static readonly Color CancelColour = UiTheme.Cancel;

    /// <summary>A canvas on a child of <paramref name="_parent"/> (a root when null), filling the window.</summary>
    public static Canvas Canvas(World _world, string _name, Transform? _parent, int _sortOrder)
    {
        var obj = _world.CreateObject(_name, _parent);
        obj.AddComponent<UiRect>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = _sortOrder;
        return canvas;
    }

    /// <summary>An image filling its parent.</summary>
    public static Image Fill(Transform _parent, string _name, Color _colour) => UiKit.Fill(_parent, _name, _colour);

    /// <summary>An image of <paramref name="_size"/> centred on <paramref name="_offset"/> from the parent's centre.</summary>
    public static Image Box(Transform _parent, string _name, Vector2 _offset, Vector2 _size, Color _colour) =>
        UiKit.Box(_parent, _name, UiKit.Centre, _offset, _size, _colour);

    /// <summary>A right-to-left label.</summary>
    public static Label Text(Transform _parent, string _name, string _text, Vector2 _offset, Vector2 _size, float _fontSize)
    {
        var label = UiKit.Text(_parent, _name, _text, _fontSize, TextAlignment.MiddleCenter, TextColour);
        UiKit.Place(label.UiRect!, UiKit.Centre, _offset, _size);
        label.Wrap = true;
        return label;
    }

    /// <summary>A button with a background image and a centred caption.</summary>
    public static Button Button(Transform _parent, string _name, string _caption, Vector2 _offset, Vector2 _size, Color _colour) =>
        UiKit.Button(_parent, _name, _caption, UiKit.Centre, _offset, _size, _colour, ButtonLook.Plain);
}
