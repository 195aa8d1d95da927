using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>One named float property of a component type: how to read it and how to write it.</summary>
public sealed class AnimatableProperty
{
    private readonly Func<Component, float> _get;
    private readonly Action<Component, float> _set;

    internal AnimatableProperty(string name, Func<Component, float> get, Action<Component, float> set)
    {
        Name = name;
        _get = get;
        _set = set;
    }

    /// <summary>The name clips bind by ("FillAmount", "Color.A", "AnchoredPosition.X").</summary>
    public string Name { get; }

    /// <summary>The property's value on <paramref name="target"/> (a component of the type that registered it).</summary>
    public float Get(Component target) => _get(target);

    /// <summary>Writes the property on <paramref name="target"/>.</summary>
    public void Set(Component target, float value) => _set(target, value);
}
