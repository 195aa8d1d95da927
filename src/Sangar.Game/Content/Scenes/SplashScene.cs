/*
 * Builds the start-up scene's object tree and paints its film frame by frame. Register stores a
 * callback under the scene name, and running it calls Build, which layers film, tap area, hint and
 * loading cover on one canvas. Build then hands the player, button and two hidden panels to a
 * Splash component, which it returns. DrawFilm is passed to the clip as its painter and works from
 * the frame's progress and canvas size alone, so it keeps no state between frames.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Engine.Video;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes.Menu;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The start-up scene: the opening title film drawn in code, a full-screen tap area that skips it (two taps on
/// later starts), the skip hint and the loading note shown while the main scene loads.
/// </summary>
public static class SplashScene
{
    public const string SceneName = "Splash";
    public const string HintText = "برای رد شدن دوباره بزن";
    public const string LoadingText = "در حال بارگذاری…";
    public const float FilmSeconds = 6f;

    public static int Register(World _world) => _world.Scenes.Add(SceneName, w => Build(w));

    public static Splash Build(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var canvas = UiKit.Canvas(_world, "Splash", null, 0);
        canvas.FitReference = true;
        // Kept inactive until the Splash fields are assigned below, so the component is not active
        // while its references are still null.
        canvas.SceneObject.SetActive(false);
        var film = UiFactory.Create<RawImage>(canvas.Transform, "Film");
        film.UiRect!.Stretch();
        var player = film.SceneObject.AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("Opening", FilmSeconds, DrawFilm);
        player.TargetPanel = film;

        var tap = Fill(canvas.Transform, "Skip", UiTheme.HitArea);
        var skip = tap.SceneObject.AddComponent<Button>();
        skip.TargetGraphic = tap;

        var hint = Box(canvas.Transform, "Hint", Bottom, new Vector2(0f, -70f), new Vector2(620f, 90f), MenuTheme.Card);
        // The hint is created after the tap area and overlaps it, so it must not take the tap
        // meant for the skip button.
        hint.RaycastTarget = false;
        MenuLayout.Text(hint.Transform, "Text", HintText, MenuTheme.BodySize, Centre, Vector2.Zero, new Vector2(600f, 90f));
        hint.SceneObject.SetActive(false);

        // Created last so that it lies over the film, the tap area and the hint once it is
        // activated.
        var loading = Fill(canvas.Transform, "Loading", UiTheme.SplashCover);
        MenuLayout.Text(loading.Transform, "Text", LoadingText, MenuTheme.BodySize, Centre, Vector2.Zero, new Vector2(800f, 90f), MenuTheme.Muted);
        loading.SceneObject.SetActive(false);

        var splash = canvas.SceneObject.AddComponent<Splash>();
        splash.video = player;
        splash.skip_btn = skip;
        splash.skipHint = hint.SceneObject;
        splash.loadingObject = loading.SceneObject;
        canvas.SceneObject.SetActive(true);
        return splash;
    }

    // Dusk over the emplacement: the sky brightens, the title rises and its rule draws out.
    private static void DrawFilm(VideoFrameContext _frame)
    {
        var c = _frame.Canvas;
        float t = _frame.Progress;
        float w = c.Width, h = c.Height;
        c.Clear(new Color(0.05f, 0.05f, 0.09f));
        const int bands = 48;
        for (int band = 0; band < bands; band++)
        {
            // Runs from 0 to 1 inclusive, so the last band starts at the horizon, 0.68 of the
            // height, and the ground drawn afterwards covers it.
            float k = band / (bands - 1f);
            var sky = new Color(0.2f + 0.6f * k * t, 0.15f + 0.35f * k * t, 0.3f - 0.1f * k, 1f);
            // Bands start 1/47 of the sky apart but are 1/48 tall; the extra pixel closes the gap.
            // At height 1080 they are 15.6 apart and 16.3 tall.
            c.FillRectangle(0f, h * 0.68f * k, w, h * 0.68f / bands + 1f, sky);
        }
        c.FillRectangle(0f, h * 0.68f, w, h * 0.32f, new Color(0.32f, 0.24f, 0.18f));
        c.FillRectangle(0f, h * 0.8f, w, h * 0.05f, new Color(0.22f, 0.17f, 0.12f));
        // Reaches 1 at progress 0.45, when the title is opaque and has moved from 0.42 to 0.37 of
        // the height.
        float rise = Math.Clamp(t * 2.2f, 0f, 1f);
        var gold = new Color(1f, 0.88f, 0.6f, rise);
        c.DrawText("سنگر", w * 0.5f + h * 0.18f, h * (0.42f - 0.05f * rise), h * 0.2f, gold, rightToLeft: true);
        // Stays 0 until progress 0.35 and is full at 0.85; the left edge moves out by half the
        // width, so the line grows from the centre.
        float rule = Math.Clamp((t - 0.35f) * 2f, 0f, 1f);
        c.FillRectangle(w * 0.5f - w * 0.18f * rule, h * 0.66f, w * 0.36f * rule, h * 0.008f, new Color(0.97f, 0.64f, 0.26f, 1f));
        if (t > 0.55f) c.DrawText("دفاع تا آخرین گلوله", w * 0.5f + h * 0.16f, h * 0.7f, h * 0.05f, new Color(0.9f, 0.86f, 0.8f, Math.Clamp((t - 0.55f) * 4f, 0f, 1f)), rightToLeft: true);
    }
}
