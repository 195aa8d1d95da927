namespace Sangar.Engine.Animation;

/// <summary>
/// A component whose float properties clips and curve animations may drive by name. Each component type
/// fills one static <see cref="AnimatableProperties"/> table and answers it here, so a new component joins
/// animation without any change to the animation code.
/// </summary>
/// <example>
/// <code>
/// private static readonly AnimatableProperties Table = new AnimatableProperties()
///     .Add&lt;Gauge&gt;(nameof(Level), static g => g.Level, static (g, v) => g.Level = v);
/// AnimatableProperties IAnimatable.AnimatedProperties => Table;
/// </code>
/// </example>
public interface IAnimatable
{
    /// <summary>The table of this component's animatable properties; read once when a clip or curve is bound.</summary>
    AnimatableProperties AnimatedProperties { get; }
}
