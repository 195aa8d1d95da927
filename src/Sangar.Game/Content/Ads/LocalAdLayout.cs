using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Ads.Network;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Ads;

/// <summary>The in-window adverts: the modal video and interstitial panels, the bottom banner strip and the filling of native parts.</summary>
public static class LocalAdLayout
{
    /// <summary>Above every screen, the loading overlay included: an advert is modal.</summary>
    public const int SortOrder = 1100;

    /// <summary>The banner strip sits below dialogs but above the menus.</summary>
    public const int BannerSortOrder = 850;

    /// <summary>
    /// Handed to the panel as its length; an interstitial gets 0 instead.
    /// </summary>
    public const float VideoSeconds = 8f;
    public const float VideoCloseAfter = 5f;
    public const float InterstitialCloseAfter = 3f;

    public static readonly Vector2 BannerSize = new(760f, 119f);
    private static readonly Color Backing = UiTheme.AdvertBacking;

    /// <summary>A modal video (with its countdown, progress bar and reward note) or an interstitial.</summary>
    public static LocalAdPanel BuildPanel(World _world, AdCopy _copy, bool _video)
    {
        var canvas = UiKit.Canvas(_world, _video ? "Advert Video" : "Advert Interstitial", null, SortOrder);
        canvas.SceneObject.SetActive(false);
        var panel = canvas.SceneObject.AddComponent<LocalAdPanel>();
        var back = UiKit.Fill(canvas.Transform, "Backing", Backing);
        // Top to bottom: the picture, its progress bar, the title, the description, the reward note and the call to action.
        var poster = UiKit.Box(back.Transform, "Poster", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.Untinted).At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1152f, 648f));
        poster.Sprite = AdPictures.Poster(_copy);
        panel.poster_img = poster;
        // The zoom grows from the picture's centre, over the dark backing rather than onto the texts.
        poster.UiRect!.Pivot = new Vector2(0.5f);
        poster.UiRect.AnchoredPosition = new Vector2(0f, 50f + 324f);
        UiKit.Text(back.Transform, "Title", _copy.Title, 64f, TextAlignment.MiddleCenter, UiTheme.Accent).At(new Vector2(0.5f, 0f), new Vector2(0f, 726f), new Vector2(1300f, 84f));
        UiKit.Text(back.Transform, "Description", _copy.Description, 40f, TextAlignment.MiddleCenter, UiTheme.Text).At(new Vector2(0.5f, 0f), new Vector2(0f, 814f), new Vector2(1500f, 60f));
        panel.cta_btn = UiKit.Button(back.Transform, "CTA", _copy.CallToAction, UiKit.Centre, Vector2.Zero, new Vector2(420f, 100f), UiTheme.Confirm, ButtonLook.Plain);
        panel.cta_btn.At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(420f, 100f));
        panel.close_btn = UiKit.Button(back.Transform, "Close", AdCopy.CloseText, UiKit.Centre, Vector2.Zero, new Vector2(220f, 90f), UiTheme.Cancel, ButtonLook.Plain);
        panel.close_btn.At(new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(220f, 90f));
        // Back closes the advert once its close button is offered.
        UiKit.Panel(back.SceneObject, panel.close_btn);
        var badge = UiKit.Box(back.Transform, "Countdown Badge", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.ChipFace).At(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(120f, 120f));
        panel.countdown_txt = UiKit.Text(badge.Transform, "Countdown", "", 56f, TextAlignment.MiddleCenter, UiTheme.Text);
        panel.countdown_txt.UiRect!.Stretch();
        panel.countdown_txt.RightToLeft = false;
        UiKit.Text(back.Transform, "Advertiser", AdCopy.AdChoices + " · " + AdCopy.Advertiser, 30f, TextAlignment.MiddleRight, UiTheme.Muted).At(new Vector2(1f, 0f), new Vector2(-40f, 176f), new Vector2(300f, 50f));
        if (_video)
        {
            panel.length = VideoSeconds;
            panel.closeAfter = VideoCloseAfter;
            var track = UiKit.Box(back.Transform, "Progress Track", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.ChipFace).At(new Vector2(0.5f, 0f), new Vector2(0f, 704f), new Vector2(1152f, 12f));
            panel.progress_img = UiKit.Fill(track.Transform, "Progress", UiTheme.Accent);
            panel.progress_img.FillMethod = FillMethod.Horizontal;
            panel.progress_img.FillAmount = 0f;
            UiKit.Text(back.Transform, "Reward Note", AdCopy.RewardText, 30f, TextAlignment.MiddleCenter, UiTheme.Muted).At(new Vector2(0.5f, 0f), new Vector2(0f, 878f), new Vector2(800f, 44f));
        }
        else
        {
            panel.length = 0f;
            panel.closeAfter = InterstitialCloseAfter;
        }

        canvas.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>A strip at the bottom centre: picture, title and call to action; a press anywhere on it is a click.</summary>
    public static SceneObject BuildBanner(World _world, AdCopy _copy, Action _click)
    {
        var canvas = UiKit.Canvas(_world, "Advert Banner", null, BannerSortOrder);
        // Bottom left, clear of the menu's panel on the right.
        var strip = UiKit.Box(canvas.Transform, "Strip", UiKit.Centre, Vector2.Zero, Vector2.Zero, Backing).At(new Vector2(0f, 1f), new Vector2(40f, 0f), BannerSize);
        var button = strip.SceneObject.AddComponent<Button>();
        button.TargetGraphic = strip;
        button.OnClick.AddListener(_click);
        var picture = UiKit.Box(strip.Transform, "Picture", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.Untinted).At(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(190f, 107f));
        picture.Sprite = AdPictures.Poster(_copy);
        picture.RaycastTarget = false;
        var title = UiKit.Text(strip.Transform, "Title", _copy.Title, 40f, TextAlignment.MiddleRight, UiTheme.Accent).At(new Vector2(1f, 0f), new Vector2(-24f, 10f), new Vector2(560f, 58f));
        title.RaycastTarget = false;
        var cta = UiKit.Text(strip.Transform, "CTA", _copy.CallToAction + " ←", 30f, TextAlignment.MiddleRight, UiTheme.Text).At(new Vector2(1f, 1f), new Vector2(-24f, -10f), new Vector2(560f, 50f));
        cta.RaycastTarget = false;
        // The banner lies under every modal panel's dimmer, whatever canvas it is on.
        canvas.SceneObject.AddComponent<HiddenUnderModal>().Target = strip.SceneObject;
        return canvas.SceneObject;
    }

    public static void FillNative(NativeAdView _view, AdCopy _copy, Action _click)
    {
        if (_view.Advertiser != null) _view.Advertiser.Text = AdCopy.Advertiser;
        if (_view.Title != null) _view.Title.Text = _copy.Title;
        if (_view.Description != null) _view.Description.Text = _copy.Description;
        if (_view.Banner != null) _view.Banner.Sprite = AdPictures.Poster(_copy);
        if (_view.Icon != null) _view.Icon.Sprite = AdPictures.Icon(_copy);
        if (_view.AdChoices != null) _view.AdChoices.Color = UiTheme.Accent;
        if (_view.CallToAction == null) return;
        _view.CallToAction.OnClick.RemoveAllListeners();
        _view.CallToAction.OnClick.AddListener(_click);
        if (_view.CallToAction.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } caption) caption.Text = _copy.CallToAction;
    }

    /// <summary>
    /// Tests IsAlive rather than null, since a part may have been destroyed while the view still
    /// refers to it.
    /// </summary>
    public static void ClearNative(NativeAdView _view)
    {
        if (_view.Advertiser.IsAlive()) _view.Advertiser!.Text = "";
        if (_view.Title.IsAlive()) _view.Title!.Text = "";
        if (_view.Description.IsAlive()) _view.Description!.Text = "";
        // Drops only the view's reference; the poster stays cached in AdPictures for the next use.
        if (_view.Banner.IsAlive()) _view.Banner!.Sprite = null;
        if (_view.Icon.IsAlive()) _view.Icon!.Sprite = null;
        // Detaches the click, so a button that outlives its advert no longer calls back.
        if (_view.CallToAction.IsAlive()) _view.CallToAction!.OnClick.RemoveAllListeners();
    }
}
