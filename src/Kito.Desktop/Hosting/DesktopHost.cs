using Kito.Desktop.CommandLine;
using Kito.Desktop.Input;
using Kito.Desktop.Rendering;
using Kito.Desktop.Services;
using Kito.Engine.Platform;
using Raylib_cs;

namespace Kito.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: raylib's window and input, frames paced to the game's frame rate,
/// each frame drawn into an off-screen target by the registered <see cref="IDrawPass"/>es and then
/// shown. Input is read between frames many times, so short taps and key presses are never lost.
/// </summary>
public sealed class DesktopHost : GameHost, IFrameDriver
{
    public const string Title = "Kito Kickoff";
    public const int DefaultWidth = 540, DefaultHeight = 960;

    readonly LaunchOptions options;
    readonly FramePacer pacer = new();
    // Made once: the preparation runs between frames, and a lambda or method group made there would allocate each time.
    readonly Func<double> pacerNow;
    readonly Action pollWindow;
    readonly FrameTarget target = new();
    readonly List<string> pendingShots = new();
    WindowInput? input;
    X11Pointer? sampler;
    bool windowOpen, closeSeen, vsyncOn, windowFocused = true;
    string? sceneToShow, sceneTimed;
    readonly System.Diagnostics.Stopwatch frameWatch = new();
    double drawSeconds, firstDraw, firstPresent;

    public override bool IsHeadless => false;
    public bool IsWindowOpen => windowOpen;
    /// <summary>What the last frame's draw and its present took, in seconds.</summary>
    public (double Draw, double Present) LastFrameSeconds { get; private set; }

    public DesktopHost(LaunchOptions options, HostEnvironment environment) : base(environment, System.Random.Shared.Next())
    {
        this.options = options;
        pacerNow = () => pacer.Now;
        pollWindow = PollWindow;
        Services.Set(options);
        Services.Set<ILocalClock>(new WallClock());
        Services.Set<IUrlOpener>(new SystemUrlOpener(Log));
        Services.Set<IScreenCapture>(target);
        Services.Set<IScreenSaver>(new DesktopScreenSaver(WindowId, Log));
        DrawPasses.For(this);
        // "Scene Main shown": when a child first sees a scene, for start-up timing.
        SceneManager.sceneLoaded += scene => sceneToShow = scene.name;
    }

