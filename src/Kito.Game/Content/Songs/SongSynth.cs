using Kito.Engine.Audio;
using Kito.Game.Activities;
using Kito.Game.Content.Instruments;
using static Kito.Game.Content.Instruments.ToneKit;

namespace Kito.Game.Content.Songs;

/// <summary>
/// Renders a song's note tracks into one clip: a bright square-ish lead, a round bass and a small
/// drum kit. Notes that ring past the end of the song wrap round to its start, so the clip loops
/// without a seam.
/// </summary>
public static class SongSynth
{
    public enum Part { Lead, Bass, Drums }

    const float LeadLevel = 0.32f, BassLevel = 0.5f;

    // Odd harmonics for a square-ish tone, with a soft octave so it sings rather than honks.
    static readonly double[] LeadWeights = Enumerable.Range(0, 16)
        .Select(h => h == 0 ? 0 : h % 2 == 1 ? Math.Pow(h, -1.15) : h == 2 ? 0.25 : h == 4 ? 0.06 : 0).ToArray();

    public static AudioClip Render(Song song) => Clip(song.Name, SamplesOf(song));

    /// <summary>The song's finished loop, rendered once per process.</summary>
    public static float[] SamplesOf(Song song) => SamplesOnce(song.Name, () => Mix(song));

    /// <summary>Renders the song's finished loop (every call makes it anew).</summary>
    internal static float[] Mix(Song song) => Normalise(RenderParts(song, Part.Lead, Part.Bass, Part.Drums), fadeEdges: false);

    /// <summary>The chosen parts mixed, not yet normalised, exactly one pass long.</summary>
    public static float[] RenderParts(Song song, params Part[] parts)
    {
        int length = At(song.Length);
        // Room for the last notes' tails, which are then folded back onto the start.
        var buf = new float[length + At(1f)];
        var kit = new ToneKit(0xC0FFEEu);
        foreach (var part in parts)
        {
            var track = part switch { Part.Lead => song.Lead, Part.Bass => song.Bass, _ => song.Drums };
            foreach (var (on, off, key) in Notes(track))
            {
                switch (part)
                {
                    case Part.Lead: Lead(buf, on, off - on, NoteTracks.Hz(key)); break;
                    case Part.Bass: Bass(buf, on, off - on, NoteTracks.Hz(key)); break;
                    default: Drum(kit, buf, on, key); break;
                }
            }
        }
        var loop = new float[length];
        for (int i = 0; i < buf.Length; i++) loop[i % length] += buf[i];
        return loop;
    }

    /// <summary>Pairs each key press with its release: (start, end, key), in seconds.</summary>
    public static IEnumerable<(float on, float off, int key)> Notes(SongData track)
    {
        var open = new Dictionary<int, double>();
        foreach (var c in track.KeyCommands.OrderBy(c => c.timeStamp))
        {
            if (c.isOn) open[c.keyNote] = c.timeStamp;
            else if (open.Remove(c.keyNote, out var start)) yield return ((float)start, (float)c.timeStamp, c.keyNote);
        }
    }

    static void Lead(float[] buf, float at, float seconds, float hz)
    {
        float len = seconds + 0.05f;
        var env = Envelope(len, 0.008f, 0.05f, sustain: 0.55f, decay: 0.18f);
        Harmonics(buf, at, len, t => hz * (1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * t)), t => LeadLevel * env(t), LeadWeights);
    }

    static void Bass(float[] buf, float at, float seconds, float hz)
    {
        float len = seconds + 0.03f;
        var env = Envelope(len, 0.005f, 0.03f, sustain: 0.7f, decay: 0.2f);
        Buzz(buf, at, len, _ => hz, t => BassLevel * env(t), tilt: 2f, maxHarmonics: 8);
    }

    static void Drum(ToneKit kit, float[] buf, float at, int key)
    {
        switch (key)
        {
            case NoteTracks.Kick:
                Membrane(buf, at, 0.35f, 130f, 50f, 0.03f, 0.1f, 0.85f);
                break;
            case NoteTracks.Snare:
                kit.NoiseBand(buf, at, 0.2f, 1200f, 7000f, t => 0.45f * MathF.Exp(-t / 0.06f) * MathF.Min(1f, t / 0.001f));
                Partial(buf, at, 0.15f, 190f, 0.04f, 0.3f);
                break;
            case NoteTracks.HiHat:
                kit.NoiseBand(buf, at, 0.06f, 7000f, 16000f, t => 0.22f * MathF.Exp(-t / 0.015f) * MathF.Min(1f, t / 0.0005f));
                break;
        }
    }
}
