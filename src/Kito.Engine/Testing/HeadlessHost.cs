using Kito.Engine.Platform;

namespace Kito.Engine.Testing;

/// <summary>
/// A host with a manual clock and no window: frames run only when a test or tool asks, every frame
/// lasts <see cref="HeadlessOptions.FrameStep"/>, and input comes from the helpers below.
/// </summary>
public class HeadlessHost : GameHost
{
    readonly bool ownsDataPath;

    /// <summary>The options the host was made with.</summary>
    public HeadlessOptions Options { get; }
    /// <inheritdoc/>
    public override bool IsHeadless => true;
    /// <summary>Seconds each frame lasts; starts as <see cref="HeadlessOptions.FrameStep"/>.</summary>
    public float FrameStep { get; set; }

    /// <summary>A headless host with <paramref name="options"/> (the defaults when null) and its stand-ins installed; it becomes the running host.</summary>
    public HeadlessHost(HeadlessOptions? options = null) : this(options ?? new HeadlessOptions(), Make(options ?? new HeadlessOptions())) { }

    HeadlessHost(HeadlessOptions o, HostEnvironment env) : base(env, o.Seed)
    {
        Options = o;
        FrameStep = o.FrameStep;
        ownsDataPath = o.DataPath is null;
        Directory.CreateDirectory(env.PersistentDataPath);
        if (o.EchoLog) Log.LineWritten += e => Console.WriteLine($"[{e.Level}] {e.Message}");
        InstallStandIns();
    }

    /// <summary>The stand-ins for the platform's devices and services; a test replaces any of them before its first use.</summary>
    void InstallStandIns()
    {
        Services.Set<ILocalClock>(new ManualLocalClock(this));
        Services.Set<IUrlOpener>(new RecordingUrlOpener());
        Services.Set<IAudioOutput>(new HeadlessAudioOutput());
        Services.Set<IMicrophoneDevice>(new FakeMicrophone());
        Services.Set<IPermissionStore>(new MemoryPermissionStore());
        Services.Set<IPermissionDialog>(GetSystem<ScriptedPermissionDialog>());
        Services.Set<IScreenCapture>(new HeadlessScreenCapture(this));
        Services.Set<IPhotoAlbum>(new FolderPhotoAlbum(this, Path.Combine(Environment.PersistentDataPath, "Pictures")));
    }

    static HostEnvironment Make(HeadlessOptions o) => new()
    {
        PersistentDataPath = o.DataPath ?? Path.Combine(Path.GetTempPath(), "kito-headless-" + Guid.NewGuid().ToString("N")[..12]),
        ScreenWidth = o.ScreenWidth,
        ScreenHeight = o.ScreenHeight,
        Dpi = o.Dpi,
        SystemLanguage = o.Language,
        CultureName = o.CultureName,
    };

    /// <summary>Runs one frame of <see cref="FrameStep"/> seconds.</summary>
    public void RunFrame() => RunFrame(FrameStep);

    /// <summary>Runs <paramref name="n"/> frames, stopping early once the game has quit.</summary>
    public void RunFrames(int n)
    {
        for (int i = 0; i < n && !HasQuit; i++) RunFrame(FrameStep);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling(seconds / FrameStep - 1e-4));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 2500)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (HasQuit) return condition();
            RunFrame(FrameStep);
        }
        return condition();
    }

    // ---- input helpers (screen pixels, origin bottom-left) ----

    /// <summary>Queues a press at a screen point (pixels, origin bottom-left) for the next frame.</summary>
    public void PointerDown(Vector2 screen) => Input.QueuePointer(new PointerInput(PointerPhase.Down, screen));
    /// <summary>Queues a move of the pointer to a screen point for the next frame.</summary>
    public void PointerMove(Vector2 screen) => Input.QueuePointer(new PointerInput(PointerPhase.Move, screen));
    /// <summary>Queues a release at a screen point for the next frame.</summary>
    public void PointerUp(Vector2 screen) => Input.QueuePointer(new PointerInput(PointerPhase.Up, screen));

    /// <summary>Press and release at a screen point within one frame, then run that frame.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
        RunFrame();
    }

    /// <summary>A key press and release delivered in the next frame, which then runs.</summary>
    public void PressKey(KeyCode key)
    {
        Input.QueueKey(key, true);
        Input.QueueKey(key, false);
        RunFrame();
    }

    /// <summary>Disposes the host and deletes the data folder it made for itself.</summary>
    public override void Dispose()
    {
        base.Dispose();
        if (ownsDataPath)
        {
            try { Directory.Delete(Environment.PersistentDataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
