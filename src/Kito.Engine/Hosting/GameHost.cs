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
    /// <summary>True while a host is running.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>Fired when a host starts, before any scene loads (game statics reset themselves here).</summary>
    public static event Action<GameHost>? Starting;

    readonly List<HostSystem> systems = new();
    readonly Dictionary<Type, HostSystem> systemsByType = new();
    bool focused = true, pendingFocus = true, focusChanged, quitRequested, closeRequested;

    /// <summary>The host's clock, advanced once at the start of every frame.</summary>
    public TimeState Clock { get; } = new();
    /// <summary>The host's objects and scenes.</summary>
    public World World { get; }
    /// <summary>Named timers, fired at the frame's timer stage.</summary>
    public TimerScheduler Timers { get; }
    /// <summary>Coroutines, resumed at the frame's timer stage and at its end.</summary>
    public RoutineScheduler Routines { get; }
    /// <summary>Scene builders and the load in progress.</summary>
    public SceneLoader SceneLoader { get; }
    /// <summary>The pointer and key input queued for the next frame.</summary>
    public InputState Input { get; } = new();
    /// <summary>The host's log.</summary>
    public Log Log { get; }
    /// <summary>The platform services the host and the game registered.</summary>
    public ServiceRegistry Services { get; } = new();
    /// <summary>The assets the game registered by name.</summary>
    public AssetRegistry Assets { get; } = new();
    /// <summary>What the device tells the game: data folder, screen, language.</summary>
    public HostEnvironment Environment { get; }
    /// <summary>Fired when the window is closed, instead of quitting, while something listens.</summary>
    public GameEvent CloseRequested { get; } = new();
    internal System.Random Rng { get; set; }

    /// <summary>Frames a second the host paces to; -1 lets the platform choose.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>How many display refreshes a frame waits for; 0 turns vertical sync off.</summary>
    public int VSyncCount { get; set; } = 1;
    /// <summary>False while the platform has taken the focus away (another window, a permission dialog).</summary>
    public bool IsFocused => focused;
    /// <summary>True for a host without a window, whose frames run when asked.</summary>
    public abstract bool IsHeadless { get; }
    /// <summary>True once the game asked to quit and the quit callbacks ran.</summary>
    public bool HasQuit { get; private set; }
    /// <summary>True once the host was disposed; it runs no more frames.</summary>
    public bool IsDisposed { get; private set; }
    /// <summary>Why the game cannot go on, in one sentence, once a failure that no play gets past was caught; the session ends on it.</summary>
    public string? Unusable { get; private set; }

    /// <summary>Makes this the running host (disposing the one before), with a random number generator seeded by <paramref name="seed"/>, and fires <see cref="Starting"/>.</summary>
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

    /// <summary>The host's system of a type, or null when none was attached.</summary>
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
    /// 2. scene loading steps (with no load under way, one step of a scene being built ahead), then Start for behaviours enabled since the last frame;
    /// 3. event-system stage (pointer events to UI or 3D colliders);
    /// 4. Update of active, enabled, started behaviours in hierarchy order (objects made during it start next frame);
    /// 5. due named timers (due time, then arming order), then routines due this frame;
    /// 6. tweens; 7. animators; 8. LateUpdate; 9. audio hand-off; 10. draw;
    /// 11. routines waiting for the end of the frame; then destroyed objects are torn down.
    /// A quit asked for during the frame runs OnApplicationQuit at its end. Between frames a host with
    /// time to spare may build further steps of a scene being built ahead.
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

    /// <summary>Tells every system the host ends and stops being the running host.</summary>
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
