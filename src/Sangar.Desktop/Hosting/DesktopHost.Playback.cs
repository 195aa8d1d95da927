using Raylib_cs;
using Sangar.Engine.Audio;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>
    /// Shows <paramref name="next"/> in this window from now on, in place of the world it showed: its screen, sound,
    /// input and render phase are this window's. A replay seeking backwards starts its run again in a new world.
    /// </summary>
    public void Attach(World next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, World)) return;
        if (World.Render == Render) World.Render = null;
        next.CompleteComposition();
        World = next;
        _screen = next.Service<Screen>();
        ResizeScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _screen.FullScreen = _fullScreen;
        AudioSystem.For(next).Output = _audio.Output;
        next.Service<InputState>().Source = InputSource;
        next.Render = Render;
        next.SetService<IFrameCapture>(this);
        next.QuitRequested += () => _quitRequested = true;
    }

    /// <summary>Draws the world as it stands without stepping it, and takes the window's events: a paused playback.</summary>
    public void Redraw()
    {
        HandleWindowKeys();
        ResizeScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_screen.FullScreen != _fullScreen) ToggleFullScreen();
        _drewThisFrame = false;
        Render();
        FrameCount++;
    }
}
