/*
 * Turns an authored controller into arrays that playback can index, working in two passes. The
 * first makes a LayerPlan with its StatePlans for each layer; the second, Link, resolves default
 * states, transitions and clips through the owning ControllerPlan, whose Conditions and Clip
 * methods turn names and curve targets into numbers. Channel numbers are handed out during Link,
 * so the channel list is complete only when the constructor ends, and PoseBinding sizes its arrays
 * from it after that. State, parameter and channel numbers are list positions, so the order must
 * not change afterwards.
 */
namespace Kito.Engine.Animation;

/// <summary>
/// A controller flattened for playback: parameters, states and transitions by index, and every
/// (path, property) pair its clips animate as a channel number. Made at each assignment of a
/// controller to an animator, so the step itself does no lookups by name.
/// </summary>
internal sealed class ControllerPlan
{
    public readonly AnimatorController source;
    /// <summary>
    /// The array is a copy but its elements are the controller's own objects, so
    /// AnimatorRuntime.ResetParameters sees a default that was changed after the plan was made.
    /// </summary>
    public readonly AnimatorControllerParameter[] parameters;
    public readonly Dictionary<string, int> parameterIndex = new();
    public readonly LayerPlan[] layers;
    public readonly List<(string path, AnimatedProperty property)> channels = new();
    readonly Dictionary<(string, AnimatedProperty), int> channelIndex = new();
    /// <summary>
    /// Keyed by identity: states that share a clip object also share its ClipPlan.
    /// </summary>
    readonly Dictionary<AnimationClip, ClipPlan> clips = new(ReferenceEqualityComparer.Instance);

    public ControllerPlan(AnimatorController controller)
    {
        source = controller;
        parameters = controller.parameters.ToArray();
        // If a name repeats, the later parameter wins the lookup; the earlier one still keeps its
        // slot.
        for (int i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].name] = i;
        layers = new LayerPlan[controller.layers.Count];
        for (int li = 0; li < layers.Length; li++) layers[li] = new LayerPlan(controller.layers[li], li);
        // Needs the parameter index filled in, because linking resolves condition names through
        // it.
        for (int li = 0; li < layers.Length; li++) layers[li].Link(controller.layers[li], this);
    }

    internal ClipPlan? Clip(AnimationClip? clip)
    {
        if (clip is null) return null;
        if (clips.TryGetValue(clip, out var plan)) return plan;
        clip.Prepare();
        var refs = new ChannelCurve[clip.curves.Count];
        for (int i = 0; i < refs.Length; i++)
        {
            var c = clip.curves[i];
            var key = (c.path, c.property);
            // Curves of different clips on the same path and property must get the same number, or
            // PoseBinding could not blend them. If one clip drives Body and Head rotation (0, 1)
            // and the next Head rotation and Body position, the second gets 1 and 2.
            if (!channelIndex.TryGetValue(key, out int ch))
            {
                ch = channels.Count;
                channels.Add(key);
                channelIndex[key] = ch;
            }
            refs[i] = new ChannelCurve(ch, c);
        }
        // Events are copied into an array, while the channel curves still point at the clip's own
        // curve objects.
        return clips[clip] = new ClipPlan(clip, refs, clip.events.ToArray());
    }

    internal ConditionPlan[] Conditions(List<AnimatorCondition> conditions)
    {
        var result = new ConditionPlan[conditions.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var c = conditions[i];
            int p = parameterIndex.TryGetValue(c.parameter, out var idx) ? idx : -1;
            if (p < 0) Debug.LogWarning($"Controller {source.name}: a transition tests the unknown parameter '{c.parameter}'; it never passes.");
            // An unknown parameter is kept as index -1 rather than dropped, since dropping it
            // would let the transition pass on its remaining conditions. Check for -1 before
            // indexing the values.
            result[i] = new ConditionPlan(p, p < 0 ? default : parameters[p].type, c.mode, c.threshold);
        }
        return result;
    }
}

internal sealed class LayerPlan
{
    public readonly string name;
    public readonly int index;
    public readonly float defaultWeight;
    public readonly StatePlan[] states;
    public readonly Dictionary<string, int> stateIndex = new();
    public int defaultState;
    public TransitionPlan[] anyState = [];

