namespace Kito.Engine;

/// <summary>Resumes after a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>Game seconds to wait, from the frame the routine yields this.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after a number of seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>Unscaled seconds to wait; a time scale of 0 does not hold it up.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    /// <summary>Asked once per frame; true resumes the routine, and throwing ends it (the error is logged).</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    /// <summary>Asked once per frame; false resumes the routine, and throwing ends it (the error is logged).</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes after the frame has been drawn (screen capture reads it then).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;
