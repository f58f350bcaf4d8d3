namespace Kito.Engine;

/// <summary>
/// Runs frames of the game. Static services (Time, Random, Debug, Input, ...) resolve the current
/// host, so each new host starts from a clean state.
/// </summary>
public abstract class GameHost : IDisposable
{
    static GameHost? current;

    /// <summary>The running host.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running.");
    public static bool HasCurrent => current is not null;

    /// <summary>Fired when a host starts, before any scene loads (game statics reset themselves here).</summary>
    public static event Action<GameHost>? Starting;

    readonly List<HostSystem> systems = new();
    readonly Dictionary<Type, HostSystem> systemsByType = new();
    bool focused = true, pendingFocus = true, focusChanged, quitRequested, closeRequested;

    public TimeState Clock { get; } = new();
    public World World { get; }
    public TimerScheduler Timers { get; }
    public RoutineScheduler Routines { get; }
    public SceneLoader SceneLoader { get; }
    public InputState Input { get; } = new();
    public Log Log { get; }
    public ServiceRegistry Services { get; } = new();
    public AssetRegistry Assets { get; } = new();
    public HostEnvironment Environment { get; }
    public GameEvent CloseRequested { get; } = new();
    internal System.Random Rng { get; set; }

    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;
    public bool IsFocused => focused;
    public abstract bool IsHeadless { get; }
    /// <summary>True once the game asked to quit and the quit callbacks ran.</summary>
    public bool HasQuit { get; private set; }
    public bool IsDisposed { get; private set; }
    /// <summary>Why the game cannot go on, in one sentence, once a failure that no play gets past was caught; the session ends on it.</summary>
    public string? Unusable { get; private set; }

    protected GameHost(HostEnvironment environment, int seed)
    {
        current?.Dispose();
        current = this;
        Environment = environment;
        Rng = new System.Random(seed);
        Log = new Log(this);
        World = new World(this);
        Timers = new TimerScheduler(this);
        Routines = new RoutineScheduler(this);
        SceneLoader = new SceneLoader(this);
        Starting?.Invoke(this);
    }

    /// <summary>The host's system of a type, created and attached on first use.</summary>
    public T GetSystem<T>() where T : HostSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T { Host = this };
        systemsByType[typeof(T)] = made;
        systems.Add(made);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        made.OnAttached();
        return made;
    }

    public T? FindSystem<T>() where T : HostSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The platform reports a focus change; components hear it at the next frame's start.</summary>
    public void SetFocus(bool hasFocus) { pendingFocus = hasFocus; focusChanged = true; }

    /// <summary>The window was closed (or the platform asked the game to end).</summary>
    public void RequestClose() => closeRequested = true;

    internal void RequestQuit() => quitRequested = true;

    /// <summary>Records the first failure that no play gets past (see <see cref="Unusable"/>).</summary>
    internal void MarkUnusable(string sentence) => Unusable ??= sentence;

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds, in this order:
    /// 1. advance the clock, take queued input, deliver a focus change (OnApplicationFocus) and a close request;
    /// 2. scene loading steps, then Start for behaviours enabled since the last frame;
    /// 3. event-system stage (pointer events to UI or 3D colliders);
    /// 4. Update of active, enabled, started behaviours in hierarchy order (objects made during it start next frame);
    /// 5. due named timers (due time, then arming order), then routines due this frame;
    /// 6. tweens; 7. animators; 8. LateUpdate; 9. audio hand-off; 10. draw;
    /// 11. routines waiting for the end of the frame; then destroyed objects are torn down.
    /// A quit asked for during the frame runs OnApplicationQuit at its end.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        if (IsDisposed || HasQuit) return;
        current = this;
        Clock.Advance(realDelta);
        Input.BeginFrame();
        PollPlatform();
        RunSystems(FrameStage.PlatformEvents);
        if (focusChanged)
        {
            focusChanged = false;
            if (pendingFocus != focused)
            {
                focused = pendingFocus;
                World.Broadcast(b => b.OnApplicationFocus(focused));
            }
        }
        if (closeRequested)
        {
            closeRequested = false;
            if (CloseRequested.listenerCount == 0) quitRequested = true;
            else CloseRequested.Invoke();
        }

        SceneLoader.Step();
        RunSystems(FrameStage.SceneLoading);
        World.RunPendingStarts();

        RunSystems(FrameStage.Events);
        World.RunUpdate();
        RunSystems(FrameStage.Update);
        Timers.RunDue();
        Routines.RunFrame();
        RunSystems(FrameStage.Timers);
        RunSystems(FrameStage.Tweens);
        RunSystems(FrameStage.Animators);
        World.RunLateUpdate();
        RunSystems(FrameStage.LateUpdate);
        RunSystems(FrameStage.Audio);
        RunSystems(FrameStage.Draw);
        DrawFrame();
        Routines.RunEndOfFrame();
        RunSystems(FrameStage.EndOfFrame);
        PresentFrame();
        World.FlushDestroyed();

        if (quitRequested && !HasQuit)
        {
            World.Broadcast(static b => b.OnApplicationQuit());
            HasQuit = true;
        }
    }

    void RunSystems(FrameStage stage)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if ((s.Stages & stage) == 0) continue;
            try { s.Run(stage); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Reads the platform's events into the input queue (desktop: the window).</summary>
    protected virtual void PollPlatform() { }

    /// <summary>Draws the frame into the off-screen target.</summary>
    protected virtual void DrawFrame() { }

    /// <summary>Shows the drawn frame (after end-of-frame routines have read it).</summary>
    protected virtual void PresentFrame() { }

    public virtual void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var s in systems)
        {
            try { s.OnHostDisposed(); } catch (Exception e) { Log.Exception(e); }
        }
        if (current == this) current = null;
    }
}
