/*
 * Checks the interface sounds and Kito's own voice sounds, as rendered clips and as the lists the
 * game indexes into. GameSounds.Make renders a clip by name, and the theory runs over the names of
 * both groups. The list test first registers the assets on the host, because Resources.Load only
 * finds them by name afterwards.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Content.Sounds;
using Kito.Game.Sound;

public sealed class GameSoundsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public GameSoundsTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in GameSounds.UiNames.Concat(GameSounds.KitoNames)) d.Add(n);
        return d;
    }

    /// <summary>
    /// The buffer has one slot per sample frame and ignores the channel count, so the helper is
    /// meant for mono clips.
    /// </summary>
    static float[] Samples(AudioClip c)
    {
        var d = new float[c.samples];
        c.GetData(d, 0);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_peaks_at_minus_one_dbfs_and_starts_and_ends_in_silence(string name)
    {
        var clip = GameSounds.Make(name);
        Assert.Equal(name, clip.name);
        var d = Samples(clip);
        Assert.Equal(SoundSynth.PeakLevel, clip.Peak(), 4);
        Assert.Equal(0f, d[0]);
        Assert.Equal(0f, d[^1]);
        // The mean of the samples shows a constant offset, which would waste headroom and click
        // when the sound starts or stops.
        Assert.InRange(Math.Abs(d.Average()), 0f, 0.01f);
        Assert.InRange(clip.length, 0.05f, 1.5f);
        // Not a test tone: the level moves (an envelope), and no stretch of it sits at the peak.
        int nearPeak = d.Count(v => Math.Abs(v) > 0.8f);
        // At most a twentieth of the samples may exceed 0.8: in a clip of 10000 samples, 499 pass
        // and 500 fail.
        Assert.True(nearPeak < d.Length / 20, $"{nearPeak} samples near the peak");
        // With KITO_SOUND_DIR set, the test also writes the clips as WAV files for listening.
        // Without it nothing touches the disk.
        string? dir = Environment.GetEnvironmentVariable("KITO_SOUND_DIR");
        if (!string.IsNullOrEmpty(dir)) { Directory.CreateDirectory(dir); WavWriter.Write(Path.Combine(dir, name + ".wav"), clip); }
    }

    [Fact]
    public void Sounds_are_the_same_every_time()
    {
        // The sound is rendered twice and compared sample by sample, so unseeded randomness in the
        // synthesis would fail here.
        Assert.Equal(Samples(GameSounds.Make(GameSounds.Giggles[0])), Samples(GameSounds.Make(GameSounds.Giggles[0])));
    }

    [Fact]
    public void The_lists_are_built_in_assets_in_their_documented_order()
    {
        foreach (var (name, make) in GameSounds.Assets()) host.Assets.Register(name, make);
        var ui = Resources.Load<SoundsData>(GameSounds.UiList)!;
        var kito = Resources.Load<SoundsData>(GameSounds.KitoList)!;
        Assert.Equal(GameSounds.UiNames, ui.sounds.Select(s => s.audio!.name));
        // Callers pick sounds by position, so the fixed indices 3, 7 and 8 catch a reordered list
        // even when its contents are unchanged.
        Assert.Equal("kito_boing_1", kito.getAudioClip(3)!.name);
        Assert.Equal("kito_surprise", kito.getAudioClip(8)!.name);
        Assert.Same(Resources.Load<AudioClip>(GameSounds.Blink), kito.getAudioClip(7));
    }

    [Fact]
    public void Asking_for_an_unknown_sound_is_a_programming_error()
    {
        Assert.Throws<ArgumentException>(() => GameSounds.Make("kito_sneeze"));
    }
}
