/*
 * Drives the talk-back component alone, frame by frame, with a fake microphone whose sound is
 * queued in advance. Its cycle is to measure the room, wait for EnableTalking, detect the start
 * and end of speech by level, and then repeat the recording when Speak is called. Build creates
 * the component and logs its six events in order; Calibrate also runs the measurement to its end,
 * and SayHello queues a recorded phrase between silences. Tests therefore usually calibrate,
 * enable, feed, and run the host until an event appears. The fake device and the permission must
 * be in place before Build.
 */
using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Voice;

public sealed class TalkListenTests : IDisposable
{
    /// <summary>
    /// 11025 / 25 = 441, so one frame of the host matches one frame of fed sound.
    /// </summary>
    const int Frame = 441; // samples of an 11025 Hz recording per 25 fps frame

    readonly HeadlessHost host = new();
    readonly FakeMicrophone mic = new();
    readonly List<string> events = new();
    TalkListen talk = null!;
    AudioSource source = null!;

    public TalkListenTests()
    {
        GameInstaller.ResetStatics();
        // Replaces the device before any component exists, so that no recording starts on another
        // one.
        host.Services.Set<IMicrophoneDevice>(mic);
        SPermanetVariables.isMicrophonePermitted = true;
    }

    public void Dispose() => host.Dispose();

    void Build()
    {
        var go = new GameObject("TalkListener");
        source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        talk = go.AddComponent<TalkListen>();
        // Subscribed before the next frame runs, so that the first StartCalibrating is recorded
        // too.
        talk.StartCalibrating.AddListener(() => events.Add("StartCalibrating"));
        talk.StopCalibrating.AddListener(() => events.Add("StopCalibrating"));
        talk.StartListening.AddListener(() => events.Add("StartListening"));
        talk.StopListening.AddListener(() => events.Add("StopListening"));
        talk.StartSpeaking.AddListener(() => events.Add("StartSpeaking"));
        talk.StopSpeaking.AddListener(() => events.Add("StopSpeaking"));
    }

    /// <summary>Frames of sound whose peak is <paramref name="level"/> on the 0–100 scale.</summary>
    void FeedLevel(float level, int frames)
    {
        var s = new float[frames * Frame];
        // The sign alternates with every sample, so any stretch of the sound has the same peak:
        // level 60 gives ±0.6 and is measured as 60.
        for (int i = 0; i < s.Length; i++) s[i] = (i % 2 == 0 ? 1 : -1) * level / 100f;
        mic.Feed(s);
    }

    /// <summary>The two measurements of a steady room; the first frame, the one the microphone starts in, has captured nothing yet.</summary>
    void Calibrate(float level = 10)
    {
        // A measurement takes 19 levels. The first gets 18 fed frames, as its opening level is 0,
        // and the second 19. The sound is queued before Build, because measuring starts with the
        // component.
        FeedLevel(level, 18 + 19);
        Build();
        Assert.True(host.RunUntil(() => talk.IsCalibrated, 60));
    }

    [Fact]
    public void The_background_is_nineteen_levels_over_twenty_slots()
    {
        // The second measurement gives 19 × 10 / 20 = 9.5, so the first one's 9 is the quieter and
        // sets both thresholds: 44 to start and 29 to stop.
        Calibrate(10);
        // 0 (first frame) + 18 × 10 = 180, over 20 slots = 9.
        Assert.Equal((9f + 35f, 9f + 20f), talk.Thresholds);
        Assert.Equal(new[] { "StartCalibrating", "StopCalibrating" }, events);
        Assert.False(Microphone.IsRecording(null));
        Assert.True(host.Log.Contains("TALKING LISTEN START"));
    }

    const string MeasuresAgain = "Talk-back heard speech while measuring the room, and measures again";

