using System.Collections;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Routines;

/// <summary>
/// A running routine: an iterator advanced by the world between waits. Finished once its iterator ends,
/// it is stopped, or its behaviour's object is deactivated or destroyed. Another routine can yield it to wait for it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The behaviour that started it (null for world-level routines).</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once it ended or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal WaitKind Kind;
    internal double Until;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? AwaitedRoutine;
    internal IAsyncOperation? AwaitedOperation;

    internal void Finish()
    {
        IsFinished = true;
        _stack.Clear();
        Condition = null;
        AwaitedRoutine = null;
        AwaitedOperation = null;
        Kind = WaitKind.None;
    }

    /// <summary>Advances to the next wait. Returns false when the routine has ended.</summary>
    internal bool MoveNext(out object? yielded)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (top.MoveNext())
            {
                yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                return true;
            }
            _stack.Pop();
        }
        yielded = null;
        return false;
    }

    internal enum WaitKind
    {
        None,
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Condition,
        Routine,
        Operation,
        FixedStep,
        EndOfFrame,
    }
}
