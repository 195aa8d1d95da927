namespace Sangar.Engine.Animation;

/// <summary>
/// One curve of a clip: the object at <see cref="Path"/> below the animated object ("" for the object
/// itself, "Arm/Hand" for a grandchild) and the property the curve drives: an <see cref="ObjectProperty"/>
/// name for the object's own pose and active flag, else the name of an animatable property of one of its
/// components (the first that has it, or the first of <see cref="Component"/> when set).
/// </summary>
public sealed record ClipCurve(string Path, string Property, AnimationCurve Curve)
{
    /// <summary>Restricts the look-up to components of this type (or deriving from it); null takes any.</summary>
    public Type? Component { get; init; }
}
