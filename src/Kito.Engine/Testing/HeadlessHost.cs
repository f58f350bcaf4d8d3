using Kito.Engine.Platform;

namespace Kito.Engine.Testing;

/// <summary>
/// A host with a manual clock and no window: frames run only when a test or tool asks, every frame
/// lasts <see cref="HeadlessOptions.FrameStep"/>, and input comes from the helpers below.
/// </summary>
public class HeadlessHost : GameHost
{
    readonly bool ownsDataPath;

    public HeadlessOptions Options { get; }
    public override bool IsHeadless => true;
    public float FrameStep { get; set; }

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

    public void RunFrame() => RunFrame(FrameStep);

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

    public void PointerDown(Vector2 screen) => Input.QueuePointer(new PointerInput(PointerPhase.Down, screen));
    public void PointerMove(Vector2 screen) => Input.QueuePointer(new PointerInput(PointerPhase.Move, screen));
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

    public override void Dispose()
    {
        base.Dispose();
        if (ownsDataPath)
        {
            try { Directory.Delete(Environment.PersistentDataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
