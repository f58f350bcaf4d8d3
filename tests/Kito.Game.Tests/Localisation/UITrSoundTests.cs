/*
 * Tests how UITrSound picks, times and stops spoken lines. Each test creates a host for a device
 * language, builds a player over generated clips, and reads the sound channels back as text such
 * as "es/hola,-,-", where "-" is a silent channel. Clip names carry the language code, so one
 * comparison shows both which line plays and in which language. The sound manager is reached
 * through GetInstance, so the host has to exist before a player is used.
 */
using Kito.Game.Localisation;
using Kito.Game.Sound;
using static Kito.Game.Tests.Localisation.VoiceTestKit;

namespace Kito.Game.Tests.Localisation;

public class UITrSoundTests
{
    /// <summary>
    /// The object is made inactive before the component is added, so a test can set Delay,
    /// PlayOnStart or PlayOnDisable before activation. Tests that never activate it call Play on an
    /// inactive object.
    /// </summary>
    static UITrSound Player(TrSoundsData data, params string[] ids)
    {
        var go = new GameObject("Voice");
        go.SetActive(false);
        var p = go.AddComponent<UITrSound>();
        p.soundData = data;
        p.soundId = ids.ToList();
        return p;
    }

    [Fact]
    public void Play_speaks_a_line_in_the_language_in_effect()
    {
        using var host = Host(SystemLanguage.Spanish);
        var p = Player(Voices(["hola"], 1.5f), "hola");

        p.Play();

        Assert.Equal("es/hola,-,-", Channels());
        Assert.Equal(1.5f, p.AudioClipLength);
    }

    [Fact]
    public void Play_by_position_ignores_positions_outside_the_list_and_missing_lines_keep_the_length()
    {
        using var host = Host(SystemLanguage.English);
        var p = Player(Voices(["a", "b"]), "a", "b", "missing");

        // Position 2 is in the list, but its id has no clip in the data; 3 and -1 are outside the
        // list. None of them may change the length, which is still 0 because nothing has played.
        p.Play(2);
        p.Play(3);
        p.Play(-1);
        Assert.Equal("-,-,-", Channels());
        Assert.Equal(0f, p.AudioClipLength);

        p.Play(1);
        Assert.Equal("en/b,-,-", Channels());
    }

    [Fact]
    public void Play_picks_among_the_ids_at_random()
    {
        using var host = Host(SystemLanguage.English);
        var p = Player(Voices(["a", "b", "c"], 0.01f), "a", "b", "c");
        var heard = new HashSet<string>();
        // With even odds, 60 draws miss a given id with a chance of (2/3)^60, about 3 in 100
        // billion. Stopping the effects before each draw puts every line on the first channel, so
        // three strings cover all outcomes.
        for (int i = 0; i < 60; i++)
        {
            SSoundManager.GetInstance().stopAllSFX();
            p.Play();
            heard.Add(Channels());
        }
        Assert.Equal(["en/a,-,-", "en/b,-,-", "en/c,-,-"], heard.Order());
    }

    [Fact]
    public void Restart_stops_the_line_still_playing_before_the_delayed_play()
    {
        using var host = Host(SystemLanguage.English);
        var p = Player(Voices(["a"], 3f), "a");
        p.Delay = 1f;
        p.gameObject.SetActive(true);
        p.Play();
        host.RunFrame();
        Assert.Equal("en/a,-,-", Channels());

        // The clip lasts 3 s, so after one frame it can't have ended by itself: the silence comes
        // from Restart. The line returns once the 1 s delay has run.
        p.Restart();
        Assert.Equal("-,-,-", Channels());
        Assert.Equal(0f, p.AudioClipLength);
        host.RunSeconds(1f);
        Assert.Equal("en/a,-,-", Channels());
    }

