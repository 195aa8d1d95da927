namespace Sangar.Engine.Animation;

/// <summary>
/// One curve of a clip: the object at <see cref="Path"/> below the animated object ("" for the object
/// itself, "Arm/Hand" for a grandchild) and the property the curve drives, all in local space.
/// </summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);
