using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// One animatable property of one component, resolved once so it can be read and written every frame
/// without look-ups or allocation.
/// </summary>
public readonly struct AnimatedChannel
{
    /// <summary>A channel writing <paramref name="property"/> of <paramref name="target"/>.</summary>
    public AnimatedChannel(Component target, AnimatableProperty property)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Property = property ?? throw new ArgumentNullException(nameof(property));
    }

    /// <summary>The component written.</summary>
    public Component Target { get; }

    /// <summary>The property written.</summary>
    public AnimatableProperty Property { get; }

    /// <summary>False for the default (unbound) channel.</summary>
    public bool IsBound => Target != null;

    /// <summary>The property's current value.</summary>
    public float Get() => Property.Get(Target);

    /// <summary>Writes the property; nothing happens once the component is destroyed.</summary>
    public void Set(float value)
    {
        if (!Target.IsDestroyed) Property.Set(Target, value);
    }

    /// <summary>Binds <paramref name="property"/> of <paramref name="component"/>; false when it is not animatable or has no such property.</summary>
    public static bool TryBind(Component component, string property, out AnimatedChannel channel)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(property);
        if (component is IAnimatable animatable && animatable.AnimatedProperties.TryGet(property, out var p))
        {
            channel = new AnimatedChannel(component, p);
            return true;
        }
        channel = default;
        return false;
    }

    /// <summary>
    /// Binds <paramref name="property"/> on the first component of <paramref name="obj"/> that has it, among
    /// components of <paramref name="componentType"/> when one is given; false when none has it.
    /// </summary>
    public static bool TryBind(SceneObject obj, string property, Type? componentType, out AnimatedChannel channel)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || (componentType != null && !componentType.IsInstanceOfType(c))) continue;
            if (TryBind(c, property, out channel)) return true;
        }
        channel = default;
        return false;
    }
}
