using System.Diagnostics;
using Kito.Desktop.Audio;
using Kito.Engine.Audio;
using Kito.Engine.Physics;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Voice;
using static Kito.Bench.Stats;

namespace Kito.Bench.Modes;

/// <summary>
/// How soon a child hears what they did: from a press reaching the host to the first non-silent
/// sample the mixer hands the device. The whole game runs on the headless host, paced in real time
/// at its 25 frames a second, while a thread pulls the mixer every period of the desktop's sound
/// device, as miniaudio's does. Presses come at random moments between frames. `key-latency`: a
/// press on an instrument key (each instrument in turn); `touch-latency`: a touch on Kito's head to
/// the first sound of his reaction (the head bank's cue as the reaction starts; while that bank is
/// empty, the spoken line timed into the reaction, which the note names). Figures are the 90th
/// percentile of the presses (goal: one frame plus one device period), with the median and the
/// worst beside them.
/// </summary>
public sealed class LatencyBench : IBenchMode
{
    const double FrameSeconds = 0.04;
    /// <summary>Quieter than this (−60 dBFS) counts as silence.</summary>
    const float Audible = 0.001f;

    public string Name => "latency";
    public string Description => "press on an instrument key / touch on Kito's head to the first sound handed to the device, the game paced in real time";

    public void Run(BenchReport report, bool shortRun)
    {
        double period = 1000.0 * SoundFlowEngine.PeriodFrames / SoundFlowEngine.SampleRate;
        report.Add("device-period", period, "ms");
        var device = new PacedDevice(SoundFlowEngine.SampleRate, SoundFlowEngine.PeriodFrames);
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.Services.Set<IAudioOutput>(device);
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        GameInstaller.Install(host);
        var game = new PacedGame(host);
        if (!game.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 3000))
            throw new InvalidOperationException("The latency bench never reached the main screen.");
        var main = EngineObject.FindObjectOfType<Main>()!;
        var random = new System.Random(23);
        int presses = shortRun ? 5 : 30;

        var touch = Touches(host, game, device, random, presses, report);
        Figures(report, "touch-latency", touch, presses, period);

