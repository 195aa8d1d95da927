using Sangar.Engine.Diagnostics;
using Sangar.Engine.Randomness;
using Sangar.Engine.Routines;
using Sangar.Engine.Runtime;
using Sangar.Engine.Timing;

namespace Sangar.Engine.Scene;

/// <summary>
/// Everything one run of the game holds: its objects, clock, routines, scenes, templates and engine
/// systems. A test makes a fresh world and steps it; nothing of a world lives in static state except the
/// thread's <see cref="Current"/> pointer, which the host sets while it steps the world.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    private long _nextOrder;

    /// <summary>Makes a world with its own logger (console sink unless given) and a random seeded with <paramref name="seed"/>.</summary>
    public World(Logger? logger = null, long seed = 0)
    {
        Logger = logger ?? new Logger(new ConsoleLogSink());
        Random = new SeededRandom(seed);
        CosmeticRandom = new SeededRandom(seed ^ 0x5EED_C05E);
        Clock = new Clock();
        Logger.TimeSource = () => Clock.RealtimeSinceStartup;
        Routines = new RoutineScheduler(Clock, (ex, r) => Log.Exception(ex, $"routine of '{r.Owner?.SceneObject.Name}'"));
        MainThread = new MainThreadQueue();
        Resources = new ResourceRegistry(this);
        Scenes = new SceneManager(this);
        // The newest world is current on its thread until another is made or stepped.
        Current = this;
    }

    /// <summary>The world being stepped on this thread, else the last one made or set on it.</summary>
    public static World? Current
    {
        get => _current;
        set
        {
            _current = value;
            if (value != null) Logger.Current = value.Logger;
        }
    }

    /// <summary>The world's log; <see cref="Log"/> writes here while the world is current.</summary>
    public Logger Logger { get; }

    /// <summary>The world's seeded random: every draw that can change how play goes.</summary>
    public SeededRandom Random { get; }

    /// <summary>
    /// A second seeded random for choices that change only what is seen or heard (a sound's variant or pitch,
    /// a burst's sparks), so play draws the same numbers from <see cref="Random"/> whatever sound bank or
    /// screen a run has, and a replay recorded with sound plays back the same without it.
    /// </summary>
    public SeededRandom CosmeticRandom { get; }

    /// <summary>The world's clock.</summary>
    public Clock Clock { get; }

    /// <summary>The world's routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Continuations posted from other threads, run at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Named loadable templates and assets.</summary>
    public ResourceRegistry Resources { get; }

    /// <summary>The build list and scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once <see cref="Quit"/> ran.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Raised when game code asks the application to quit; the host closes its window.</summary>
    public event Action? QuitRequested;

    /// <summary>Asks the host to quit (the game's quit button); the host then calls <see cref="Quit"/>.</summary>
    public void RequestQuit() => QuitRequested?.Invoke();

    internal long NextOrder() => ++_nextOrder;

    internal void NotifyHierarchyOrderChanged(Transform moved, Transform? before)
    {
        // Only the interface's draw order and pointer routing depend on it: a hit effect hopping onto the enemy it
        // struck leaves them alone.
        if (IsInterface(moved) || IsInterface(moved.Parent) || IsInterface(before)) HierarchyVersion++;
    }

    private static bool IsInterface(Transform? transform) => transform != null && transform.SceneObject.GetComponent<IInterfaceElement>() != null;

    /// <summary>
    /// Changes whenever an interface element (an object with an <see cref="IInterfaceElement"/> component), or an
    /// object going into or out of one, changes parent or sibling order (interface draw order depends on it).
    /// </summary>
    public int HierarchyVersion { get; private set; }
}
