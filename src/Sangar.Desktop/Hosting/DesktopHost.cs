using Raylib_cs;
using Sangar.Desktop.Audio;
using Sangar.Desktop.Input;
using Sangar.Desktop.Rendering;
using Sangar.Desktop.Text;
using Sangar.Desktop.UI;
using Sangar.Engine.Audio;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Hosting;

/// <summary>
/// Runs a world in a desktop window: each frame it reads the window size into the <see cref="Screen"/>,
/// steps the world with the real frame time, and draws in the world's render phase (3D views, then the
/// canvases, then the immediate-mode pass). Input comes from a <see cref="RaylibInputSource"/>, sound from
/// the audio device. F11 and Alt+Enter toggle full screen. Disposing runs the world's quit callbacks and
/// closes the window. One host per process: the library holds one window. The world comes composed (the game
/// bootstrap, or <see cref="Engine.Hosting.EngineSystems.Install"/>); the host completes the composition before it
/// opens the window and only plugs its device input and audio output into the registered systems.
/// </summary>
public sealed unsafe partial class DesktopHost : IDisposable
{
    private readonly WallClock _clock;
    private readonly long _started;
    private Screen _screen;
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly AudioDevice _audio;
    private readonly DesktopOptions _options;
    private TimeSpan _lastFrame;
    private bool _quitRequested;
    private bool _fullScreen;
    private int _appliedFrameRate = int.MinValue;
    private readonly RenderScaler _scaler;
    private long _frameStarted;
    private bool _drewThisFrame;
    private bool _disposed;

    // A window opened by OpenWindowAhead, waiting for its host, and the fonts read meanwhile.
    private static bool s_openedAhead;
    private static Task<Sangar.Engine.Text.FontStack>? s_fontsAhead;

    /// <param name="input">The window's input source; pass the one the world was composed with (made here when null).</param>
    public DesktopHost(World world, AppSettings? settings = null, DesktopOptions? options = null, RaylibInputSource? input = null)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        world.CompleteComposition();
        _clock = world.Service<WallClock>();
        Profile = new FrameProfile(_clock);
        _options = options ?? new DesktopOptions();
        var fontSettings = settings ?? world.GetService<AppSettings>();
        var fontsAhead = s_fontsAhead;
        s_fontsAhead = null;
        string? fontPath = null, fallbackPath = null;
        if (fontsAhead == null)
        {
            fontPath = FontLocator.Locate(fontSettings, _options.CodePoints);
            fallbackPath = FontLocator.LocateFallback(fontSettings, world.Logger);
        }
        if (!s_openedAhead) OpenWindow(_options);
        s_openedAhead = false;
        try
        {
            Font = fontsAhead != null
                ? FontAtlas.Load(fontsAhead.GetAwaiter().GetResult())
                : FontAtlas.Load(fontPath!, fallbackPath, world.Logger, _options.CodePoints);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        Font.Profile = Profile;
        Text = new TextPainter(Font);
        _scene = new SceneRenderer(_textures, Profile);
        _ui = new UiRenderer(_textures, Text, Profile);

        _screen = world.Service<Screen>();
        ResizeScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _scaler = RenderScaler.FromSetting(fontSettings?.Get(RenderScaler.Setting), out var scaleProblem);
        if (scaleProblem != null) world.Logger.Error(scaleProblem);
        _screen.RenderScale = _scaler.Scale;
        // The settings page finds it here to apply the player's choice at once.
        world.SetService(_scaler);
        _fullScreen = _screen.FullScreen = _options.FullScreen;

        _audio = new AudioDevice(world.Logger, _options.Audio);
        AudioSystem.For(world).Output = _audio.Output;

        InputSource = input ?? new RaylibInputSource();
        world.Service<InputState>().Source = InputSource;

        world.Render = Render;
        world.SetService<IFrameCapture>(this);
        world.QuitRequested += () => _quitRequested = true;
        _started = _clock.GetTimestamp();
    }

    public World World { get; private set; }

    /// <summary>The window's input; the game may turn on mouse look or map more keys.</summary>
    public RaylibInputSource InputSource { get; }

    /// <summary>The interface font (also the text metrics for layout outside drawing).</summary>
    public FontAtlas Font { get; }

    public TextPainter Text { get; }

    /// <summary>True when sound plays on a real device.</summary>
    public bool HasAudioDevice => _audio.HasDevice;

    /// <summary>Time per phase and drawing counts, when the frame benchmark turns it on.</summary>
    internal FrameProfile Profile { get; }

    /// <summary>When above 0, every frame advances the world by this many seconds instead of the real time (reproducible pictures).</summary>
    internal float FixedFrameTime { get; set; }