    /// <summary>
    /// Words heard while the room is measured (a child talking to Kito as he appears) are no part of its
    /// background: measurements go on until one without speech follows another, and the quietest counts.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1)]  // words from the start of the first measurement
    [InlineData(12, 10, 2)] // words across the end of the first into the second
    [InlineData(0, 18, 0)]  // a held "aaa", steady as a fan, filling the whole first one
    [InlineData(5, 40, 3)]  // the same across a whole measurement in the middle
    public void Words_heard_while_measuring_leave_the_thresholds_at_the_quiet_rooms(int quietFramesFirst, int wordFrames, int measuredAgain)
    {
        // In the second row the words cover the last 6 frames of the first measurement and 4 of
        // the second, so the third is the first quiet one and two are repeated. In the fourth row
        // they take 13, 19 and 8 frames of three measurements, so three are repeated.
        FeedLevel(10, quietFramesFirst);
        FeedLevel(60, wordFrames);
        FeedLevel(10, 60);
        Build();
        Assert.True(host.RunUntil(() => talk.IsCalibrated, 100));
        // 19 levels of 10 over 20 slots: 9.5.
        Assert.Equal((9.5f + 35f, 9.5f + 20f), talk.Thresholds);
        Assert.Equal(measuredAgain, host.Log.Count(MeasuresAgain));
        // However many measurements are needed, the outside sees one start and one stop.
        Assert.Equal(new[] { "StartCalibrating", "StopCalibrating" }, events);
        Assert.False(Microphone.IsRecording(null));
    }

    [Fact]
    public void Talk_that_never_stops_ends_the_measurement_after_eight_with_the_quietest()
    {
        // Syllables of 60 with short dips, for longer than eight measurements last.
        for (int i = 0; i < 30; i++) { FeedLevel(60, 4); FeedLevel(5, 3); }
        Build();
        // Eight measurements of 19 frames are 152 frames, and the queued talk lasts 30 × 7 = 210,
        // so it cannot run dry first.
        Assert.True(host.RunUntil(() => talk.IsCalibrated, 8 * 19 + 5), "the measurement never ended");
        // The eighth ends the search without another try, which leaves seven messages.
        Assert.Equal(7, host.Log.Count(MeasuresAgain));
        // No level fed is above 60, so the average cannot be either, and the start threshold lies
        // at most 35 above that.
        Assert.InRange(talk.Thresholds.start, 35f, 35f + 60f);
    }

    [Fact]
    public void The_level_window_ends_two_samples_behind_the_write_position()
    {
        SPermanetVariables.isMicrophonePermitted = false; // keep the component's own recording out of the way
        Build();
        source.clip = Microphone.Start(null, true, 60, 11025);
        host.RunFrames(3);
        int p = Microphone.GetPosition(null);
        Assert.Equal(3 * Frame, p);
        float Level(int at)
        {
            var clip = source.clip!;
            // Clears the clip first, so the single 0.8 sample is the one thing the level can come
            // from.
            clip.SetData(new float[clip.samples], 0);
            clip.SetData(new[] { 0.8f }, at);
            return talk.GetMicrophoneVolume();
        }
        Assert.Equal(0f, Level(p - 1));
        Assert.Equal(80f, Level(p - 2), 3);
        // The window holds 128 samples, from p - 129 to p - 2. Here p is 1323, so 1194 to 1321
        // count, while 1193 and 1322 do not.
        Assert.Equal(80f, Level(p - 129), 3);
        Assert.Equal(0f, Level(p - 130));
    }

    [Theory]
    [InlineData(0.8f, 0.1f)]
    [InlineData(-0.6f, 0.2f)]
    [InlineData(1f, -0.999f)]
    public void The_level_is_the_largest_magnitude_wherever_it_lies_in_the_window(float loudest, float rest)
    {
        SPermanetVariables.isMicrophonePermitted = false;
        Build();
        var clip = source.clip = Microphone.Start(null, true, 60, 11025)!;
        host.RunFrames(3);
        // One past the last sample that counts, so the window is the 128 samples before it.
        int end = Microphone.GetPosition(null) - 1;
        for (int at = end - 128; at < end; at++)
        {
            var window = Enumerable.Repeat(rest, 128).ToArray();
            // Moves the peak through all 128 places, so a search that skipped a sample at either
            // end or in between would be caught. The rows add a negative peak and a near tie of
            // opposite sign.
            window[at - (end - 128)] = loudest;
            clip.SetData(window, end - 128);
            Assert.Equal(100f * MathF.Abs(loudest), talk.GetMicrophoneVolume(), 3);
        }
    }

