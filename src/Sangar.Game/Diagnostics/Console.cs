using System.Numerics;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Input;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Game.Diagnostics;

/// <summary>
/// The in-game log console: collects every line of the world's log (already stripped of secrets by the logger)
/// into a bounded ring and shows them in a draggable immediate-mode window, toggled by <see cref="toggleKey"/>,
/// <see cref="desktopToggleKey"/> or the optional on-screen button. While hidden it only checks two keys a frame.
/// </summary>
public partial class Console : Behaviour
{
    /// <summary>Entries kept; the oldest go first once the ring is full.</summary>
    public const int MaxLogs = 1000;

    /// <summary>Error and exception lines printed over the game when <see cref="freeDebug"/> is on.</summary>
    public const int MaxFreeLines = 10;

    public const int WindowId = 123456;

    public static readonly Color[] logTypeColors =
    [
        new(1f, 0f, 0f, 1f),
        new(1f, 1f, 1f, 1f),
        new(1f, 0.92156863f, 0.015686275f, 1f),
        new(1f, 1f, 1f, 1f),
        new(1f, 0f, 0f, 1f),
    ];

    public Key toggleKey = Key.A;
    /// <summary>A second key for desktop play, away from the letters.</summary>
    public Key desktopToggleKey = Key.F1;
    public readonly LogRing<Log> logs = new(MaxLogs);
    public Vector2 scrollPosition;
    public bool show;
    public bool showKeys;
    public bool freeDebug;
    public bool collapse;
    /// <summary>Kind filter of the window's list; stack traces are listed under their lines when <see cref="showStackTraces"/>.</summary>
    public bool showErrors = true;
    public bool showWarnings = true;
    public bool showInfo = true;
    public bool showStackTraces;
    public float buttonPositionX = 0.01f, buttonPositionY = 0.9f, buttonHeight = 0.12f, buttonWith = 0.02f;
    public float buttonPositionX2 = 0.01f, buttonPositionY2 = 0.95f, buttonHeight2 = 0.12f, buttonWith2 = 0.02f;
    public GuiStyle style = new() { FontSize = 16f };
    public GuiStyle errorStyle = new() { FontSize = 20f, TextColor = Color.White, WordWrap = true };
    public Rect windowRect;
    public Rect titleBarRect = new(0, 0, 10000, 20);
    public const string clearLabel = "Clear";
    public const string clearTooltip = "Clear the contents of the console.";
    public const string collapseLabel = "Collapse";
    public const string collapseTooltip = "Hide repeated messages.";

    private readonly Queue<Log> _offThread = new();
    private volatile int _offThreadCount;
    private int _mainThread;
    private bool _listening;
    private InputState? _input;
    private Action<int>? _drawWindow;

    /// <summary>The log listener: records the line (queued to the main thread when logged elsewhere).</summary>
    public void HandleLog(string message, string stackTrace, LogType type)
    {
        var log = new Log(message ?? "", stackTrace ?? "", type);
        if (_mainThread != 0 && Environment.CurrentManagedThreadId != _mainThread)
        {
            lock (_offThread)
            {
                _offThread.Enqueue(log);
                _offThreadCount = _offThread.Count;
            }
            return;
        }
        logs.Add(log);
    }

    /// <summary>Starts listening to the world's log (also done when the console becomes active); other listeners stay.</summary>
    public void Initial()
    {
        if (_listening) return;
        World.Logger.EntryLogged += OnEntry;
        _listening = true;
    }

    /// <summary>The frame rate: drawn in the window's top row while it is open, and over the game when the setting asks.</summary>
    public ShowFps? fps;

    /// <summary>Preference: the frame rate is drawn over the game without the window.</summary>
    public const string FpsOverGameKey = "FpsOverGame";

    public void ShowConsole()
    {
        show = !show;
        fps?.SceneObject.SetActive(show || fps.overGame);
    }

    /// <summary>Draws the frame rate over the game (or stops), the window open or not.</summary>
    public void SetFpsOverGame(bool _on)
    {
        if (fps == null) return;
        fps.overGame = _on;
        fps.console = this;
        fps.SceneObject.SetActive(show || _on);
    }

    public void ClearLogs()
    {
        logs.Clear();
        scrollPosition = Vector2.Zero;
    }

    public static LogType KindOf(LogLevel _level) => _level switch
    {
        LogLevel.Warning => LogType.Warning,
        LogLevel.Error => LogType.Error,
        LogLevel.Exception => LogType.Exception,
        _ => LogType.Log,
    };

    protected override void OnCreated()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        _drawWindow = DrawWindow;
    }

    protected override void OnEnabled() => Initial();

    protected override void OnDisabled()
    {
        if (!_listening) return;
        World.Logger.EntryLogged -= OnEntry;
        _listening = false;
    }

    protected override void OnStart()
    {
        _input = World.GetService<InputState>();
        var screen = World.GetService<Sangar.Engine.Runtime.Screen>();
        if (windowRect.Width <= 0 && screen != null) windowRect = new Rect(20, 20, screen.Width - 40, screen.Height - 40);
        SetFpsOverGame(World.GetService<Sangar.Engine.Storage.PreferenceStore>()?.GetBool(FpsOverGameKey, false) ?? false);
    }

    protected override void OnUpdate()
    {
        if (_offThreadCount > 0) DrainOffThread();
        if (_input == null) return;
        if (_input.GetKeyDown(toggleKey) || _input.GetKeyDown(desktopToggleKey)) ShowConsole();
    }

    private void OnEntry(LogEntry _entry) => HandleLog(_entry.Message, _entry.StackTrace, KindOf(_entry.Level));

    private void DrainOffThread()
    {
        lock (_offThread)
        {
            while (_offThread.Count > 0) logs.Add(_offThread.Dequeue());
            _offThreadCount = 0;
        }
    }
}
