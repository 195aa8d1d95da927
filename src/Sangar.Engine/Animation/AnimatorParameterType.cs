namespace Sangar.Engine.Animation;

/// <summary>Kinds of state-machine parameter.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition using it resets when it is taken.</summary>
    Trigger,
}
