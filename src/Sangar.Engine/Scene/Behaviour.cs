using System.Collections;
using Sangar.Engine.Routines;

namespace Sangar.Engine.Scene;

/// <summary>
/// A component with callbacks. Each callback is optional; only overridden ones are dispatched.
/// Per frame, in order: fixed-step updates (zero or more), first-frame starts, per-frame updates, routines,
/// after-updates, the immediate-mode pass. Objects and components are called in creation order.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    [NotCloned] internal bool Created;
    [NotCloned] internal bool Started;
    [NotCloned] internal bool Registered;
    [NotCloned] internal BehaviourTraits? Traits;

    /// <summary>
    /// Whether the callbacks run. Turning it off while the object is active calls <see cref="OnDisabled"/>;
    /// turning it on calls <see cref="OnEnabled"/>. Routines keep running while a behaviour is disabled.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
            if (SceneObject.ActiveInHierarchy && !IsDestroyed) World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Called whenever <see cref="Enabled"/> flips, active or not (engine components only).</summary>
    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Once, the first time the object is active (also when the behaviour is disabled).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Once, before the first per-frame or fixed-step update.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every rendered frame.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Every fixed physics step (0.02 s of scaled time); frame time reads the step length here.</summary>
    protected internal virtual void OnFixedUpdate() { }

    /// <summary>Every rendered frame after every per-frame update and routine.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Each time the behaviour stops being enabled on an active object (also before destruction).</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, when the object or component is destroyed (only if it was ever created).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>When the application window gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>When the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>During the render phase, for immediate-mode diagnostics drawing through the world's interface pass.</summary>
    protected internal virtual void OnImmediateGui() { }

    /// <summary>
    /// Starts a routine that runs at once up to its first wait. It stops when the object is deactivated or
    /// destroyed. On an inactive object nothing runs and the routine is returned finished (logged).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine started by this behaviour; null is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World.Routines.Stop(routine);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeLater(action, seconds));

    private static IEnumerator InvokeLater(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
