using System.Collections;

namespace Kito.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal Behaviour Owner = null!;
    internal object? Waiting;
    internal double ResumeAt;
    internal int StartedFrame;
    internal bool EndOfFrame;

    /// <summary>True once the routine has run to its end, thrown, been stopped, or could not start.</summary>
    public bool IsDone { get; internal set; }
}
