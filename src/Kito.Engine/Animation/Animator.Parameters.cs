namespace Kito.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) { if (Param(name, AnimatorControllerParameterType.Trigger) is { } p) runtime!.values[p].b = true; }

    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string name) { if (Param(name, AnimatorControllerParameterType.Trigger) is { } p) runtime!.values[p].b = false; }

    /// <summary>Sets a bool parameter; a missing name or another kind logs a warning and changes nothing.</summary>
    public void SetBool(string name, bool value) { if (Param(name, AnimatorControllerParameterType.Bool) is { } p) runtime!.values[p].b = value; }

    /// <summary>A bool parameter's value; false, with a warning, when it is missing or of another kind.</summary>
    public bool GetBool(string name) => Param(name, AnimatorControllerParameterType.Bool) is { } p && runtime!.values[p].b;

    /// <summary>Sets an int parameter; a missing name or another kind logs a warning and changes nothing.</summary>
    public void SetInteger(string name, int value) { if (Param(name, AnimatorControllerParameterType.Int) is { } p) runtime!.values[p].i = value; }

    /// <summary>An int parameter's value; 0, with a warning, when it is missing or of another kind.</summary>
    public int GetInteger(string name) => Param(name, AnimatorControllerParameterType.Int) is { } p ? runtime!.values[p].i : 0;

    /// <summary>Sets a float parameter; a missing name or another kind logs a warning and changes nothing.</summary>
    public void SetFloat(string name, float value) { if (Param(name, AnimatorControllerParameterType.Float) is { } p) runtime!.values[p].f = value; }

    /// <summary>A float parameter's value; 0, with a warning, when it is missing or of another kind.</summary>
    public float GetFloat(string name) => Param(name, AnimatorControllerParameterType.Float) is { } p ? runtime!.values[p].f : 0f;

    /// <summary>True when the bound controller declares the parameter (no warning either way).</summary>
    public bool HasParameter(string name) => Runtime?.plan.parameterIndex.ContainsKey(name) ?? false;

    /// <summary>The parameter's index, or null with a warning line when it is missing or of another kind.</summary>
    int? Param(string name, AnimatorControllerParameterType wanted)
    {
        var rt = Runtime;
        if (rt is null)
        {
            Debug.LogWarning($"Animator on {OwnerName} has no controller; parameter '{name}' is ignored.");
            return null;
        }
        if (name is null || !rt.plan.parameterIndex.TryGetValue(name, out int index))
        {
            Debug.LogWarning($"Animator on {OwnerName}: parameter '{name}' does not exist in {rt.plan.source.name}.");
            return null;
        }
        var type = rt.plan.parameters[index].type;
        bool flag = wanted is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool ok = type == wanted || (flag && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
        if (!ok)
        {
            Debug.LogWarning($"Animator on {OwnerName}: parameter '{name}' is a {type}, not a {wanted}.");
            return null;
        }
        return index;
    }
}
