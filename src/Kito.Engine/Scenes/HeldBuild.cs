using System.Collections;

namespace Kito.Engine;

/// <summary>A scene being built ahead: its held scene and the steps still to run.</summary>
internal sealed class HeldBuild(int buildIndex, Scene scene, Func<IEnumerable> steps)
{
    IEnumerator? remaining;
    bool started;

    public int BuildIndex { get; } = buildIndex;
    public Scene Scene { get; } = scene;
    public bool IsBuilt { get; private set; }

    /// <summary>Runs the next step (the build's code up to its next yield).</summary>
    public void Advance()
    {
        if (IsBuilt) return;
        if (!started)
        {
            started = true;
            remaining = steps().GetEnumerator();
        }
        if (!remaining!.MoveNext()) Finish();
    }

    public void Finish()
    {
        IsBuilt = true;
        (remaining as IDisposable)?.Dispose();
        remaining = null;
    }
}
