using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Registration;

/// <summary>Small helpers for the interface layouts built in code: panels, labels and buttons in canvas units.</summary>
public static class UiLayout
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    public static readonly Color PanelColour = new(0.13f, 0.15f, 0.17f, 0.97f);
    public static readonly Color TextColour = new(0.95f, 0.94f, 0.9f, 1f);
    public static readonly Color ConfirmColour = new(0.2f, 0.55f, 0.3f, 1f);
    public static readonly Color CancelColour = new(0.6f, 0.22f, 0.2f, 1f);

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
    public static Image Fill(Transform _parent, string _name, Color _colour)
    {
        var image = UiFactory.Create<Image>(_parent, _name);
        image.UiRect!.Stretch();
        image.Color = _colour;
        return image;
    }

    /// <summary>An image of <paramref name="_size"/> centred on <paramref name="_offset"/> from the parent's centre.</summary>
    public static Image Box(Transform _parent, string _name, Vector2 _offset, Vector2 _size, Color _colour)
    {
        var image = UiFactory.Create<Image>(_parent, _name);
        Centre(image.UiRect!, _offset, _size);
        image.Color = _colour;
        return image;
    }

    /// <summary>A right-to-left label.</summary>
    public static Label Text(Transform _parent, string _name, string _text, Vector2 _offset, Vector2 _size, float _fontSize)
    {
        var label = UiFactory.Create<Label>(_parent, _name);
        Centre(label.UiRect!, _offset, _size);
        label.Text = _text;
        label.FontSize = _fontSize;
        label.Color = TextColour;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RightToLeft = true;
        label.Wrap = true;
        return label;
    }

    /// <summary>A button with a background image and a centred caption.</summary>
    public static Button Button(Transform _parent, string _name, string _caption, Vector2 _offset, Vector2 _size, Color _colour)
    {
        var image = Box(_parent, _name, _offset, _size, _colour);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = Text(image.Transform, "Text", _caption, Vector2.Zero, _size, _size.Y * 0.45f);
        caption.UiRect!.Stretch();
        return button;
    }

    private static void Centre(UiRect _rect, Vector2 _offset, Vector2 _size) =>
        _rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), _offset, _size);
}
