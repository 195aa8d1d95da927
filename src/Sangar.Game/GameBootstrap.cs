using Sangar.Engine.Audio;
using Sangar.Engine.Configuration;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Text;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Templates;
using Sangar.Game.Content.Scenes;
using Sangar.Game.UI;

namespace Sangar.Game;

/// <summary>
/// Composes a world for the game: the platform services, the presentation and interface systems with the
/// host's input, the game's content and its build list of scenes. Every host (the window, the headless
/// mode, tests) goes through here, so they all run the same game.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The scene the executable opens when none is asked for.</summary>
    public const string DefaultScene = SplashScene.SceneName;

    /// <summary>The setting of how many of the player's replays are kept.</summary>
    public const string ReplaysKeepKey = "Replays:Keep";
    public const int DefaultReplaysKept = 20;

    /// <summary>
    /// Installs everything into <paramref name="world"/>, reading the time of day from <paramref name="clock"/>;
    /// returns the names of the scenes in build order.
    /// </summary>
    public static IReadOnlyList<string> Compose(World world, AppSettings settings, IInputSource input, WallClock clock, bool fileLog = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(input);
        StandardServices.Install(world, settings, fileLog);
        EngineSystems.Install(world, clock, input);
        Content.Interface.KeyBindings.Load(world);
        Content.Interface.UiTheme.Dress(world.Service<Sangar.Engine.UI.FocusNavigator>());
        // A test that brings its own sound data registers the mixer that data was built on.
        if (world.GetService<AudioMixer>() == null) world.SetService(GameMixer.Build());
        GameContent.Register(world);
        world.SetService(new Content.Packages.ContentPackageCache(world));
        // The player's finished levels, kept as replays; a bot's world says so with its own session and records nothing.
        if (world.GetService<Sangar.Engine.IO.DataFolder>() is { } data) world.SetService(new Autoplay.ReplayLibrary(data.Root, settings.GetInt(ReplaysKeepKey, DefaultReplaysKept)));
        SaveNotices.Install(world);
        Ads.Network.AdNetworks.Install(world, settings);
        // Loaded now, not at the menu's first opening: the tutorial on a first start already counts its kills.
        Content.Economy.AchievementCatalog.For(world);
        // The splash starts the game (index 0) and hands over to the boot (version, design data, account), which
        // loads the main scene at index 1; the level scenes follow.
        // The digit setting holds from the first frame, also for launches that skip the splash (--level, --scene).
        TextDigits.For(world).Latin = (world.GetService<Sangar.Engine.Storage.PreferenceStore>()?.GetInt(Setting.LatinDigitsKey, 0) ?? 0) == 1;
        world.Scenes.Add(SplashScene.SceneName, w => SplashScene.Build(w).goNext = () => w.Scenes.Load(BootScene.SceneName));
        MainScene.Register(world);
        LevelScene.Register(world);
        DialogDemoScene.Register(world);
        BootScene.Register(world);

        var names = new List<string>();
        for (int i = 0; i < world.Scenes.Count; i++) names.Add(world.Scenes.NameOf(i)!);
        return names;
    }
}
