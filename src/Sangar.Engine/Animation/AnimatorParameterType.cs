namespace Sangar.Engine.Animation;

/// <summary>Kinds of state-machine parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number compared with a threshold.</summary>
    Float,
    /// <summary>A whole number (set values are truncated) compared with a threshold.</summary>
    Int,
    /// <summary>A true or false flag.</summary>
    Bool,

    /// <summary>A bool that a transition using it resets when it is taken.</summary>
    Trigger,
}
