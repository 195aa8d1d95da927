using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Ads;

/// <summary>
/// The menu's advert placements: a banner at the bottom left, a native billboard standing beside the
/// emplacement with its on-screen frame of seven parts, and the interstitial shown on every second return to the
/// menu (its counter lives on an object kept across scenes).
/// </summary>
public static class AdPlacementLayout
{
    public const string InterstitialName = "Interstitial";

    /// <summary>Where the billboard stands in the menu's backdrop.</summary>
    public static readonly Vector3 BillboardPosition = new(0f, 2.7f, -0.9f);

    public static readonly Vector2 FrameSize = new(440f, 330f);

    /// <summary>
    /// The banner under <paramref name="_canvas"/>; the billboard under <paramref name="_page"/>, so it asks for an
    /// advert each time that page opens and lets it go when the page closes. Its frame has a canvas of its own, so
    /// the page's keyboard order never lands on an advert.
    /// </summary>
    public static void AddToMenu(World _world, Transform _canvas, Transform _page)
    {
        var banner = _world.CreateObject("Banner", _canvas).AddComponent<Banner>();
        banner.SceneObject.AddComponent<UiRect>();
        _world.CreateObject("AdsController", _canvas).AddComponent<VarnikTool.Money.ADS.AdsController>();
        BuildBillboard(_world, _page);
        Interstitial(_world).Show();
    }

    /// <summary>The run's interstitial placement, made on first use and kept across scenes.</summary>
    public static AdsBannerInterstitial Interstitial(World _world)
    {
        if (_world.Find(InterstitialName)?.GetComponent<AdsBannerInterstitial>() is { } live) return live;
        var obj = _world.CreateObject(InterstitialName);
        _world.KeepAcrossScenes(obj);
        return obj.AddComponent<AdsBannerInterstitial>();
    }

    public static AdsBanner BuildBillboard(World _world, Transform _page)
    {
        var post = _world.CreateObject("Billboard Post");
        post.Transform.Position = BillboardPosition - new Vector3(0f, 1.4f, 0f);
        post.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Box(new Vector3(0.15f, 2.6f, 0.15f), new Color(0.3f, 0.24f, 0.18f));

        var holder = _world.CreateObject("Billboard", _page);
        holder.SetActive(false);
        holder.Transform.Position = BillboardPosition;
        var billboard = holder.AddComponent<AdsBanner>();
        // Under the menu's canvas: the menu's pages cover the billboard, never the other way round.
        var canvas = UiKit.Canvas(_world, "Billboard Canvas", null, -1);
        var frame = UiKit.Box(canvas.Transform, "Billboard Frame", UiKit.Centre, Vector2.Zero, FrameSize, UiTheme.BillboardFrame);
        frame.UiRect!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, FrameSize);
        billboard.bilbord = frame.UiRect;
        var t = frame.Transform;
        var picture = UiKit.Box(t, "Banner_Bilbord", UiKit.Centre, new Vector2(0f, -40f), new Vector2(400f, 225f), UiTheme.Untinted);
        picture.Enabled = false;
        Part(t, "Title_Bilbord", 34f, UiTheme.Accent, new Vector2(-30f, 102f), new Vector2(330f, 46f));
        Part(t, "Description_Bilbord", 18f, UiTheme.Text, new Vector2(-34f, 138f), new Vector2(350f, 34f));
        var icon = UiKit.Box(t, "Icon_Bilbord", UiKit.Centre, new Vector2(170f, 118f), new Vector2(64f, 64f), UiTheme.Untinted);
        icon.PreserveAspect = true;
        Part(t, "Advertiser_Bilbord", 22f, UiTheme.Muted, new Vector2(120f, -148f), new Vector2(160f, 30f));
        UiKit.Box(t, "AdChoices_Bilbord", UiKit.Centre, new Vector2(-196f, -148f), new Vector2(24f, 24f), UiTheme.Muted);
        var cta = UiKit.Button(t, "CTA_Bilbord", "", UiKit.Centre, new Vector2(-110f, -148f), new Vector2(160f, 30f), UiTheme.Confirm, ButtonLook.Plain);
        cta.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 22f;
        holder.SetActive(true);
        return billboard;
    }

    private static void Part(Transform _parent, string _name, float _size, Color _colour, Vector2 _offset, Vector2 _box)
    {
        var label = UiKit.Paragraph(_parent, _name, "", UiKit.Centre, _offset, _box, _size);
        label.Color = _colour;
        label.Wrap = false;
    }
}
