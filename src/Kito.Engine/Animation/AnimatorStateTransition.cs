namespace Kito.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when all its conditions hold and, with
/// <see cref="hasExitTime"/>, once the source state has played to <see cref="exitTime"/>. A transition
/// with neither conditions nor an exit time is never taken. The fluent methods return the transition:
/// <c>idle.To(wave).If("Wave").Fade(0.2f)</c>.
/// </summary>
public sealed class AnimatorStateTransition
{
    /// <summary>A transition to a state, with no condition and no exit time yet (so never taken until one is added).</summary>
    public AnimatorStateTransition(AnimatorState destination) { destinationState = destination; }

    /// <summary>The state the transition leads to; one outside the layer makes the transition ignored, with a warning.</summary>
    public AnimatorState destinationState;
    /// <summary>Tests that must all pass for the transition to be taken.</summary>
    public readonly List<AnimatorCondition> conditions = new();
    /// <summary>True: the transition also waits until the source state has played to <see cref="exitTime"/>.</summary>
    public bool hasExitTime;
    /// <summary>Normalised time of the source state (1 = one pass). Below 1 on a looping state, it opens on every pass.</summary>
    public float exitTime = 1f;
    /// <summary>True: <see cref="duration"/> is in seconds; false: in passes of the source state.</summary>
    public bool hasFixedDuration = true;
    /// <summary>Length of the cross-fade, in seconds or in passes of the source state (see <see cref="hasFixedDuration"/>).</summary>
    public float duration = 0.25f;
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset;
    /// <summary>Any-state transitions only: may restart the state that is already playing.</summary>
    public bool canTransitionToSelf;

    /// <summary>Adds a condition on a parameter.</summary>
    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Requires a trigger (consumed when the transition is taken) or a bool to be true.</summary>
    public AnimatorStateTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);
    /// <summary>Requires a bool to be false.</summary>
    public AnimatorStateTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    /// <summary>Requires a float or int to be above a threshold.</summary>
    public AnimatorStateTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    /// <summary>Requires a float or int to be below a threshold.</summary>
    public AnimatorStateTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    /// <summary>Requires an int to equal a value.</summary>
    public AnimatorStateTransition IntEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    /// <summary>Requires an int to differ from a value.</summary>
    public AnimatorStateTransition NotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the source state has played to a normalised time.</summary>
    public AnimatorStateTransition ExitTime(float normalizedTime = 1f) { hasExitTime = true; exitTime = normalizedTime; return this; }

    /// <summary>Cross-fades over a number of seconds (0: a cut).</summary>
    public AnimatorStateTransition Fade(float seconds) { hasFixedDuration = true; duration = MathF.Max(0f, seconds); return this; }

    /// <summary>Cross-fades over a fraction of the source state's length.</summary>
    public AnimatorStateTransition FadeNormalized(float passes) { hasFixedDuration = false; duration = MathF.Max(0f, passes); return this; }

    /// <summary>Starts the destination at a normalised time (0.5 halfway through its first pass).</summary>
    public AnimatorStateTransition Offset(float normalizedTime) { offset = normalizedTime; return this; }

    /// <summary>Lets an any-state transition restart the state already playing.</summary>
    public AnimatorStateTransition ToSelf(bool allowed = true) { canTransitionToSelf = allowed; return this; }
}