    [Fact]
    public void A_one_frame_clap_does_not_start_listening()
    {
        Calibrate(0);
        // A silent room has a background of 0, which leaves the bare margin of 35. The clap of 90
        // is far above it, so what rejects it is its length of one frame.
        Assert.Equal(35f, talk.Thresholds.start);
        talk.EnableTalking();
        FeedLevel(0, 5);
        FeedLevel(90, 1);
        FeedLevel(0, 20);
        host.RunFrames(40);
        Assert.DoesNotContain("StartListening", events);
        // Still recording, so the clap did not end the wait for speech.
        Assert.True(Microphone.IsRecording(null));
    }

    static string Voice => Path.Combine(AppContext.BaseDirectory, "Voice", "Fixtures", "hello-kito.wav");

    void SayHello(int silentFramesBefore = 10)
    {
        FeedLevel(0, silentFramesBefore);
        Assert.True(mic.FeedFile(Voice));
        // 60 frames are 2.4 s of silence, enough for the decision that the phrase is over.
        FeedLevel(0, 60);
    }

    /// <summary>One heard phrase, then the repeat of it playing for ten frames.</summary>
    void RepeatHello()
    {
        // The background is 18 × 5 / 20 = 4.5, so speech starts at 39.5 and ends at 24.5.
        Calibrate(5);
        talk.EnableTalking();
        SayHello();
        Assert.True(host.RunUntil(() => events.Contains("StopListening"), 400));
        // The repeat is the caller's step: StopListening tells that a phrase is ready, and Speak
        // plays it.
        talk.Speak();
        host.RunFrames(10);
    }

    [Fact]
    public void A_spoken_phrase_starts_and_stops_listening()
    {
        Calibrate(5);
        talk.EnableTalking();
        SayHello();
        float started = -1, stopped = -1;
        // Added after calibration and before more frames run, so neither moment can be missed. The
        // expected 1.56 s are 39 frames: one of waiting and two measurements of 19.
        talk.StartListening.AddListener(() => started = Time.time);
        talk.StopListening.AddListener(() => stopped = Time.time);
        Assert.True(host.RunUntil(() => stopped >= 0, 300));
        Assert.Equal(new[] { "StartCalibrating", "StopCalibrating", "StartListening", "StopListening" }, events);
        // Listening began within the first words, after the frame the measurement waits, its two measurements
        // and the quiet before the phrase (1.56 s + 0.4 s), and lasted the phrase (2.85 s), ending at a 1.2 s decision after it.
        Assert.InRange(started, 1.56f + 0.4f, 1.56f + 0.4f + 0.2f);
        Assert.InRange(stopped - started, 2.5f, 2.85f + 1.3f);
        host.RunFrame();
        Assert.False(Microphone.IsRecording(null)); // stopped at the next pass's reset point
        Assert.False(talk.allowListen);
    }

    [Fact]
    public void Speak_plays_from_the_whole_second_and_schedules_stop_speak()
    {
        Calibrate(5);
        talk.EnableTalking();
        SayHello(silentFramesBefore: 55); // about 2.2 s into the recording
        int delay = -1;
        talk.StartListening.AddListener(() => delay = Microphone.GetPosition(null));
        Assert.True(host.RunUntil(() => events.Contains("StopListening"), 400));
        // Makes sure that speech began in the second or third second of the recording; in the
        // first, a repeat from the very beginning would pass as well.
        Assert.InRange(delay, 11025, 3 * 11025 - 1);
        host.RunFrame();

        talk.Speak();
        Assert.Equal("StartSpeaking", events[^1]);
        Assert.True(source.isPlaying);
        Assert.Equal(1.4f, source.pitch);
        // Integer division drops the part of a second: speech found at sample 24255, 2.2 s in, is
        // played from 2 s, a little before the words.
        Assert.Equal((float)(delay / 11025), source.time);
        Assert.True(talk.IsInvoking(nameof(TalkListen.StopSpeak)));
        Assert.True(talk.IsDisabled);

        float spoke = Time.time;
        // StopSpeaking comes from the scheduled StopSpeak and not from the end of the clip.
        Assert.True(host.RunUntil(() => events[^1] == "StopSpeaking", 200));
        Assert.True(source.isPlaying); // the rest of the recording plays on
        Assert.True(Time.time - spoke > 2.2f);
    }

