/*
 * Checks the activity sounds first as raw samples and then as the banks the game plays from. The
 * sample tests render an effect by name and measure its level, edges and pitch with SignalProbe.
 * The bank test builds the registry on a game object, plays entries by bank name and index, and
 * looks at which audio source of SSoundManager took them. The constructor resets the game's static
 * state and registers the sounds as assets, which the bank test needs for its lookups.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Content.Instruments;
using Kito.Game.Content.Songs;
using Kito.Game.Content.Sounds;
using Kito.Game.Sound;
using static SignalProbe;

public sealed class ActivitySoundsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ActivitySoundsTests()
    {
        GameInstaller.ResetStatics();
        // Registration makes the clips loadable by name, which the Resources.Load comparison in
        // the bank test relies on.
        foreach (var (name, make) in ActivitySounds.Assets()) host.Assets.Register(name, make);
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Effects() => new(ActivitySounds.GameNames.Concat(ActivitySounds.EnterNames).Concat(ActivitySounds.ExitNames));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_levelled_without_clipping_or_a_click(string name)
    {
        var s = Samples(ActivitySounds.Make(name));
        AssertLevelled(s);
        Assert.True(MathF.Abs(s[0]) < 1e-4f && MathF.Abs(s[^1]) < 1e-4f);
        Assert.True(InstrumentSoundsTests.RisesWithoutClick(s), "start");
        // The tail examined is a five-hundredth of a second, 2 ms, where a step of 0.02 or more
        // would count as a click.
        Assert.True(LargestStep(s.AsSpan(s.Length - ToneKit.Rate / 500)) < 0.02f, "end");
    }

    /// <summary>
    /// The two game_miss rows read one sound at two moments: it starts near 392 Hz and has sunk to
    /// about 322 Hz after a second. The 3 % margin is roughly half a semitone.
    /// </summary>
    [Theory]
    [InlineData("game_cheer_0", 0.0f, 0.06f, 523.25)]
    [InlineData("game_cheer_1", 0.0f, 0.06f, 587.33)]
    [InlineData("game_cheer_2", 0.0f, 0.06f, 659.25)]
    [InlineData("game_kick_0", 0.05f, 0.25f, 95)]
    [InlineData("game_kick_1", 0.05f, 0.25f, 120)]
    [InlineData("game_miss", 0.02f, 0.3f, 392)]
    [InlineData("game_miss", 1.0f, 1.4f, 322)]
    public void Game_sounds_sit_on_their_notes(string name, float from, float to, double hz)
    {
        var s = Samples(ActivitySounds.Make(name));
        Assert.InRange(PeakHz(s.AsSpan(ToneKit.At(from), ToneKit.At(to - from)), ToneKit.Rate, 40, 3000), hz * 0.97, hz * 1.03);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void An_instrument_s_pop_rises_when_picked_up_and_falls_when_put_down(int instrument)
    {
        var enter = Samples(ActivitySounds.Make(ActivitySounds.EnterNames[instrument]));
        var exit = Samples(ActivitySounds.Make(ActivitySounds.ExitNames[instrument]));
        int q = enter.Length / 4;
        // Zero crossings are counted in the first and last quarter. The pitch has to change by
        // more than half between them, upwards for entering and downwards for leaving.
        Assert.True(CrossingHz(enter.AsSpan(3 * q), ToneKit.Rate) > 1.5 * CrossingHz(enter.AsSpan(0, q), ToneKit.Rate));
        Assert.True(CrossingHz(exit.AsSpan(0, q), ToneKit.Rate) > 1.5 * CrossingHz(exit.AsSpan(3 * q), ToneKit.Rate));
    }

    [Fact]
    public void The_registry_gets_the_four_banks_with_the_entries_the_activities_play()
    {
        var root = new GameObject("Banks");
        // The object stays inactive until BankItems is filled, so nothing that runs on activation
        // meets an empty registry.
        root.SetActive(false);
        var registry = root.AddComponent<SoundBank_B>();
        registry.BankItems = ActivitySounds.MakeBanks(root.transform);
        root.SetActive(true);

        var banks = registry.BankItems.ToDictionary(i => i.Name, i => i.Bank!);
        Assert.Equal(6, banks["Game"].soundIndex.Count);
        Assert.Equal(SongBook.All.Count, banks["Celebration"].soundIndex.Count);
        Assert.Equal(5, banks["InstrumentEnter"].soundIndex.Count);
        Assert.Equal(5, banks["InstrumentExit"].soundIndex.Count);
        Assert.True(banks["Celebration"].PlayOnLoop);
        Assert.False(banks["Game"].PlayOnLoop);

        // The looping bank is expected on the music source with the effect sources idle, so that a
        // song and an effect can sound together.
        registry.Play("Celebration", 2);
        var ch = SSoundManager.GetInstance().m_SourceMusic!;
        Assert.Equal(SongBook.All[2].Name, ch.clip!.name);
        Assert.True(ch.loop);
        Assert.DoesNotContain(SSoundManager.GetInstance().m_SourceFX, fx => fx.isPlaying);
        registry.Play("Game", 5);
        // Index 5 is the last of the six entries, so this also pins the order of the Game bank.
        Assert.Equal("game_miss", SSoundManager.GetInstance().m_SourceFX[0].clip!.name);
        // The bank must hold the very clip the asset lookup returns, not a second rendering of it.
        Assert.Same(Resources.Load<AudioClip>("game_miss"), SSoundManager.GetInstance().m_SourceFX[0].clip);
        registry.StopAll("Celebration");
        Assert.False(ch.isPlaying);
    }
}