    /// <summary>Frames run by this host.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once the window was asked to close (close button, or the game's quit).</summary>
    public bool ShouldClose => _quitRequested || Raylib.WindowShouldClose();

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run()
    {
        while (!ShouldClose) Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames (fewer when the window closes first).</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !ShouldClose; i++) Step();
    }

    /// <summary>One frame: window keys, window size, then the world's frame with the real time since the last one.</summary>
    public void Step()
    {
        _frameStarted = _clock.GetTimestamp();
        HandleWindowKeys();
        ResizeScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_screen.FullScreen != _fullScreen) ToggleFullScreen();
        ApplyFrameRate(World.Clock.TargetFrameRate);
        // The game asks for mouse look through the engine's input; the window locks the pointer for it.
        if (World.GetService<InputState>() is { } input) InputSource.MouseLook = input.CapturePointer;

        var now = _clock.ElapsedSince(_started);
        float dt = FixedFrameTime > 0f ? FixedFrameTime : FrameCount == 0 ? 1f / 60f : (float)(now - _lastFrame).TotalSeconds;
        _lastFrame = now;
        _drewThisFrame = false;
        Profile.BeginFrame();
        World.Step(dt);
        Profile.Lap(FrameProfile.Phase.World);
        // Something replaced the render hook: still swap, so the window keeps taking events.
        if (!_drewThisFrame)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
        FrameCount++;
        if (FrameCount == 1) FirstFrameDrawn?.Invoke();
    }

    /// <summary>Raised once, when the first frame has been drawn and shown.</summary>
    public event Action? FirstFrameDrawn;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Quit();
        if (World.Render == Render) World.Render = null;
        _audio.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        Font.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Opens the window (after finding the fonts, so a missing font still stops before any window) ahead of the
    /// host, which takes it over: the slow part of the start (the graphics driver's set-up) then overlaps the
    /// world's composition on another thread. Throws as the constructor would.
    /// </summary>
    public static void OpenWindowAhead(DesktopOptions options, AppSettings? settings, Logger logger)
    {
        ArgumentNullException.ThrowIfNull(options);
        var path = FontLocator.Locate(settings, options.CodePoints);
        var fallback = FontLocator.LocateFallback(settings, logger);
        // The faces are read on a worker while the graphics driver sets the window up.
        s_fontsAhead = Task.Run(() => FontAtlas.LoadFonts(path, fallback, logger, options.CodePoints));
        OpenWindow(options);
        s_openedAhead = true;
    }

    /// <summary>Closes a window opened ahead that no host took over (the start was refused meanwhile).</summary>
    public static void CloseWindowAhead()
    {
        s_fontsAhead = null;
        if (!s_openedAhead) return;
        s_openedAhead = false;
        Raylib.CloseWindow();
    }

    private static void OpenWindow(DesktopOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new DisplayUnavailableException("No display to open a window on (DISPLAY is not set); run under xvfb-run or use --headless.");
        }
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
            && DisplayProbe.Problem(display) is { } problem)
        {
            throw new DisplayUnavailableException($"No display to open a window on ({problem}); run under xvfb-run or use --headless.");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.Msaa4xHint;
        if (!options.Antialiasing) flags = 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("The window could not be opened (no display or no OpenGL 3.3).");
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            _screen.FullScreen = !_screen.FullScreen;
        }
    }

    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = _screen.FullScreen;
        ResizeScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // Until the game sets a render resolution, the screen keeps it equal to the window's as it resizes.
    private void ResizeScreen(int width, int height) => _screen.Resize(width, height);

    private void ApplyFrameRate(int target)
    {
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        if (target > 0)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(target);
        }
        else
        {
            if (_options.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(0);
        }
    }

    /// <summary>The automatic render scale in force (or the fixed one the setting chose).</summary>
    public float RenderScale => _scaler.Scale;

    // The frame's own work, the device's drawing included (so before the cap's wait in EndDrawing), against the
    // frame cap's budget; the scale chosen applies from the next frame.
    private void FitRenderScale()
    {
        int cap = World.Clock.TargetFrameRate;
        if (cap <= 0 || FixedFrameTime > 0f) return;
        Rlgl.DrawRenderBatchActive();
        if (OpenGl.Finish != null) OpenGl.Finish();
        double work = _clock.ElapsedSince(_frameStarted).TotalMilliseconds;
        if (_scaler.Observe(work, 1000.0 / cap)) _screen.RenderScale = _scaler.Scale;
    }

    private void Render()
    {
        _drewThisFrame = true;
        Profile.Lap(FrameProfile.Phase.World);
        Raylib.BeginDrawing();
        // The scene clears what it draws over.
        _scene.Draw(World);
        _ui.Draw(World);
        CaptureIfRequested();
        if (_scaler.Automatic) FitRenderScale();
        Raylib.EndDrawing();
        Profile.Lap(FrameProfile.Phase.Present);
    }
}
