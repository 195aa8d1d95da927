using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    /// <summary>Clears a trigger that no transition consumed.</summary>
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>Sets a bool parameter; a missing parameter or one of another type is logged and ignored.</summary>
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    /// <summary>Sets an int parameter; a missing parameter or one of another type is logged and ignored.</summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    /// <summary>Sets a float parameter; a missing parameter or one of another type is logged and ignored.</summary>
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    /// <summary>A bool parameter's value; false when it does not exist.</summary>
    public bool GetBool(string name) => Get(name) > 0.5f;

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => Get(name) > 0.5f;

    /// <summary>A float parameter's value; 0 when it does not exist.</summary>
    public float GetFloat(string name) => Get(name);

    private void Set(string name, float value, AnimatorParameterType type)
    {
        var layout = EnsureLayout();
        if (layout == null || !layout.ParameterIndex.TryGetValue(name, out int i))
        {
            Log.Warning($"Animator on '{SceneObject.Name}' has no parameter '{name}'.");
            return;
        }
        var declared = layout.Parameters[i].Type;
        bool boolLike = declared is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (declared != type && !(boolLike && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
        {
            Log.Warning($"Animator parameter '{name}' is a {declared}, not a {type}.");
            return;
        }
        _values[i] = declared == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(string name)
    {
        var layout = EnsureLayout();
        return layout != null && layout.ParameterIndex.TryGetValue(name, out int i) ? _values[i] : 0f;
    }

    private void TryTransition(Layout layout)
    {
        foreach (var c in layout.AnyState)
        {
            if (c.To == _state && !c.Transition.CanTransitionToSelf) continue;
            if (Take(layout, c)) return;
        }
        foreach (var c in layout.FromState[_state])
        {
            if (Take(layout, c)) return;
        }
    }

    private bool Take(Layout layout, Compiled c)
    {
        var t = c.Transition;
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        foreach (var condition in t.Conditions)
        {
            if (!Holds(layout, condition)) return false;
        }
        foreach (var condition in t.Conditions)
        {
            if (layout.ParameterIndex.TryGetValue(condition.Parameter, out int i) && layout.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
        }
        Enter(c.To, float.NaN);
        return true;
    }

    private bool Holds(Layout layout, AnimatorCondition condition)
    {
        if (!layout.ParameterIndex.TryGetValue(condition.Parameter, out int i)) return false;
        float v = _values[i];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => v > 0.5f,
            AnimatorConditionMode.IfNot => v <= 0.5f,
            AnimatorConditionMode.Greater => v > condition.Threshold,
            AnimatorConditionMode.Less => v < condition.Threshold,
            AnimatorConditionMode.Equals => v == condition.Threshold,
            AnimatorConditionMode.NotEqual => v != condition.Threshold,
            _ => false,
        };
    }
}