    [Fact]
    public void Play_on_start_plays_once_after_the_delay()
    {
        using var host = Host(SystemLanguage.English);
        var p = Player(Voices(["a"], 0.2f), "a");
        p.PlayOnStart = true;
        p.Delay = 0.5f;
        p.gameObject.SetActive(true);
        int starts = 0;
        bool was = false;
        for (int i = 0; i < 100; i++)
        {
            host.RunFrame();
            bool now = Channels() != "-,-,-";
            // Counts changes from silence to speech, so a clip heard over several frames counts
            // once. The 0.2 s clip ends well within the 100 frames, which lets a second start show
            // up.
            if (now && !was) starts++;
            was = now;
            if (i == 20) Assert.Equal(1, starts);
            if (host.Clock.Time < 0.49f) Assert.Equal(0, starts);
        }
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Play_on_disable_speaks_after_the_object_is_hidden()
    {
        using var host = Host(SystemLanguage.Spanish);
        var p = Player(Voices(["adios"]), "adios");
        p.PlayOnDisable = true;
        p.gameObject.SetActive(true);
        host.RunFrame();

        // Hiding the object only schedules the line: the channels are still silent right after the
        // call, and it is heard one frame later.
        p.gameObject.SetActive(false);
        Assert.Equal("-,-,-", Channels());
        host.RunFrame();
        Assert.Equal("es/adios,-,-", Channels());
    }

    [Fact]
    public void Stop_silences_the_last_line_and_cancels_the_timed_playing()
    {
        using var host = Host(SystemLanguage.English);
        var data = Voices(["a", "b"], 5f);
        var p = Player(data, "a");
        var other = Player(data, "b");
        p.gameObject.SetActive(true);
        // The other player goes first and takes the first channel, which shows below that Stop
        // silences only the line of the player it is called on.
        other.Play();
        p.Play();
        p.Repeat = 1f;
        p.Restart();
        p.Play();
        Assert.Equal("en/b,en/a,-", Channels());

        p.Stop();
        Assert.Equal("en/b,-,-", Channels());
        // 3 s is long enough for the 1 s repeat to fire if it were still pending, yet shorter than
        // the 5 s line that must keep playing.
        host.RunSeconds(3f);
        Assert.Equal("en/b,-,-", Channels());
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void StopAll_also_stops_the_music_while_the_plain_player_leaves_it()
    {
        using var host = Host(SystemLanguage.English);
        var manager = SSoundManager.GetInstance();
        var p = Player(Voices(["a"], 5f), "a");
        var plain = new GameObject("Plain").AddComponent<UISound>();

        manager.playMusic(Clip("song", 10f), true);
        p.Play();
        // The plain player clears a line it did not start itself, but the song goes on.
        plain.StopAll();
        Assert.Equal("-,-,-", Channels());
        Assert.True(manager.m_SourceMusic!.isPlaying);

        p.Play();
        p.StopAll();
        Assert.Equal("-,-,-", Channels());
        Assert.False(manager.m_SourceMusic.isPlaying);
    }

    [Fact]
    public void StopMusic_and_StopAllFx_each_stop_only_their_channel()
    {
        using var host = Host(SystemLanguage.English);
        var manager = SSoundManager.GetInstance();
        var p = Player(Voices(["a"], 5f), "a");
        manager.playMusic(Clip("song", 10f), true);
        p.Play();

        p.StopMusic();
        Assert.Equal(("en/a,-,-", false), (Channels(), manager.m_SourceMusic!.isPlaying));

        manager.playMusic(Clip("song", 10f), true);
        p.StopAllFx();
        Assert.Equal(("-,-,-", true), (Channels(), manager.m_SourceMusic.isPlaying));
    }

    [Fact]
    public void A_silenced_asset_plays_nothing()
    {
        using var host = Host(SystemLanguage.English);
        var data = Voices(["a"]);
        // The host's language is English and "en/a" exists, so only this setting can account for
        // the silence.
        data.useLanguage = TrSoundsData.no_language;
        var p = Player(data, "a");

        p.Play();
        Assert.Equal("-,-,-", Channels());
    }
}
