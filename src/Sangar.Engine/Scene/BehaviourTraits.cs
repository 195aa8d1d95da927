/*
 * Uses reflection to work out, per behaviour type, which phase callbacks it overrides. `For`
 * serves the cached answer, and on a miss `Build` asks `Overrides` about each callback by name.
 * Instances are read-only once built, so behaviours of one type can share one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sangar.Engine.Scene;

/// <summary>
/// Which callbacks a behaviour type overrides, found once per type, so the frame loop only visits
/// behaviours that have work in a phase.
/// </summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public bool Start { get; private init; }
    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool ImmediateGui { get; private init; }
    public bool Focus { get; private init; }
    public bool Quit { get; private init; }

    public static BehaviourTraits For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>
    /// The names must match the virtual methods on `Behaviour`; a mismatched string compiles but
    /// leaves its flag false.
    /// </summary>
    private static BehaviourTraits Build(Type type) => new()
    {
        Start = Overrides(type, "OnStart"),
        Update = Overrides(type, "OnUpdate"),
        FixedUpdate = Overrides(type, "OnFixedUpdate"),
        LateUpdate = Overrides(type, "OnLateUpdate"),
        ImmediateGui = Overrides(type, "OnImmediateGui"),
        Focus = Overrides(type, "OnApplicationFocus"),
        Quit = Overrides(type, "OnApplicationQuit"),
    };

    private static bool Overrides(Type type, string name)
    {
        // Stops before `Behaviour`, whose own virtual declarations would make each answer true. An
        // override in an intermediate base class still counts.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            // `DeclaredOnly` keeps inherited base declarations out; `NonPublic` is needed because
            // the callbacks are protected internal.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null) return true;
        }
        return false;
    }
}
