/*
 * Builds, for one container type, a delegate that duplicates an instance and sends its elements
 * through the clone map. ClonePlan first asks Handles while sorting a type into a kind, then calls
 * For and stores the resulting delegate in the type's plan. For picks a copier method by the
 * container's shape, and Make closes the generic ones over the element types. The generic copiers
 * copy in bulk when Elements reports that the contents are shared as they are, and otherwise go
 * item by item.
 */
using System.Reflection;

namespace Sangar.Engine.Scene;

/// <summary>
/// Compiled copiers for the containers instantiate gives a copy of its own: one-dimensional arrays, lists,
/// dictionaries and sets. Each registers its copy in the map first, so a container shared inside the hierarchy
/// stays shared in the copy and a container that holds itself is copied once.
/// </summary>
internal static class ContainerCopiers
{
    /// <summary>
    /// Matches exact generic definitions, so a class derived from List&lt;int&gt; is not handled
    /// here. ClonePlan asks before its framework test, which would otherwise mark lists and
    /// dictionaries as shared.
    /// </summary>
    public static bool Handles(Type type)
    {
        if (type.IsArray) return true;
        if (!type.IsGenericType) return false;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>);
    }

    /// <summary>
    /// Expects a type that Handles accepted: whatever is neither array, list nor set falls through
    /// to the dictionary copier.
    /// </summary>
    public static Func<object, CloneMap, object> For(Type type)
    {
        if (type.IsArray)
        {
            return type.IsSZArray ? Make(nameof(CopyArray), type.GetElementType()!) : CopyMultiArray;
        }
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>)) return Make(nameof(CopyList), arguments);
        if (definition == typeof(HashSet<>)) return Make(nameof(CopySet), arguments);
        return Make(nameof(CopyDictionary), arguments);
    }

    /// <summary>
    /// Finds copiers by name among private static methods, so each needs a unique name, that
    /// visibility and the delegate's exact signature.
    /// </summary>
    private static Func<object, CloneMap, object> Make(string name, params Type[] arguments) =>
        typeof(ContainerCopiers).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(arguments).CreateDelegate<Func<object, CloneMap, object>>();

    private static object CopyArray<T>(object source, CloneMap map)
    {
        var array = (T[])source;
        var copy = (T[])array.Clone();
        map.Add(array, copy);
        if (Elements<T>.Kept) return copy;
        for (int i = 0; i < copy.Length; i++)
        {
            if (copy[i] is { } item) copy[i] = (T)map.CopyElement(item, copy, i)!;
        }
        return copy;
    }

    private static object CopyMultiArray(object source, CloneMap map)
    {
        var array = (Array)source;
        var copy = (Array)array.Clone();
        map.Add(array, copy);
        if (ClonePlan.AlwaysKept(array.GetType().GetElementType()!)) return copy;
        // Rare enough to go through the general indexer; delegates inside are rebound at once.
        var index = new int[array.Rank];
        foreach (var _ in Enumerable.Range(0, array.Length))
        {
            if (array.GetValue(index) is { } item) copy.SetValue(map.CopyValue(item, deferListeners: false), index);
            // Steps like an odometer, last dimension first. In a 2x3 array, [0,2] overflows to
            // column 0 and carries, giving [1,0]. The outer loop's count ends the walk, since the
            // index wraps after the last element.
            for (int d = array.Rank - 1; d >= 0 && ++index[d] > array.GetUpperBound(d); d--) index[d] = array.GetLowerBound(d);
        }
        return copy;
    }

    private static object CopyList<T>(object source, CloneMap map)
    {
        var list = (List<T>)source;
        if (Elements<T>.Kept)
        {
            var plain = new List<T>(list);
            map.Add(list, plain);
            return plain;
        }
        var copy = new List<T>(list.Count);
        map.Add(list, copy);
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            // Nulls are added too, so copy.Count equals i and the slot passed to CopyElement is
            // where the result lands.
            copy.Add(item is null ? item : (T)map.CopyElement(item, copy, i)!);
        }
        return copy;
    }

    private static object CopySet<T>(object source, CloneMap map)
    {
        var set = (HashSet<T>)source;
        if (Elements<T>.Kept)
        {
            var plain = new HashSet<T>(set, set.Comparer);
            map.Add(set, plain);
            return plain;
        }
        var copy = new HashSet<T>(set.Count, set.Comparer);
        map.Add(set, copy);
        foreach (var item in set) copy.Add(item is null ? item : (T)map.CopyValue(item, deferListeners: false)!);
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, CloneMap map) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)source;
        // With only one side kept, the loop below still runs: Dictionary<string, List<int>> reuses
        // its keys and copies its values.
        if (Elements<TKey>.Kept && Elements<TValue>.Kept)
        {
            var plain = new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
            map.Add(dictionary, plain);
            return plain;
        }
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        map.Add(dictionary, copy);
        foreach (var (key, value) in dictionary)
        {
            var newKey = Elements<TKey>.Kept ? key : (TKey)map.CopyValue(key, deferListeners: false)!;
            // The indexer lets a later entry overwrite an earlier one if two copied keys compare
            // equal, where Add would throw.
            copy[newKey] = value is null || Elements<TValue>.Kept ? value : (TValue)map.CopyValue(value, deferListeners: false)!;
        }
        return copy;
    }

    private static class Elements<T>
    {
        /// <summary>
        /// Worked out once per element type: true for int and string, false for object, which is
        /// not sealed.
        /// </summary>
        public static readonly bool Kept = ClonePlan.AlwaysKept(typeof(T));
    }
}
