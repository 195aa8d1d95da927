namespace Sangar.Engine.Animation;

/// <summary>
/// One key of a curve: a value at a time with the slopes arriving (<see cref="InTangent"/>) and leaving
/// (<see cref="OutTangent"/>) it, in value units per time unit. An infinite tangent makes the segment a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
