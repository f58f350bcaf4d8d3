namespace Kito.Engine.Animation;

/// <summary>A state of a layer: a clip played at a speed, its transitions, and the behaviours told when it is entered, updated and left.</summary>
public sealed class AnimatorState
{
    /// <summary>A state of a name playing a clip (or none) at speed 1.</summary>
    public AnimatorState(string name, AnimationClip? motion = null)
    {
        this.name = name;
        this.motion = motion;
    }

    /// <summary>The name Play, CrossFade and <see cref="AnimatorStateInfo.IsName"/> use; unique within its layer.</summary>
    public string name;
    /// <summary>The clip; a state without one lasts one second and poses nothing.</summary>
    public AnimationClip? motion;
    /// <summary>Playback speed multiplier of the clip in this state (the animator's own speed multiplies it).</summary>
    public float speed = 1f;
    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? loop;
    /// <summary>
    /// A state that only decides where to go (a random pick, say): when a transition enters it and one
    /// of its own transitions is open right after its OnStateEnter, the layer goes straight on in the
    /// same step, fading from the state it was leaving, so the chosen state starts without a frame's delay.
    /// </summary>
    public bool passThrough;
    /// <summary>Templates: every animator that runs the controller gets its own copies.</summary>
    public readonly List<StateMachineBehaviour> behaviours = new();
    /// <summary>The ways out of this state, checked in order after the layer's any-state transitions.</summary>
    public readonly List<AnimatorStateTransition> transitions = new();

    /// <summary>Adds a transition to another state (of the same layer) and returns it for its conditions.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Same as <see cref="AddTransition"/>, for fluent authoring.</summary>
    public AnimatorStateTransition To(AnimatorState destination) => AddTransition(destination);

    /// <summary>Adds a behaviour template and returns it, so its fields can be set.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = ScriptableObject.CreateInstance<T>();
        behaviours.Add(b);
        return b;
    }

    /// <summary>Adds a behaviour template, sets it up, and returns the state.</summary>
    public AnimatorState With<T>(Action<T>? setup = null) where T : StateMachineBehaviour, new()
    {
        var b = AddStateMachineBehaviour<T>();
        setup?.Invoke(b);
        return this;
    }

    /// <summary>The state's name.</summary>
    public override string ToString() => name;
}
