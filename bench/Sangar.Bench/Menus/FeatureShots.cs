/*
 * Starts a game server on loopback, fills its leaderboard with guests, then runs the composed game
 * in a window and photographs its online features. Run owns the server, the world and the host. It
 * calls Shots once per digit style, and Shots goes from screen to screen through Click, Until and
 * Save. Both rounds share one server and one data folder, so what the first leaves behind is there
 * for the second. The server has to be up before the settings are built, since they carry its
 * address.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Configuration;
using Sangar.Engine.Scene;
using Sangar.Engine.Text;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;
using Sangar.Server;
using Tolvar.system.Spiner;
using VarnikTool;
using VarnikTool.Server;
using static VarnikTool.Currency.CurrencyManager;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Bench.Menus;

/// <summary>
/// Pictures of the menu's features against a real server on loopback, each in Persian and in Latin digits: the event
/// screen with its leaderboard and league, a reward panel of twelve rewards, a purchase confirmation, the wheel's
/// prize panel, the achievements page, a house advert over the menu and the map list's extra map (offer, download,
/// the level it opens). Args: FOLDER [width height] (1280×720 by default).
/// </summary>
public sealed class FeatureShots : IBenchHarness
{
    /// <summary>
    /// The server, the client settings and the guests' requests must agree on this id, or the
    /// scores would not belong to the game being played.
    /// </summary>
    private const string Game = "3d9ce242-b02e-4cb7-971f-b1cb6d2bd99b";
    private const string GameKey = "feature-shots-game-key";

    public string Name => "feature-shots";

    public void Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("usage: feature-shots FOLDER [width height]");
        string folder = args[0];
        Directory.CreateDirectory(folder);
        // A size counts only when both numbers are given; a width alone is ignored and the default
        // is used.
        int width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280;
        int height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;
        string data = Path.Combine(Path.GetTempPath(), "sangar-feature-shots-" + Guid.NewGuid().ToString("N"));
        var server = GameServer.StartAsync(new ServerOptions { DataDir = Path.Combine(data, "server"), Game = Game, GameKey = GameKey, RatePerSecond = 0 }, embedded: true).GetAwaiter().GetResult();
        string address = server.BaseAddress.ToString().TrimEnd('/');
        OtherPlayers(address);

        var world = new World(seed: 3);
        var settings = new AppSettings(new Dictionary<string, string?>
        {
            ["DataDir"] = data,
            ["Server:GameCenterBase"] = address,
            ["Server:AccountBase"] = address,
            ["Server:Game"] = Game,
            ["Server:GameKey"] = GameKey,
        });
        var source = new RaylibInputSource();
        GameBootstrap.Compose(world, settings, source, WallClock.System(), fileLog: false);
        using var host = new DesktopHost(world, settings, new DesktopOptions { Width = width, Height = height, VSync = false, Audio = false, Resizable = false, CodePoints = GameCodePoints.All }, source);
        // Each frame advances the game by a sixtieth of a second however long it takes to draw, so
        // frame counts below convert to game time: 30 frames are half a second.
        host.FixedFrameTime = 1f / 60f;
        var script = new Sangar.Engine.Input.ScriptedInputSource();
        // From here input comes from the script, not from the window's mouse and keyboard, so a
        // moving pointer cannot disturb the shots.
        world.Service<InputState>().Source = script;
        try
        {
            world.Scenes.Load(BootScene.SceneName);
            // A missing panel compares as null, not false, so the wait goes on until the panel
            // exists and is hidden.
            Until(host, () => world.Scenes.ActiveSceneName == GameManager.MainScene && GameCenterManager.instance?.panel?.ActiveSelf == false, 30);
            // 6400 falls between 9000 and 4200, which leaves three guests above the player and
            // four below.
            GameCenterManager.instance!.leaderBord!.SendScore(6400);
            world.Service<Sangar.Engine.Storage.PreferenceStore>().SetInt(ResultPage.RecordKey, 6400);
            host.RunFrames(30);
            foreach (var latin in new[] { false, true })
            {
                TextDigits.For(world).Latin = latin;
                string tail = (latin ? "-latin-" : "-persian-") + width + "x" + height;
                // Each round ends back home in a newly loaded menu.
                Shots(host, script, world, world.FindObjectOfType<MainMenu>()!, folder, tail);
            }
        }
        finally
        {
            // The world, as the server's client, quits first; the finally block ends both even
            // when a shot throws.
            world.Quit();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Expects the title panel to be open and leaves it open again, but in a reloaded scene, so the
    /// caller must look the menu up anew for each round.
    /// </summary>
    private static void Shots(DesktopHost _host, Sangar.Engine.Input.ScriptedInputSource _script, World _world, MainMenu _menu, string _folder, string _tail)
    {
        Click(_host, _script, _menu.showEvent_btn!);
        // The first row stays empty until the scores arrive from the server, so its text marks the
        // board as filled.
        Until(_host, () => _menu.eventUI!.board!.rows_txt[0].Text.Length > 0, 15);
        _host.RunFrames(20);
        Save(_host, _folder, "event-leaderboard" + _tail);
        Click(_host, _script, _menu.eventUI!.close_btn!);

        // Amounts grow with the square, from 250 at i = 0 to 36,000 at i = 11, giving short and
        // long numbers; the currencies repeat after seven.
        _menu.reward!.Show([.. Enumerable.Range(0, 12).Select(i => new CurrencyNeeded((uint)(250 * (i + 1) * (i + 1)), (SpecialData.NameCurrency)(i % 7)))]);
        // Waits for the first delay, twelve reveal steps and half a second more, turned into
        // frames at 60 per second.
        _host.RunFrames((int)((RewardPanel.FirstDelay + RewardPanel.RevealStep * 12 + 0.5f) * 60f));
        Save(_host, _folder, "reward-twelve" + _tail);
        Click(_host, _script, _menu.reward.previousPage_btn!);
        Save(_host, _folder, "reward-twelve-first-page" + _tail);
        Click(_host, _script, _menu.reward.claim_btn!);

        var wallet = VarnikTool.Currency.CurrencyManager.Instance;
        wallet?.AddCurrency(new CurrencyName(SpecialData.NameCurrency.Money), 20_000, "", "");
        Click(_host, _script, _menu.play_btn!);
        Click(_host, _script, _menu.startLevel_btn!);
        Click(_host, _script, _menu.selectGun!.rigth_btn!);
        Click(_host, _script, _menu.selectGun.rigth_btn!);
        Click(_host, _script, _menu.selectGun.buyMoney_btn!);
        Save(_host, _folder, "purchase-confirm" + _tail);
        // Escape leaves the confirmation without buying, and it must be gone before the back
        // buttons beneath are clicked. The key is held for two frames so that the game sees it
        // down.
        _script.PressKey(Sangar.Engine.Input.Key.Escape);
        _host.RunFrames(2);
        _script.ReleaseKey(Sangar.Engine.Input.Key.Escape);
        _host.RunFrames(10);
        Click(_host, _script, _menu.gunBack_btn!);
        Click(_host, _script, _menu.back_btn!);

        var wheel = _world.FindObjectOfType<Spiner>()!;
        // A wheel already spun in the first round may not be free in the second, so it is made
        // ready before the click.
        if (wheel.state != Spiner.State.Free) wheel.Ready(0);
        Click(_host, _script, _world.FindObjectOfType<SpinerBtn>()!.spiner_btn!);
        Click(_host, _script, wheel.spin_btn!);
        // Relies on the roll having begun within the frames Click has just run; otherwise this
        // wait would end at once.
        Until(_host, () => !wheel.rolling, 15);
        _host.RunFrames(10);
        Save(_host, _folder, "wheel-prize" + _tail);
        Click(_host, _script, wheel.prizeOk_btn!);
        Click(_host, _script, wheel.hide_btn!);

        // Pushes each achievement just past half of its nowLevel: 10 gives 6. The first then gets
        // 1000 more, so the page shows different amounts of progress.
        foreach (var a in _menu.achivments!.achivments) a.Use(a.nowLevel / 2 + 1);
        _menu.achivments.achivments[0].Use(1000);
        Click(_host, _script, _menu.achivmentsButton!);
        Save(_host, _folder, "achievements" + _tail);
        Click(_host, _script, _menu.achivments.close_btn!);

        // The advert as the third return from a level brings it, over the title panel.
        var ads = GameCenterManager.Ads!;
        ads.ShowAds();
        Until(_host, () => ads.panel_pnl!.ActiveSelf, 15);
        _host.RunFrames(30);
        Save(_host, _folder, "house-advert" + _tail);
        // The quit button is not clickable at first, and a click before then would leave the
        // advert covering the menu.
        Until(_host, () => ads.quit_btn!.Interactable, 5);
        Click(_host, _script, ads.quit_btn!);

        // The extra map on the map list: offered, downloaded with its bar, then played as a level.
        Click(_host, _script, _menu.play_btn!);
        var offer = _menu.extraMap!;
        // Either button settles the wait: a map already downloaded, as by the first round, can be
        // played directly, and then the two download shots are skipped.
        Until(_host, () => offer.download_btn!.SceneObject.ActiveSelf || offer.play_btn!.SceneObject.ActiveSelf, 15);
        Save(_host, _folder, "extra-map-offer" + _tail);
        if (offer.download_btn!.SceneObject.ActiveSelf)
        {
            // Two frames instead of twenty, to catch the download while it is still running.
            Click(_host, _script, offer.download_btn, 2);
            Save(_host, _folder, "extra-map-downloading" + _tail);
            Until(_host, () => offer.play_btn!.SceneObject.ActiveSelf, 15);
            _host.RunFrames(10);
            Save(_host, _folder, "extra-map-downloaded" + _tail);
        }
        Click(_host, _script, offer.play_btn!);
        // The pattern is false while there is no level manager, so this covers both the scene load
        // and the first living enemy.
        Until(_host, () => LevelManager.Instance is { enemy.countAlive: > 0 }, 20);
        _host.RunFrames(60);
        Save(_host, _folder, "extra-map-level" + _tail);
        GameManager.GoHome();
        Until(_host, () => _world.Scenes.ActiveSceneName == GameManager.MainScene && GameManager.Instance?.loading?.ActiveSelf == false, 20);
        _host.RunFrames(10);
        // The old menu went with its scene, so the new one is looked up; its back button returns
        // to the title, where the next round starts.
        Click(_host, _script, _world.FindObjectOfType<MainMenu>()!.back_btn!);
    }

    // A few guests with scores, so the leaderboard has rows above and below the player, two of them equal.
    private static void OtherPlayers(string _address)
    {
        using var http = new HttpClient { BaseAddress = new Uri(_address + "/") };
        int[] scores = [12500, 9000, 9000, 4200, 1800, 950, 300];
        for (int i = 0; i < scores.Length; i++)
        {
            // Different device ids, shots-0 to shots-6, give each score its own guest and token.
            using var form = new FormUrlEncodedContent([new("device_id", "shots-" + i), new("game", Game)]);
            using var signIn = http.PostAsync(new Uri("auth/guest/signin", UriKind.Relative), form).GetAwaiter().GetResult();
            using var answer = System.Text.Json.JsonDocument.Parse(signIn.Content.ReadAsStringAsync().GetAwaiter().GetResult());
            // GetProperty throws when the answer has no token, so a refused sign-in stops the run
            // here.
            var token = answer.RootElement.GetProperty("data").GetProperty("access_token").GetString();
            using var put = new HttpRequestMessage(HttpMethod.Put, new Uri("games/score", UriKind.Relative))
            {
                Content = JsonContent.Create(new { device_id = (string?)null, game = Game, score_1 = scores[i], score_2 = 0 }),
            };
            put.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
            using var _ = http.Send(put);
        }
    }

    /// <summary>
    /// Aims at the button's centre as laid out at this moment, so the button must already be in
    /// place. The frames afterwards deliver the click and let the screen change.
    /// </summary>
    private static void Click(DesktopHost _host, Sangar.Engine.Input.ScriptedInputSource _script, Button _button, int _frames = 20)
    {
        _script.QueueClick(_button.GetComponent<UiRect>()!.ScreenBounds.Center);
        _host.RunFrames(_frames);
    }

    /// <summary>
    /// The limit is real time, not game time, because server answers do not follow the frame clock.
    /// Running out is not an error: the caller simply goes on. A condition already true runs no
    /// frame.
    /// </summary>
    private static void Until(DesktopHost _host, Func<bool> _condition, double _seconds)
    {
        var watch = Stopwatch.StartNew();
        while (!_condition() && watch.Elapsed.TotalSeconds < _seconds) _host.Step();
    }

    private static void Save(DesktopHost _host, string _folder, string _name)
    {
        string path = Path.Combine(_folder, _name + ".png");
        _host.SaveScreenshot(path);
        Console.WriteLine("feature-shots: wrote " + path);
    }
}
