namespace Kito.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when all its conditions hold and, with
/// <see cref="hasExitTime"/>, once the source state has played to <see cref="exitTime"/>. A transition
/// with neither conditions nor an exit time is never taken. The fluent methods return the transition:
/// <c>idle.To(wave).If("Wave").Fade(0.2f)</c>.
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(AnimatorState destination) { destinationState = destination; }

    public AnimatorState destinationState;
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalised time of the source state (1 = one pass). Below 1 on a looping state, it opens on every pass.</summary>
    public float exitTime = 1f;
    /// <summary>True: <see cref="duration"/> is in seconds; false: in passes of the source state.</summary>
    public bool hasFixedDuration = true;
    public float duration = 0.25f;
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset;
    /// <summary>Any-state transitions only: may restart the state that is already playing.</summary>
    public bool canTransitionToSelf;

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Requires a trigger (consumed when the transition is taken) or a bool to be true.</summary>
    public AnimatorStateTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorStateTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorStateTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorStateTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorStateTransition IntEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorStateTransition NotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the source state has played to a normalised time.</summary>
    public AnimatorStateTransition ExitTime(float normalizedTime = 1f) { hasExitTime = true; exitTime = normalizedTime; return this; }

    /// <summary>Cross-fades over a number of seconds (0: a cut).</summary>
    public AnimatorStateTransition Fade(float seconds) { hasFixedDuration = true; duration = MathF.Max(0f, seconds); return this; }

    /// <summary>Cross-fades over a fraction of the source state's length.</summary>
    public AnimatorStateTransition FadeNormalized(float passes) { hasFixedDuration = false; duration = MathF.Max(0f, passes); return this; }

    public AnimatorStateTransition Offset(float normalizedTime) { offset = normalizedTime; return this; }

    public AnimatorStateTransition ToSelf(bool allowed = true) { canTransitionToSelf = allowed; return this; }
}
