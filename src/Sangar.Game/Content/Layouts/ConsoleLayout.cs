using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Game.Diagnostics;
using LogConsole = Sangar.Game.Diagnostics.Console;

namespace Sangar.Game.Content.Layouts;

/// <summary>
/// The log console and its frame-rate label, under the director so they live through every scene. Hidden at
/// start; the backquote key (beside the letters, so it never collides with typing) and F1 open it.
/// </summary>
public static class ConsoleLayout
{
    public static LogConsole Build(World _world, Transform? _parent)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var root = _world.CreateObject("Console", _parent);
        var console = root.AddComponent<LogConsole>();
        console.toggleKey = Key.Backquote;
        console.desktopToggleKey = Key.F1;
        console.freeDebug = false;
        var fps = _world.CreateObject("Fps", root.Transform);
        console.fps = fps.AddComponent<ShowFps>();
        fps.SetActive(false);
        return console;
    }
}
