namespace Kito.Engine;

/// <summary>One host's scene builders and the load in progress.</summary>
public sealed class SceneLoader
{
    /// <summary>
    /// Frames a background load takes to reach 0.9. Scenes are built by code, so there is nothing to
    /// read: the first loading step gets there, and waiting longer would only hold up the switch. A
    /// scene whose content was made ahead is there at once, when the load starts.
    /// </summary>
    public const int LoadFrames = 1;

    readonly GameHost host;
    readonly Dictionary<int, (string name, Action build, Func<bool>? contentReady)> builders = new();
    readonly List<AsyncOperation> loads = new();

    internal SceneLoader(GameHost host) { this.host = host; }

    internal event Action<Scene>? SceneLoaded;

    /// <summary>True while a load has been asked for and its scene is not active yet.</summary>
    public bool IsLoading => loads.Count > 0;

    internal void Register(int buildIndex, string name, Action build, Func<bool>? contentReady) => builders[buildIndex] = (name, build, contentReady);

    internal AsyncOperation LoadAsync(int buildIndex, bool immediate = false)
    {
        if (!builders.TryGetValue(buildIndex, out var scene)) throw new ArgumentException($"No scene has build index {buildIndex}.");
        var op = new AsyncOperation(buildIndex) { Immediate = immediate };
        // Content made ahead: nothing is left to load, only the switch.
        if (!immediate && Ready(scene.contentReady)) op.progress = 0.9f;
        loads.Add(op);
        return op;
    }

    /// <summary>A readiness check that fails is logged and counts as not ready: the load then takes its loading step.</summary>
    bool Ready(Func<bool>? contentReady)
    {
        try { return contentReady?.Invoke() ?? false; }
        catch (Exception e)
        {
            host.Log.Exception(e);
            return false;
        }
    }

    /// <summary>Advances loads; a load at 0.9 and allowed switches scenes at this step.</summary>
    internal void Step()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (op.Immediate)
            {
                loads.RemoveAt(i);
                Activate(op);
                return;
            }
            if (op.progress < 0.9f)
            {
                op.FramesLoading++;
                op.progress = op.FramesLoading >= LoadFrames ? 0.9f : 0.9f * op.FramesLoading / LoadFrames;
                continue;
            }
            // Held at 0.9 until allowed; then the switch comes at the next loading step, never inside the call that allowed it.
            if (!op.allowSceneActivation) continue;
            loads.RemoveAt(i);
            Activate(op);
            return; // one switch per frame
        }
    }

    void Activate(AsyncOperation op)
    {
        var (name, build, _) = builders[op.BuildIndex];
        var world = host.World;
        foreach (var old in world.Scenes.ToArray())
            if (old != world.PersistentScene) world.UnloadScene(old);
        var scene = world.AddScene(name, op.BuildIndex);
        world.ActiveScene = scene;
        try { build(); }
        catch (Exception e) { host.Log.Exception(e); }
        SceneLoaded?.Invoke(scene);
        op.Complete();
    }
}
