namespace Kito.Engine.Animation;

/// <summary>
/// One layer of a controller: a state machine with a default state and any-state transitions. Layers
/// above the base override the poses below them on the transforms their clips animate, by their weight.
/// </summary>
public sealed class AnimatorControllerLayer
{
    /// <summary>An empty layer, named for <see cref="Animator.GetLayerIndex"/> and "Layer.State" paths.</summary>
    public AnimatorControllerLayer(string name) { this.name = name; }

    /// <summary>The name used by <see cref="Animator.GetLayerIndex"/> and in "Layer.State" paths.</summary>
    public string name;
    /// <summary>Blend weight of the layer (the base layer always weighs 1).</summary>
    public float defaultWeight = 1f;
    /// <summary>The states, in the order they were added; names are unique within the layer.</summary>
    public readonly List<AnimatorState> states = new();
    /// <summary>Transitions checked from whichever state plays, before that state's own.</summary>
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();
    /// <summary>The state the layer enters first; the first state added unless set.</summary>
    public AnimatorState? defaultState;

    /// <summary>Adds a state playing a clip at a speed, the loop flag overriding the clip's when given; throws when the name is taken.</summary>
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

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string stateName) => states.Find(s => s.name == stateName);
}
