/*
 * Drives the dance selector of the built scene through real clicks and checks three results: the
 * journal the recorder keeps of calls to the character, the names of the sounds playing, and
 * whether the confetti is active. Most tests open the dance menu first, since that starts the
 * first song and puts the cards on screen. Two build their own objects instead: a bare selector to
 * see its first call, and a toggle group to see which song index is raised.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.Sound;

public sealed class DanceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// scene and an empty journal, and Dispose tears that scene down again.
    /// </summary>
    readonly ActivityScene scene = new();
    HeadlessHost Host => scene.Host;
    List<string> Calls => scene.Character.Calls;

    public void Dispose() => scene.Dispose();

    /// <summary>The song playing; songs are music, on the music channel.</summary>
    static AudioSource? Song() => SSoundManager.GetInstance().m_SourceMusic is { isPlaying: true } m && m.clip!.name.StartsWith("song_") ? m : null;

    /// <summary>
    /// Reached through the strip's parent, because the selector component sits there and holds the
    /// reference to the confetti object.
    /// </summary>
    GameObject Confetti => scene.Named("DanceStrip").transform.parent!.GetComponent<Bailes>()!.Conffetti!;

    [Fact]
    public void Entering_the_dances_plays_the_first_song_on_a_loop_and_a_card_starts_its_dance_and_song_alone()
    {
        scene.Menu("MenuDances");
        Assert.Equal(["song_ole"], ActivityScene.SoundsPlaying());
        Assert.True(Song()!.loop);
        Assert.Empty(Calls); // dance 0 comes from the character's own mode change

        Host.Click(scene.Named("Dance2"));
        Assert.Equal(["SetDance(2)"], Calls);
        Assert.Equal(["song_spin"], ActivityScene.SoundsPlaying());
        Host.Click(scene.Named("Dance3"));
        Host.Click(scene.Named("Dance0"));
        // The journal is not cleared between clicks, so the list grows and also proves that no
        // click was recorded twice.
        Assert.Equal(["SetDance(2)", "SetDance(3)", "SetDance(0)"], Calls);
        Assert.Equal(["song_ole"], ActivityScene.SoundsPlaying());

        Host.Click(scene.Named("MenuHome"));
        Host.RunSeconds(0.5f);
        Assert.Empty(ActivityScene.SoundsPlaying());
        Assert.False(Confetti.activeSelf);
    }

    [Fact]
    public void The_first_choice_of_a_new_selector_is_swallowed_and_the_second_plays()
    {
        // A selector added by hand has not been through the menu, so its firstTime flag is still
        // set and the first SetDance only clears it.
        var bailes = new GameObject("Fresh").AddComponent<Bailes>();
        bailes.character = scene.Character;
        var confetti = new GameObject("Bits");
        // Active beforehand, so that the later check can show the swallowed choice leaves the
        // confetti as it was.
        confetti.SetActive(true);
        bailes.Conffetti = confetti;
        // Kito's welcome is heard first.
        Assert.True(Host.RunUntil(() => ActivityScene.SoundsPlaying().Length == 0, 250), "the welcome's sounds never ended");
        bailes.SetDance(1);
        Assert.Empty(Calls);
        Assert.Empty(ActivityScene.SoundsPlaying());
        Assert.True(confetti.activeSelf);
        Assert.False(bailes.firstTime);

        bailes.SetDance(1);
        Assert.Equal(["SetDance(1)"], Calls);
        Assert.Equal(["song_hop"], ActivityScene.SoundsPlaying());
        // One second moves the song well past the 0.05 s limit below; without it a song that
        // merely went on playing could pass as restarted.
        Host.RunSeconds(1f);
        bailes.SetDance(1);
        Assert.True(Song()!.time < 0.05f, "the same dance again restarts its song");
    }

    [Fact]
    public void Confetti_falls_on_about_one_choice_in_four_and_goes_on_the_others()
    {
        scene.Menu("MenuDances");
        int shown = 0, hiddenAfterShown = 0;
        bool was = false;
        // At one in four, 80 choices show confetti about 20 times. The accepted range of 8 to 36
        // is wide because the count varies by chance.
        for (int i = 0; i < 80; i++)
        {
            Host.Click(scene.Named($"Dance{i % 4}"));
            if (Confetti.activeSelf) shown++;
            else if (was) hiddenAfterShown++;
            // Keeps the state after this click for the next round, so hiddenAfterShown counts only
            // changes from shown to hidden and not choices that found it hidden already.
            was = Confetti.activeSelf;
        }
        Assert.InRange(shown, 8, 36);
        Assert.True(hiddenAfterShown > 0);
    }

    [Fact]
    public void Shown_confetti_falls_spins_and_keeps_coming_in_the_kit_colours()
    {
        scene.Menu("MenuDances");
        // Switched on directly, because a choice of dance shows it only some of the time.
        Confetti.SetActive(true);
        var rain = Confetti.GetComponent<ConfettiRain>()!;
        Host.RunFrame();
        var pieces = Confetti.GetComponentsInChildren<Image>().ToArray();
        Assert.Equal(rain.Count, pieces.Length);
        Assert.All(pieces, p => Assert.Same(rain.Piece, p.sprite));
        Assert.True(pieces.Select(p => p.color).Distinct().Count() >= 5);

        // Heights and angles are stored by index and compared with the same pieces array later, so
        // the array must not be fetched again in between.
        var before = pieces.Select(p => p.rectTransform.anchoredPosition.Y).ToArray();
        var turn = pieces.Select(p => p.rectTransform.localEulerAngles.Z).ToArray();
        Host.RunSeconds(0.4f);
        // Y falls as a piece drops. A tenth may miss the 50 units, since a piece that leaves the
        // screen during the 0.4 s restarts at the top and ends up higher than before.
        int fell = pieces.Select((p, i) => p.rectTransform.anchoredPosition.Y < before[i] - 50f).Count(f => f);
        Assert.True(fell > pieces.Length * 0.9, $"{fell} of {pieces.Length} fell");
        Assert.True(pieces.Where((p, i) => p.rectTransform.localEulerAngles.Z != turn[i]).Count() > pieces.Length / 2);

        // Long after, pieces are still on screen: each one that leaves starts again at the top.
        Host.RunSeconds(12f);
        float h = ((RectTransform)Confetti.transform).rect.height;
        int onScreen = pieces.Count(p => p.rectTransform.anchoredPosition.Y is > 0 and < 1920);
        Assert.True(onScreen > pieces.Length / 3, $"{onScreen} on a screen {h} high");
    }

    static Toggle MakeToggle(Transform parent, ToggleGroup? group)
    {
        var t = UIFactory.CreateToggle("Song", parent, null, null, group);
        return t;
    }

    [Fact]
    public void Switching_song_toggles_in_a_group_raises_the_new_index_once_and_the_last_one_off_raises_minus_one()
    {
        var root = UIFactory.CreateCanvas("Songs");
        var group = root.gameObject.AddComponent<ToggleGroup>();
        // Without this the group would keep its last toggle on, and the final step could not
        // produce -1.
        group.allowSwitchOff = true;
        var songs = root.gameObject.AddComponent<Canciones>();
        var raised = new List<int>();
        songs.onSongSelected.AddListener(raised.Add);
        for (int i = 0; i < 3; i++)
        {
            var t = MakeToggle(root.transform, group);
            t.onValueChanged.AddListener(songs.ToggleChange);
            songs.toggleList.Add(t);
        }
        songs.toggleList[0].isOn = true;
        // Turning on toggle 2 makes the group turn toggle 0 off. The whole switch must add just 2
        // to the list, with no -1 for the moment in between.
        songs.toggleList[2].isOn = true;
        Assert.Equal([0, 2], raised);
        songs.toggleList[2].isOn = false;
        Assert.Equal([0, 2, -1], raised);
    }
}
