using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Scene;

public sealed partial class World
{
    /// <summary>Called in the render phase after the immediate-mode pass; the desktop host draws here.</summary>
    public Action? Render { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> real seconds: main-thread continuations; systems' frame
    /// start (input); pending starts; fixed steps (fixed-step updates, systems' fixed step such as rigid
    /// bodies, fixed-step routines); pending starts again; per-frame updates; frame routines; systems' update;
    /// after-updates; systems' after-update; the immediate-mode pass; <see cref="Render"/>; end-of-frame
    /// routines; systems' frame end; the destroy queue; then a scene load asked for during the frame.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (InFrame) throw new InvalidOperationException("A world frame cannot start inside another.");
        CompleteComposition();
        var previous = _current;
        Current = this;
        InFrame = true;
        try
        {
            float scaled = Clock.BeginFrame(deltaTime);
            MainThread.Drain(static ex => Log.Exception(ex, "main-thread continuation"));
            for (int si = 0; si < _systems.Count; si++) _systems[si].OnFrameStart();

            RunStarts();
            int steps = Clock.Accumulator.Add(scaled, Clock.FixedDeltaTime);
            for (int i = 0; i < steps; i++) FixedStep();

            RunStarts();
            RunUpdates();
            Routines.RunFrame();
            for (int si = 0; si < _systems.Count; si++) _systems[si].OnUpdate();
            _lateUpdates.ForEach(0, static (b, _) => SafeInvoke(b, Phase.LateUpdate));
            for (int si = 0; si < _systems.Count; si++) _systems[si].OnLateUpdate();

            _immediateGui.ForEach(0, static (b, _) => SafeInvoke(b, Phase.ImmediateGui));
            Render?.Invoke();

            Routines.RunEndOfFrame();
            for (int si = 0; si < _systems.Count; si++) _systems[si].OnFrameEnd();
            RunDestroyQueue();
            Scenes.RunPendingLoads();
        }
        finally
        {
            InFrame = false;
            Current = previous ?? this;
        }
    }

    // The per-frame update is the hottest loop of the engine: called directly, without the phase switch.
    private void RunUpdates()
    {
        var items = _updates.BeginPass(out int count);
        int i = 0;
        try
        {
            // One guarded region around the loop; a throwing behaviour is logged and the loop resumes after it.
            while (i < count)
            {
                try
                {
                    for (; i < count; i++)
                    {
                        var b = items[i];
                        if (b != null && b.Started) b.OnUpdate();
                    }
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, items[i]?.ToString());
                    i++;
                }
            }
        }
        finally
        {
            _updates.EndPass();
        }
    }

    private void FixedStep()
    {
        Clock.AdvanceFixedTime();
        Clock.InFixedStep = true;
        try
        {
            _fixedUpdates.ForEach(0, static (b, _) => SafeInvoke(b, Phase.FixedUpdate));
            for (int si = 0; si < _systems.Count; si++) _systems[si].OnFixedStep();
            Routines.RunFixed();
        }
        finally
        {
            Clock.InFixedStep = false;
        }
    }

    private void RunStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            var batch = _pendingStarts.ToArray();
            _pendingStarts.Clear();
            Array.Sort(batch, static (a, b) => a.Order.CompareTo(b.Order));
            foreach (var b in batch)
            {
                if (b.Started || !b.Registered) continue;
                b.Started = true;
                Call(b, static x => x.OnStart());
            }
        }
    }

    /// <summary>Tells every active behaviour that the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused)
    {
        var previous = _current;
        Current = this;
        try
        {
            _focus.ForEach(focused, static (b, f) =>
            {
                try { b.OnApplicationFocus(f); }
                catch (Exception ex) { Log.Exception(ex, b.ToString()); }
            });
        }
        finally
        {
            Current = previous ?? this;
        }
    }

    /// <summary>
    /// Quits once (the host calls it before closing): every enabled behaviour on an active object gets its disabled
    /// callback first, in creation order, so state saved when a behaviour becomes inactive is saved on a window
    /// close too; then the quit callbacks of those that had one; then <see cref="Quitting"/>, where services close.
    /// </summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        var previous = _current;
        Current = this;
        try
        {
            var quitting = new List<Behaviour>(_quit.Count);
            _quit.ForEach(quitting, static (b, list) => list.Add(b));
            DisableAllForQuit();
            foreach (var b in quitting) SafeInvoke(b, Phase.Quit);
            Quitting?.Invoke();
        }
        finally
        {
            Current = previous ?? this;
        }
    }

    /// <summary>Raised once after the quit callbacks; services close their stores here.</summary>
    public event Action? Quitting;

    private enum Phase
    {
        FixedUpdate,
        LateUpdate,
        ImmediateGui,
        Quit,
    }

    private static void SafeInvoke(Behaviour b, Phase phase)
    {
        if (!b.Started && phase != Phase.Quit && phase != Phase.ImmediateGui) return;
        try
        {
            switch (phase)
            {
                case Phase.FixedUpdate: b.OnFixedUpdate(); break;
                case Phase.LateUpdate: b.OnLateUpdate(); break;
                case Phase.ImmediateGui: b.OnImmediateGui(); break;
                case Phase.Quit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, b.ToString());
        }
    }
}
