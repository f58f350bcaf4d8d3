using Kito.Engine.Audio;
using Kito.Game.Content.Instruments;
using Kito.Game.Content.Songs;
using Kito.Game.Sound;
using static Kito.Game.Content.Instruments.ToneKit;

namespace Kito.Game.Content.Sounds;

/// <summary>
/// The activities' sound banks: the ball game's cheers, kicks and miss ("Game"), the dances' songs
/// ("Celebration") and the pops of picking up and putting down an instrument ("InstrumentEnter",
/// "InstrumentExit"). Each clip and each list is a built-in asset; <see cref="MakeBanks"/> gives
/// the sound-bank registry its four banks.
/// </summary>
public static class ActivitySounds
{
    public const string GameBank = "Game", CelebrationBank = "Celebration", EnterBank = "InstrumentEnter", ExitBank = "InstrumentExit";
    public const string GameList = "sounds_game", CelebrationList = "sounds_celebration", EnterList = "sounds_instrument_enter", ExitList = "sounds_instrument_exit";

    /// <summary>The "Game" bank: cheers 0–2 (a touch in time), kicks 3–4 (the ball kicked on), 5 a miss.</summary>
    public static readonly string[] GameNames = { "game_cheer_0", "game_cheer_1", "game_cheer_2", "game_kick_0", "game_kick_1", "game_miss" };
    public static readonly string[] EnterNames = Enumerable.Range(0, 5).Select(i => $"instrument_enter_{i}").ToArray();
    public static readonly string[] ExitNames = Enumerable.Range(0, 5).Select(i => $"instrument_exit_{i}").ToArray();

    // Each instrument's pop sits on its own note of a C major chord, low for the drums, high for the whistle.
    static readonly float[] PopPitch = { 523.25f, 392f, 1046.5f, 440f, 659.25f };

    public static IEnumerable<(string name, Func<object> make)> Assets()
    {
        foreach (var n in GameNames.Concat(EnterNames).Concat(ExitNames))
        {
            string name = n;
            yield return (name, () => Make(name));
        }
        foreach (var song in SongBook.All)
        {
            var s = song;
            yield return (s.Name, () => SongSynth.Render(s));
        }
        foreach (var (name, make) in InstrumentSounds.Assets()) yield return (name, make);
        foreach (var (name, make) in BreathSounds.Assets()) yield return (name, make);
        yield return (GameList, () => ListOf(GameList, GameNames));
        yield return (EnterList, () => ListOf(EnterList, EnterNames));
        yield return (ExitList, () => ListOf(ExitList, ExitNames));
        yield return (CelebrationList, () => SoundsData.From(CelebrationList,
            SongBook.All.Select(s => Resources.Load<AudioClip>(s.Name) ?? SongSynth.Render(s)).ToArray()));
    }

    static SoundsData ListOf(string listName, string[] names) =>
        SoundsData.From(listName, names.Select(n => Resources.Load<AudioClip>(n) ?? Make(n)).ToArray());

    /// <summary>
    /// The four banks under <paramref name="parent"/>, as items for the registry's list. The songs
    /// are the game's music (the settings page's music switch turns them off) and loop until the
    /// next stop; the other sounds are effects and play once.
    /// </summary>
    public static List<SoundBank_B.SoundBankItem> MakeBanks(Transform parent) =>
    [
        new(GameBank, Bank(GameBank, parent, GameList, loop: false)),
        new(CelebrationBank, Bank(CelebrationBank, parent, CelebrationList, loop: true, music: true)),
        new(EnterBank, Bank(EnterBank, parent, EnterList, loop: false)),
        new(ExitBank, Bank(ExitBank, parent, ExitList, loop: false)),
    ];

    static UISound Bank(string name, Transform parent, string list, bool loop, bool music = false)
    {
        var go = new GameObject("Bank" + name);
        go.transform.SetParent(parent, false);
        var bank = go.AddComponent<UISound>();
        bank.UseWholeList(Resources.Load<SoundsData>(list));
        bank.PlayOnLoop = loop;
        bank.isMusic = music;
        return bank;
    }

