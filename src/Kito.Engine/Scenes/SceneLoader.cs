using System.Collections;
using Kito.Engine.Rendering;

namespace Kito.Engine;

/// <summary>One host's scene builders, the load in progress and the scene being built ahead.</summary>
public sealed class SceneLoader
{
    /// <summary>
    /// Frames a background load takes to reach 0.9. Scenes are built by code, so there is nothing to
    /// read: the first loading step gets there, and waiting longer would only hold up the switch. A
    /// scene whose content was made ahead is there at once, when the load starts.
    /// </summary>
    public const int LoadFrames = 1;

    readonly GameHost host;
    readonly Dictionary<int, SceneBuilder> builders = new();
    readonly List<AsyncOperation> loads = new();
    HeldBuild? held;

    internal SceneLoader(GameHost host) { this.host = host; }

    internal event Action<Scene>? SceneLoaded;

    /// <summary>True while a load has been asked for and its scene is not active yet.</summary>
    public bool IsLoading => loads.Count > 0;

    /// <summary>False builds every scene at its switch, as if none could be built ahead (to compare the two).</summary>
    public bool BuildsAhead { get; set; } = true;

    /// <summary>The scene being built ahead or waiting, built, for its switch; its objects are inactive until then. Null when there is none.</summary>
    public Scene? HeldScene => held?.Scene;

    /// <summary>True once every step of <see cref="HeldScene"/> has run.</summary>
    public bool HeldSceneBuilt => held is { IsBuilt: true };

    internal void Register(int buildIndex, string name, Func<IEnumerable> steps, Func<bool>? contentReady, bool buildAhead) =>
        builders[buildIndex] = new SceneBuilder(name, steps, contentReady, buildAhead);

    internal AsyncOperation LoadAsync(int buildIndex, bool immediate = false)
    {
        if (!builders.TryGetValue(buildIndex, out var scene)) throw new ArgumentException($"No scene has build index {buildIndex}.");
        var op = new AsyncOperation(buildIndex) { Immediate = immediate };
        // Content made ahead: nothing is left to load, only the switch.
        if (!immediate && Ready(scene.ContentReady)) op.progress = 0.9f;
        loads.Add(op);
        return op;
    }

    /// <summary>
    /// A readiness check that fails is logged and counts as not ready: a load then takes its
    /// loading step; a scene it was asked for ahead of is from then on built at its switch only.
    /// </summary>
    bool Ready(Func<bool>? contentReady, SceneBuilder? ahead = null)
    {
        try { return contentReady?.Invoke() ?? false; }
        catch (Exception e)
        {
            host.Log.Exception(e);
            if (ahead is not null) ahead.AheadFailed = true;
            return false;
        }
    }

    /// <summary>Advances loads; a load at 0.9 and allowed switches scenes at this step. With no load under way, builds a step of a scene ahead.</summary>
    internal void Step()
    {
        if (loads.Count == 0)
        {
            BuildAheadStep();
            return;
        }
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

    /// <summary>
    /// A host with time left before its next frame may build a step more of the scene being built
    /// ahead (true when it did): the build is then done in fewer frames, leaving more of them to get
    /// it ready to draw. Nothing while a load is under way (the switch finishes the build).
    /// </summary>
    internal bool BuildAheadInSpareTime() => loads.Count == 0 && BuildAheadStep();

    /// <summary>One step a frame of a scene that may be built ahead, once its content is ready, while another registered scene runs; true when a step ran.</summary>
    bool BuildAheadStep()
    {
        if (held is null)
        {
            if (!BuildsAhead) return false;
            var running = host.World.ActiveScene.buildIndex;
            // Before the first scene there is nothing to build beside.
            if (running < 0) return false;
            foreach (var (index, builder) in builders)
            {
                if (!builder.BuildAhead || index == running || builder.AheadFailed) continue;
                if (!Ready(builder.ContentReady, builder)) continue;
                held = new HeldBuild(index, host.World.HoldScene(builder.Name, index), builder.Steps);
                break;
            }
            if (held is null) return false;
        }
        if (held.IsBuilt) return false;
        RunStep(held);
        if (held.IsBuilt) PrepareForDrawing(held.Scene);
        return true;
    }

    /// <summary>A scene built ahead is handed to the host's draw preparation, if it has one, to be got ready to draw in the frames before its switch.</summary>
    void PrepareForDrawing(Scene scene)
    {
        if (host.Services.TryGet<IDrawPreparation>() is not { } preparation) return;
        foreach (var root in scene.GetRootGameObjects())
        {
            // Not being ready to draw only makes the first frame slower.
            try { preparation.PrepareForDrawing(root); }
            catch (Exception e) { host.Log.Exception(e); }
        }
    }

    /// <summary>Runs the held build's next step with new objects going into its scene; a step that throws is logged and ends the build, as a builder that throws does.</summary>
    void RunStep(HeldBuild build)
    {
        var world = host.World;
        world.Building = build.Scene;
        try { build.Advance(); }
        catch (Exception e)
        {
            host.Log.Exception(e);
            build.Finish();
        }
        finally { world.Building = null; }
    }

    void Activate(AsyncOperation op)
    {
        var builder = builders[op.BuildIndex];
        var world = host.World;
        foreach (var old in world.Scenes.ToArray())
            if (old != world.PersistentScene) world.UnloadScene(old);
        Scene scene;
        if (held is { } ahead && ahead.BuildIndex == op.BuildIndex)
        {
            held = null;
            // Asked for before it was built: the rest of its steps run now.
            while (!ahead.IsBuilt) RunStep(ahead);
            scene = ahead.Scene;
            world.ActiveScene = scene;
            world.Release(scene);
        }
        else
        {
            // Another scene replaces the one built ahead, which is dropped unseen.
            if (held is not null) world.DiscardHeld(held.Scene);
            held = null;
            scene = world.AddScene(builder.Name, op.BuildIndex);
            world.ActiveScene = scene;
            try { foreach (var _ in builder.Steps()) { } }
            catch (Exception e) { host.Log.Exception(e); }
        }
        SceneLoaded?.Invoke(scene);
        op.Complete();
    }
}
