namespace Sangar.Engine.Runtime;

/// <summary>
/// Orders systems by their declared <see cref="IWorldSystem.RunsAfter"/> and <see cref="IWorldSystem.RunsBefore"/>:
/// a stable topological sort in which systems with no constraint between them keep registration order.
/// </summary>
public static class SystemOrder
{
    /// <summary>
    /// Returns <paramref name="systems"/> in update order. Throws <see cref="WorldCompositionException"/> naming the
    /// system when a declared neighbour is not among them, and naming the circle when the constraints contradict.
    /// </summary>
    public static List<IWorldSystem> Sort(IReadOnlyList<IWorldSystem> systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        int n = systems.Count;
        var index = new Dictionary<Type, int>(n);
        for (int i = 0; i < n; i++) index[systems[i].GetType()] = i;

        // after[i] holds the systems that must run before system i.
        var after = new List<int>[n];
        for (int i = 0; i < n; i++) after[i] = new List<int>();
        for (int i = 0; i < n; i++)
        {
            foreach (var type in systems[i].RunsAfter) after[i].Add(Find(index, systems[i], type, "after"));
            foreach (var type in systems[i].RunsBefore) after[Find(index, systems[i], type, "before")].Add(i);
        }

        var ordered = new List<IWorldSystem>(n);
        var state = new byte[n]; // 0 unvisited, 1 on the current path, 2 placed
        var path = new List<int>();
        for (int i = 0; i < n; i++) Visit(i, systems, after, state, path, ordered);
        return ordered;
    }

    private static int Find(Dictionary<Type, int> index, IWorldSystem system, Type type, string relation)
    {
        if (index.TryGetValue(type, out int at)) return at;
        throw new WorldCompositionException(
            $"{system.GetType().Name} runs {relation} {type.Name}, but no {type.Name} is registered in this world. " +
            $"Register {type.Name} where the world is composed, or drop it from {system.GetType().Name}'s order.");
    }

    // Depth first, visiting a system's predecessors in registration order, keeps unrelated systems in the order given.
    private static void Visit(int i, IReadOnlyList<IWorldSystem> systems, List<int>[] after, byte[] state, List<int> path, List<IWorldSystem> ordered)
    {
        if (state[i] == 2) return;
        if (state[i] == 1)
        {
            int from = path.IndexOf(i);
            var circle = path.Skip(from).Append(i).Select(k => systems[k].GetType().Name);
            throw new WorldCompositionException($"The declared system order runs in a circle: {string.Join(" -> ", circle)} (each runs after the one before it).");
        }
        state[i] = 1;
        path.Add(i);
        var before = after[i];
        before.Sort();
        foreach (int p in before) Visit(p, systems, after, state, path, ordered);
        path.RemoveAt(path.Count - 1);
        state[i] = 2;
        ordered.Add(systems[i]);
    }
}
