namespace Kito.Engine.Animation;

/// <summary>
/// One layer of a controller: a state machine with a default state and any-state transitions. Layers
/// above the base override the poses below them on the transforms their clips animate, by their weight.
/// </summary>
public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name) { this.name = name; }

    public string name;
    /// <summary>Blend weight of the layer (the base layer always weighs 1).</summary>
    public float defaultWeight = 1f;
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();
    /// <summary>The state the layer enters first; the first state added unless set.</summary>
    public AnimatorState? defaultState;

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        if (FindState(stateName) is not null) throw new ArgumentException($"Layer {name} already has a state {stateName}.");
        var s = new AnimatorState(stateName, clip) { speed = speed, loop = loop };
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>A transition that leaves whichever state plays (checked before the state's own transitions).</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName) => states.Find(s => s.name == stateName);
}
