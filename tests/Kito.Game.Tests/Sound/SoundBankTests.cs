/*
 * Exercises SoundBank, which addresses its clips by fixed positions, and SoundBank_B, which finds
 * banks by name. MakeBank and MakeRegistry build each one on an inactive object and activate it
 * once its banks are filled. The tests then call the play and stop methods and read the outcome
 * from the effect channels of the shared SSoundManager, through Playing for the first channel or
 * Channels for all three. Since that manager is static, the constructor resets the game's statics
 * for each test.
 */
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Sound;
using static SoundTestKit;

public sealed class SoundBankTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SoundBankTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    static SoundBank MakeBank()
    {
        var go = new GameObject("SoundBank");
        // The object stays inactive until the banks are assigned, so the component becomes active
        // with its data complete.
        go.SetActive(false);
        var bank = go.AddComponent<SoundBank>();
        // The order is the contract under test: torso at 0 and 1, toe at 2 to 4, head at 5 and 6,
        // then hand 7, blink 8 and welcome 9. HeadTouch(1) must therefore reach position 5 + 1 =
        // 6, "head1".
        string[] normal = { "torso0", "torso1", "toe0", "toe1", "toe2", "head0", "head1", "hand", "blink", "welcome" };
        bank.normal = Bank("normal", SoundsData.From("normal", normal.Select(n => Clip(n)).ToArray()));
        bank.animalsResult = Bank("result", List(6, "result"));
        bank.danceLoop = Bank("dance", List(3, "dance"));
        bank.normalInactive = Bank("inactive", List(3, "idle"));
        go.SetActive(true);
        return bank;
    }

    /// <summary>
    /// Looks at channel 0 only and needs a clip there, so repeated plays must stop the previous
    /// sound first or the new one lands on a later channel.
    /// </summary>
    static string Playing() => SSoundManager.GetInstance().m_SourceFX[0].clip!.name;

    [Theory]
    [InlineData("torso", 1, "torso1")]
    [InlineData("toe", 0, "toe0")]
    [InlineData("toe", 2, "toe2")]
    [InlineData("head", 0, "head0")]
    [InlineData("head", 1, "head1")]
    [InlineData("hand", 0, "hand")]
    [InlineData("blink", 0, "blink")]
    [InlineData("normal", 9, "welcome")]
    [InlineData("inactivity", 2, "idle2")]
    public void The_normal_bank_is_addressed_by_fixed_positions(string op, int idx, string expected)
    {
        var bank = MakeBank();
        Assert.Same(bank, SoundBank.instance);
        switch (op)
        {
            case "torso": bank.TorsoTouch(idx); break;
            case "toe": bank.ToeTouch(idx); break;
            case "head": bank.HeadTouch(idx); break;
            case "hand": bank.HandTouch(); break;
            case "blink": bank.Blink(); break;
            case "normal": bank.PlayNormal(idx); break;
            case "inactivity": bank.Inactivity(idx); break;
        }
        Assert.Equal(expected, Playing());
    }

    [Fact]
    public void Success_and_fail_lines_come_from_their_halves_of_the_result_bank()
    {
        var bank = MakeBank();
        var success = new HashSet<string>();
        var fail = new HashSet<string>();
        // With three lines per half, 60 draws make it practically certain that each line turns up,
        // so the sets can be compared exactly. Stopping after each play frees channel 0 for
        // Playing.
        for (int i = 0; i < 60; i++)
        {
            bank.AnimalSuccess(); success.Add(Playing()); bank.StopAllSounds();
            bank.AnimalFail(); fail.Add(Playing()); bank.StopAllSounds();
        }
        Assert.Equal(new[] { "result0", "result1", "result2" }, success.Order());
        Assert.Equal(new[] { "result3", "result4", "result5" }, fail.Order());
    }

    [Fact]
    public void A_dance_loop_replaces_every_playing_effect()
    {
        var bank = MakeBank();
        bank.HeadTouch(0);
        bank.Blink();
        // Two effects occupy channels 0 and 1 here; the loop has to stop both and then take
        // channel 0.
        bank.DancePlayLoop(2);
        Assert.Equal("dance2,-,-", Channels());
    }

    [Fact]
    public void Mute_audio_flips_the_manager()
    {
        var bank = MakeBank();
        bank.MuteAudio();
        Assert.True(SSoundManager.GetInstance().m_SourceMusic!.mute);
    }

    static SoundBank_B MakeRegistry()
    {
        var go = new GameObject("SoundBank_B");
        go.SetActive(false);
        var reg = go.AddComponent<SoundBank_B>();
        reg.BankItems.Add(new("Game", Bank("game", List(6, "game"))));
        reg.BankItems.Add(new("Celebration", Bank("celebration", List(3, "song"))));
        go.SetActive(true);
        return reg;
    }

    [Fact]
    public void Play_range_covers_both_ends_evenly_and_nothing_outside()
    {
        var reg = MakeRegistry();
        var counts = new Dictionary<string, int>();
        // Both bounds are inclusive, so 3 and 4 are the two candidates. An even draw gives about
        // 200 each with a standard deviation of 10, and the accepted 160 to 240 is four deviations
        // either way.
        for (int i = 0; i < 400; i++)
        {
            reg.PlayRange("Game", 3, 4);
            counts[Playing()] = counts.GetValueOrDefault(Playing()) + 1;
            reg.StopAllSounds();
        }
        Assert.Equal(new[] { "game3", "game4" }, counts.Keys.Order());
        Assert.InRange(counts["game3"], 160, 240);
    }

    [Fact]
    public void Banks_are_found_by_name_and_unknown_names_do_nothing()
    {
        var reg = MakeRegistry();
        Assert.Same(reg, SoundBank_B.instance);
        reg.Play("Game", 5);
        Assert.Equal("game5,-,-", Channels());
        reg.Play("Nope", 1);
        reg.StopAll("Nope");
        reg.PlayRange("Nope", 0, 2);
        Assert.Equal("game5,-,-", Channels());
        // Without an index the bank picks the song, so only the prefix is checked. It sits on
        // channel 1 because game5 still holds channel 0.
        reg.Play("Celebration");
        Assert.StartsWith("song", SSoundManager.GetInstance().m_SourceFX[1].clip!.name);
    }

    [Fact]
    public void Stopping_one_bank_stops_every_effect()
    {
        var reg = MakeRegistry();
        reg.Play("Game", 0);
        reg.Play("Game", 1);
        // The name only has to belong to a known bank: naming Celebration silences the Game sounds
        // too, as the channels are shared.
        reg.StopAll("Celebration");
        Assert.Equal("-,-,-", Channels());
        reg.Play("Celebration", 0);
        Assert.Equal("song0,-,-", Channels());
    }

    [Fact]
    public void Held_stops_keep_what_plays_for_the_rest_of_the_frame_only()
    {
        var reg = MakeRegistry();
        reg.StopAllSounds();
        // The hold covers both kinds of stop, by bank and for all sounds, but only until the next
        // frame runs. The same StopAll call that is ignored here works after RunFrame.
        reg.HoldStopsThisFrame();
        reg.Play("Game", 0);
        reg.StopAll("Celebration");
        reg.StopAllSounds();
        Assert.StartsWith("game0", Channels());

        host.RunFrame();
        reg.StopAll("Celebration");
        Assert.Equal("-,-,-", Channels());
    }

    [Fact]
    public void A_repeated_bank_name_keeps_the_first()
    {
        var go = new GameObject("SoundBank_B");
        go.SetActive(false);
        var reg = go.AddComponent<SoundBank_B>();
        reg.BankItems.Add(new("Game", Bank("first", List(1, "first"))));
        // The duplicate must neither throw nor replace the earlier entry.
        reg.BankItems.Add(new("Game", Bank("second", List(1, "second"))));
        go.SetActive(true);
        reg.Play("Game", 0);
        Assert.Equal("first0,-,-", Channels());
    }
}
