/*
 * Turns WAV or OGG Vorbis bytes into an AudioClip of interleaved floats. The path overload of Load
 * opens the file and passes the stream to the other, which logs whatever error TryLoad reports.
 * TryLoad copies the stream into one array, lets Detect choose a format and runs the matching
 * decoder. The helpers signal bad input by throwing, and TryLoad turns that into a null clip and a
 * reason. No state is kept between calls.
 */
using NVorbis;

namespace Kito.Engine.Audio;

/// <summary>
/// Decodes WAV (PCM 8/16/24/32-bit or float) and OGG Vorbis into clips. A file that cannot be read
/// gives one log line and no clip; it never throws.
/// </summary>
public static class AudioClipLoader
{
    /// <summary>Loads a clip from a file; its name is the file name without extension.</summary>
    public static AudioClip? Load(string path)
    {
        string shown = Path.GetFileName(path);
        // The catch covers failures to open the file; errors while reading or decoding are already
        // logged and turned into null by the stream overload, so one failure isn't logged twice.
        try
        {
            using var fs = File.OpenRead(path);
            return Load(fs, Path.GetFileNameWithoutExtension(path), Path.GetExtension(path), shown);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(shown, e.Message);
            return null;
        }
    }

    /// <summary>Loads a clip from a stream; <paramref name="extension"/> (".wav", ".ogg") picks the decoder, else the header does.</summary>
    public static AudioClip? Load(Stream stream, string name, string? extension = null, string? shownName = null)
    {
        var clip = TryLoad(stream, name, extension, out var error);
        if (error is not null) Fail(shownName ?? name, error);
        return clip;
    }