    public LayerPlan(AnimatorControllerLayer layer, int index)
    {
        name = layer.name;
        this.index = index;
        // The base layer has nothing but the rest pose below it, so its authored weight is
        // ignored.
        defaultWeight = index == 0 ? 1f : layer.defaultWeight;
        states = new StatePlan[layer.states.Count];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = new StatePlan(layer.states[i], name, i);
            // The first state of a repeated name wins here, unlike parameters, where the last
            // does.
            stateIndex.TryAdd(layer.states[i].name, i);
        }
    }

    public void Link(AnimatorControllerLayer layer, ControllerPlan plan)
    {
        // A missing default, or one outside the layer, falls back to state 0. An empty layer also
        // gets 0, so check that there are states before using it.
        defaultState = layer.defaultState is null ? 0 : Math.Max(0, layer.states.IndexOf(layer.defaultState));
        anyState = Transitions(layer.anyStateTransitions, layer, plan);
        for (int i = 0; i < states.Length; i++)
        {
            states[i].SetClip(plan.Clip(layer.states[i].motion));
            states[i].transitions = Transitions(layer.states[i].transitions, layer, plan);
        }
    }

    /// <summary>
    /// Keeps the authored order of the transitions that survive, as they are checked in that order.
    /// </summary>
    TransitionPlan[] Transitions(List<AnimatorStateTransition> list, AnimatorControllerLayer layer, ControllerPlan plan)
    {
        var result = new List<TransitionPlan>(list.Count);
        foreach (var t in list)
        {
            // The position in the authored list is also the index into states, which was built
            // from the same list.
            int dest = t.destinationState is { } d ? layer.states.IndexOf(d) : -1;
            if (dest < 0)
            {
                Debug.LogWarning($"Controller {plan.source.name}: a transition leads to {t.destinationState?.name ?? "nothing"}, which is not in layer {name}; it is ignored.");
                continue;
            }
            // Neither a condition nor an exit time: never taken.
            if (t.conditions.Count == 0 && !t.hasExitTime) continue;
            result.Add(new TransitionPlan(dest, plan.Conditions(t.conditions), t));
        }
        return result.ToArray();
    }
}

internal sealed class StatePlan
{
    public readonly AnimatorState source;
    public readonly string name;
    public readonly int shortNameHash, fullPathHash;
    public readonly float speed;
    public readonly bool passThrough;
    public readonly int index;
    public ClipPlan? clip { get; private set; }
    public TransitionPlan[] transitions = [];
    /// <summary>Seconds of one pass of the clip at speed 1 (a state without a clip lasts one second).</summary>
    public float clipLength { get; private set; } = 1f;
    public bool loop { get; private set; }

    public StatePlan(AnimatorState s, string layerName, int index)
    {
        source = s;
        name = s.name;
        this.index = index;
        speed = s.speed;
        passThrough = s.passThrough;
        shortNameHash = Animator.StringToHash(s.name);
        fullPathHash = Animator.StringToHash(layerName + "." + s.name);
    }

    /// <summary>Takes the clip's length and loop flag as they are now (a later change needs a new assignment or Rebind).</summary>
    public void SetClip(ClipPlan? plan)
    {
        clip = plan;
        float l = plan?.clip.length ?? 0f;
        // A missing or empty clip counts as one second, which keeps the length above zero for code
        // that divides by it.
        clipLength = l > 0f ? l : 1f;
        // The state's own setting comes first, even when it is false, then the clip's flag.
        loop = source.loop ?? plan?.clip.loop ?? false;
    }

    /// <summary>Clip time for a normalised time: wrapped when looping, else held at the ends.</summary>
    public float ClipTime(float normalizedTime)
    {
        // With a 2 second clip, 2.25 gives 0.5 s when looping and 2 s when not; -0.25 gives 1.5 s
        // and 0 s. A looping state at exactly 1 is back at 0.
        float n = loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        return n * clipLength;
    }
}

internal readonly record struct ChannelCurve(int channel, ClipCurve curve);

internal sealed class ClipPlan(AnimationClip clip, ChannelCurve[] curves, AnimationEvent[] events)
{
    public readonly AnimationClip clip = clip;
    public readonly ChannelCurve[] curves = curves;
    public readonly AnimationEvent[] events = events;
}

internal readonly record struct ConditionPlan(int parameter, AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold);

internal sealed class TransitionPlan
{
    public readonly int destination;
    public readonly ConditionPlan[] conditions;
    public readonly bool hasExitTime, hasFixedDuration, canTransitionToSelf;
    /// <summary>
    /// The unit of duration depends on hasFixedDuration: seconds when true, passes of the source
    /// state when false.
    /// </summary>
    public readonly float exitTime, duration, offset;

    public TransitionPlan(int destination, ConditionPlan[] conditions, AnimatorStateTransition t)
    {
        this.destination = destination;
        this.conditions = conditions;
        hasExitTime = t.hasExitTime;
        exitTime = t.exitTime;
        hasFixedDuration = t.hasFixedDuration;
        duration = t.duration;
        offset = t.offset;
        canTransitionToSelf = t.canTransitionToSelf;
    }
}
