using Kito.Engine.Audio;
using Kito.Game.Content.Instruments;
using Kito.Game.Sound;
using static Kito.Game.Content.Sounds.SoundSynth;

namespace Kito.Game.Content.Sounds;

/// <summary>
/// The game's own effects, made by <see cref="SoundSynth"/>: bright, friendly interface sounds and
/// Kito's wordless reactions. Each is a built-in asset under its name; the two lists are
/// <see cref="UiList"/> and <see cref="KitoList"/>.
/// </summary>
public static class GameSounds
{
    public const string Toggle = "ui_toggle", Button = "ui_button", PanelIn = "ui_panel_in", PanelOut = "ui_panel_out", Popup = "ui_popup";
    public const string Blink = "kito_blink", Surprise = "kito_surprise";
    public static readonly string[] Giggles = { "kito_giggle_1", "kito_giggle_2", "kito_giggle_3" };
    public static readonly string[] Boings = { "kito_boing_1", "kito_boing_2" };
    public static readonly string[] Yawns = { "kito_yawn_1", "kito_yawn_2" };

    /// <summary>Asset name of the interface sounds' list: toggle, button, panel in, panel out, popup.</summary>
    public const string UiList = "sounds_ui";
    /// <summary>Asset name of Kito's reaction sounds' list: giggles 0–2, boings 3–4, yawns 5–6, blink 7, surprise 8.</summary>
    public const string KitoList = "sounds_kito";

    public static readonly string[] UiNames = { Toggle, Button, PanelIn, PanelOut, Popup };
    public static readonly string[] KitoNames = [.. Giggles, .. Boings, .. Yawns, Blink, Surprise];

    /// <summary>Every sound and the two lists, as built-in assets for the game's installer.</summary>
    public static IEnumerable<(string name, Func<object> make)> Assets()
    {
        foreach (var n in UiNames.Concat(KitoNames))
        {
            string name = n;
            yield return (name, () => Make(name));
        }
        yield return (UiList, () => ListOf(UiList, UiNames));
        yield return (KitoList, () => ListOf(KitoList, KitoNames));
    }

    static SoundsData ListOf(string listName, string[] names) =>
        SoundsData.From(listName, names.Select(n => Resources.Load<AudioClip>(n) ?? Make(n)).ToArray());

    /// <summary>The sound of that name, synthesised the first time the process asks for it.</summary>
    public static AudioClip Make(string name) => ToneKit.Clip(name, SamplesOf(name));

    /// <summary>The finished samples of one sound by name, made once per process.</summary>
    public static float[] SamplesOf(string name) => ToneKit.SamplesOnce(name, () => Render(name));

    /// <summary>Synthesises one sound by name (every call makes it anew).</summary>
    internal static float[] Render(string name) => Finish(name switch
    {
        Toggle => MakeToggle(),
        Button => MakeButton(),
        PanelIn => MakeWhoosh(PanelIn, 0.32f, 320f, 2300f),
        PanelOut => MakeWhoosh(PanelOut, 0.28f, 2300f, 320f),
        Popup => MakePopup(),
        "kito_giggle_1" => MakeGiggle(name, 5, 760f, 0.085f, 1),
        "kito_giggle_2" => MakeGiggle(name, 4, 840f, 0.095f, 2),
        "kito_giggle_3" => MakeGiggle(name, 6, 700f, 0.07f, 3),
        "kito_boing_1" => MakeBoing(name, 260f, 13f),
        "kito_boing_2" => MakeBoing(name, 340f, 10f),
        "kito_yawn_1" => MakeYawn(name, 1.3f, 330f, 520f, 250f),
        "kito_yawn_2" => MakeYawn(name, 1.1f, 390f, 610f, 300f),
        Blink => MakeBlink(),
        Surprise => MakeSurprise(),
        _ => throw new ArgumentException($"There is no sound called {name}.", nameof(name)),
    });

    // E6 on a marimba over a soft ukulele E5: a warm click.
    static float[] MakeButton()
    {
        var s = new SoundSynth(11);
        var b = Buffer(0.4f);
        s.Marimba(b, 0f, 1318.5f, 0.8f, decay: 13f);
        s.Pluck(b, 0.003f, 659.3f, 0.3f, 0.35f, brightness: 0.45f);
        return b;
    }

    // A bubble pop with a little G6 chime after it.
    static float[] MakeToggle()
    {
        var s = new SoundSynth(12);
        var b = Buffer(0.3f);
        s.Pop(b, 0f, 1250f, 430f, 0.06f, 1f);
        s.Marimba(b, 0.012f, 1568f, 0.3f, decay: 18f);
        return b;
    }

