/*
 * Turns a controller's names into array positions, so that entering a state or finding its
 * transitions needs no name search. EnsureLayout builds a new Layout when the controller or its
 * Version differs, carrying state and values over by name. TryTransition then scans AnyState
 * before the current state's FromState row.
 */
namespace Sangar.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>An animator's indexed snapshot of its controller: states, parameters and transitions by position.</summary>
    private sealed class Layout
    {
        public Layout(AnimatorController controller)
        {
            Controller = controller;
            Version = controller.Version;
            States = controller.States.ToArray();
            Parameters = controller.Parameters.ToArray();
            for (int i = 0; i < States.Length; i++) StateIndex[States[i].Name] = i;
            for (int i = 0; i < Parameters.Length; i++) ParameterIndex[Parameters[i].Name] = i;
            // A default name that matches no state falls back to position 0; -1 means there are no
            // states, and Step then does nothing.
            DefaultState = controller.DefaultState is { } d && StateIndex.TryGetValue(d, out int di) ? di : (States.Length > 0 ? 0 : -1);

            var any = new List<Compiled>();
            var byState = new List<Compiled>[States.Length];
            for (int i = 0; i < byState.Length; i++) byState[i] = new List<Compiled>();
            // Declaration order is kept within each list, and it sets priority because
            // TryTransition stops at the first transition taken.
            foreach (var t in controller.Transitions)
            {
                // Dropping unknown targets keeps To a valid index for Enter.
                if (!StateIndex.TryGetValue(t.To, out int to)) continue;
                var compiled = new Compiled(t, to);
                if (t.From == null) any.Add(compiled);
                else if (StateIndex.TryGetValue(t.From, out int from)) byState[from].Add(compiled);
            }
            AnyState = any.ToArray();
            FromState = byState.Select(l => l.ToArray()).ToArray();
        }

        public AnimatorController Controller { get; }

        public int Version { get; }

        public AnimatorState[] States { get; }

        public AnimatorParameter[] Parameters { get; }

        public Dictionary<string, int> StateIndex { get; } = new();

        public Dictionary<string, int> ParameterIndex { get; } = new();

        public int DefaultState { get; }

        public Compiled[] AnyState { get; }

        public Compiled[][] FromState { get; }
    }

    private sealed record Compiled(AnimatorTransition Transition, int To);
}
