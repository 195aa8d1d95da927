namespace Sangar.Engine.Animation;

/// <summary>Tests a transition condition makes of its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>The parameter is above the threshold.</summary>
    Greater,
    /// <summary>The parameter is below the threshold.</summary>
    Less,
    /// <summary>The parameter equals the threshold exactly.</summary>
    Equals,
    /// <summary>The parameter differs from the threshold.</summary>
    NotEqual,
}
