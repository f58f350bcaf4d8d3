namespace Kito.Engine.Animation;

/// <summary>What a layer is playing: which state, how far into it, and how long one pass lasts.</summary>
public readonly struct AnimatorStateInfo
{
    readonly StatePlan? state;
    readonly string layerName;

    internal AnimatorStateInfo(StatePlan state, string layerName, float normalizedTime)
    {
        this.state = state;
        this.layerName = layerName;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>Passes played: the integer part counts loops, the fraction is the progress in this pass.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass at the state's speed.</summary>
    public float length => state is null ? 0f : state.speed == 0f ? state.clipLength : state.clipLength / MathF.Abs(state.speed);
    /// <summary>The state's speed multiplier (the animator's speed not included); 0 for an empty info.</summary>
    public float speed => state?.speed ?? 0f;
    /// <summary>True when the state's clip loops (or the state overrides it to loop).</summary>
    public bool loop => state?.loop ?? false;
    /// <summary>The state's name; "" for an empty info.</summary>
    public string name => state?.name ?? "";
    /// <see cref="Animator.StringToHash"/> of the state's name; 0 for an empty info.
    public int shortNameHash => state?.shortNameHash ?? 0;
    /// <see cref="Animator.StringToHash"/> of "Layer.State"; 0 for an empty info.
    public int fullPathHash => state?.fullPathHash ?? 0;

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string stateName)
    {
        if (state is null || stateName is null) return false;
        if (stateName == state.name) return true;
        int n = layerName.Length;
        return stateName.Length == n + 1 + state.name.Length && stateName[n] == '.'
               && stateName.StartsWith(layerName, StringComparison.Ordinal) && stateName.EndsWith(state.name, StringComparison.Ordinal);
    }

    /// <summary>"Layer.State @ normalised time", for logs.</summary>
    public override string ToString() => $"{layerName}.{name} @ {normalizedTime:0.###}";
}
