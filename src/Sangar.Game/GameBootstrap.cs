using Sangar.Engine.Audio;
using Sangar.Engine.Configuration;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Registration;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game;

/// <summary>
/// Composes a world for the game: the platform services, the presentation and interface systems with the
/// host's input, the game's content and its build list of scenes. Every host (the window, the headless
/// mode, tests) goes through here, so they all run the same game.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The scene the executable opens when none is asked for: the boot, which goes on to the menu.</summary>
    public const string DefaultScene = BootScene.SceneName;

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
        // A test that brings its own sound data registers the mixer that data was built on.
        if (world.GetService<AudioMixer>() == null) world.SetService(GameMixer.Build());
        GameContent.Register(world);
        // The boot first, then the main scene it loads as scene 1; the director returns to the main scene, and
        // the level scene follows it.
        BootScene.Register(world);
        MainScene.Register(world);
        RangeScene.Register(world);
        DialogDemoScene.Register(world);

        var names = new List<string>();
        for (int i = 0; i < world.Scenes.Count; i++) names.Add(world.Scenes.NameOf(i)!);
        return names;
    }
}
