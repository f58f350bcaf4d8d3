using Kito.Engine.Rendering;
using Kito.Game.Content.Character.Controllers;
using Kito.Game.Content.Character.Model;
using Kito.Game.Content.Instruments;
using Kito.Game.Content.Props;
using Kito.Game.Content.Songs;
using Kito.Game.Content.Sounds;
using Kito.Game.Localisation;
using Kito.Game.Sound;

namespace Kito.Game.Warmup;

/// <summary>
/// Makes the main scene's pure content (synthesised samples; the meshes of Kito, his props and the
/// ball) on worker threads while the logos play, so that building the scene finds it ready. Each
/// piece goes into the process-wide store its builder reads, made by the very code the builder
/// would run, so warmed and unwarmed starts build the same scene; a host that never warms simply
/// makes each piece when it is first asked for. Kito's controllers are built once and thrown away:
/// what their first build costs is the code's own first run, which the scene's build then skips.
/// </summary>
public static class ContentWarmup
{
    static readonly object Gate = new();
    static Task? running;

    /// <summary>Starts the warm-up once per process (later calls return the same task); it never fails, a piece that cannot be made is left to its builder.</summary>
    public static Task Begin()
    {
        lock (Gate) return running ??= Task.WhenAll(Jobs().Select(job => Task.Run(() => Try(job))));
    }

    /// <summary>True once a warm-up has made everything it makes (the main scene's load then has nothing left to wait for).</summary>
    public static bool IsDone
    {
        get { lock (Gate) return running is { IsCompleted: true }; }
    }

    /// <summary>True once a warm-up has been started in this process.</summary>
    public static bool Started
    {
        get { lock (Gate) return running is not null; }
    }

    /// <summary>Every piece, longest first, so the last to finish is a short one.</summary>
    internal static IEnumerable<Action> Jobs()
    {
        foreach (var song in SongBook.All) yield return () => SongSynth.SamplesOf(song);
        // Thrown away, and built from no host's assets: the scene builds its own controllers, but
        // finds the code that builds them ready to run.
        yield return () => KitoControllers.Create(new TrSoundsData(), breath: _ => SoundsData.From(BreathSounds.ListName));
        foreach (var (key, make) in MeshRecipes()) yield return () => StoredMeshes.Warm(key, make);
        foreach (var name in GameSounds.UiNames.Concat(GameSounds.KitoNames)) yield return () => GameSounds.SamplesOf(name);
        for (int i = 0; i < InstrumentSounds.Instruments.Length; i++)
            for (int k = 0; k < 2; k++)
            {
                int instrument = i, key = k;
                yield return () => InstrumentSounds.SamplesOf(instrument, key);
            }
        foreach (var instrument in BreathSounds.Blown) yield return () => BreathSounds.SamplesOf(instrument);
        foreach (var name in ActivitySounds.GameNames.Concat(ActivitySounds.EnterNames).Concat(ActivitySounds.ExitNames))
            yield return () => ActivitySounds.SamplesOf(name);
    }

    /// <summary>Every stored mesh the main scene dresses Kito, his props and the ball in.</summary>
    internal static IEnumerable<(string key, Func<Mesh> make)> MeshRecipes() =>
        KitoModel.StoredRecipes().Concat(InstrumentProps.StoredRecipes()).Append(SoccerBallModel.StoredRecipe);

    static void Try(Action job)
    {
        // The builder makes the piece again on the main thread and reports what went wrong there.
        try { job(); }
        catch (Exception) { }
    }
}
