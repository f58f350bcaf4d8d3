namespace Kito.Engine;

/// <summary>A background scene load. Progress holds at exactly 0.9 while activation is held back.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal readonly int BuildIndex;
    internal int FramesLoading;
    /// <summary>A plain load: switches at the next loading step, with no 0.9 stage.</summary>
    internal bool Immediate;

    internal AsyncOperation(int buildIndex) { BuildIndex = buildIndex; }

    /// <summary>How far the load has come, 0 to 1; it holds at 0.9 while <see cref="allowSceneActivation"/> is false.</summary>
    public float progress { get; internal set; }
    /// <summary>True once the new scene is active.</summary>
    public bool isDone { get; internal set; }
    /// <summary>False holds the loaded scene back at 0.9 until it is set true again.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Fired once the new scene is active.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
