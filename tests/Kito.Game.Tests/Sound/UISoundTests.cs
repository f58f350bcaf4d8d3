/*
 * Checks how a UI sound component turns its list of clip positions into playback on the three
 * effect channels of the shared sound manager. A test builds a component, directly or through
 * Bank, lets the simulated host run where time matters, and compares the string from Channels()
 * with the clips it expects. The manager is a static singleton, so the constructor resets the
 * statics before a test body runs.
 */
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Sound;
using static SoundTestKit;

public sealed class UISoundTests : IDisposable
{
    readonly HeadlessHost host = new();

    public UISoundTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Play_on_start_with_the_default_repeat_plays_once_after_the_delay()
    {
        var go = new GameObject("ui");
        // The object stays inactive while the component is set up, so its start code finds
        // PlayOnStart and Delay already in place.
        go.SetActive(false);
        var ui = go.AddComponent<UISound>();
        ui.soundData = List(1);
        ui.soundIndex = new() { 0 };
        ui.PlayOnStart = true;
        ui.Delay = 0.4f;
        go.SetActive(true);
        // At 0.04 s a frame the 0.4 s delay ends around the tenth frame: nine frames are still
        // silent, eleven are not.
        host.RunFrames(9);
        Assert.Equal("-,-,-", Channels());
        host.RunFrames(2);
        Assert.Equal("clip0,-,-", Channels());
        Assert.Equal(1f, ui.AudioClipLength);
        host.RunSeconds(3);
        Assert.Equal("-,-,-", Channels());
    }

    [Fact]
    public void A_repeat_interval_plays_again_until_stop()
    {
        var ui = Bank("ui", List(1, "tick"));
        ui.Repeat = 0.4f;
        ui.Restart();
        // Clips of 1 s started 0.4 s apart overlap: counting from a start at 0, those of 0.4, 0.8
        // and 1.2 s still sound at 1.3 s and fill the channels.
        host.RunSeconds(1.3f);
        Assert.Equal("tick0,tick0,tick0", Channels());
        ui.Stop();
        Assert.Equal(0f, ui.AudioClipLength);
        Assert.False(ui.IsInvoking(nameof(UISound.Play)));
        Assert.Equal("tick0,tick0,tick0", Channels()); // already playing ones go on
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Play_with_a_position_outside_the_list_plays_nothing(int index)
    {
        var ui = Bank("ui", List(5), 0, 1, 2);
        // 7 is a marker: it would be overwritten if Play set the length before rejecting the
        // position.
        ui.AudioClipLength = 7f;
        ui.Play(index);
        Assert.Equal("-,-,-", Channels());
        Assert.Equal(7f, ui.AudioClipLength);
    }

    [Fact]
    public void Play_with_a_position_plays_the_clip_that_entry_points_at()
    {
        var ui = Bank("ui", List(5), 4, 2);
        ui.Play(1);
        Assert.Equal("clip2,-,-", Channels());
        var missing = Bank("ui2", List(2), 0, 9);
        missing.Play(1); // the entry points outside its list
        Assert.Equal("clip2,-,-", Channels());
    }

    [Fact]
    public void Random_play_picks_every_entry_over_time_and_sets_the_clip_length_even_when_dropped()
    {
        var ui = Bank("ui", List(3), 0, 1, 2);
        var seen = new HashSet<string>();
        // With equal odds, 60 draws miss one of three clips with a chance near 3 × (2/3)^60, under
        // one in a billion. Stopping after a draw frees the first channel, which the next line up
        // reads.
        for (int i = 0; i < 60; i++)
        {
            ui.Play();
            seen.Add(SSoundManager.GetInstance().m_SourceFX[0].clip!.name);
            SSoundManager.GetInstance().stopAllSFX();
        }
        Assert.Equal(3, seen.Count);
        ui.Play(); ui.Play(); ui.Play();
        ui.AudioClipLength = 0;
        ui.Play(); // all channels busy: dropped, length still set
        Assert.Equal(1f, ui.AudioClipLength);
    }

    [Fact]
    public void Play_on_loop_plays_looping_with_its_own_volume()
    {
        var ui = Bank("ui", List(1));
        ui.PlayOnLoop = true;
        ui.Volumen = 0.3f;
        ui.Play(0);
        var ch = SSoundManager.GetInstance().m_SourceFX[0];
        Assert.True(ch.loop);
        Assert.Equal(0.3f, ch.volume, 5);
    }

    [Fact]
    public void Play_on_disable_plays_once_when_disabled()
    {
        var ui = Bank("ui", List(1));
        ui.PlayOnDisable = true;
        host.RunFrame();
        ui.gameObject.SetActive(false);
        // Disabling does not play within the call; the sound comes a frame later.
        Assert.Equal("-,-,-", Channels());
        host.RunFrame();
        Assert.Equal("clip0,-,-", Channels());
    }

    [Fact]
    public void Stop_with_a_position_stops_that_clip_and_stop_all_silences_everyone()
    {
        var data = List(3);
        var a = Bank("a", data, 0, 1);
        var other = Bank("b", data, 2);
        a.Play(0); a.Play(1); other.Play(0);
        a.Stop(1);
        Assert.Equal("clip0,-,clip2", Channels());
        // Called on one component, this also silences clip2, which the other one started.
        a.StopAll();
        Assert.Equal("-,-,-", Channels());
        Assert.Equal(0f, a.AudioClipLength);
    }
}
