using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Voice;
using Xunit.Abstractions;

/// <summary>
/// Long play: the same tour of every mode, over and over, for an hour of game time (KITO_SOAK_MINUTES
/// changes it). Memory, textures, clips, timers and routines must be where they were after the first
/// tours; any growth beyond a small margin is a leak. Textures and clips count while something
/// still holds them and they are not destroyed.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    static double Minutes =>
        double.TryParse(Environment.GetEnvironmentVariable("KITO_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 60;

    const long MemoryMarginBytes = 2 << 20;
    const int CountMargin = 2;

    readonly string dataDir = Directory.CreateTempSubdirectory("kito-soak-").FullName;
    readonly List<string> problems = new();
    GameRun? run;

    HeadlessHost Host => run!.Host;

    public void Dispose()
    {
        run?.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    readonly record struct Figures(long Managed, int Textures, int Clips, int Timers, int Routines)
    {
        public override string ToString() =>
            $"managed {Managed / 1024.0 / 1024.0:0.00} MB, textures {Textures}, clips {Clips}, timers {Timers}, routines {Routines}";
    }

    Figures Measure()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return new(GC.GetTotalMemory(true), Texture.LiveCount, AudioClip.LiveCount, Host.Timers.PendingCount, Host.Routines.RunningCount);
    }

    [Fact]
    public void An_hour_of_play_through_every_mode_keeps_memory_and_resources_flat()
    {
        var answers = new MemoryPermissionStore();
        answers.Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        run = new GameRun(dataDir, 777, answers, true, problems);
        Assert.True(run.ReachMain(), "the main screen never came");

        // The first tours load and cache what the game keeps (voice lines load on first use, and
        // reactions pick their variants at random).
        for (int i = 0; i < 3; i++) Tour();
        var start = Measure();
        double from = Host.Clock.UnscaledTime, until = Minutes * 60;
        int tours = 3;
        while (Host.Clock.UnscaledTime < until && problems.Count == 0 && !Host.HasQuit)
        {
            Tour();
            tours++;
        }
        var end = Measure();
        string report = $"soak: {Host.Clock.UnscaledTime / 60:0.0} min of game time, {tours} tours\nsoak start: {start}\nsoak end:   {end}";
        output.WriteLine(report);
        Console.WriteLine(report);

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
        Assert.False(Host.HasQuit, "the game quit during the tour");
        Assert.True(Host.Clock.UnscaledTime - from > 0, "no time passed");
        Assert.True(end.Managed <= start.Managed * 1.05 + MemoryMarginBytes, $"managed memory grew: {report}");
        Assert.True(end.Textures <= start.Textures + CountMargin, $"textures grew: {report}");
        Assert.True(end.Clips <= start.Clips + CountMargin, $"clips grew: {report}");
        Assert.True(end.Timers <= start.Timers + CountMargin, $"pending timers grew: {report}");
        Assert.True(end.Routines <= start.Routines + CountMargin, $"running routines grew: {report}");
    }

    /// <summary>One round of every mode, as a child plays it, ending back on the plain main screen.</summary>
    void Tour()
    {
        var main = run!.Main!;
        Wait(1);
        // Kito on the plain screen, then long enough alone for his idle animations.
        for (int i = 0; i < 3; i++) { Host.Tap(new Vector2(540, 900 + 150 * i)); Wait(4); }
        Wait(22);

        // The information screen and the parental gate (a wrong answer opens nothing), closed with Back.
        Click("Info");
        Wait(1);
        Click("PrivacyLink");
        if (main.parentalGate is { } gate) Click("Answer" + (gate.buttonOKIndex + 1) % 3);
        CloseOverlays();
        Wait(1);

        Click("MenuInstruments");
        Wait(2);
        foreach (var instrument in new[] { "Vuvuzela", "Drum", "Whistle", "Djembe", "Horn" })
        {
            Click(instrument);
            Wait(2);
            for (int i = 0; i < 3; i++) PlayControlsOf(main.TwoKeys, 0.3f);
        }

        Click("MenuBall");
        Wait(2);
        for (int i = 0; i < 20; i++) PlayControlsOf(main.BallGame, 0.5f);
        Wait(3);

        Click("MenuDances");
        Wait(2);
        PlayControlsOf(main.Bailes, 8);

        Click("MenuWardrobe");
        Wait(2);
        for (int i = 0; i < 2; i++) PlayControlsOf(main.Customize, 0.3f);

        Click("MenuCamera");
        Wait(3);
        for (int i = 0; i < 2; i++) { Click("Shutter"); Wait(2); }
        // The camera mode is left through its own toggle.
        Click("MenuCamera");
        Wait(1);
        Click("MenuHome");
        Wait(3);
    }

    void Wait(float seconds)
    {
        if (!Host.HasQuit) Host.RunSeconds(seconds);
    }

    /// <summary>Back until no overlay is open (one more would quit the game).</summary>
    void CloseOverlays()
    {
        for (int i = 0; i < 3 && run!.OverlayOpen && !Host.HasQuit; i++)
        {
            Host.PressKey(KeyCode.Escape);
            Wait(0.5f);
        }
    }

    void Click(string name)
    {
        if (Host.HasQuit) return;
        if (GameObject.Find(name) is { activeInHierarchy: true } go) Host.Click(go);
        Host.RunFrames(2);
    }

    /// <summary>Touches every control a panel shows, one after the other.</summary>
    void PlayControlsOf(Component? panel, float pause)
    {
        if (panel is null) return;
        foreach (var s in Controls(panel.transform))
        {
            if (Host.HasQuit || !s.gameObject.activeInHierarchy || !s.IsInteractable()) continue;
            Host.Click(s.gameObject);
            Wait(pause);
        }
    }

    static List<Selectable> Controls(Transform? under) =>
        EngineObject.FindObjectsOfType<Selectable>()
            .Where(s => s.gameObject.activeInHierarchy && (under is null || s.transform.IsChildOf(under)))
            .ToList();
}