    [Fact]
    public void The_repeat_is_the_childs_voice_one_point_four_times_higher_and_undistorted()
    {
        Calibrate(5);
        talk.EnableTalking();
        FeedLevel(0, 10);
        var hum = new float[3 * FakeMicrophone.FeedRate]; // a sung 300 Hz "aaa", loud enough to be heard
        for (int i = 0; i < hum.Length; i++) hum[i] = 0.6f * MathF.Sin(2 * MathF.PI * 300 * i / FakeMicrophone.FeedRate);
        mic.Feed(hum);
        FeedLevel(0, 60);
        Assert.True(host.RunUntil(() => events.Contains("StopListening"), 400));

        var output = (HeadlessAudioOutput)host.GetSystem<AudioSystem>().Output;
        output.Capture = true;
        talk.Speak();
        host.RunSeconds(3f);
        var mix = output.Captured;
        // Finds the first loud frame of the left channel and skips 2400 more, so the onset does
        // not disturb the measurement.
        int start = Enumerable.Range(0, mix.Count / 2).First(f => Math.Abs(mix[2 * f]) > 0.3f) + 2400;
        foreach (int channel in new[] { 0, 1 })
        {
            var tone = Enumerable.Range(start, 24000).Select(f => mix[2 * f + channel]).ToArray();
            double hz = ToneMeasure.Frequency(tone, output.SampleRate);
            // 300 Hz × 1.4 = 420 Hz, with 1 % allowed either way. Both output channels have to
            // pass.
            Assert.InRange(hz, 420 * 0.99, 420 * 1.01);
            Assert.True(ToneMeasure.Residue(tone, output.SampleRate, hz) < 0.01, "the repeat is distorted");
        }
    }

    [Fact]
    public void Listening_again_stops_the_repeat_and_records_over_silence()
    {
        RepeatHello();
        Assert.True(source.isPlaying);

        talk.EnableTalking();
        host.RunFrames(2);

        Assert.False(source.isPlaying);
        Assert.True(Microphone.IsRecording(null));
        // Nothing of the first recording is left past the new write position.
        var clip = source.clip!;
        int at = Microphone.GetPosition(null);
        // Sized to end exactly at the clip's end, so the read cannot wrap round to the newly
        // recorded part.
        var rest = new float[clip.samples - at];
        clip.GetData(rest, at);
        Assert.Equal(0f, rest.Max(MathF.Abs));
    }

    [Fact]
    public void Disable_talking_cancels_stop_speak()
    {
        RepeatHello();
        talk.DisableTalking();
        // RepeatHello leaves the repeat 0.4 s in, with StopSpeak still pending; 6 s would be ample
        // for it to fire.
        host.RunSeconds(6);
        Assert.DoesNotContain("StopSpeaking", events);
    }

    [Fact]
    public void Nothing_is_listened_to_before_the_game_enables_talking()
    {
        Calibrate(5);
        SayHello();
        // The phrase stays queued for these 6 s, yet the microphone remains closed until
        // EnableTalking.
        host.RunFrames(150);
        Assert.DoesNotContain("StartListening", events);
        Assert.False(Microphone.IsRecording(null));
    }

    [Fact]
    public void A_child_who_waits_over_a_minute_before_speaking_is_still_heard()
    {
        Calibrate(5);
        talk.EnableTalking();
        mic.FeedSilence(75f); // longer than the recording clip: the microphone must go round it
        host.RunSeconds(75f);
        Assert.True(Microphone.IsRecording(null));
        SayHello(0);
        Assert.True(host.RunUntil(() => events.Contains("StartListening"), 150), "the voice after a long wait was not heard");
    }

