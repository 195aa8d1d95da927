using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sangar.Engine.Scene;

/// <summary>
/// Copies a hierarchy for instantiate. Components are copied field by field: references to objects and
/// components inside the hierarchy point to their copies, references outside stay; arrays, lists and
/// dictionaries get containers of their own; classes marked [Serializable] are copied by value; delegates
/// are not copied (listeners are wired at run time) and [NotCloned] fields start at their defaults.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(World world, SceneObject source, Transform? parent)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyStructure(world, source, parent, map, pairs);
        foreach (var (src, copy) in pairs) FixFields(copy, map);
        foreach (var (src, copy) in pairs) copy.OnCloned(src, map);
        return root;
    }

    private static SceneObject CopyStructure(World world, SceneObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = world.NewObjectRaw(source.Name, isTemplate: false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        parent?.AttachChildRaw(copy.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);

        foreach (var component in source.Components)
        {
            if (component is Transform || component.Destroyed) continue;
            var clone = (Component)CloneMethod.Invoke(component, null)!;
            copy.AddClonedComponent(clone);
            map.Add(component, clone);
            pairs.Add((component, clone));
        }

        foreach (var child in source.Transform.Children)
        {
            CopyStructure(world, child.SceneObject, copy.Transform, map, pairs);
        }
        return copy;
    }

    private static void FixFields(object target, CloneMap map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            if (field.IsDefined(typeof(NotClonedAttribute)))
            {
                field.SetValue(target, field.FieldType.IsValueType ? RuntimeHelpers.GetUninitializedObject(field.FieldType) : null);
                continue;
            }
            var value = field.GetValue(target);
            if (value == null) continue;
            var fixedValue = CopyValue(value, map, depth: 0);
            if (!ReferenceEquals(fixedValue, value)) field.SetValue(target, fixedValue);
        }
    }

    private static object? CopyValue(object value, CloneMap map, int depth)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.Remap(value);
            case string:
                return value;
            case Delegate:
                return null;
            case Array array:
                return CopyArray(array, map, depth);
        }

        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return CopyList((IList)value, type, map, depth);
            if (def == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type, map, depth);
        }
        if (depth < 8 && type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsArray)
        {
            var copy = CloneMethod.Invoke(value, null)!;
            foreach (var field in FieldsOf(type))
            {
                var inner = field.GetValue(copy);
                if (inner == null) continue;
                var fixedInner = CopyValue(inner, map, depth + 1);
                if (!ReferenceEquals(inner, fixedInner)) field.SetValue(copy, fixedInner);
            }
            return copy;
        }
        return value;
    }

    private static Array CopyArray(Array array, CloneMap map, int depth)
    {
        var copy = (Array)array.Clone();
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string)) return copy;
        for (int i = 0; i < copy.Length; i++)
        {
            var element = copy.GetValue(i);
            if (element != null) copy.SetValue(CopyValue(element, map, depth + 1), i);
        }
        return copy;
    }

    private static IList CopyList(IList list, Type type, CloneMap map, int depth)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        var elementType = type.GetGenericArguments()[0];
        bool plain = elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string);
        foreach (var element in list)
        {
            if (element != null && typeof(Delegate).IsAssignableFrom(elementType)) continue;
            copy.Add(plain || element == null ? element : CopyValue(element, map, depth + 1));
        }
        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary dictionary, Type type, CloneMap map, int depth)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        foreach (DictionaryEntry entry in dictionary)
        {
            copy[entry.Key] = entry.Value == null ? null : CopyValue(entry.Value, map, depth + 1);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(object) && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
