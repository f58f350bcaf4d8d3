/*
 * Checks that sounds made ahead of time by worker threads equal, sample for sample, the ones
 * rendered on the spot. Sounds pairs each key with two ways to get it: the kept samples and a
 * fresh render. The other tests cover the warm-up itself: one shared task per process, and jobs
 * that need no host.
 */
using Kito.Game.Content.Instruments;
using Kito.Game.Content.Songs;
using Kito.Game.Content.Sounds;
using Kito.Game.Warmup;

public sealed class ContentWarmupTests
{
    /// <summary>Every sound the warm-up makes: its samples as the builders get them, and a fresh render made on this thread.</summary>
    static IEnumerable<(string key, Func<float[]> kept, Func<float[]> fresh)> Sounds()
    {
        foreach (var n in GameSounds.UiNames.Concat(GameSounds.KitoNames))
            yield return (n, () => GameSounds.SamplesOf(n), () => GameSounds.Render(n));
        foreach (var n in ActivitySounds.GameNames.Concat(ActivitySounds.EnterNames).Concat(ActivitySounds.ExitNames))
            yield return (n, () => ActivitySounds.SamplesOf(n), () => ActivitySounds.Render(n));
        for (int i = 0; i < InstrumentSounds.Instruments.Length; i++)
            for (int k = 0; k < 2; k++)
            {
                // Copies for the lambdas, which run after the loop has moved on. Capturing i and k
                // directly would give them the loops' final values, past the end of the range.
                int instrument = i, key = k;
                yield return (InstrumentSounds.Name(i, k), () => InstrumentSounds.SamplesOf(instrument, key), () => InstrumentSounds.Render(instrument, key));
            }
        foreach (var b in BreathSounds.Blown) yield return (BreathSounds.Name(b), () => BreathSounds.SamplesOf(b), () => BreathSounds.Render(b));
        foreach (var s in SongBook.All) yield return (s.Name, () => SongSynth.SamplesOf(s), () => SongSynth.Mix(s));
    }

    public static TheoryData<string> SoundKeys() => new(Sounds().Select(s => s.key));

    [Theory]
    [MemberData(nameof(SoundKeys))]
    public void A_warmed_sound_is_the_one_made_on_the_main_thread(string key)
    {
        // Waiting for the warm-up first means the kept samples are compared after the workers have
        // finished.
        Assert.True(ContentWarmup.Begin().Wait(TimeSpan.FromMinutes(2)));
        var (_, kept, fresh) = Sounds().Single(s => s.key == key);
        Assert.Equal(fresh(), kept());
    }

    [Fact]
    public void Every_sound_made_on_many_threads_at_once_matches_the_same_sound_made_alone()
    {
        var sounds = Sounds().ToList();
        // Rendered one after another before the parallel run, as the measure for it. A difference
        // afterwards points to state shared between renders.
        var alone = sounds.Select(s => s.fresh()).ToList();
        var together = new float[sounds.Count][];
        Parallel.For(0, sounds.Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => together[i] = sounds[i].fresh());
        for (int i = 0; i < sounds.Count; i++) Assert.True(alone[i].AsSpan().SequenceEqual(together[i]), sounds[i].key);
    }

    [Fact]
    public void The_warm_up_starts_once_per_process_and_finishes_without_a_fault()
    {
        var first = ContentWarmup.Begin();
        Assert.Same(first, ContentWarmup.Begin());
        Assert.True(first.Wait(TimeSpan.FromMinutes(2)));
        Assert.True(first.IsCompletedSuccessfully);
    }

    [Fact]
    public void Every_warm_up_job_runs_with_no_host_at_all()
    {
        // The jobs run on workers beside the running host: one that reached for a host would throw here.
        if (GameHost.HasCurrent) GameHost.Current.Dispose();
        Assert.False(GameHost.HasCurrent);
        foreach (var job in ContentWarmup.Jobs()) job();
    }
}