        var keys = new List<double>();
        var key = EngineObject.FindObjectsOfType<PianoKey>()
            .Select(k => k.gameObject).FirstOrDefault() ?? throw new InvalidOperationException("The main scene has no instrument key.");
        Main.UIModes[] instruments = [Main.UIModes.UIMODE_VUVUCELA, Main.UIModes.UIMODE_BOMBO, Main.UIModes.UIMODE_SILBATO, Main.UIModes.UIMODE_JEMBE, Main.UIModes.UIMODE_BOCINA];
        for (int i = 0; i < presses; i++)
        {
            if (i % (presses / instruments.Length) == 0)
            {
                main.SetUIMode(instruments[i * instruments.Length / presses]);
                game.RunSeconds(2);
            }
            var at = host.ScreenPointOf(key);
            if (Press(host, game, device, random, () => host.PointerDown(at)) is double ms) keys.Add(ms);
            host.PointerUp(at);
            // The clip and Kito's playing play out before the next press.
            game.RunSeconds(2.5);
        }
        Figures(report, "key-latency", keys, presses, period);
        main.SetUIMode(Main.UIModes.UIMODE_DEFAULT);
        device.Dispose();
    }

    /// <summary>Touches on Kito's head, each once he takes touches again after the last reaction.</summary>
    static List<double> Touches(HeadlessHost host, PacedGame game, PacedDevice device, System.Random random, int presses, BenchReport report)
    {
        var result = new List<double>();
        var head = EngineObject.FindObjectsOfType<KitoTouchZone>().FirstOrDefault(z => z.zone == Main.TouchAnimation.TA_HEAD)?.GetComponent<Collider>();
        if (head is null) { report.Note("touch-latency: Kito has no head zone to touch"); return result; }
        var caster = EngineObject.FindObjectOfType<PhysicsRaycaster>();
        // The welcome and its line play out first.
        game.RunSeconds(6);
        for (int i = 0; i < presses; i++)
        {
            // After the welcome, between reactions, Kito refuses touches while busy.
            game.RunUntil(() => caster is null || caster.enabled, 500);
            game.RunSeconds(0.5);
            var at = host.ScreenPointOf(head);
            if (Press(host, game, device, random, () => { host.PointerDown(at); }) is double ms)
            {
                result.Add(ms);
                if (i == 0) report.Note($"touch-latency: the first sound was {Playing()}");
            }
            host.PointerUp(at);
            game.RunSeconds(1);
        }
        return result;
    }

    /// <summary>
    /// Waits for a second of silence, then presses at a random moment of a frame; the milliseconds
    /// from the press to the device's first pull with sound in it, or null when none came in 2 s.
    /// </summary>
    static double? Press(HeadlessHost host, PacedGame game, PacedDevice device, System.Random random, Action press)
    {
        game.RunUntil(() => device.SilentFor >= 1.0, 750);
        game.WaitWithin(random.NextDouble());
        device.Arm();
        long pressed = Stopwatch.GetTimestamp();
        press();
        game.RunUntil(() => device.HeardAt != 0, 50);
        long heard = device.HeardAt;
        device.Disarm();
        return heard == 0 ? null : (heard - pressed) * 1000.0 / Stopwatch.Frequency;
    }

    static string Playing() =>
        string.Join(", ", EngineObject.FindObjectsOfType<AudioSource>().Where(a => a.isPlaying && a.clip is not null).Select(a => $"\"{a.clip!.name}\" on {a.gameObject.name}")) is { Length: > 0 } names ? names : "no clip still playing";

    static void Figures(BenchReport report, string name, List<double> ms, int presses, double period)
    {
        if (ms.Count == 0)
        {
            report.Note($"{name}: none of {presses} presses made a sound within 2 s");
            return;
        }
        if (ms.Count < presses) report.Note($"{name}: {presses - ms.Count} of {presses} presses made no sound within 2 s");
        var sorted = ms.Order().ToList();
        report.Add(name, Math.Round(sorted[(int)Math.Ceiling(0.9 * sorted.Count) - 1], 1), "ms", atMost: 1000 * FrameSeconds + period);
        report.Add($"{name}-median", Math.Round(Median(ms), 1), "ms");
        report.Add($"{name}-worst", Math.Round(sorted[^1], 1), "ms");
    }

    /// <summary>The headless game run in real time: a frame every 40 ms of the wall clock, as the window paces it.</summary>
    sealed class PacedGame(HeadlessHost host)
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        double next = FrameSeconds, last;

        public void Frame()
        {
            SleepUntil(next);
            double now = clock.Elapsed.TotalSeconds;
            // Fell behind (a loaded machine): start afresh rather than race.
            next = now - next > FrameSeconds ? now + FrameSeconds : next + FrameSeconds;
            host.RunFrame((float)Math.Min(now - last, 0.25));
            last = now;
        }

        public bool RunUntil(Func<bool> done, int maxFrames)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (done()) return true;
                Frame();
            }
            return done();
        }

        public void RunSeconds(double seconds)
        {
            for (int i = 0; i < seconds / FrameSeconds; i++) Frame();
        }

        /// <summary>Waits until a share of the time to the next frame has passed, so presses fall anywhere in it.</summary>
        public void WaitWithin(double share)
        {
            double now = clock.Elapsed.TotalSeconds;
            SleepUntil(now + Math.Max(0, next - now) * share);
        }

        void SleepUntil(double t)
        {
            while (true)
            {
                double left = t - clock.Elapsed.TotalSeconds;
                if (left <= 0) return;
                if (left > 0.002) Thread.Sleep(1); else Thread.SpinWait(50);
            }
        }
    }

    /// <summary>
    /// The desktop's sound device played by a thread of its own: it pulls the mixer a period at a time
    /// on the wall clock and notes when a pull first hands over sound.
    /// </summary>
    sealed class PacedDevice(int sampleRate, int periodFrames) : IAudioOutput
    {
        readonly float[] buffer = new float[periodFrames * 2];
        Thread? thread;
        volatile bool running, armed;
        long heardAt, silentSince = Stopwatch.GetTimestamp();

        public int SampleRate => sampleRate;
        public string DeviceName => "bench device paced in real time";
        public double PeriodSeconds => (double)periodFrames / sampleRate;

        /// <summary>When the armed pull with sound in it was handed over (a Stopwatch timestamp), 0 before.</summary>
        public long HeardAt => Interlocked.Read(ref heardAt);
        /// <summary>Seconds since the mix last had sound in it.</summary>
        public double SilentFor => (double)(Stopwatch.GetTimestamp() - Interlocked.Read(ref silentSince)) / Stopwatch.Frequency;

        public void Arm() { Interlocked.Exchange(ref heardAt, 0); armed = true; }
        public void Disarm() => armed = false;

        public void Start(AudioMixer mixer)
        {
            running = true;
            thread = new Thread(() => Pull(mixer)) { IsBackground = true, Name = "bench audio device", Priority = ThreadPriority.Highest };
            thread.Start();
        }

        void Pull(AudioMixer mixer)
        {
            long periodTicks = Stopwatch.Frequency * periodFrames / sampleRate, due = Stopwatch.GetTimestamp();
            while (running)
            {
                due += periodTicks;
                mixer.Render(buffer);
                long handed = Stopwatch.GetTimestamp();
                bool sound = false;
                foreach (var s in buffer) if (MathF.Abs(s) > Audible) { sound = true; break; }
                if (sound)
                {
                    Interlocked.Exchange(ref silentSince, handed);
                    if (armed && Interlocked.Read(ref heardAt) == 0) Interlocked.Exchange(ref heardAt, handed);
                }
                while (Stopwatch.GetTimestamp() < due)
                    if (due - Stopwatch.GetTimestamp() > Stopwatch.Frequency / 500) Thread.Sleep(1); else Thread.SpinWait(50);
                // A stall (the machine busy) starts the periods afresh, as a device that ran dry does.
                if (Stopwatch.GetTimestamp() - due > periodTicks) due = Stopwatch.GetTimestamp();
            }
        }

        public void Pump(double seconds) { }

        public void Dispose()
        {
            running = false;
            thread?.Join();
            thread = null;
        }
    }
}
