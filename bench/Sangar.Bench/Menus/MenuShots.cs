using System.Globalization;
using Sangar.Game.Content.Scenes;

namespace Sangar.Bench.Menus;

/// <summary>
/// Pictures of every menu screen as a player reaches them by clicks: splash, title, map list, gun screen, upgrade
/// panel, slots, boosters, energy shop, event, special pack, gift, achievements, settings, the controls page with the keyboard highlight, replays.
/// Args: FOLDER [width height] (1280×720 by default).
/// </summary>
public sealed class MenuShots : IBenchHarness
{
    public string Name => "menu-shots";

    public void Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("usage: menu-shots FOLDER [width height]");
        string folder = args[0];
        Directory.CreateDirectory(folder);
        int width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280;
        int height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;
        string size = width + "x" + height;
        using var s = new MenuSession(width, height);
        // A third start: the film plays and may be skipped.
        var prefs = s.World.Service<Sangar.Engine.Storage.PreferenceStore>();
        prefs.SetInt(Splash.FirstStartKey, 1);
        prefs.SetInt(Splash.ShowVideoKey, 1);

        s.World.Scenes.Load(SplashScene.SceneName);
        s.Host.RunFrames(200);
        s.Click(s.World.FindObjectOfType<Splash>()!.skip_btn!, 10);
        s.Save(folder, "splash-" + size);

        var menu = s.OpenMain();
        s.Host.RunFrames(30);
        s.Save(folder, "title-" + size);

        s.Click(menu.play_btn!);
        s.Save(folder, "maps-" + size);

        s.Click(menu.startLevel_btn!);
        s.Save(folder, "guns-" + size);
        s.Click(menu.selectGun!.rigth_btn!);
        s.Save(folder, "guns-locked-" + size);
        s.Click(menu.selectGun.left_btn!);
        s.Click(menu.selectGun.upgrade_btn!);
        s.Save(folder, "upgrade-" + size);
        s.Click(menu.selectGun.damage!.upgrade_btn!, 6);
        s.Save(folder, "upgrade-burst-" + size);
        s.Click(menu.selectGun.backToSelect_btn!);
        s.Click(menu.selectGun.select_btn!);
        s.Save(folder, "slots-" + size);
        s.Click(menu.selectGun.gunSelect_02_btn!);

        s.Click(menu.selectGun.play_btn!);
        s.Click(menu.preLevel!.booster_01!.select_btn!);
        s.Click(menu.preLevel.difficulty!.buttons[^1]);
        s.Save(folder, "boosters-" + size);
        s.Click(menu.preLevel.difficulty.buttons[1]);
        s.Click(menu.preLevel.cancel_btn!);
        s.Click(menu.gunBack_btn!);
        s.Click(menu.back_btn!);

        menu.energySystem_Panel!.SetActive(true);
        s.Host.RunFrames(20);
        s.Save(folder, "energy-" + size);
        menu.energySystem_Panel.SetActive(false);

        s.Click(menu.showEvent_btn!);
        s.Save(folder, "event-" + size);
        s.Click(menu.eventUI!.close_btn!);

        s.Click(menu.specialPack!.show_btn!);
        s.Save(folder, "special-pack-" + size);
        s.Click(menu.specialPack.close_btn!);

        // The gift's row is revealed after a second, and the claim unlocks once it is shown.
        s.Click(menu.gift!.claim_btn!, 8 + (int)((RewardPanel.FirstDelay + RewardPanel.RevealStep + 0.3f) * 60f));
        s.Save(folder, "gift-" + size);
        s.Click(menu.reward!.claim_btn!);

        foreach (var a in menu.achivments!.achivments) a.Use(a.nowLevel / 2 + 1);
        menu.achivments.achivments[0].Use(1000);
        s.Click(menu.achivmentsButton!);
        s.Save(folder, "achievements-" + size);
        s.Click(menu.achivments.close_btn!);

        s.Click(menu.settingsButton!);
        s.Save(folder, "settings-" + size);
        s.Click(menu.setting!.controls_btn!);
        s.Save(folder, "controls-" + size);
        // The keyboard highlight over a page, drawn over the page and nothing beneath.
        s.Press(Sangar.Engine.Input.Key.Tab);
        s.Press(Sangar.Engine.Input.Key.Tab);
        s.Save(folder, "controls-highlight-" + size);
        s.Press(Sangar.Engine.Input.Key.Escape);
        s.Click(menu.setting!.devices_btn!);
        s.Save(folder, "devices-" + size);
        s.Press(Sangar.Engine.Input.Key.Escape);
        s.Click(menu.setting!.close_btn!);

        // Three kept runs, a won, a lost and a damaged file, as a player who has played a few levels has them.
        var library = s.World.Service<Sangar.Game.Autoplay.ReplayLibrary>();
        Directory.CreateDirectory(library.Folder);
        foreach (var (level, seed, skill, stamp) in (ReadOnlySpan<(string, int, Sangar.Game.Autoplay.BotSkill, string)>)[
            ("Level 02", 2, Sangar.Game.Autoplay.BotSkill.Expert, "20270101-183000"), ("Level 05", 3, Sangar.Game.Autoplay.BotSkill.Novice, "20270102-091500")])
        {
            using var run = new Sangar.Game.Autoplay.BotRun(new Sangar.Game.Autoplay.BotRunSettings { Level = level, Skill = skill, Seed = seed, Rescues = 1 });
            var result = run.Play();
            var replay = Sangar.Game.Autoplay.Replay.Of(run, new Sangar.Engine.IO.AssetsFolder());
            (replay.won, replay.score, replay.difficulty) = (result.Won, result.Score, "Normal");
            replay.played = DateTimeOffset.ParseExact(stamp, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture).ToString("O", CultureInfo.InvariantCulture);
            replay.Save(Path.Combine(library.Folder, stamp + "-" + level.Replace(' ', '-') + ".replay"));
        }
        File.WriteAllText(Path.Combine(library.Folder, "20270102-120000-Level-06.replay"), "{ \"format\": 1");
        s.Click(menu.replays!.open_btn!);
        s.Save(folder, "replays-" + size);
    }
}
