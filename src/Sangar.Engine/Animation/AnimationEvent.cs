namespace Sangar.Engine.Animation;

/// <summary>A callback a clip runs when its play time passes <see cref="Time"/> (seconds), in either direction.</summary>
public sealed record AnimationEvent(float Time, Action Callback);
