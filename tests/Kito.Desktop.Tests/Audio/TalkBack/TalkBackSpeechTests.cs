using Kito.Desktop.Audio;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Sound;
using Kito.Game.Voice;
using Xunit.Abstractions;

namespace Kito.Desktop.Tests.Audio.TalkBack;

/// <summary>
/// Talk-back on the main scene as the game builds it, hearing sentences and room sounds through the
/// desktop microphone's processing, with the game's own sound coming back from the speakers at −12 dB.
/// </summary>
public sealed class TalkBackSpeechTests : IDisposable
{
    const float Pitch = 1.4f;
    static readonly float EchoGain = MathF.Pow(10f, -12f / 20f);

    readonly ITestOutputHelper output;
    readonly IDisposable engineTurn = InProcessEngineAttribute.Take();
    readonly HeadlessHost host = new();
    readonly RoomMicrophone room = new();
    readonly HeadlessAudioOutput speakers;
    readonly List<(string name, float time, int captured)> events = new();
    readonly TalkListen talk;

    public TalkBackSpeechTests(ITestOutputHelper output)
    {
        this.output = output;
        GameInstaller.ResetStatics();
        speakers = (HeadlessAudioOutput)host.GetSystem<AudioSystem>().Output;
        speakers.Capture = true;
        room.Speakers = speakers;
        room.EchoGain = EchoGain;
        host.StartMainScene(() =>
        {
            host.Services.Set<IMicrophoneDevice>(DesktopMicrophonePath(room));
            Kito.Engine.Platform.Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        });
        talk = TalkListen.instance!;
        foreach (var (e, name) in new[] { (talk.StartListening, "StartListening"), (talk.StopListening, "StopListening"), (talk.StartSpeaking, "StartSpeaking"), (talk.StopSpeaking, "StopSpeaking") })
            e.AddListener(() => events.Add((name, Time.time, speakers.Captured.Count)));
    }

    public void Dispose()
    {
        host.Dispose();
        engineTurn.Dispose();
    }

    /// <summary>The processing the desktop host puts in front of its microphone, here in front of the room.</summary>
    IMicrophoneDevice DesktopMicrophonePath(IMicrophoneDevice device) => new VoiceProcessedMicrophone(device, () => host.GetSystem<AudioSystem>().Mixer.OutputPeak);

    /// <summary>
    /// Runs until talk-back waits for speech (measured, allowed, recording) and Kito has been quiet for half a
    /// second: while the speakers play, what comes in is not lifted (it may be their echo).
    /// </summary>
    void UntilListening()
    {
        var mixer = host.GetSystem<AudioSystem>().Mixer;
        float quietSince = float.MaxValue;
        Assert.True(host.RunUntil(() =>
        {
            if (mixer.OutputPeak > 0.01f) quietSince = float.MaxValue;
            else quietSince = MathF.Min(quietSince, Time.time);
            return talk.IsCalibrated && talk.allowListen && Microphone.IsRecording(null) && Time.time - quietSince >= 0.5f;
        }, 1000), "talk-back never waited for speech in quiet");
    }

    float Time0(string name) => events.FirstOrDefault(e => e.name == name) is { name: not null } e ? e.time : float.NaN;

    internal readonly record struct Heard(float Sentence, float StartLag, float Listened, float EndLag, float Repeated)
    {
        public override string ToString() =>
            $"sentence {Sentence:0.00} s: listened {Listened:0.00} s (from {StartLag:+0.00;-0.00} s after its start to {EndLag:+0.00;-0.00} s after its end), repeated {Repeated:0.00} s of {Sentence / Pitch:0.00} s";
    }

