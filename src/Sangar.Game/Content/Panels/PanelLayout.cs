using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Panels;

/// <summary>
/// The level panels' own pieces on the <see cref="UiKit"/>: a modal (a dimmed screen with a card that slides and
/// fades in on unscaled time), its title and body lines, a row of buttons laid right to left along the card's foot,
/// a price with its currency icon.
/// </summary>
public static class PanelLayout
{
    /// <summary>A hidden modal: the dimmed screen (it takes the pointer, so nothing beneath is pressed) and its card.</summary>
    public static (SceneObject Root, Transform Card) Modal(Transform _parent, string _name, Vector2 _size, string _title, Color _titleColour)
    {
        var dim = UiFactory.Create<Image>(_parent, _name);
        dim.UiRect!.Stretch();
        dim.Color = PanelTheme.Dim;
        var card = UiKit.Box(dim.Transform, "Card", UiKit.Centre, Vector2.Zero, _size, PanelTheme.Card);
        card.RaycastTarget = false;
        var edge = UiFactory.Create<Image>(card.Transform, "Edge");
        edge.UiRect!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, PanelTheme.EdgeHeight));
        edge.Color = _titleColour;
        edge.RaycastTarget = false;
        var title = Line(card.Transform, "Title", _title, PanelTheme.TitleSize, 40f, 120f);
        title.Color = _titleColour;
        UiKit.Panel(dim.SceneObject);
        var reveal = PanelReveal.On(dim.SceneObject, card.UiRect, PanelTheme.RevealSeconds);
        reveal.slide = new Vector2(0f, PanelTheme.RevealSlide);
        dim.SceneObject.SetActive(false);
        return (dim.SceneObject, card.Transform);
    }

    /// <summary>A centred line across the card, its top <paramref name="_top"/> units below the card's top.</summary>
    public static Label Line(Transform _card, string _name, string _text, float _size, float _top, float _height)
    {
        var label = UiKit.Text(_card, _name, _text, _size, TextAlignment.MiddleCenter, PanelTheme.Body);
        label.UiRect!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, _top), new Vector2(-80f, _height));
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Button <paramref name="_slot"/> of <paramref name="_count"/> along the card's foot, the first on the right
    /// (the reading start), pressed by <paramref name="_action"/>'s key and wearing its chip.
    /// </summary>
    public static Button FootButton(Transform _card, string _name, string _caption, string _action, Color _colour, int _slot, int _count, float _raise = 0f)
    {
        float step = PanelTheme.Button.X + PanelTheme.ButtonGap;
        float x = ((_count - 1) * 0.5f - _slot) * step;
        return UiKit.Button(_card, _name, _caption, UiKit.Bottom, new Vector2(x, -40f - _raise), PanelTheme.Button, _colour, ButtonLook.Panel, _action);
    }

    /// <summary>A price band across the card: the amount (a bare number) beside its currency's icon.</summary>
    public static (Label Price, Image Icon) Price(Transform _card, float _top)
    {
        var band = UiKit.Box(_card, "Price", UiKit.Centre, Vector2.Zero, Vector2.Zero, PanelTheme.PriceBand);
        band.UiRect!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, _top), new Vector2(360f, 110f));
        band.RaycastTarget = false;
        var icon = UiKit.Box(band.Transform, "Icon", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.Untinted);
        icon.UiRect!.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(84f, 84f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var price = UiKit.Text(band.Transform, "Count", "0", 72f, TextAlignment.MiddleCenter, PanelTheme.Title);
        price.UiRect!.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-50f, 0f), new Vector2(-140f, 0f));
        price.RightToLeft = false;
        price.RaycastTarget = false;
        return (price, icon);
    }

    /// <summary>An always-active holder for a page's component, so its show routine runs while the page is hidden.</summary>
    public static SceneObject Holder(World _world, Transform _parent, string _name)
    {
        var holder = _world.CreateObject(_name, _parent);
        holder.AddComponent<UiRect>().Stretch();
        return holder;
    }
}