    [Fact]
    public void Disable_talking_abandons_the_wait_for_speech_and_for_silence()
    {
        Calibrate(5);
        talk.EnableTalking();
        host.RunFrames(5);
        Assert.True(Microphone.IsRecording(null));
        // First case: disabled while waiting for speech, so the phrase fed next must go unnoticed.
        talk.DisableTalking();
        SayHello(0);
        host.RunFrames(3);
        Assert.False(Microphone.IsRecording(null)); // back at the reset point, waiting for EnableTalking
        host.RunFrames(100);
        Assert.DoesNotContain("StartListening", events);

        // The unheard phrase is still queued, since the fake hands out sound while recording;
        // clearing it gives the second case a phrase of its own.
        mic.ClearFeed();
        talk.EnableTalking();
        SayHello();
        Assert.True(host.RunUntil(() => events.Contains("StartListening"), 100));
        // Second case: disabled in the middle of a phrase. The 6 s that follow outlast the phrase
        // and the decision on its end, so a StopListening would have shown up.
        talk.DisableTalking();
        host.RunFrames(150);
        Assert.DoesNotContain("StopListening", events);
    }

    [Fact]
    public void Each_wait_for_speech_is_logged_once_when_the_microphone_opens_for_it()
    {
        const string Waits = "Talk-back waits for speech";
        Calibrate(5);
        host.RunFrames(50);
        Assert.Equal(0, host.Log.Count(Waits));
        talk.EnableTalking();
        host.RunFrames(2);
        Assert.True(Microphone.IsRecording(null));
        Assert.Equal(1, host.Log.Count(Waits));
        SayHello();
        Assert.True(host.RunUntil(() => events.Contains("StopListening"), 400));
        host.RunFrames(50);
        // The cycle is over and talking was not enabled again, so no second wait may begin.
        Assert.Equal(1, host.Log.Count(Waits));
        talk.EnableTalking();
        host.RunFrames(2);
        Assert.Equal(2, host.Log.Count(Waits));
    }

    [Fact]
    public void After_one_cycle_it_listens_again_only_when_enabled()
    {
        Calibrate(5);
        talk.EnableTalking();
        SayHello();
        Assert.True(host.RunUntil(() => events.Contains("StopListening"), 400));
        // Queued while the microphone is closed, this phrase is kept, which is why it can be heard
        // after EnableTalking below without being fed again.
        SayHello();
        host.RunFrames(200);
        Assert.Single(events, "StartListening");
        talk.EnableTalking();
        Assert.True(host.RunUntil(() => events.Count(e => e == "StartListening") == 2, 100));
    }

    [Fact]
    public void Enable_before_the_measurement_ends_listens_at_once_after_it()
    {
        FeedLevel(5, 18 + 19);
        Build();
        host.RunFrames(3);
        // Called three frames into the measurement: the request has to be remembered until
        // measuring ends, when the phrase follows at once in the queue.
        talk.EnableTalking();
        SayHello(0);
        Assert.True(host.RunUntil(() => events.Contains("StartListening"), 100));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_microphone_or_no_permission_means_no_events(bool hasMicrophone, bool permitted)
    {
        if (!hasMicrophone) mic.DeviceNames.Clear();
        SPermanetVariables.isMicrophonePermitted = permitted;
        Build();
        talk.EnableTalking();
        // A phrase is queued all the same, so that silence cannot be the reason for the missing
        // events.
        SayHello(0);
        host.RunFrames(200);
        Assert.Empty(events);
        Assert.Equal((0f, 0f), talk.Thresholds);
        // Without a usable microphone both detectors answer -1, and the thresholds stay at zero
        // because no measurement ran.
        Assert.Equal(-1, talk.detectStartActivity());
        Assert.Equal(-1, talk.detectStopActivity());
    }
}
