/*
 * Checks the song book, the synthesizer that renders it and the text notation its tracks are
 * written in. Song theories take an index from Songs, render the whole mix or a single part, and
 * measure the samples with SignalProbe. Expected timings come from the song's own tracks and
 * tempo, so a changed melody needs no new numbers here. The last two tests use short literal texts
 * with the times worked out by hand.
 */
using Kito.Engine.Testing;
using Kito.Game.Content.Instruments;
using Kito.Game.Content.Songs;
using static SignalProbe;

public sealed class SongSynthTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Indices are handed out instead of songs, so a song added to SongBook.All joins the theories
    /// by itself.
    /// </summary>
    public static TheoryData<int> Songs() => new(Enumerable.Range(0, SongBook.All.Count));

    [Fact]
    public void There_are_three_or_four_cheerful_songs_between_100_and_130_bpm()
    {
        Assert.InRange(SongBook.All.Count, 3, 4);
        Assert.All(SongBook.All, s => Assert.InRange(s.Bpm, 100f, 130f));
        Assert.Equal(SongBook.All.Count, SongBook.All.Select(s => s.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_song_clip_is_exactly_its_bars_long_and_levelled(int idx)
    {
        var song = SongBook.All[idx];
        var clip = SongSynth.Render(song);
        var s = Samples(clip);
        // Bars of four beats give the length in seconds: 8 bars at 120 bpm would be 8 * 4 * 60 /
        // 120 = 16 s, which ToneKit.At turns into a sample count.
        Assert.Equal(ToneKit.At(song.Bars * 4 * 60f / song.Bpm), s.Length);
        AssertLevelled(s);
        // Loud enough to dance to: the whole song is no quieter than −20 dB RMS.
        Assert.True(Db(Rms(s)) > -20f, $"{Db(Rms(s))} dB");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_song_loops_without_a_seam_and_starts_from_silence(int idx)
    {
        var s = Samples(SongSynth.Render(SongBook.All[idx]));
        // A level of −40 dB is an amplitude of 0.01.
        Assert.True(Db(MathF.Abs(s[0])) < -40f && Db(MathF.Abs(s[^1])) < -40f, $"edges {s[0]} {s[^1]}");
        // Across the loop point the wave moves no more than it does anywhere inside the song.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= LargestStep(s), $"seam {seam}");
        // The tail is put in front of the head, the order in which a looping player sends them
        // out, so the step at the loop point is measured with its surroundings.
        var join = s.AsSpan(s.Length - 240).ToArray().Concat(s.AsSpan(0, 240).ToArray()).ToArray();
        Assert.True(LargestStep(join) < 0.05f, "the last and first 5 ms join smoothly");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_lead_and_the_bass_sound_their_first_notes(int idx)
    {
        var song = SongBook.All[idx];
        foreach (var (part, track) in new[] { (SongSynth.Part.Lead, song.Lead), (SongSynth.Part.Bass, song.Bass) })
        {
            var (on, off, key) = SongSynth.Notes(track).First();
            var s = SongSynth.RenderParts(song, part);
            // The window starts 20 ms after the press and ends 20 ms before the release, which
            // keeps attack and release out of the spectrum. A first note of 40 ms or less would
            // leave nothing to measure.
            var note = s.AsSpan(ToneKit.At(on + 0.02f), ToneKit.At(off - on - 0.04f));
            double want = NoteTracks.Hz(key);
            // One percent is about a sixth of a semitone, so a neighbouring key cannot pass.
            Assert.InRange(PeakHz(note, ToneKit.Rate, 30, 5000), want * 0.99, want * 1.01);
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_kicks_and_snares_hit_on_the_track_s_steps(int idx)
    {
        var song = SongBook.All[idx];
        var s = SongSynth.RenderParts(song, SongSynth.Part.Drums);
        int w = ToneKit.At(0.01f);
        // The kicks and snares of the first two bars (the soft hats ride under the drums' tails).
        foreach (var (on, _, _) in SongSynth.Notes(song.Drums).Where(n => n.key != NoteTracks.HiHat && n.on < 8 * song.Beat))
        {
            int at = ToneKit.At(on);
            // A hit too close to the start has no full 10 ms before it. Its level before counts as
            // 0, and any sound at all then passes.
            float before = at >= w ? Rms(s.AsSpan(at - w, w)) : 0f;
            Assert.True(Rms(s.AsSpan(at, w)) > 2f * before, $"hit at {on:F3} s");
        }
    }

    [Fact]
    public void A_melody_text_becomes_presses_and_releases_in_beats()
    {
        var track = NoteTracks.Melody("t", "C4:1 -:1 A4:0.5", 120f);
        // At 120 bpm a beat lasts 0.5 s and a note is held for 0.9 of its length: C4 is released
        // at 0.45, the rest fills up to 1.0, and the half beat of A4 ends at 1.0 + 0.9 * 0.25 =
        // 1.225.
        Assert.Equal([(0.0, true, 60), (0.45, false, 60), (1.0, true, 69), (1.225, false, 69)],
            track.KeyCommands.Select(c => (Math.Round(c.timeStamp, 6), c.isOn, c.keyNote)));
        Assert.Equal(61, NoteTracks.Midi("C#4"));
        Assert.Equal(70, NoteTracks.Midi("Bb4"));
        // The text holds two beats where four are declared, and the mismatch is refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => NoteTracks.Melody("short", "C4:1 D4:1", 120f, beats: 4));
    }

    [Fact]
    public void A_drum_text_puts_one_hit_on_each_lettered_sixteenth()
    {
        var track = NoteTracks.Drums("d", "K.H. S...", 120f);
        // A sixteenth at 120 bpm is 0.125 s, and the space takes no time: K is step 0, H is step 2
        // (0.25 s) and S is step 4 (0.5 s).
        Assert.Equal([(0.0, NoteTracks.Kick), (0.25, NoteTracks.HiHat), (0.5, NoteTracks.Snare)],
            track.KeyCommands.Where(c => c.isOn).Select(c => (Math.Round(c.timeStamp, 6), c.keyNote)));
    }
}
