using System.Collections;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;

namespace Sangar.Engine.Routines;

/// <summary>
/// Advances routines at their points of the frame: fixed-step waits after each fixed step, frame and time
/// and condition waits after the per-frame updates, end-of-frame waits after rendering. A routine that
/// becomes due while its list is being run waits for the next pass.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly Action<Exception, Routine> _onError;
    private List<Routine> _frame = new();
    private List<Routine> _frameNext = new();
    private List<Routine> _fixed = new();
    private List<Routine> _fixedNext = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameNext = new();
    private readonly Dictionary<Behaviour, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);

    internal RoutineScheduler(Clock clock, Action<Exception, Routine> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    /// <summary>Routines waiting for anything.</summary>
    public int Count => _frame.Count + _fixed.Count + _endOfFrame.Count + _frameNext.Count + _fixedNext.Count + _endOfFrameNext.Count;

    internal Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner != null)
        {
            if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
            {
                Log($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
                routine.Finish();
                return routine;
            }
            if (!_byOwner.TryGetValue(owner, out var list))
            {
                list = new List<Routine>(2);
                _byOwner[owner] = list;
            }
            list.Add(routine);
        }
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsFinished) return;
        routine.Finish();
        Forget(routine);
    }

    internal void StopAll(Behaviour owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        _byOwner.Remove(owner);
        foreach (var r in list) r.Finish();
    }

    /// <summary>Runs one pass of the frame waits (next frame, seconds, conditions, routines, operations).</summary>
    internal void RunFrame() => Run(ref _frame, ref _frameNext);

    /// <summary>Runs one pass of the fixed-step waits.</summary>
    internal void RunFixed() => Run(ref _fixed, ref _fixedNext);

    /// <summary>Runs one pass of the end-of-frame waits.</summary>
    internal void RunEndOfFrame() => Run(ref _endOfFrame, ref _endOfFrameNext);

    private void Run(ref List<Routine> current, ref List<Routine> next)
    {
        if (current.Count == 0) return;
        // Swap so routines scheduled during this pass land in a fresh list and wait for the next pass.
        (current, next) = (next, current);
        var running = next;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsFinished) continue;
            // Frame waits set during this frame resume in a later frame, never in the frame they were made.
            if ((r.Kind is Routine.WaitKind.EndOfFrame or Routine.WaitKind.FixedStep || r.YieldFrame < _clock.FrameCount) && IsDue(r))
            {
                Advance(r);
            }
            else
            {
                current.Add(r);
            }
        }
        running.Clear();
    }

    private bool IsDue(Routine r) => r.Kind switch
    {
        Routine.WaitKind.NextFrame or Routine.WaitKind.FixedStep or Routine.WaitKind.EndOfFrame => true,
        Routine.WaitKind.ScaledSeconds => _clock.TimeAsDouble >= r.Until,
        Routine.WaitKind.RealSeconds => _clock.RealtimeSinceStartup >= r.Until,
        Routine.WaitKind.Condition => SafeCondition(r),
        Routine.WaitKind.Routine => r.AwaitedRoutine!.IsFinished,
        Routine.WaitKind.Operation => r.AwaitedOperation!.IsDone,
        _ => true,
    };

    private bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception ex)
        {
            _onError(ex, r);
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        object? yielded;
        try
        {
            if (!r.MoveNext(out yielded))
            {
                r.Finish();
                Forget(r);
                return;
            }
        }
        catch (Exception ex)
        {
            _onError(ex, r);
            r.Finish();
            Forget(r);
            return;
        }
        if (r.IsFinished) return; // stopped from inside its own step

        r.YieldFrame = _clock.FrameCount;
        r.Condition = null;
        r.AwaitedRoutine = null;
        r.AwaitedOperation = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                _frame.Add(r);
                break;
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.ScaledSeconds;
                r.Until = _clock.TimeAsDouble + s.Seconds;
                _frame.Add(r);
                break;
            case WaitRealSeconds rs:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.Until = _clock.RealtimeSinceStartup + rs.Seconds;
                _frame.Add(r);
                break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Condition;
                r.Condition = u.Condition;
                // A condition already true still waits for the next pass, as a frame wait does.
                _frame.Add(r);
                break;
            case WaitEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                _endOfFrame.Add(r);
                break;
            case WaitFixedStep:
                r.Kind = Routine.WaitKind.FixedStep;
                _fixed.Add(r);
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.AwaitedRoutine = other;
                _frame.Add(r);
                break;
            case IAsyncOperation op:
                r.Kind = Routine.WaitKind.Operation;
                r.AwaitedOperation = op;
                _frame.Add(r);
                break;
            default:
                // Anything else waits a frame, as null does.
                r.Kind = Routine.WaitKind.NextFrame;
                _frame.Add(r);
                break;
        }
    }

    private void Forget(Routine r)
    {
        if (r.Owner != null && _byOwner.TryGetValue(r.Owner, out var list))
        {
            list.Remove(r);
            if (list.Count == 0) _byOwner.Remove(r.Owner);
        }
    }

    private static void Log(string line) => Diagnostics.Log.Warning(line);
}