    public static AudioClip Make(string name) => Clip(name, SamplesOf(name));

    /// <summary>The samples of one activity sound, made once per process.</summary>
    public static float[] SamplesOf(string name) => SamplesOnce(name, () => Render(name));

    internal static float[] Render(string name) => name switch
    {
        "game_cheer_0" => Cheer(name, 1u, [523.25f, 659.25f, 783.99f, 1046.5f]),
        "game_cheer_1" => Cheer(name, 2u, [587.33f, 739.99f, 880f, 1174.66f]),
        "game_cheer_2" => Cheer(name, 3u, [659.25f, 830.61f, 987.77f, 1318.51f]),
        "game_kick_0" => Kick(name, 1u, 95f),
        "game_kick_1" => Kick(name, 2u, 120f),
        "game_miss" => Miss(),
        _ when name.StartsWith("instrument_enter_", StringComparison.Ordinal) => Pop(name, PopPitch[name[^1] - '0'], rising: true),
        _ when name.StartsWith("instrument_exit_", StringComparison.Ordinal) => Pop(name, PopPitch[name[^1] - '0'], rising: false),
        _ => throw new ArgumentException($"There is no activity sound called {name}.", nameof(name)),
    };

    // "Yay!": a quick rising major arpeggio of bells over a little crowd's cheer.
    static float[] Cheer(string name, uint seed, float[] notes)
    {
        const float len = 0.8f;
        var b = Samples(len);
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.06f;
            Partial(b, at, len - at, notes[i], 0.22f, 0.5f);
            Partial(b, at, len - at, notes[i] * 2f, 0.09f, 0.12f);
        }
        var crowd = Envelope(len, 0.12f, 0.35f);
        new ToneKit(40u + seed).NoiseBand(b, 0f, len, 500f, 3000f, t => 0.35f * crowd(t));
        return Normalise(b);
    }

    // The foot meets the ball: a hollow thump with a leathery click on top.
    static float[] Kick(string name, uint seed, float hz)
    {
        const float len = 0.3f;
        var b = Samples(len);
        Membrane(b, 0f, len, hz * 2.2f, hz, 0.012f, 0.06f, 1f);
        new ToneKit(50u + seed).NoiseBand(b, 0f, 0.03f, 1500f, 8000f, t => 0.5f * MathF.Exp(-t / 0.004f));
        return Normalise(b);
    }

    // "Wah-wah-waaah": a soft, silly falling horn, more funny than sad.
    static float[] Miss()
    {
        const float len = 1.5f;
        var b = Samples(len);
        float[] steps = { 392f, 369.99f, 349.23f };
        for (int i = 0; i < 3; i++)
        {
            float f = steps[i];
            var env = Envelope(0.3f, 0.03f, 0.08f);
            Buzz(b, i * 0.32f, 0.3f, t => f, t => 0.6f * env(t), tilt: 1.6f, maxHarmonics: 12);
        }
        var last = Envelope(0.5f, 0.03f, 0.2f);
        Buzz(b, 0.96f, 0.5f, t => 329.63f * (1f - 0.06f * t / 0.5f) * (1f + 0.02f * MathF.Sin(2f * MathF.PI * 6f * t)),
            t => 0.6f * last(t), tilt: 1.6f, maxHarmonics: 12);
        return Normalise(b);
    }

    // A bubble: a sine gliding up (picked up) or down (put down) around the instrument's note.
    static float[] Pop(string name, float hz, bool rising)
    {
        const float len = 0.18f;
        var b = Samples(len);
        float from = rising ? hz * 0.6f : hz * 1.5f, to = rising ? hz * 1.5f : hz * 0.6f;
        var env = Envelope(len, 0.004f, 0.08f);
        Buzz(b, 0f, len, t => from * MathF.Pow(to / from, t / len), env, tilt: 4f, maxHarmonics: 2);
        return Normalise(b);
    }
}
