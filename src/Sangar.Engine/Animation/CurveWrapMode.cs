namespace Sangar.Engine.Animation;

/// <summary>How a curve answers outside the span of its keys.</summary>
public enum CurveWrapMode
{
    /// <summary>Holds the first or last key's value.</summary>
    Clamp,

    /// <summary>Repeats the span.</summary>
    Loop,

    /// <summary>Repeats the span forwards, then backwards.</summary>
    PingPong,
}