    static float[] MakeWhoosh(string name, float seconds, float from, float to)
    {
        var s = new SoundSynth(13);
        var b = Buffer(seconds + 0.02f);
        s.Whoosh(b, 0f, seconds, from, to, 1f);
        return b;
    }

    // A rising C–E–G arpeggio on the marimba, opened by an upward "bloop".
    static float[] MakePopup()
    {
        var s = new SoundSynth(14);
        var b = Buffer(0.65f);
        s.Pop(b, 0f, 500f, 900f, 0.07f, 0.5f);
        s.Marimba(b, 0.02f, 1046.5f, 0.6f, decay: 10f);
        s.Marimba(b, 0.085f, 1318.5f, 0.6f, decay: 10f);
        s.Marimba(b, 0.15f, 1568f, 0.7f, decay: 8f);
        return b;
    }

    // "Hee-hee-hee": short syllables, each a breathy onset into a bright vowel, falling in pitch.
    static float[] MakeGiggle(string name, int syllables, float startPitch, float length, uint seed)
    {
        var s = new SoundSynth(20 + seed);
        float gap = length * 0.45f;
        var b = Buffer(syllables * (length + gap) + 0.2f);
        for (int k = 0; k < syllables; k++)
        {
            float p = startPitch * MathF.Pow(0.95f, k) * (1f + 0.03f * s.Noise());
            bool last = k == syllables - 1;
            float len = last ? length * 1.6f : length;
            s.Voice(b, k * (length + gap), len,
                x => p * (1.06f - 0.12f * x),
                x => Vowel.Lerp(Vowel.Ee, Vowel.Eh, x),
                Swell(0.18f, 1.3f), breath: 0.25f + 0.03f * (k % 2), vibratoHz: 0f, vibratoDepth: 0f);
        }
        return b;
    }

    // A spring: a twangy tone whose pitch wobbles fast and settles upwards, over a soft low pluck.
    static float[] MakeBoing(string name, float f0, float wobbleHz)
    {
        var s = new SoundSynth(30);
        var b = Buffer(0.8f);
        float seconds = 0.75f;
        s.Tone(b, 0f, seconds,
            x => f0 * (1f + 0.35f * x) * (1f + 0.2f * MathF.Exp(-4f * x) * MathF.Sin(2f * MathF.PI * wobbleHz * x * seconds)),
            x => MathF.Min(1f, x * seconds / 0.004f) * MathF.Exp(-3.5f * x),
            1f, 0.45f, 0.2f, 0.08f);
        s.Pluck(b, 0f, f0 / 2f, 0.35f, 0.7f, brightness: 0.3f);
        return b;
    }

    // A long, breathy "aaah-ooh": pitch up then down, the mouth closing from "ah" to "oo".
    static float[] MakeYawn(string name, float seconds, float from, float top, float end)
    {
        var s = new SoundSynth(40);
        var b = Buffer(seconds + 0.1f);
        s.Voice(b, 0f, seconds,
            x => x < 0.35f ? from + (top - from) * MathF.Sin(0.5f * MathF.PI * x / 0.35f) : top + (end - top) * ((x - 0.35f) / 0.65f),
            x => x < 0.5f ? Vowel.Ah : Vowel.Lerp(Vowel.Ah, x < 0.8f ? Vowel.Oh : Vowel.Oo, (x - 0.5f) / 0.5f),
            Swell(0.3f, 1.4f), breath: 0.35f, vibratoHz: 4.5f, vibratoDepth: 0.02f);
        return b;
    }

    // A tiny soft "bip" rising in pitch, gone as fast as an eyelid.
    static float[] MakeBlink()
    {
        var s = new SoundSynth(50);
        var b = Buffer(0.12f);
        s.Tone(b, 0f, 0.1f, x => 950f + 500f * MathF.Sqrt(x), x => MathF.Min(1f, x / 0.06f) * MathF.Exp(-5f * x), 1f, 0.2f);
        return b;
    }

    // "Oh!": a quick rise in pitch opening from "oh" to "ah", with a sparkle on top.
    static float[] MakeSurprise()
    {
        var s = new SoundSynth(60);
        var b = Buffer(0.7f);
        s.Voice(b, 0f, 0.5f, x => 460f + 480f * MathF.Sqrt(x), x => Vowel.Lerp(Vowel.Oh, Vowel.Ah, x), Swell(0.12f, 1.1f), breath: 0.15f);
        s.Marimba(b, 0.06f, 2093f, 0.18f, decay: 10f);
        return b;
    }
}
