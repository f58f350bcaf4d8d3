/*
 * Pins down SSoundManager, the shared manager that plays music on one channel and effects on
 * three. Some tests read the state of its audio sources directly or through Channels, which shows
 * the three effects in order with "-" for a free one. The last ones follow the sound into the
 * headless output and measure the mix, where a volume or mute has to take effect. The constructor
 * resets the game's statics so that GetInstance builds a manager in the current test's host.
 */
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Sound;
using static SoundTestKit;

public sealed class SoundManagerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SoundManagerTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Get_instance_makes_one_kept_manager_with_four_channels()
    {
        var a = SSoundManager.GetInstance();
        var b = SSoundManager.GetInstance();
        Assert.Same(a, b);
        Assert.Single(Kito.Engine.EngineObject.FindObjectsOfType<SSoundManager>());
        Assert.Equal("SSoundManager", a.gameObject.name);
        Assert.Equal(a.gameObject.scene, host.World.PersistentScene);
        // Three sources for effects and one for music.
        Assert.Equal(4, a.gameObject.GetComponents<Kito.Engine.Audio.AudioSource>().Length);
        Assert.True(a.m_SourceMusic!.loop);
        // The creation message appears once although GetInstance ran twice.
        Assert.Equal(1, host.Log.Count("SoundManager CREADO!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!"));
    }

    [Fact]
    public void A_new_host_gets_a_new_manager()
    {
        var first = SSoundManager.GetInstance();
        using var next = new HeadlessHost();
        // The instance is held in a static, so it has to be reset before the new host can get its
        // own.
        GameInstaller.ResetStatics();
        Assert.NotSame(first, SSoundManager.GetInstance());
    }

    [Fact]
    public void Effects_take_the_first_free_channel_and_a_fourth_is_dropped()
    {
        var m = SSoundManager.GetInstance();
        m.playSoundFX(Clip("a"), false, 1f);
        m.playSoundFX(Clip("b"), false, 1f);
        m.playSoundFX(Clip("c"), false, 1f);
        // With all three channels busy the clip is dropped, not queued: the frames that follow do
        // not bring it back, and a later free channel goes to the next clip asked for.
        m.playSoundFX(Clip("d"), false, 1f);
        Assert.Equal("a,b,c", Channels());
        host.RunFrames(2);
        Assert.Equal("a,b,c", Channels());
        m.m_SourceFX[1].Stop();
        m.playSoundFX(Clip("e"), false, 1f);
        Assert.Equal("a,e,c", Channels());
        m.playSoundFX(null, false, 1f);
        Assert.Equal("a,e,c", Channels());
    }

    [Fact]
    public void A_channel_frees_itself_when_its_clip_has_played_out()
    {
        var m = SSoundManager.GetInstance();
        m.playSoundFX(Clip("short", 0.2f), false, 1f);
        m.playSoundFX(Clip("loop", 0.2f), true, 1f);
        // Half a second outlasts the 0.2 second clips, so the plain one has ended while the
        // looping one keeps its channel.
        host.RunSeconds(0.5f);
        Assert.Equal("-,loop,-", Channels());
        m.playSoundFX(Clip("next"), false, 1f);
        Assert.Equal("next,loop,-", Channels());
    }

    [Fact]
    public void Stop_sfx_stops_only_the_lowest_channel_whose_clip_has_that_name()
    {
        var m = SSoundManager.GetInstance();
        var same = Clip("same");
        m.playSoundFX(Clip("other"), false, 1f);
        m.playSoundFX(same, false, 1f);
        m.playSoundFX(Clip("same"), false, 1f); // a different clip with the same name
        // Matching is by clip name, lowest channel first, and one call stops one channel. That is
        // why a brand new clip called "same" can stop the remaining one below.
        m.stopSFX(same);
        Assert.Equal("other,-,same", Channels());
        m.stopSFX(Clip("same"));
        Assert.Equal("other,-,-", Channels());
        m.stopSFX(null);
        Assert.Equal("other,-,-", Channels());
    }

    [Fact]
    public void Set_volume_fx_scales_new_effects_and_sets_playing_ones()
    {
        var m = SSoundManager.GetInstance();
        m.playSoundFX(Clip("old"), false, 0.8f);
        Assert.Equal(0.8f, m.m_SourceFX[0].volume);
        // A playing effect takes the setting itself and loses its own 0.8, whereas a new one
        // multiplies: 0.8 * 0.5 = 0.4.
        m.setVolumeFX(0.5f);
        Assert.All(m.m_SourceFX, s => Assert.Equal(0.5f, s.volume));
        m.playSoundFX(Clip("new"), false, 0.8f);
        Assert.Equal(0.4f, m.m_SourceFX[1].volume, 5);
        Assert.Equal(0.5f, m.GetFxVolume());
    }

    [Fact]
    public void Music_is_one_looping_channel_at_the_music_volume()
    {
        var m = SSoundManager.GetInstance();
        m.setVolumeMusic(0.6f);
        m.playMusic(Clip("song1"), true);
        // A second song replaces the first on the same source and brings its own loop flag.
        m.playMusic(Clip("song2"), false);
        m.playMusic(null, true); // ignored: the song plays on
        Assert.True(m.m_SourceMusic!.isPlaying);
        Assert.Equal("song2", m.m_SourceMusic!.clip!.name);
        Assert.False(m.m_SourceMusic.loop);
        Assert.Equal(0.6f, m.m_SourceMusic.volume);
        m.pauseMusic();
        Assert.False(m.m_SourceMusic.isPlaying);
        m.resumeMusic();
        Assert.True(m.m_SourceMusic.isPlaying);
        m.playSoundFX(Clip("fx"), true, 1f);
        m.StopAll();
        Assert.False(m.m_SourceMusic.isPlaying);
        Assert.Equal("-,-,-", Channels());
    }

    [Fact]
    public void Mute_all_flips_each_channel_on_its_own_and_twice_restores()
    {
        var m = SSoundManager.GetInstance();
        // One channel starts out muted to show that each flag is inverted separately: false, true,
        // false becomes true, false, true. A common mute value would lose that difference on the
        // way back.
        m.m_SourceFX[1].mute = true;
        m.mute_all();
        Assert.Equal(new[] { true, false, true }, m.m_SourceFX.Select(s => s.mute));
        Assert.True(m.m_SourceMusic!.mute);
        m.mute_all();
        Assert.Equal(new[] { false, true, false }, m.m_SourceFX.Select(s => s.mute));
        Assert.False(m.m_SourceMusic.mute);
    }

    [Fact]
    public void Muted_effects_are_silent_in_the_mix()
    {
        var output = (Kito.Engine.Testing.HeadlessAudioOutput)host.GetSystem<Kito.Engine.Audio.AudioSystem>().Output;
        var m = SSoundManager.GetInstance();
        m.mute_all();
        // Muting does not stop a clip. This one plays on unheard for five frames and is audible
        // again after the second mute_all, with no new play call.
        m.playSoundFX(Clip("a", 3), false, 1f);
        host.RunFrames(5);
        Assert.Equal(0f, output.Peak);
        m.mute_all();
        host.RunFrames(5);
        Assert.InRange(output.Peak, 0.25f, 0.31f);
    }

    [Fact]
    public void Volume_settings_turn_down_what_is_playing_at_once_in_the_mix()
    {
        var output = (Kito.Engine.Testing.HeadlessAudioOutput)host.GetSystem<Kito.Engine.Audio.AudioSystem>().Output;
        output.Capture = true;
        var m = SSoundManager.GetInstance();
        m.playMusic(Clip("song", 5), true);
        m.playSoundFX(Clip("cheer", 5), true, 1f);
        host.RunFrames(3);
        float both = Level(output, 2);
        Assert.InRange(both, 0.59f, 0.61f); // 0.3 each

        m.setVolumeMusic(0.5f);
        host.RunFrames(2);
        // Only the music is halved: 0.15 + 0.3 = 0.45. Two frames run but just the last is
        // measured, which keeps the change itself out of the reading.
        Assert.InRange(Level(output, 1), 0.44f, 0.46f);
        m.setVolumeFX(0.25f);
        host.RunFrames(2);
        Assert.InRange(Level(output, 1), 0.22f, 0.23f); // 0.15 + 0.075
        Assert.Equal(0.5f, m.GetMusicVolume());
        Assert.Equal(0.25f, m.GetFxVolume());
    }

    [Fact]
    public void Stop_all_leaves_the_mix_silent_from_the_next_frame()
    {
        var output = (Kito.Engine.Testing.HeadlessAudioOutput)host.GetSystem<Kito.Engine.Audio.AudioSystem>().Output;
        output.Capture = true;
        var m = SSoundManager.GetInstance();
        m.playMusic(Clip("song", 5), true);
        m.playSoundFX(Clip("cheer", 5), true, 1f);
        m.playSoundFX(Clip("drum", 5), false, 1f);
        host.RunFrames(3);
        Assert.True(Level(output, 1) > 0.5f);
        m.StopAll();
        host.RunFrame(); // fades out in 2 ms
        host.RunFrames(2);
        // Three frames have run since StopAll, and measuring the last two leaves out the one with
        // the fade.
        Assert.Equal(0f, Level(output, 2));
    }

    /// <summary>Peak of the left channel over the last frames of the capture.</summary>
    static float Level(Kito.Engine.Testing.HeadlessAudioOutput output, int frames)
    {
        var c = output.Captured;
        // Samples are interleaved left and right, so Count / 2 is the number of pairs and 2 * f
        // picks the left one. Each host frame is taken as 1920 pairs, and the first 200 of the
        // window are skipped. With three frames captured and two asked for, from is 5760 - 3840 +
        // 200 = 2120. The capture must hold at least the frames asked for, or the index could turn
        // negative.
        int from = c.Count / 2 - frames * 1920 + 200;
        float p = 0;
        for (int f = from; f < c.Count / 2; f++) p = MathF.Max(p, MathF.Abs(c[2 * f]));
        return p;
    }
}
