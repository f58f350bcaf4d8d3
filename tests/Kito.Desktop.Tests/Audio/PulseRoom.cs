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
    /// How long after that line a child speaks: the recording just opened takes about half a second to
    /// take in sound, and the voice processing a moment more to hear the quiet room (words said at once
    /// lose their start, or go unheard when quiet). With the microphone allowed from the start, words
    /// said 1.5 s after it opened were taken as ended after half a second on a quiet machine, so the
    /// child waits longer.
    /// </summary>
    public static readonly TimeSpan ChildAnswers = TimeSpan.FromSeconds(3);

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
    /// From now on the child says 1.5 s of a tone at this pitch: every 4 s until the game first waits
    /// for speech (words it must not take in before it listens), then once each time it starts waiting,
    /// <see cref="ChildAnswers"/> later, so the whole of the words is in what the microphone records.
    /// Later calls change the pitch.
    /// </summary>
    public void Speak(GameProcess game, float hz)
    {
        Volatile.Write(ref toneHz, hz);
        if (speaker is not null) return;
        speaker = new Thread(() =>
        {
            int answered = 0;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var next = TimeSpan.Zero;
            while (!quiet)
            {
                int waits = game.Occurrences(WaitsForSpeech);
                if (waits > answered || waits == 0 && clock.Elapsed >= next)
                {
                    if (waits > answered) Thread.Sleep(ChildAnswers);
                    try { pulse.Play("room", ToneFile(Volatile.Read(ref toneHz))); }
                    catch (Exception) { return; } // the server went away with the test
                    // A wait that began while the child spoke has had its words, or the end of them.
                    answered = game.Occurrences(WaitsForSpeech);
                    next = clock.Elapsed + TimeSpan.FromSeconds(2.5);
                }
                else Thread.Sleep(25);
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
