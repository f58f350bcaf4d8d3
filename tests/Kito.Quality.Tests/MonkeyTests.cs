using System.Globalization;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Motion;
using Xunit.Abstractions;

/// <summary>
/// A child let loose on the game: random touches and drags all over the screen (more of them on the
/// menu, the buttons and Kito) and Back presses, in every mode, while talking to Kito now and then, on
/// a clock that runs as fast as the machine does. Quitting starts the game again on the same data. It
/// fails on any error line, on a stuck screen or a stuck Kito, and on a save file that does not load back.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Events per run: 10,000 for a local run, KITO_MONKEY_EVENTS=100000 for the full one (CI sets it).</summary>
    static int EventCount =>
        int.TryParse(Environment.GetEnvironmentVariable("KITO_MONKEY_EVENTS"), out int n) && n > 0 ? n : 10_000;

    readonly string dataDir = Directory.CreateTempSubdirectory("kito-monkey-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    public static TheoryData<string, int, int> Seeds()
    {
        int today = int.Parse(DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        // The day's seed takes a fifth of the events, so CI stays within minutes.
        return new TheoryData<string, int, int> { { "fixed", 20260614, 1 }, { "today", today, 5 } };
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_touches_and_back_presses_never_break_the_game(string kind, int seed, int share)
    {
        int events = EventCount / share;
        var monkey = new Monkey(dataDir, seed, events);
        string line = $"monkey: seed {seed} ({kind}), {events} events";
        output.WriteLine(line);
        Console.WriteLine(line);

        monkey.Run();

        string summary = $"monkey: seed {seed}: {monkey.Events} events, {monkey.Launches} launches, {monkey.GameSeconds:0} s of game time, " +
                         $"modes seen {string.Join(",", monkey.ModesSeen.Order())}; {monkey.Voice.Bursts} bursts of voice, " +
                         $"Kito listened {monkey.Liveness.Listens} times and repeated {monkey.Liveness.Repeats}";
        output.WriteLine(summary);
        Console.WriteLine(summary);
        Assert.True(monkey.Problems.Count == 0,
            $"seed {seed}: {monkey.Problems.Count} problems, the first ones:\n{string.Join("\n", monkey.Problems.Take(10))}");
        Assert.True(monkey.Launches > 1, "the monkey never quit the game");
        // A long run talks to Kito often enough, with the microphone allowed in some launches, to be heard.
        if (events >= 10_000) Assert.True(monkey.Liveness.Repeats > 0, "Kito never repeated what the monkey said");
    }
}

/// <summary>The random player; every choice comes from generators seeded with one number, so a seed replays a run.</summary>
sealed class Monkey
{
    const float Width = 1080, Height = 1920;
    readonly string dataDir;
    readonly int seed, eventCount;
    readonly System.Random rng;
    readonly MemoryPermissionStore answers = new();
    GameRun? run;
    readonly Dictionary<UIPositionTween, (Vector2 pos, float still)> panels = new();
    float touchesOff;
    string lastEvent = "the start";

    public List<string> Problems { get; } = new();
    public MonkeyVoice Voice { get; }
    public KitoLiveness Liveness { get; }
    public int Events { get; private set; }
    public int Launches { get; private set; }
    public double GameSeconds { get; private set; }
    public HashSet<int> ModesSeen { get; } = new();

    public Monkey(string dataDir, int seed, int eventCount)
    {
        (this.dataDir, this.seed, this.eventCount) = (dataDir, seed, eventCount);
        rng = new System.Random(seed);
        // A generator of its own: the voice does not change which touches a seed makes.
        Voice = new MonkeyVoice(new System.Random(~seed));
        Liveness = new KitoLiveness(Problems, () => $"{lastEvent}, {Voice.Now}", () => $"seed {seed}, launch {Launches}, frame {Time.frameCount}");
    }

    public void Run()
    {
        Launch();
        while (Events < eventCount && Problems.Count == 0)
        {
            Act();
            if (run!.Host.HasQuit) Relaunch();
        }
        GameSeconds += run!.Host.Clock.UnscaledTime;
        run.Dispose();
    }

    void Launch()
    {
        Launches++;
        // Yes or no to the microphone, as a parent might answer; mostly yes, so that Kito hears the child.
        run = new GameRun(dataDir, seed + Launches, answers, rng.Next(4) != 0, Problems, Voice.Mic);
        panels.Clear();
        touchesOff = 0;
        Liveness.Reset();
    }

    void Relaunch()
    {
        var host = run!.Host;
        string? saved = GameRun.SavedJson(dataDir), held = GameRun.CurrentJson();
        GameSeconds += host.Clock.UnscaledTime;
        if (saved is null) Problems.Add($"launch {Launches}: the game quit without a save file");
        else if (held is not null && saved != held) Problems.Add($"launch {Launches}: the save file differs from the record at quit:\n{saved}\n{held}");
        run.Dispose();

        Launch();
        bool loaded = false;
        SSaveLoad.loadFinish += () => loaded = true;
        if (!run.Host.RunUntil(() => loaded, 1500)) Problems.Add($"launch {Launches}: the save file was never loaded");
        else if (saved is not null && GameRun.CurrentJson() != saved)
            Problems.Add($"launch {Launches}: the save file did not load back:\nsaved {saved}\nloaded {GameRun.CurrentJson()}");
        if (File.Exists(Path.Combine(dataDir, GameRun.SaveFile + ".bad"))) Problems.Add($"launch {Launches}: the save file was found unreadable");
    }

    void Act()
    {
        var host = run!.Host;
        if (run.Main is { LastUIMode: Main.UIModes.UIMODE_DEFAULT } && !run.OverlayOpen && rng.NextDouble() < 0.04)
        {
            // Now and then the child stops touching and talks to Kito for a while.
            Events++;
            Note("talking to Kito without touching");
            Voice.StartTalking();
            Frames(100 + rng.Next(200));
            return;
        }
        if (rng.NextDouble() < 0.006)
        {
            host.Input.QueueKey(KeyCode.Escape, true);
            host.Input.QueueKey(KeyCode.Escape, false);
            Events++;
            Note("Escape");
            Frames(1 + rng.Next(8));
            return;
        }
        var p = Target();
        double g = rng.NextDouble();
        host.PointerDown(p);
        Events++;
        if (g < 0.15)
        {
            host.PointerUp(p); // a touch inside one frame
            Events++;
            Note($"a quick tap at {p:0}");
        }
        else if (g < 0.75)
        {
            Note($"a press at {p:0}");
            Frames(1 + rng.Next(3));
            host.PointerUp(p);
            Events++;
        }
        else
        {
            // A drag or a swipe, sometimes off the screen's edge.
            var to = Uniform();
            Note($"a drag from {p:0} to {to:0}");
            int steps = 2 + rng.Next(6);
            for (int i = 1; i <= steps && !host.HasQuit; i++)
            {
                Frames(1);
                host.PointerMove(Vector2.Lerp(p, to, (float)i / steps));
                Events++;
            }
            Frames(1);
            host.PointerUp(to);
            Events++;
        }
        // Mostly quick play, now and then a long pause that lets the idle timers and songs run.
        double pause = rng.NextDouble();
        Frames(pause < 0.008 ? 125 + rng.Next(625) : rng.Next(4));
    }

    /// <summary>Keeps the event just made, with the game time, for a problem's report.</summary>
    void Note(string what) => lastEvent = $"event {Events} ({what}, launch {Launches} at {Time.time:0.0} s, mode {run!.Main?.LastUIMode})";

    Vector2 Uniform() => new((float)(rng.NextDouble() * 1.04 - 0.02) * Width, (float)(rng.NextDouble() * 1.04 - 0.02) * Height);

    Vector2 Target()
    {
        double r = rng.NextDouble();
        if (r < 0.3 && RandomControl() is { } c) return c;
        if (r < 0.5) return new((float)rng.NextDouble() * Width, 18 + (float)rng.NextDouble() * 230); // the menu bar
        if (r < 0.75) return new(Width * (0.25f + 0.5f * (float)rng.NextDouble()), Height * (0.25f + 0.5f * (float)rng.NextDouble())); // Kito
        return Uniform();
    }

    /// <summary>The centre of a control a child can see, somewhat off-centre as a finger lands.</summary>
    Vector2? RandomControl()
    {
        var live = EngineObject.FindObjectsOfType<Selectable>().Where(s => s.gameObject.activeInHierarchy && s.IsInteractable()).ToList();
        if (live.Count == 0) return null;
        var centre = run!.Host.ScreenPointOf(live[rng.Next(live.Count)].gameObject);
        return centre + new Vector2(rng.Next(-30, 31), rng.Next(-30, 31));
    }

    void Frames(int n)
    {
        var host = run!.Host;
        for (int i = 0; i < n && !host.HasQuit && Problems.Count == 0; i++)
        {
            Voice.Frame(host.FrameStep);
            host.RunFrame();
            Check(host.FrameStep);
        }
    }

    /// <summary>The stuck states: Kito refusing touches on the plain screen, a panel stopped half-way.</summary>
    void Check(float dt)
    {
        var main = run!.Main;
        if (main is null || !run.InMainScene) return;
        ModesSeen.Add((int)main.LastUIMode);
        var ctrl = AnimationCtrl.instance;
        bool plain = main.LastUIMode == Main.UIModes.UIMODE_DEFAULT && !run.OverlayOpen;
        Liveness.Check(dt, plain);
        if (plain && ctrl?.raycaster is { enabled: false })
        {
            touchesOff += dt;
            if (touchesOff > StuckTouchSecondsLimit)
                Problems.Add($"launch {Launches}, frame {Time.frameCount}: Kito has refused touches for {touchesOff:0} s on the main screen");
        }
        else touchesOff = 0;

        foreach (var tween in new[] { main.Instrumentos, main.TwoKeys, main.Bailes, main.Customize, main.BallGame })
        {
            if (tween is null) continue;
            var pos = ((RectTransform)tween.transform).anchoredPosition;
            var (last, still) = panels.GetValueOrDefault(tween, (pos, 0f));
            still = Vector2.Distance(last, pos) < 0.01f ? still + dt : 0;
            panels[tween] = (pos, still);
            bool atEnd = Vector2.Distance(pos, tween.From) < 0.5f || Vector2.Distance(pos, tween.To) < 0.5f;
            if (!atEnd && still > StuckPanelSecondsLimit)
                Problems.Add($"launch {Launches}, frame {Time.frameCount}: panel {tween.name} stopped at {pos} between {tween.From} and {tween.To} (mode {main.LastUIMode})");
        }
    }

    const float StuckTouchSecondsLimit = 60, StuckPanelSecondsLimit = 3;
}
