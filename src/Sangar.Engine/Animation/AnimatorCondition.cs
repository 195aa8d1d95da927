namespace Sangar.Engine.Animation;

/// <summary>One test of a transition: parameter, test and the threshold compared against (numbers only).</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>Holds while the bool is true or the trigger is set.</summary>
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    /// <summary>Holds while the bool is false.</summary>
    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    /// <summary>Holds while the parameter equals <paramref name="value"/> exactly.</summary>
    public static AnimatorCondition Equal(string parameter, float value) => new(parameter, AnimatorConditionMode.Equals, value);

    /// <summary>Holds while the parameter is above <paramref name="value"/>.</summary>
    public static AnimatorCondition Greater(string parameter, float value) => new(parameter, AnimatorConditionMode.Greater, value);

    /// <summary>Holds while the parameter is below <paramref name="value"/>.</summary>
    public static AnimatorCondition Less(string parameter, float value) => new(parameter, AnimatorConditionMode.Less, value);
}