    /// <summary>Like <see cref="Load(Stream, string, string?, string?)"/> but silent, for worker threads: a failure gives its reason instead of a log line.</summary>
    public static AudioClip? TryLoad(Stream stream, string name, string? extension, out string? error)
    {
        // Exactly one of the two results is non-null on return: the clip, or the error set in the
        // catch.
        error = null;
        try
        {
            var bytes = ReadAll(stream);
            var kind = Detect(bytes, extension);
            return kind switch
            {
                "wav" => DecodeWav(bytes, name),
                "ogg" => DecodeOgg(bytes, name),
                _ => throw new InvalidDataException("unsupported audio format (expected WAV or OGG Vorbis)"),
            };
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Without a current GameHost the reason is dropped and the caller sees just the null clip.
    /// </summary>
    static void Fail(string file, string why)
    {
        if (GameHost.HasCurrent) Debug.LogError($"Audio file \"{file}\" could not be read: {why}");
    }

    static byte[] ReadAll(Stream s)
    {
        // The shortcut needs position 0 and offset 0 because it takes the stream's whole content,
        // while CopyTo below starts at the current position.
        if (s is MemoryStream ms && ms.TryGetBuffer(out var seg) && seg.Offset == 0 && ms.Position == 0) return seg.ToArray();
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// The leading bytes alone choose the decoder, so an Ogg stream named ".wav" still decodes as
    /// Ogg. The extension merely selects the error text when no signature matches.
    /// </summary>
    static string Detect(byte[] b, string? extension)
    {
        if (b.Length >= 12 && b[0] == 'R' && b[1] == 'I' && b[2] == 'F' && b[3] == 'F' && b[8] == 'W' && b[9] == 'A' && b[10] == 'V' && b[11] == 'E') return "wav";
        if (b.Length >= 4 && b[0] == 'O' && b[1] == 'g' && b[2] == 'g' && b[3] == 'S') return "ogg";
        return (extension ?? "").TrimStart('.').ToLowerInvariant() switch
        {
            "wav" => throw new InvalidDataException("not a RIFF/WAVE file"),
            "ogg" => throw new InvalidDataException("not an Ogg stream"),
            _ => "",
        };
    }

    static AudioClip DecodeOgg(byte[] bytes, string name)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        int ch = reader.Channels, rate = reader.SampleRate;
        if (ch < 1 || rate < 1) throw new InvalidDataException("the Vorbis stream has no audio");
        long frames = reader.TotalSamples;
        // An unknown, zero or over-long length becomes a cap of one hour, which also bounds the
        // read loop.
        if (frames <= 0 || frames > 60L * 60 * rate) frames = 60L * 60 * rate;
        // Decoded straight into one buffer of the announced length; it grows only when a stream runs longer.
        var pcm = new float[(int)Math.Min(frames * ch, 1 << 24)];
        int count = 0, got;
        while (count < frames * ch)
        {
            // Doubles the buffer when fewer than 4096 frames of room remain (8192 floats in
            // stereo), never beyond the frame limit.
            if (count + 4096 * ch > pcm.Length && pcm.Length < frames * ch) Array.Resize(ref pcm, (int)Math.Min(frames * ch, pcm.Length * 2L));
            int room = Math.Min(pcm.Length - count, 4096 * ch);
            if (room <= 0 || (got = reader.ReadSamples(pcm, count, room)) <= 0) break;
            count += got;
        }
        if (count < ch) throw new InvalidDataException("the Vorbis stream holds no samples");
        return AudioClip.Create(name, pcm.AsSpan(0, count), ch, rate);
    }

    /// <summary>
    /// Float files may hold NaN, infinities or values beyond full scale; integer samples are within
    /// −1 to 1 after their division.
    /// </summary>
    static float Finite(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    static AudioClip DecodeWav(byte[] b, string name)
    {
        // Chunks start after the 12-byte RIFF/WAVE header.
        int pos = 12, format = 0, ch = 0, rate = 0, bits = 0, dataOff = -1, dataLen = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            long size = BitConverter.ToUInt32(b, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                if (size < 16 || body + 16 > b.Length) throw new InvalidDataException("the format chunk is too short");
                format = BitConverter.ToUInt16(b, body);
                ch = BitConverter.ToUInt16(b, body + 2);
                rate = BitConverter.ToInt32(b, body + 4);
                bits = BitConverter.ToUInt16(b, body + 14);
                // 0xFFFE marks the extensible header, whose real format code is the first two
                // bytes of the sub-format at offset 24.
                if (format == 0xFFFE && size >= 26 && body + 26 <= b.Length) format = BitConverter.ToUInt16(b, body + 24);
            }
            else if (id == "data")
            {
                dataOff = body;
                dataLen = (int)Math.Min(size, b.Length - body); // a truncated file keeps what it has
                break;
            }
            // Chunks are padded to even length: a body at 20 with size 5 puts the next chunk at
            // 26. The sum is a long, so a huge size ends the walk instead of overflowing.
            pos = (int)Math.Min(b.Length, body + size + (size & 1));
        }
        if (ch == 0) throw new InvalidDataException("no format chunk");
        if (dataOff < 0) throw new InvalidDataException("no data chunk");
        if (ch > 8) throw new InvalidDataException($"{ch} channels are not supported");
        if (rate is < 1000 or > 192000) throw new InvalidDataException($"a sample rate of {rate} Hz is not supported");
        bool isFloat = format == 3;
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(isFloat && bits is 32 or 64))
            throw new InvalidDataException($"WAV encoding {format} with {bits} bits is not supported (PCM or float only)");
        int bytesPer = bits / 8;
        // A partial last frame is dropped: 10 bytes of 16-bit stereo give 2 frames.
        int frames = dataLen / (bytesPer * ch);
        if (frames <= 0) throw new InvalidDataException("the data chunk holds no samples");
        var pcm = new float[frames * ch];
        for (int i = 0, o = dataOff; i < pcm.Length; i++, o += bytesPer)
        {
            // 8-bit samples are unsigned with silence at 128. For 24 bits, shifting up and back
            // down by 8 extends the sign, so FF FF FF becomes −1 and not 16777215.
            pcm[i] = (bits, isFloat) switch
            {
                (8, false) => (b[o] - 128) / 128f,
                (16, false) => BitConverter.ToInt16(b, o) / 32768f,
                (24, false) => ((b[o] | (b[o + 1] << 8) | (b[o + 2] << 16)) << 8 >> 8) / 8388608f,
                (32, false) => BitConverter.ToInt32(b, o) / 2147483648f,
                (32, true) => Finite(BitConverter.ToSingle(b, o)),
                _ => Finite((float)BitConverter.ToDouble(b, o)),
            };
        }
        return AudioClip.Create(name, pcm, ch, rate);
    }
}
