/*
 * Checks the voice clips among the game's assets against the id list, for every language code. The
 * folder listing has to match the paths built from VoiceIds.All, and then each file's channels,
 * rate, length and size are tested. OggVorbisInfo takes these from the raw bytes without decoding
 * any audio.
 */
using System.Buffers.Binary;
using Kito.Game.Localisation;

namespace Kito.Game.Tests.Localisation;

/// <summary>The voice lines built into the game: one small, mono, speech-length clip per id and language.</summary>
public class VoiceLineFileTests
{
    public static TheoryData<string> Codes() => new(Translation.LanguageCodes);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_voice_line_has_a_clip_in_every_language(string code)
    {
        var files = GameAssets.List($"{GameAssets.VoicesFolder}/{code}").ToList();
        var expected = VoiceIds.All.Select(id => $"{GameAssets.VoicesFolder}/{code}/{id}.ogg").Order(StringComparer.Ordinal);

        // Compares in order, so a missing clip, a stray file or a listing not in ordinal order
        // fails.
        Assert.Equal(expected, files);
        foreach (var file in files)
        {
            var info = OggVorbisInfo.Read(GameAssets.ReadAllBytes(file)!);
            Assert.Equal(1, info.Channels);
            Assert.Equal(16000, info.SampleRate);
            Assert.InRange(info.Seconds, 0.3, 5.5);
            Assert.InRange(GameAssets.ReadAllBytes(file)!.Length, 3000, 16000);
        }
    }

    [Fact]
    public void Voice_ids_are_unique()
    {
        Assert.Equal(VoiceIds.All.Length, VoiceIds.All.Distinct().Count());
        Assert.Equal(22, VoiceIds.All.Length);
    }

    /// <summary>Channels, rate and length from an Ogg Vorbis file's identification header and last page.</summary>
    readonly record struct OggVorbisInfo(int Channels, int SampleRate, double Seconds)
    {
        public static OggVorbisInfo Read(byte[] ogg)
        {
            var s = ogg.AsSpan();
            if (!s.StartsWith("OggS"u8)) throw new InvalidDataException("not an Ogg stream");
            // The page header is 27 bytes plus one byte per segment, counted at 26; with one
            // segment the packet starts at 28.
            int packet = 27 + s[26];
            if (s[packet] != 1 || !s.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) throw new InvalidDataException("not Vorbis");
            int channels = s[packet + 11];
            int rate = BinaryPrimitives.ReadInt32LittleEndian(s[(packet + 12)..]);
            int last = s.LastIndexOf("OggS"u8);
            // The last page's position is the total sample count: 32000 at 16000 Hz gives 2 s.
            long granule = BinaryPrimitives.ReadInt64LittleEndian(s[(last + 6)..]);
            return new OggVorbisInfo(channels, rate, (double)granule / rate);
        }
    }
}
