/*
 * Checks the sample storage of audio clips and the loading of sound files. The storage tests write
 * and read at offsets counted in frames, including offsets outside the clip and arrays shared by
 * two clips. The loading tests decode WAV bytes built in memory by WavBytes, a written clip, and
 * an Ogg fixture found beside the test binaries. Damaged or unsupported files are made from those
 * same sources in the host's own data folder.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Audio;

public class ClipTests
{
    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    [Fact]
    public void Get_and_set_data_wrap_round_the_end_of_the_clip()
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.Create("c", 10, 1, 8000);
        // Four samples from index 8 land on 8, 9, 0 and 1. Reading six from index 7 then crosses
        // the end too and meets an untouched 0 on either side of them.
        clip.SetData(new float[] { 1, 2, 3, 4 }, 8);
        var read = new float[6];
        clip.GetData(read, 7);
        Assert.Equal(new float[] { 0, 1, 2, 3, 4, 0 }, read);
        Assert.Equal(10 / 8000f, clip.length);
    }

    /// <summary>
    /// The offset is taken modulo the length and kept positive: -21 leaves -1, which becomes 9. The
    /// two integer limits catch arithmetic that would overflow, such as negating the smallest int.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(9, 9f)]
    [InlineData(10, 0f)]
    [InlineData(23, 3f)]
    [InlineData(-1, 9f)]
    [InlineData(-10, 0f)]
    [InlineData(-21, 9f)]
    [InlineData(int.MaxValue, 7f)]
    [InlineData(int.MinValue, 2f)]
    public void An_offset_outside_the_clip_wraps_round_either_way(int offset, float first)
    {
        // Each sample equals its own index, so the value read back tells which index the offset
        // reached.
        var clip = AudioClip.Create("ramp", Enumerable.Range(0, 10).Select(i => (float)i).ToArray(), 1, 8000);
        var read = new float[2];
        clip.GetData(read, offset);
        Assert.Equal(new[] { first, (first + 1) % 10 }, read);
        clip.SetData(new[] { 42f }, offset);
        clip.GetData(read, offset);
        // Writing and reading must wrap alike, or the 42 would turn up at another place.
        Assert.Equal(42f, read[0]);
    }

    [Fact]
    public void Clips_sharing_samples_play_them_and_a_write_to_one_changes_only_that_clip()
    {
        using var host = new HeadlessHost();
        var samples = new float[4800];
        Array.Fill(samples, 0.3f);
        var first = AudioClip.CreateShared("shared", samples, 1, 48000);
        var second = AudioClip.CreateShared("shared", samples, 1, 48000);
        Assert.Equal((4800, 1), (first.samples, first.channels));

        // The first write must give this clip its own copy of the samples. Without that the 0.9
        // would show up in the second clip and in the caller's array, which are both checked
        // below.
        first.SetData(new[] { 0.9f }, 0);
        var read = new float[2];
        first.GetData(read, 0);
        Assert.Equal(new[] { 0.9f, 0.3f }, read);
        second.GetData(read, 0);
        Assert.Equal(new[] { 0.3f, 0.3f }, read);
        Assert.Equal(0.3f, samples[0]);

        var output = AudioTestKit.Capture(host);
        var source = AudioTestKit.Source(second);
        source.Play();
        host.RunFrames(2);
        Assert.InRange(AudioTestKit.Peak(output.Captured, 100, 1000), 0.29f, 0.31f);
    }

    /// <summary>
    /// Five samples in two channels make two and a half frames, so the clip is refused.
    /// </summary>
    [Fact]
    public void Shared_samples_must_hold_whole_frames() =>
        Assert.Throws<ArgumentException>(() => AudioClip.CreateShared("odd", new float[5], 2, 48000));

    [Fact]
    public void A_stereo_clip_counts_frames_not_samples()
    {
        var clip = AudioClip.Create("st", new float[] { 0.1f, -0.1f, 0.2f, -0.2f }, 2, 44100);
        Assert.Equal(2, clip.samples);
        Assert.Equal(2, clip.channels);
        var read = new float[2];
        // The offset counts frames: 1 skips a left and right pair and starts at the third number.
        clip.GetData(read, 1);
        Assert.Equal(new[] { 0.2f, -0.2f }, read);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void Wav_pcm_decodes_at_every_depth(int bits)
    {
        using var host = new HeadlessHost();
        var wav = WavBytes(bits, 22050, 2, new[] { 0.5, -0.5, 0.25, -0.25 });
        var clip = AudioClipLoader.Load(new MemoryStream(wav), "w", ".wav");
        Assert.NotNull(clip);
        Assert.Equal((2, 2, 22050), (clip!.samples, clip.channels, clip.frequency));
        var d = new float[4];
        clip.GetData(d, 0);
        // One decimal is as close as 8 bits allow for: 0.5 is stored as 191, which is 63 steps
        // above the middle value 128, or about 0.49.
        Assert.Equal(0.5f, d[0], 1);
        Assert.Equal(-0.25f, d[3], 1);
    }

    [Fact]
    public void Written_wav_reads_back()
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.Create("x", new float[] { 0f, 0.5f, -1f }, 1, 16000);
        var back = AudioClipLoader.Load(new MemoryStream(WavWriter.Encode(clip)), "x");
        var d = new float[3];
        back!.GetData(d, 0);
        Assert.Equal(0.5f, d[1], 3);
        Assert.Equal(-1f, d[2], 3);
    }

    [Fact]
    public void Ogg_vorbis_decodes_at_the_files_own_rate()
    {
        using var host = new HeadlessHost();
        var clip = AudioClipLoader.Load(Fixture("tone440.ogg"));
        Assert.NotNull(clip);
        Assert.Equal("tone440", clip!.name);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, 0.49f, 0.51f);
        var d = new float[clip.samples];
        clip.GetData(d, 0);
        // The tone is 440 Hz. The range leaves room for the counting error of the estimate, which
        // is about 2 Hz for each crossing over half a second.
        Assert.InRange(AudioTestKit.Frequency(d, clip.frequency), 430, 450);
    }

    [Theory]
    [InlineData("truncated.ogg", "could not be read")]
    [InlineData("notes.txt", "unsupported audio format")]
    [InlineData("missing.wav", "could not be read")]
    [InlineData("adpcm.wav", "not supported")]
    public void A_broken_or_unsupported_file_gives_one_log_line_and_no_clip(string file, string message)
    {
        ErrorLineGuard.Expect("could not be read: ");
        using var host = new HeadlessHost();
        string path = Fixture(file);
        if (file == "notes.txt") { path = Path.Combine(host.Environment.PersistentDataPath, file); File.WriteAllText(path, "not sound"); }
        if (file == "truncated.ogg")
        {
            var whole = File.ReadAllBytes(Fixture("tone440.ogg"));
            path = Path.Combine(host.Environment.PersistentDataPath, file);
            // Keeps the first third of a good file and adds 200 zero bytes, so the header is sound
            // and the damage comes later.
            File.WriteAllBytes(path, whole[..(whole.Length / 3)].Concat(new byte[200]).ToArray());
        }
        if (file == "adpcm.wav")
        {
            var bytes = WavBytes(16, 8000, 1, new[] { 0.1 });
            // Byte 32 is the low byte of the format tag: 12 bytes of RIFF header, 12 of the LIST
            // chunk, then 8 for the name and size of fmt. A change to the chunks in WavBytes moves
            // this offset.
            bytes[32] = 2; // format tag 2: MS ADPCM
            path = Path.Combine(host.Environment.PersistentDataPath, file);
            File.WriteAllBytes(path, bytes);
        }
        var clip = AudioClipLoader.Load(path);
        // Two results are accepted for this file: a clip shorter than the full half second, or no
        // clip and the one error line checked below.
        if (file == "truncated.ogg" && clip is not null)
        {
            // Vorbis can give back the pages before the damage; then it must be shorter, never garbage.
            Assert.True(clip.length < 0.5f);
            return;
        }
        Assert.Null(clip);
        var errors = host.Log.Errors();
        Assert.Single(errors);
        // The line has to name the file as well as the reason, so that a reader of the log can
        // find the bad asset.
        Assert.Contains(file, errors[0].Message);
        Assert.Contains(message, errors[0].Message);
    }

    /// <summary>
    /// Builds a PCM WAV file from interleaved samples between -1 and 1. The bit depth must be 8,
    /// 16, 24 or 32, as the switch writes no samples for any other.
    /// </summary>
    internal static byte[] WavBytes(int bits, int rate, int channels, double[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int bytes = bits / 8, dataLen = samples.Length * bytes;
        w.Write("RIFF"u8); w.Write(36 + dataLen); w.Write("WAVE"u8);
        w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8); // an extra chunk before fmt must be skipped
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 22050 gives 88200 and 4.
        w.Write(rate * channels * bytes); w.Write((short)(channels * bytes)); w.Write((short)bits);
        w.Write("data"u8); w.Write(dataLen);
        foreach (var s in samples)
        {
            switch (bits)
            {
                // WAV stores 8-bit samples unsigned around 128, while the deeper formats are
                // signed.
                case 8: w.Write((byte)(128 + s * 127)); break;
                case 16: w.Write((short)(s * 32767)); break;
                // There is no 24-bit integer to write, so the three low bytes go out one by one,
                // lowest first: 0.5 becomes 4194303, written as FF FF 3F.
                case 24: int v = (int)(s * 8388607); w.Write((byte)v); w.Write((byte)(v >> 8)); w.Write((byte)(v >> 16)); break;
                case 32: w.Write((int)(s * 2147483647)); break;
            }
        }
        // Flushed before the copy is taken, so that nothing held by the writer is left out of the
        // array.
        w.Flush();
        return ms.ToArray();
    }
}
