using System.Diagnostics;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Audio;

namespace Kito.Desktop.Tests.Audio;

/// <summary>
/// The private PulseAudio server's room (<see cref="PulseNullSink.AddRoom"/>) with a child in it who
/// says a tone now and then into the microphone, and what the game plays recorded from its speakers.
/// </summary>
internal sealed class PulseRoom : IDisposable
{
    public const int Rate = 48000;
    /// <summary>The game's own sound comes back into the microphone faintly.</summary>
    const float EchoDb = -40f;
    /// <summary>The game's line each time its microphone opens for the child's words.</summary>
    public const string WaitsForSpeech = "Talk-back waits for speech";
    /// <summary>
    /// How long after that line a child speaks, as a child answers Kito: the line comes once his own
    /// words are over and the recording takes in sound from its first frame. Said at once, a quiet voice
    /// in a room where his welcome came back loudly loses up to half a second of its start: the voice
    /// processing took that echo, heard while the room was measured, for the room's noise.
    /// </summary>
    public static readonly TimeSpan ChildAnswers = TimeSpan.FromSeconds(0.5);

    readonly PulseNullSink pulse;
    readonly string dir = Directory.CreateTempSubdirectory("kito-room-").FullName;
    Process? recorder;
    Thread? speaker;
    volatile bool quiet;
    float toneHz;

    public string? Problem { get; }

    PulseRoom(PulseNullSink pulse) { this.pulse = pulse; Problem = pulse.Problem ?? pulse.AddRoom(EchoDb); }

    public static PulseRoom Start() => new(PulseNullSink.Start());

    /// <summary>What the game needs in its environment to be in this room.</summary>
    public IReadOnlyDictionary<string, string> GameEnvironment => pulse.GameEnvironment;

    string Speakers => Path.Combine(dir, "speakers.wav");

    /// <summary>Starts recording what the game plays.</summary>
    public void Record() => recorder = pulse.Record("kitosink.monitor", Speakers);

    /// <summary>
    /// Lines after which the child talks to Kito while he gets ready, before he listens: the main screen
    /// coming up and the microphone being allowed, each when the room's background is measured.
    /// </summary>
    static readonly string[] TalksWhileKitoGetsReady = ["Main screen ready", "Permission dialog: allowed"];

    /// <summary>
    /// From now on the child says 1.5 s of a tone at this pitch: once after each line of
    /// <see cref="TalksWhileKitoGetsReady"/> (words the game must not take in, nor take for the room),
    /// and once each time it starts waiting for speech, <see cref="ChildAnswers"/> later, so the whole
    /// of the words is in what the microphone records. Later calls change the pitch.
    /// </summary>
    public void Speak(GameProcess game, float hz)
    {
        Volatile.Write(ref toneHz, hz);
        if (speaker is not null) return;
        speaker = new Thread(() =>
        {
            int answered = 0, chattered = 0;
            while (!quiet)
            {
                int waits = game.Occurrences(WaitsForSpeech), cues = TalksWhileKitoGetsReady.Sum(game.Occurrences);
                if (waits <= answered && cues <= chattered)
                {
                    Thread.Sleep(25);
                    continue;
                }
                if (waits > answered) Thread.Sleep(ChildAnswers);
                try { pulse.Play("room", ToneFile(Volatile.Read(ref toneHz))); }
                catch (Exception) { return; } // the server went away with the test
                (answered, chattered) = (waits, cues);
            }
        })
        { IsBackground = true };
        speaker.Start();
    }

    string ToneFile(float hz)
    {
        var file = Path.Combine(dir, $"tone-{hz:0}.wav");
        if (File.Exists(file)) return file;
        var tone = new float[(int)(1.5f * Rate)];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        File.WriteAllBytes(file, WavWriter.Encode(AudioClip.Create("tone", tone, 1, Rate)));
        return file;
    }

    /// <summary>Stops the child and the recording; the mono samples the speakers played.</summary>
    public float[] Stop()
    {
        quiet = true;
        speaker?.Join(15000);
        if (recorder is null) return [];
        PulseNullSink.EndRecording(recorder);
        recorder.Dispose();
        recorder = null;
        var clip = AudioClipLoader.Load(Speakers) ?? throw new InvalidDataException("the speakers' recording cannot be read");
        Assert.True(clip.channels == 1 && clip.frequency == Rate, $"recorded {clip.channels} channels at {clip.frequency} Hz");
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        return samples;
    }

    public void Dispose()
    {
        Stop();
        pulse.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
