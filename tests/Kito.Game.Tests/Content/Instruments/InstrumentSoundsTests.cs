/*
 * Checks the synthesised sounds of five instruments with two keys each by measuring their samples.
 * Each test makes a clip, reads its samples and passes a stretch to a SignalProbe measure such as
 * level, pitch or spectral centre. Stretches are given in seconds and converted with ToneKit.At,
 * so they must lie inside the clip. RisesWithoutClick is public because BreathSoundsTests uses it
 * too.
 */
using Kito.Engine.Testing;
using Kito.Game.Content.Instruments;
using static SignalProbe;

public sealed class InstrumentSoundsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<int, int> Keys()
    {
        var d = new TheoryData<int, int>();
        // Gives ten pairs, from (0, 0) and (0, 1) up to (4, 1).
        for (int i = 0; i < 5; i++) for (int k = 0; k < 2; k++) d.Add(i, k);
        return d;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_sound_is_levelled_and_starts_and_ends_in_silence(int instrument, int key)
    {
        var clip = InstrumentSounds.Make(instrument, key);
        var s = Samples(clip);
        Assert.Equal(ToneKit.Rate, clip.frequency);
        AssertLevelled(s);
        Assert.True(MathF.Abs(s[0]) < 1e-4f && MathF.Abs(s[^1]) < 1e-4f, $"edges {s[0]} {s[^1]}");
        Assert.True(RisesWithoutClick(s), "start");
        // Looks at the last 2 ms only, a five-hundredth of a second: no jump there may reach 0.02,
        // so the sound runs out instead of being cut off.
        Assert.True(LargestStep(s.AsSpan(s.Length - ToneKit.Rate / 500)) < 0.02f, "end");
    }

    /// <summary>A click is a sound at full strength from its first sample: the first half millisecond stays under −20 dB of the peak.</summary>
    public static bool RisesWithoutClick(float[] s) => Rms(s.AsSpan(0, ToneKit.Rate / 2000)) < 0.1f * Peak(s);

    [Theory]
    [InlineData(0, 0, 0.2f, 0.8f, false)]
    [InlineData(0, 1, 0.2f, 0.7f, false)]
    [InlineData(1, 0, 0.08f, 0.5f, false)]
    [InlineData(1, 1, 0.08f, 0.4f, false)]
    // The pea's warble spreads the whistle's spectrum into side bands; the crossings count its mean pitch.
    [InlineData(2, 0, 0.05f, 0.35f, true)]
    [InlineData(2, 1, 0.05f, 0.35f, true)]
    [InlineData(3, 0, 0.03f, 0.3f, false)]
    [InlineData(3, 1, 0.005f, 0.2f, false)]
    [InlineData(4, 0, 0.1f, 0.7f, false)]
    [InlineData(4, 1, 0.1f, 0.7f, false)]
    public void The_pitch_of_each_key_is_its_note(int instrument, int key, float from, float to, bool byCrossings)
    {
        var s = Samples(InstrumentSounds.Make(instrument, key));
        // AsSpan takes a start and a length, hence to - from: 0.2 to 0.8 reads 0.6 s beginning at
        // 0.2 s.
        var stretch = s.AsSpan(ToneKit.At(from), ToneKit.At(to - from));
        double want = InstrumentSounds.MainPitch[instrument, key];
        // Allows 3 % either way, so a note of 440 Hz would pass from 426.8 to 453.2 Hz. The flag
        // picks zero crossings where the strongest spectral peak may be a side band and not the
        // note.
        Assert.InRange(byCrossings ? CrossingHz(stretch, ToneKit.Rate) : PeakHz(stretch, ToneKit.Rate), want * 0.97, want * 1.03);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_whistle_warbles_round_its_note(int key)
    {
        // The pitch over 10 ms stretches moves by more than 2 %.
        var s = Samples(InstrumentSounds.Make(2, key));
        // Twenty stretches of 10 ms, from 0.05 to 0.25 s, each give a pitch of their own. One
        // measurement over the whole span would average the warble away.
        var local = Enumerable.Range(0, 20).Select(i => CrossingHz(s.AsSpan(ToneKit.At(0.05f + i * 0.01f), ToneKit.At(0.01f)), ToneKit.Rate)).ToArray();
        Assert.True(local.Max() / local.Min() > 1.02, $"{local.Min()}..{local.Max()}");
    }

    [Fact]
    public void The_djembe_slap_is_much_brighter_than_its_tone()
    {
        double tone = CentroidHz(Samples(InstrumentSounds.Make(3, 0)), ToneKit.Rate);
        double slap = CentroidHz(Samples(InstrumentSounds.Make(3, 1)), ToneKit.Rate);
        // Brightness is the centre of the spectrum: with a tone centred at 200 Hz the slap would
        // have to lie above 500 Hz.
        Assert.True(slap > 2.5 * tone, $"tone {tone:F0} Hz, slap {slap:F0} Hz");
    }

    [Theory]
    [InlineData(0, 0, 0.8f, 1.0f)]
    [InlineData(1, 0, 0.35f, 0.85f)]
    [InlineData(1, 1, 0.25f, 0.6f)]
    [InlineData(2, 0, 0.35f, 0.45f)]
    [InlineData(2, 1, 0.75f, 0.9f)]
    [InlineData(3, 1, 0.08f, 0.35f)]
    [InlineData(4, 0, 0.75f, 0.9f)]
    public void Each_key_sounds_as_long_as_it_is_meant_to(int instrument, int key, float minSeconds, float maxSeconds)
    {
        var s = Samples(InstrumentSounds.Make(instrument, key));
        // Compares the time the sound can be heard, not the length of the clip, so silence at the
        // end does not count as sound.
        Assert.InRange(SoundingLength(s, ToneKit.Rate), minSeconds, maxSeconds);
    }

    [Fact]
    public void The_vuvuzela_wobbles_in_loudness()
    {
        var s = Samples(InstrumentSounds.Make(0, 0));
        // Forty windows of 10 ms cover 0.2 to 0.6 s, short enough for the loudness swing to show
        // between them. The loudest must exceed the quietest by more than a fifth.
        var levels = Enumerable.Range(0, 40).Select(i => Rms(s.AsSpan(ToneKit.At(0.2f + i * 0.01f), ToneKit.At(0.01f)))).ToArray();
        Assert.True(levels.Max() / levels.Min() > 1.2f, $"{levels.Min()}..{levels.Max()}");
    }

    [Fact]
    public void A_key_list_holds_one_named_clip_per_instrument_in_order()
    {
        var left = InstrumentSounds.KeySounds(0);
        var right = InstrumentSounds.KeySounds(1);
        Assert.Equal(5, left.Count);
        // The position in the list is the instrument's index, so the order of the names matters as
        // much as the names themselves.
        Assert.Equal(["instrument_vuvuzela_0", "instrument_bombo_0", "instrument_silbato_0", "instrument_djembe_0", "instrument_bocina_0"], left.Select(c => c!.name));
        Assert.All(right, c => Assert.EndsWith("_1", c!.name));
    }
}
