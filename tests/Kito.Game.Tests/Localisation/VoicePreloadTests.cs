/*
 * Tests the background decoding of voice lines that starts when a language is selected. Most tests
 * install the real voice asset, select a language, wait on PreloadTask and then look at which
 * entries are decoded. Two tests instead hold the worker inside a line's source with an event, to
 * see what the calling thread can do meanwhile. Waits are bounded by Patience, so a stuck worker
 * fails a test instead of hanging the run.
 */
using System.Runtime.CompilerServices;
using Kito.Engine.Audio;
using Kito.Game.Localisation;
using Language = Kito.Game.Localisation.Translation.Language;
using static Kito.Game.Tests.Localisation.VoiceTestKit;

namespace Kito.Game.Tests.Localisation;

public class VoicePreloadTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30); // only against a hang, never a speed goal

    static TrSoundsData Installed(Kito.Engine.Testing.HeadlessHost host)
    {
        LocalisationInstaller.Register(host);
        return Resources.Load<TrSoundsData>(VoiceLines.ResourceName)!;
    }

    /// <summary>
    /// Returns only when the worker has finished, so the IsDecoded checks that follow don't race
    /// with it. Wait gives false on a timeout and throws if the task failed.
    /// </summary>
    static void Select(TrSoundsData voices, Language language)
    {
        Translation.GetInstance().SetSelectedLanguage(language);
        Assert.NotNull(voices.PreloadTask);
        Assert.True(voices.PreloadTask!.Wait(Patience));
    }

    static IEnumerable<(string code, TrSoundsData.AudioEntry entry)> Entries(TrSoundsData voices) =>
        voices.voicesCollection.SelectMany(n => n.narrations.Select(e => (n.languageId, e)));

    [Fact]
    public void Selecting_a_language_decodes_all_its_lines_and_no_others()
    {
        using var host = Host(SystemLanguage.English);
        var voices = Installed(host);
        // Installing alone decodes nothing; the selection below has to trigger it.
        Assert.DoesNotContain(Entries(voices), x => x.entry.IsDecoded);

        Select(voices, Language.LNG_FR);

        Assert.All(Entries(voices), x => Assert.Equal(x.code == "fr", x.entry.IsDecoded));
        var welcome = voices.voicesCollection.Single(n => n.languageId == "fr").narrations.Single(e => e.stringId == VoiceIds.Welcome);
        // The same instance shows that asking for the line reuses the preloaded clip instead of
        // decoding it again.
        Assert.Same(welcome.voice, voices.getAudioClip(VoiceIds.Welcome));
        // The worker's clip holds what decoding the file directly gives.
        using var file = GameAssets.Open($"{GameAssets.VoicesFolder}/fr/{VoiceIds.Welcome}.ogg")!;
        var direct = AudioClipLoader.Load(file, "direct", ".ogg")!;
        Assert.Equal("fr/" + VoiceIds.Welcome, welcome.voice!.name);
        Assert.Equal(Samples(direct), Samples(welcome.voice));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(Language.LNG_ES, Language.LNG_DE)]
    [InlineData(Language.LNG_JA, Language.LNG_N_ES)]
    [InlineData(Language.LNG_EN, Language.LNG_EN)]
    public void A_new_language_lets_the_old_lines_go_and_loads_its_own(Language first, Language second)
    {
        using var host = Host(SystemLanguage.English);
        var voices = Installed(host);
        Select(voices, first);
        // Only a weak reference is kept, because a strong one would itself keep the old clip alive
        // and spoil the check after the collection.
        var old = Weakly(voices, VoiceIds.Welcome);

        Select(voices, second);

        string code = Translation.CodeOf(second)!;
        Assert.All(Entries(voices), x => Assert.Equal(x.code == code, x.entry.IsDecoded));
        Assert.Equal($"{code}/{VoiceIds.Welcome}", voices.getAudioClip(VoiceIds.Welcome)!.name);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // After a change of language the old clip must be collectable. In the English to English
        // row it must survive, since the entry still holds it.
        Assert.Equal(first == second, old.TryGetTarget(out _));
    }

    [Fact]
    public void A_line_played_before_the_worker_reaches_it_is_decoded_at_once_and_only_once()
    {
        using var host = Host(SystemLanguage.English);
        using var entered = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        var calls = new Dictionary<string, int>();
        var voices = ScriptableObject.CreateInstance<TrSoundsData>();
        var en = new TrSoundsData.Narration { languageId = "en" };
        foreach (var id in new[] { "a", "b", "c" })
            en.narrations.Add(new TrSoundsData.AudioEntry
            {
                stringId = id,
                source = () =>
                {
                    // The source runs on the worker and also on the test's thread, so the counter
                    // needs the lock.
                    lock (calls) calls[id] = calls.GetValueOrDefault(id) + 1;
                    // Only "a" blocks. It reports that the worker has arrived and then holds it
                    // there, leaving "b" and "c" still to do.
                    if (id == "a") { entered.Set(); go.Wait(Patience); }
                    return Clip("en/" + id);
                },
            });
        voices.voicesCollection.Add(en);

        var worker = voices.Preload("en");
        Assert.True(entered.Wait(Patience)); // the worker is held inside the first line
        // Decoded on this thread while the worker is held at "a". When the worker gets to "c"
        // later it must find it done, so the count for "c" stays 1.
        var c = voices.getAudioClip("c");

        Assert.Equal("en/c", c?.name);
        Assert.False(worker.IsCompleted);
        go.Set();
        Assert.True(worker.Wait(Patience));
        Assert.Same(c, voices.getAudioClip("c"));
        Assert.Equal("en/a", voices.getAudioClip("a")?.name);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 1, ["c"] = 1 }, calls);
    }

    [Fact]
    public void The_frame_that_selects_the_language_does_not_wait_for_the_lines()
    {
        using var host = Host(SystemLanguage.English);
        using var go = new ManualResetEventSlim();
        var voices = Installed(host);
        // Hold the worker at the first French line: selection must come back while it is held.
        var fr = voices.voicesCollection.Single(n => n.languageId == "fr").narrations;
        // The old delegate is saved first; a lambda that read fr[0].source when called would call
        // itself without end.
        var first = fr[0].source!;
        fr[0].source = () => { go.Wait(Patience); return first(); };

        Translation.GetInstance().SetSelectedLanguage(Language.LNG_FR);

        // If selection did wait for the lines, the hold would time out after 30 s and the task
        // would be complete here, failing the test rather than deadlocking.
        Assert.False(voices.PreloadTask!.IsCompleted);
        go.Set();
        Assert.True(voices.PreloadTask.Wait(Patience));
        Assert.All(fr, e => Assert.True(e.IsDecoded));
    }

    /// <summary>
    /// Kept out of line so that the strong reference dies with this method's frame; inlined, it
    /// could linger in the caller and keep the clip from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<AudioClip> Weakly(TrSoundsData voices, string id) => new(voices.getAudioClip(id)!);

    static float[] Samples(AudioClip clip)
    {
        // The samples property counts per channel, so the interleaved buffer needs samples times
        // channels.
        var d = new float[clip.samples * clip.channels];
        clip.GetData(d, 0);
        return d;
    }
}