    /// <summary>Says a sentence into the room and follows talk-back through listening and the whole repeat.</summary>
    Heard Say(string voice, float peak, bool fan)
    {
        if (fan) room.Background = SpeechFixtures.Load("fan");
        var clean = SpeechFixtures.Load(voice);
        float length = SpeechFixtures.Seconds(clean, SpeechFixtures.Rate);
        UntilListening();
        // The repeat starts at the whole second of the recording in which speech was heard: speak just
        // after one begins, so that rounding keeps the whole sentence.
        Assert.True(host.RunUntil(() => Microphone.GetPosition(null) % SpeechFixtures.Rate is >= 400 and < 900, 30));
        var sentence = SpeechFixtures.Sentence(voice, peak);
        var (lead, _) = SpeechFixtures.SpeechSpan(clean, SpeechFixtures.Rate);
        // The next frame's pump starts delivering it, one frame from now.
        float onset = Time.time + host.FrameStep + lead;
        // Where the sentence lands in the recording: from the next write on, as late as the processing holds sound back.
        float inRecording = Microphone.GetPosition(null) / (float)SpeechFixtures.Rate + SpeechLeveller.LookaheadSeconds + lead;
        room.Say(sentence);
        room.Pause(1f);

        // Follow the repeat on talk-back's own source: from where it starts in the recording to where
        // it was last heard; what it played of the sentence, at its pitch, is what was repeated.
        var source = talk.GetComponent<AudioSource>()!;
        float from = float.NaN, to = float.NaN;
        float[]? recording = null; // for listening to (KITO_TALK_DUMP)
        int frames = (int)((length * 3 + 12) / host.FrameStep);
        for (int f = 0; f < frames; f++)
        {
            host.RunFrame();
            if (!events.Any(e => e.name == "StartSpeaking")) continue;
            if (source.isPlaying)
            {
                // The next listen records over this clip: keep what the repeat plays.
                if (recording is null && source.clip is { } c) c.GetData(recording = new float[c.samples], 0);
                if (float.IsNaN(from)) from = source.time;
                to = source.time;
            }
            else if (!float.IsNaN(from)) break;
        }
        float started = Time0("StartListening"), stopped = Time0("StopListening");
        float repeated = 0;
        if (!float.IsNaN(from))
            repeated = MathF.Max(0, MathF.Min(to, inRecording + length) - MathF.Max(from, inRecording)) / Pitch;
        if (recording is not null)
        {
            var played = recording.AsSpan((int)(from * SpeechFixtures.Rate), (int)((to - from) * SpeechFixtures.Rate)).ToArray();
            if (Environment.GetEnvironmentVariable("KITO_TALK_DUMP") is { } dump)
                File.WriteAllBytes($"{dump}/{voice}-{peak:0.0}{(fan ? "-fan" : "")}.wav", WavWriter.Encode(AudioClip.Create("repeat", played, 1, SpeechFixtures.Rate)));
        }
        return new Heard(length, started - onset, stopped - started, stopped - (onset + length), repeated);
    }

    public static TheoryData<string, float, bool> Sentences()
    {
        var d = new TheoryData<string, float, bool>();
        foreach (var fan in new[] { false, true })
            foreach (var voice in new[] { "adult", "child" })
                foreach (var peak in new[] { 0.2f, 0.4f, 0.8f })
                    d.Add(voice, peak, fan);
        return d;
    }

    [Theory]
    [MemberData(nameof(Sentences))]
    public void A_sentence_is_listened_to_from_its_first_word_and_repeated_whole(string voice, float peak, bool fan)
    {
        var heard = Say(voice, peak, fan);
        string figures = $"talk-back {voice} {peak:0.0}{(fan ? " +fan" : "")}: {heard}; thresholds {talk.Thresholds}";
        output.WriteLine(figures);
        Console.WriteLine(figures);
        // Within the first word: the processing holds sound back a quarter second, the start test decides every third frame.
        Assert.True(heard.StartLag is >= 0 and <= 0.8f, figures);
        // The stop test decides every 30 frames (1.2 s) over the last 30 levels: the decision after the
        // last word may still hold enough of it, so listening ends at that decision or the next.
        Assert.True(heard.EndLag is >= 0 and <= 2.45f, figures);
        Assert.True(MathF.Abs(heard.Repeated - heard.Sentence / Pitch) <= 0.1f * heard.Sentence / Pitch, figures);
    }

    public static TheoryData<string> RoomSounds() => new() { "fan", "typing", "knock" };

    [Theory]
    [MemberData(nameof(RoomSounds))]
    public void Room_sounds_start_no_listen(string sound)
    {
        room.Background = SpeechFixtures.Load("fan");
        UntilListening();
        var s = SpeechFixtures.Load(sound);
        for (int i = 0; i < 4; i++) { room.Say(s); room.Pause(0.7f); }
        host.RunSeconds(15);
        Assert.DoesNotContain(events, e => e.name == "StartListening");
        Assert.True(Microphone.IsRecording(null), "talk-back stopped waiting for speech");
    }

    [Fact]
    public void A_fan_switched_on_while_talk_back_waits_starts_no_listen()
    {
        UntilListening();
        room.Background = SpeechFixtures.Load("fan");
        host.RunSeconds(15);
        Assert.DoesNotContain(events, e => e.name == "StartListening");
    }

    [Fact]
    public void The_games_own_sounds_from_the_speakers_start_nothing_and_a_repeat_is_not_repeated()
    {
        UntilListening();
        // Songs, instrument and ball-game sounds playing while talk-back waits, heard back at −12 dB.
        var banks = SoundBank_B.instance!;
        foreach (var bank in new[] { "Celebration", "InstrumentEnter", "Game", "InstrumentExit" })
        {
            banks.Play(bank, 0);
            host.RunSeconds(4);
            banks.StopAll(bank);
        }
        Assert.DoesNotContain(events, e => e.name == "StartListening");

        room.Say(SpeechFixtures.Sentence("child", 0.4f));
        Assert.True(host.RunUntil(() => events.Any(e => e.name == "StopSpeaking"), 500));
        // The repeat itself comes back through the microphone too: once over, Kito waits for the child.
        host.RunSeconds(20);
        Assert.Single(events, e => e.name == "StartListening");
        Assert.True(speakers.Peak > 0.1f, "the scene played nothing");
    }
}
