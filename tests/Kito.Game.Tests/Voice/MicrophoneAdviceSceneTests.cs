/*
 * Runs the built main scene with the microphone permission stored as refused for good and checks
 * the advice that a tap on the microphone button opens. Start prepares the permission and
 * language, starts the scene and hands the host to the test, which must dispose of it. One test
 * checks the two texts in all languages, the other the three ways to close the advice.
 */
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Localisation;
using Kito.Game.Voice;

/// <summary>The main scene's microphone button when the microphone was refused for good (no dialog can come).</summary>
public sealed class MicrophoneAdviceSceneTests
{
    public static TheoryData<Translation.Language> Languages()
    {
        var all = new TheoryData<Translation.Language>();
        // LNG_SIZE is the exclusive end of the range, so a language added before it is tested
        // without a change here.
        for (var l = Translation.Language.LNG_ES; l < Translation.Language.LNG_SIZE; l++) all.Add(l);
        return all;
    }

    static (HeadlessHost host, Main main) Start(Translation.Language language)
    {
        var host = new HeadlessHost();
        // The refusal has to be stored before the scene starts, so that the scene comes up with
        // it.
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.DeniedAlways);
        var main = host.StartMainScene(() => Translation.GetInstance().SetSelectedLanguage(language));
        host.RunSeconds(0.6f);
        return (host, main);
    }

    static GameObject Advice => MainSceneStart.Named("MicrophoneAdvice");

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_tap_on_the_button_shows_the_advice_whole_and_large_enough_to_read(Translation.Language language)
    {
        var (host, _) = Start(language);
        using var ownedHost = host;
        host.Click(MainSceneStart.Named("MicrophoneButton"));
        host.RunSeconds(0.5f);

        Assert.True(host.Log.Contains("showAdvice"));
        Assert.True(Advice.activeInHierarchy, "the advice is not on screen");
        Assert.True(MainSceneStart.Named("MicrophoneAdviceBlocker").activeInHierarchy);
        var table = Translation.GetInstance();
        foreach (var (name, id, smallest) in new[] { ("ForChild", TextIds.MicOffChild, 40), ("ForParents", TextIds.MicOffParents, 26) })
        {
            var text = Advice.transform.Find(name)!.GetComponent<Text>()!;
            Assert.Equal(table.getString(id), text.text);
            // Nothing cut off: every letter is laid out, at a size a parent reads from arm's length.
            int letters = text.text.Count(c => !char.IsWhiteSpace(c));
            // Glyphs up to the space character are left out on both sides, so a count below the
            // number of letters means that text was cut off.
            Assert.Equal(letters, text.glyphs.Count(g => g.codepoint > ' '));
            // The font may shrink to fit a long translation, so fitting alone is not enough: the
            // child's text must stay at 40 or more, the parents' at 26.
            Assert.True(text.resolvedFontSize >= smallest, $"{name} shrinks to {text.resolvedFontSize}");
        }
    }

    [Fact]
    public void The_advice_closes_with_its_button_with_a_tap_beside_it_and_with_back_and_the_game_stays_open()
    {
        var (host, _) = Start(Translation.Language.LNG_EN);
        using var ownedHost = host;
        // The three ways run one after another in the same scene, so a close that left the button
        // blocked would fail the next round.
        foreach (var close in new Action[]
        {
            () => host.Click(MainSceneStart.Named("MicrophoneAdviceOk")),
            () => host.Tap(new Vector2(40, 40)),
            () => host.PressKey(KeyCode.Escape),
        })
        {
            host.Click(MainSceneStart.Named("MicrophoneButton"));
            host.RunSeconds(0.5f);
            Assert.True(Advice.activeInHierarchy);
            close();
            host.RunFrames(2);
            Assert.Null(GameObject.Find("MicrophoneAdvice"));
            Assert.Null(GameObject.Find("MicrophoneAdviceBlocker"));
            // Back must be used up by the advice; reaching the game as well, it could quit it.
            Assert.False(host.HasQuit);
        }
        Assert.False(SPermanetVariables.isMicrophonePermitted);
    }
}
