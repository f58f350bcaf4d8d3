/*
 * Turns the command line into one run of the game and gives its result as the process exit code.
 * Main parses the options and any script, answers help and version requests, and then chooses a
 * windowed or a headless run. Both runs build a host from the same environment, attach the log and
 * signal handlers, install permissions before the game or a test scene, and hand the loop to a
 * GameSession. Their using declarations release in reverse order, so the runner, signal handlers
 * and log go before the host they refer to.
 */
using System.Runtime.InteropServices;
using Kito.Desktop.CommandLine;
using Kito.Desktop.Hosting;
using Kito.Desktop.Permissions;
using Kito.Desktop.Scripting;
using Kito.Desktop.Services;
using Kito.Engine.Testing;
using Kito.Game.App;

namespace Kito.Desktop;

internal static class Program
{
    /// <summary>
    /// Failures split by stage: a file error while reading options or the script is bad usage, the
    /// same error during the run is a failure. Parsing comes first, so a bad option is reported
    /// even alongside a help request.
    /// </summary>
    static int Main(string[] args)
    {
        LaunchOptions options;
        List<ScriptCommand>? script = null;
        try
        {
            options = OptionParser.Parse(args);
            // Parsed before a host exists, so a faulty script ends the program without opening a
            // window.
            if (options.ScriptFile is not null) script = ScriptParser.ParseFile(options.ScriptFile);
        }
        catch (Exception e) when (e is OptionException or ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.BadUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionParser.Usage);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.NameAndVersion);
            return ExitCodes.Ok;
        }
        try
        {
            // The run happens inside this try, so file errors from set-up, the game loop and the
            // disposal of the host all reach the handlers below.
            return options.Headless ? RunHeadless(options, script) : RunWindow(options, script);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kito Kickoff could not use a file it needs: {e.Message}");
            return ExitCodes.Failure;
        }
        catch (Exception e) when (Kito.Engine.Storage.UnusableFile.Describe(e, GameVersion.ProductName) is { } sentence)
        {
            // Reached only when Describe has a sentence for the exception; on null the filter
            // rejects it and the exception leaves Main unhandled.
            Console.Error.WriteLine(sentence);
            return ExitCodes.Failure;
        }
    }

    /// <summary>
    /// This method's name hides the System.Environment class inside Program, hence the full names
    /// below. An explicit language or data directory option is passed ahead of the system's
    /// settings.
    /// </summary>
    static HostEnvironment Environment(LaunchOptions o)
    {
        var lang = o.Language ?? LanguageCodes.FromEnvironment(System.Environment.GetEnvironmentVariable,
            System.Globalization.CultureInfo.CurrentUICulture.Name);
        var dir = DesktopPaths.DataDirectory(o.DataDir, System.Environment.GetEnvironmentVariable);
        // Does nothing when the directory exists. It must be there before a host is built, since
        // the permission store and others are given this path; a failure here ends in Main's file
        // error handler.
        Directory.CreateDirectory(dir);
        return new HostEnvironment
        {
            ProductName = GameVersion.ProductName,
            PersistentDataPath = dir,
            SystemLanguage = lang.Language,
            CultureName = lang.CultureName,
            ScreenWidth = DesktopHost.DefaultWidth,
            ScreenHeight = DesktopHost.DefaultHeight,
            FullScreen = o.FullScreen,
        };
    }

    static int RunWindow(LaunchOptions o, List<ScriptCommand>? script)
    {
        // The sound device opens on a worker thread while the window opens.
        var audio = Task.Run(Audio.SoundFlowEngine.Open);
        using var host = new DesktopHost(o, Environment(o));
        using var log = o.LogFile is null ? null : new LogFileSink(host.Log, o.LogFile, o.LogTimes);
        if (!host.OpenWindow(out var problem))
        {
            // The sound task may still be running, so wait for it and close the engine it opened.
            // The continuation also runs after a failed open, and checks for success first, so
            // Wait doesn't rethrow that error.
            audio.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }).Wait();
            Console.Error.WriteLine($"Kito Kickoff needs a display and {problem}; without one, run it under Xvfb: xvfb-run -a {StartCommand.Current()}");
            return ExitCodes.Failure;
        }
        using var signals = CloseOnSignals(host);
        LogStart(host);
        // Receives the task and not its result, so the device may still be opening at this point.
        Audio.DesktopAudio.Install(host, audio);
        // Comes before the game is installed, so that a microphone answer from the command line is
        // already stored when the game starts.
        DesktopPermissions.Install(host, o.Microphone, window: true);
        Rendering.SceneRendering.Install(host);
        UI.DesktopUi.Install(host);
        Cameras.DesktopCamera.Install(host);
        host.GetSystem<CalmGiveBack>();
        Diagnostics.MemoryLog.InstallIfAsked(host);
        // The first builder to return true ends the chain, so the game or a named test scene is
        // installed only when both rendering scenes decline. Bad usage results only when all three
        // return false.
        if (!Rendering.RenderTestScene.BuildIfAsked(host) && !Rendering.PreparedTestScene.BuildIfAsked(host) && !InstallGameOrTestScene(host, o)) return ExitCodes.BadUsage;
        using var runner = script is null ? null : new ScriptRunner(host, script, host.RequestScreenshot);
        // The window host is passed twice, the second time as the driver of the frames; the
        // headless run passes a FixedStepDriver there.
        var session = new GameSession(host, host)
        {
            Script = runner,
            FrameLimit = o.Frames,
            OnEnd = o.ScreenshotFile is null ? null : () => host.SaveScreenshot(o.ScreenshotFile),
        };
        return session.Run();
    }

    static int RunHeadless(LaunchOptions o, List<ScriptCommand>? script)
    {
        // Shares the window run's environment, including its default screen size; FullScreen isn't
        // passed on, as there is no window.
        var env = Environment(o);
        using var host = new HeadlessHost(new HeadlessOptions
        {
            DataPath = env.PersistentDataPath,
            Language = env.SystemLanguage,
            CultureName = env.CultureName,
            ScreenWidth = env.ScreenWidth,
            ScreenHeight = env.ScreenHeight,
        });
        // DesktopHost gets the options through its constructor; here they have to be registered as
        // a service by hand.
        host.Services.Set(o);
        using var log = o.LogFile is null ? null : new LogFileSink(host.Log, o.LogFile, o.LogTimes);
        using var signals = CloseOnSignals(host);
        LogStart(host);
        // Sets up the stored answers and applies the microphone option, but adds no drawn dialog.
        DesktopPermissions.Install(host, o.Microphone, window: false);
        if (!InstallGameOrTestScene(host, o)) return ExitCodes.BadUsage;
        using var runner = script is null ? null : new ScriptRunner(host, script, screenshot: null);
        return new GameSession(host, new FixedStepDriver(host.FrameStep)) { Script = runner, FrameLimit = o.Frames }.Run();
    }

    /// <summary>
    /// Returns false only for a test scene name that isn't known, after printing the message; both
    /// callers turn that into the bad usage exit code.
    /// </summary>
    static bool InstallGameOrTestScene(GameHost host, LaunchOptions o)
    {
        if (o.TestScene is null) { GameInstaller.Install(host); return true; }
        if (UI.UiTestScene.Install(host, o.TestScene)) return true;
        Console.Error.WriteLine($"Unknown test scene '{o.TestScene}'.");
        return false;
    }

    static void LogStart(GameHost host) =>
        host.Log.Write(LogLevel.Info, $"Kito Kickoff starting{(host.IsHeadless ? " headless" : "")}: data in {host.Environment.PersistentDataPath}, language {host.Environment.SystemLanguage} ({host.Environment.CultureName})");

    /// <summary>Ctrl+C or a polite kill closes the game the way the window's close button does (it saves first).</summary>
    static IDisposable CloseOnSignals(GameHost host)
    {
        var regs = new List<PosixSignalRegistration>();
        foreach (var s in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            // Declared inside the loop, so each signal has its own flag: a SIGTERM after a first
            // Ctrl+C still counts as a first request.
            bool asked = false;
            regs.Add(PosixSignalRegistration.Create(s, ctx =>
            {
                if (asked) return; // a second signal ends the process at once
                asked = true;
                // Cancelling suppresses the default termination, which gives the session time to
                // end. The second time this line isn't reached, so the default action goes ahead.
                ctx.Cancel = true;
                host.RequestClose();
            }));
        }
        // Disposing a registration restores the signal's default handling, so the caller holds
        // this object for the whole run.
        return new Disposer(regs);
    }

    sealed class Disposer(List<PosixSignalRegistration> regs) : IDisposable
    {
        public void Dispose() { foreach (var r in regs) r.Dispose(); }
    }
}
