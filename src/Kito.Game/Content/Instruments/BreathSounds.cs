using Kito.Engine.Audio;
using Kito.Game.Sound;
using static Kito.Game.Content.Instruments.ToneKit;

namespace Kito.Game.Content.Instruments;

/// <summary>
/// Kito running out of breath on a blown instrument: its note sags and sputters out, a moment of
/// dizzy quiet, then a big gasp for air and a relieved sigh. Timed to his out-of-breath animation
/// (the gasp opens his beak at 1.7 s).
/// </summary>
public static class BreathSounds
{
    public const string ListName = "sounds_out_of_breath";

    /// <summary>The asset name of one blown instrument's out-of-breath sound.</summary>
    public static string Name(int instrument) => $"instrument_{InstrumentSounds.Instruments[instrument]}_out_of_breath";

    /// <summary>The instruments Kito blows (vuvuzela, whistle, horn).</summary>
    internal static readonly int[] Blown = [0, 2, 4];

    public static IEnumerable<(string name, Func<object> make)> Assets()
    {
        foreach (var i in Blown)
        {
            int instrument = i;
            yield return (Name(i), () => Make(instrument));
        }
    }

    /// <summary>A one-clip list for the out-of-breath state of a blown instrument.</summary>
    public static SoundsData List(int instrument) =>
        SoundsData.From(ListName, Resources.Load<AudioClip>(Name(instrument)) ?? Make(instrument));

    public static AudioClip Make(int instrument) => Clip(Name(instrument), SamplesOf(instrument));

    /// <summary>The samples of one out-of-breath sound, made once per process.</summary>
    public static float[] SamplesOf(int instrument) => SamplesOnce(Name(instrument), () => Render(instrument));

    public const float Length = 2.4f;
    /// <summary>When the note gives out, and when the gasp comes.</summary>
    public const float SputterEnd = 0.85f, GaspAt = 1.66f;

    internal static float[] Render(int instrument)
    {
        var b = Samples(Length);
        float f0 = InstrumentSounds.MainPitch[instrument, 0];
        bool whistle = instrument == 2;
        // The note: straining, then sagging a fifth and choking into stutters as the air runs out.
        var env = Envelope(SputterEnd, 0.04f, 0.3f);
        Buzz(b, 0f, SputterEnd,
            t => f0 * (1f - 0.33f * MathF.Pow(t / SputterEnd, 1.6f)) * (1f + 0.015f * MathF.Sin(2f * MathF.PI * 6f * t)),
            t => env(t) * Stutter(t),
            tilt: whistle ? 2.2f : 1.1f, maxHarmonics: whistle ? 4 : 24);
        var noise = new ToneKit(307u + (uint)instrument);
        noise.NoiseBand(b, 0f, SputterEnd, 700f, 3500f, t => 0.12f * env(t) * Stutter(t));
        // The gasp in: breathy noise swelling and cut off, then a softer sigh out.
        var gasp = Envelope(0.34f, 0.22f, 0.06f);
        noise.NoiseBand(b, GaspAt, 0.34f, 500f, 2600f, t => 0.9f * gasp(t));
        var sigh = Envelope(0.36f, 0.05f, 0.25f);
        noise.NoiseBand(b, GaspAt + 0.42f, 0.36f, 300f, 1500f, t => 0.45f * sigh(t));
        return Normalise(b);
    }

    // Full air at first, then ever-shorter puffs as the breath gives out.
    static float Stutter(float t)
    {
        float u = t / SputterEnd;
        if (u < 0.45f) return 1f;
        float rate = 9f + 14f * (u - 0.45f);
        return 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * rate * (t - 0.45f * SputterEnd));
    }
}
