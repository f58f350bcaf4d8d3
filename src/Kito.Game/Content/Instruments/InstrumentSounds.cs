using Kito.Engine.Audio;
using static Kito.Game.Content.Instruments.ToneKit;

namespace Kito.Game.Content.Instruments;

/// <summary>
/// The two keys' sounds of the five fan instruments, synthesised: a buzzing vuvuzela with a wobble,
/// a deep bass drum, a pea-whistle trill, a djembe's tone and slap and a two-note air horn. Key 0 is
/// the lower note or the softer hit, key 1 the higher or sharper one.
/// </summary>
public static class InstrumentSounds
{
    /// <summary>Names of the instruments in the keys' order (the instrument number).</summary>
    public static readonly string[] Instruments = { "vuvuzela", "bombo", "silbato", "djembe", "bocina" };

    /// <summary>The asset name of one key's sound of one instrument.</summary>
    public static string Name(int instrument, int key) => $"instrument_{Instruments[instrument]}_{key}";

    /// <summary>What each key is meant to sound at (the strongest pitch of the sound), by instrument and key.</summary>
    public static readonly float[,] MainPitch =
    {
        { 233.08f, 311.13f },  // B♭3, E♭4
        { 52f, 75f },          // the drum's low boom and its higher hit
        { 2700f, 3200f },
        { 200f, 680f },        // tone, slap
        { 415.3f, 554.37f },   // G♯4, C♯5
    };

    /// <summary>Every key sound as a built-in asset.</summary>
    public static IEnumerable<(string name, Func<object> make)> Assets()
    {
        for (int i = 0; i < Instruments.Length; i++)
            for (int k = 0; k < 2; k++)
            {
                int instrument = i, key = k;
                yield return (Name(i, k), () => Make(instrument, key));
            }
    }

    /// <summary>The clips of one key for every instrument, in instrument order (a key's sound list).</summary>
    public static List<AudioClip?> KeySounds(int key) =>
        Enumerable.Range(0, Instruments.Length).Select(i => Resources.Load<AudioClip>(Name(i, key)) ?? Make(i, key)).ToList<AudioClip?>();

    public static AudioClip Make(int instrument, int key) => Clip(Name(instrument, key), SamplesOf(instrument, key));

    /// <summary>The samples of one key's sound, made once per process.</summary>
    public static float[] SamplesOf(int instrument, int key) => SamplesOnce(Name(instrument, key), () => Render(instrument, key));

    internal static float[] Render(int instrument, int key) => instrument switch
    {
        0 => Vuvuzela(key),
        1 => BassDrum(key),
        2 => Whistle(key),
        3 => key == 0 ? DjembeTone() : DjembeSlap(),
        4 => AirHorn(key),
        _ => throw new ArgumentOutOfRangeException(nameof(instrument)),
    };

    static float Pitch(int instrument, int key) => MainPitch[instrument, key];

    // A stadium trumpet: a bright buzz that scoops up into its note and wobbles in pitch and loudness.
    static float[] Vuvuzela(int key)
    {
        float f0 = Pitch(0, key), len = key == 0 ? 1.0f : 0.85f;
        var b = Samples(len);
        var env = Envelope(len, 0.05f, 0.14f);
        Buzz(b, 0f, len,
            t => f0 * (1f - 0.04f * MathF.Exp(-t / 0.05f)) * (1f + 0.012f * MathF.Sin(2f * MathF.PI * 5.5f * t)),
            t => env(t) * (1f + 0.18f * MathF.Sin(2f * MathF.PI * 5.5f * t + 1f)),
            tilt: 1.05f, maxHarmonics: 30);
        new ToneKit(101u + (uint)key).NoiseBand(b, 0f, len, 900f, 4000f, t => 0.08f * env(t));
        return Normalise(b);
    }

    // A big drum: the beater's knock, then a boom that bends down into its low note.
    static float[] BassDrum(int key)
    {
        float f = Pitch(1, key), len = key == 0 ? 0.85f : 0.6f;
        var b = Samples(len);
        Membrane(b, 0f, len, f * 2.1f, f, 0.025f, key == 0 ? 0.24f : 0.16f, 1f);
        Partial(b, 0f, len, f * 1.58f, 0.08f, 0.18f);
        new ToneKit(111u + (uint)key).NoiseBand(b, 0f, 0.02f, 800f, 5000f, t => 0.35f * MathF.Exp(-t / 0.004f));
        return Normalise(b);
    }

    // A referee's pea whistle: a high tone warbled by the rolling pea, with some breath.
    static float[] Whistle(int key)
    {
        float f0 = Pitch(2, key), len = key == 0 ? 0.45f : 0.9f, trill = key == 0 ? 24f : 28f;
        var b = Samples(len);
        var env = Envelope(len, 0.015f, 0.06f);
        Buzz(b, 0f, len,
            t => f0 * (1f + 0.035f * MathF.Sin(2f * MathF.PI * trill * t)),
            t => env(t) * (0.75f + 0.25f * MathF.Sin(2f * MathF.PI * trill * t)),
            tilt: 3f, maxHarmonics: 3);
        new ToneKit(121u + (uint)key).NoiseBand(b, 0f, len, 2000f, 7000f, t => 0.05f * env(t));
        return Normalise(b);
    }

    // The open tone: the skin rings at its note with a few overtones.
    static float[] DjembeTone()
    {
        float f = Pitch(3, 0), len = 0.6f;
        var b = Samples(len);
        Membrane(b, 0f, len, f * 1.2f, f, 0.012f, 0.15f, 1f);
        Partial(b, 0f, len, f * 2.3f, 0.06f, 0.25f);
        Partial(b, 0f, len, f * 3.6f, 0.035f, 0.1f);
        new ToneKit(131u).NoiseBand(b, 0f, 0.02f, 500f, 4000f, t => 0.25f * MathF.Exp(-t / 0.005f));
        return Normalise(b);
    }

    // The slap: a cracking smack of skin noise with high, quickly dying rings.
    static float[] DjembeSlap()
    {
        float f = Pitch(3, 1), len = 0.35f;
        var b = Samples(len);
        new ToneKit(132u).NoiseBand(b, 0f, len, 600f, 6000f, t => 0.9f * MathF.Exp(-t / 0.022f));
        Partial(b, 0f, len, f, 0.07f, 0.55f, attack: 0.0008f);
        Partial(b, 0f, len, f * 1.52f, 0.05f, 0.3f, attack: 0.0008f);
        Partial(b, 0f, len, f * 2.43f, 0.035f, 0.18f, attack: 0.0008f);
        Membrane(b, 0f, len, 330f, 290f, 0.01f, 0.05f, 0.2f);
        return Normalise(b);
    }

    // A can of air through a horn: two slightly detuned brassy buzzes that jump up into the note.
    static float[] AirHorn(int key)
    {
        float f0 = Pitch(4, key), len = 0.9f;
        var b = Samples(len);
        var env = Envelope(len, 0.02f, 0.1f, sustain: 0.85f, decay: 0.25f);
        Func<float, float> bend = t => 1f - 0.06f * MathF.Exp(-t / 0.03f);
        Buzz(b, 0f, len, t => f0 * bend(t), env, tilt: 0.95f);
        Buzz(b, 0f, len, t => f0 * 1.006f * bend(t), t => 0.6f * env(t), tilt: 0.95f);
        return Normalise(b);
    }
}