    /// <summary>Opens the window; false (with the reason) when no display can be had.</summary>
    public bool OpenWindow(out string? problem)
    {
        using var probe = DisplayProbe.Open(out problem);
        if (probe is null) return false;
        // GLFW's own complaints are warnings; the one sentence we print says what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        if (options.FullScreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.FullScreen ? 0 : DefaultWidth, options.FullScreen ? 0 : DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "no window could be opened on this display";
            return false;
        }
        windowOpen = true;
        WindowIcon.Set(Log);
        vsyncOn = VSyncCount > 0;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        if (!options.FullScreen) FitToMonitor();
        UpdateScreen();
        sampler = X11Pointer.TryStart(Title, Environment.ScreenWidth, Environment.ScreenHeight);
        input = new WindowInput(this, options.LogInput, sampler);
        target.Resize(Environment.ScreenWidth, Environment.ScreenHeight);
        Log.Write(LogLevel.Info, $"Window opened {Environment.ScreenWidth}x{Environment.ScreenHeight}{(sampler is null ? "" : " (pointer sampled from X)")}");
        return true;
    }

    /// <summary>A portrait window taller than the monitor is scaled down to fit it.</summary>
    static void FitToMonitor()
    {
        int monitorH = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        int room = monitorH - 48; // title bar and panel
        if (monitorH <= 0 || DefaultHeight <= room) return;
        int h = Math.Max(240, room);
        Raylib.SetWindowSize(h * DefaultWidth / DefaultHeight, h);
    }

    void UpdateScreen()
    {
        Environment.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        Environment.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var scale = Raylib.GetWindowScaleDPI();
        Environment.Dpi = (scale.X > 0 ? scale.X : 1f) * 96f;
        Environment.FullScreen = Raylib.IsWindowFullscreen() || options.FullScreen;
        sampler?.Resize(Environment.ScreenWidth, Environment.ScreenHeight);
    }

    ulong WindowId() => sampler?.WindowId ?? 0;

    bool PermissionDialogOpen => Services.TryGet<IPermissionDialog>() is { IsOpen: true };

    /// <summary>Waits for the next frame at the game's rate, reading the window's input all the while.</summary>
    public float WaitForFrame()
    {
        if (!windowOpen) return 0f;
        ApplyVSync();
        PrepareInSpareTime();
        float delta = pacer.WaitForNextFrame(TargetFrameRate, pollWindow);
        PollWindow();
        input!.FlushMoves();
        return delta;
    }

    /// <summary>Sleeping overshoots and the polls between frames take about this; preparation leaves it free.</summary>
    const double PreparationMargin = 0.004;

    /// <summary>The longest step of a scene built ahead takes about this on a slow machine; a step starts only with this much time left.</summary>
    const double BuildStepAllowance = 0.012;

    /// <summary>A scene being built ahead gets more of its steps, and objects waiting to be shown get ready to draw, in what is left of this frame's time.</summary>
    void PrepareInSpareTime()
    {
        while (pacer.NextDeadline - PreparationMargin - pacer.Now > BuildStepAllowance && SceneLoader.BuildAheadInSpareTime()) PollWindow();
        if (Services.TryGet<DrawPreparation>() is not { Pending: > 0 } preparation) return;
        preparation.WorkUntil(pacerNow, pacer.NextDeadline - PreparationMargin, pollWindow);
    }

    void ApplyVSync()
    {
        bool want = VSyncCount > 0;
        if (want == vsyncOn) return;
        vsyncOn = want;
        if (want) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    void PollWindow()
    {
        Raylib.PollInputEvents();
        ReadWindow();
    }

    /// <summary>Reads what raylib saw in its latest poll: size, focus, close, pointer and keys.</summary>
    void ReadWindow()
    {
        if (Raylib.GetScreenWidth() != Environment.ScreenWidth || Raylib.GetScreenHeight() != Environment.ScreenHeight)
        {
            UpdateScreen();
            Log.Write(LogLevel.Info, $"Window resized {Environment.ScreenWidth}x{Environment.ScreenHeight}");
        }
        bool focused = Raylib.IsWindowFocused();
        if (focused != windowFocused)
        {
            windowFocused = focused;
            Log.Write(LogLevel.Info, focused ? "Window focus gained" : "Window focus lost");
            // While the permission dialog is open it owns the game's focus: it gives it back when answered.
            if (!PermissionDialogOpen) SetFocus(focused);
        }
        if (Raylib.WindowShouldClose())
        {
            if (!closeSeen) { closeSeen = true; Log.Write(LogLevel.Info, "Window close requested"); RequestClose(); }
        }
        else closeSeen = false;
        input!.Read(Environment.ScreenHeight);
    }

    /// <summary>Saves a PNG of the frame once it has been drawn (at the end of the next frame).</summary>
    public void RequestScreenshot(string path) => pendingShots.Add(path);

    /// <summary>Saves a PNG of the frame drawn last.</summary>
    public void SaveScreenshot(string path)
    {
        target.SavePng(path);
        Log.Write(LogLevel.Info, $"Screenshot saved {Path.GetFullPath(path)}");
    }

    protected override void DrawFrame()
    {
        if (!windowOpen) return;
        frameWatch.Restart();
        target.Resize(Environment.ScreenWidth, Environment.ScreenHeight);
        PixelsAhead.OfCanvases(this);
        target.Draw(this, DrawPasses.For(this).All);
        drawSeconds = frameWatch.Elapsed.TotalSeconds;
    }

    protected override void PresentFrame()
    {
        if (!windowOpen) return;
        foreach (var path in pendingShots)
        {
            try { SaveScreenshot(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write(LogLevel.Error, $"Screenshot failed {path}: {e.Message}"); }
        }
        pendingShots.Clear();
        frameWatch.Restart();
        target.Present();
        LastFrameSeconds = (drawSeconds, frameWatch.Elapsed.TotalSeconds);
        if (sceneTimed is { } timed)
        {
            sceneTimed = null;
            Log.Write(LogLevel.Info, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Scene {timed} first frames: draw {firstDraw * 1000:0.0}, {drawSeconds * 1000:0.0} ms; present {firstPresent * 1000:0.0}, {LastFrameSeconds.Present * 1000:0.0} ms"));
        }
        if (sceneToShow is { } shown)
        {
            sceneToShow = null;
            Log.Write(LogLevel.Info, $"Scene {shown} shown");
            // With --log-times, what its first frame cost beside the next one.
            if (options.LogTimes) (sceneTimed, firstDraw, firstPresent) = (shown, drawSeconds, LastFrameSeconds.Present);
        }
        // A poll right after the swap, which can take a while on a software renderer.
        PollWindow();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (!windowOpen) return;
        windowOpen = false;
        sampler?.Dispose();
        target.Dispose();
        Raylib.CloseWindow();
    }
}
