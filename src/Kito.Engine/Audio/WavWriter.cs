namespace Kito.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV (tools and checks of made sounds).</summary>
public static class WavWriter
{
    /// <summary>The clip as the bytes of a WAV file, samples clamped to 16 bits.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.Data;
        using var ms = new MemoryStream(44 + data.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + data.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.channels);
        w.Write(clip.frequency); w.Write(clip.frequency * clip.channels * 2); w.Write((short)(clip.channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(data.Length * 2);
        foreach (var s in data) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Writes the clip to a WAV file, replacing one at that path.</summary>
    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));
}
