/*
 * Drives the main scene as the game builds it, by clicking its controls and pressing keys, and
 * checks the wiring that a hand-built screen cannot show. MainSceneTests starts the scene once per
 * test and covers sounds, menus, the parental gate, the microphone button and quitting.
 * MainSceneLayoutTests makes its own host for each window size and checks that the menu controls
 * are large enough, inside the window and well apart.
 */
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Motion;
using Kito.Game.Sound;
using Kito.Game.Voice;
using static Kito.Game.App.Main.UIModes;

/// <summary>The built main scene, driven by clicks on its controls.</summary>
public sealed class MainSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Main main;

    public MainSceneTests()
    {
        main = host.StartMainScene();
        // Gives the start-up slides time to run before a test clicks on anything.
        host.RunSeconds(0.5f);
    }

    public void Dispose() => host.Dispose();

    static GameObject Named(string name) => MainSceneStart.Named(name);

    [Fact]
    public void The_scene_has_the_reaction_banks_and_a_talk_back_engine_with_its_own_source()
    {
        var banks = SoundBank.instance!;
        Assert.Equal(10, banks.normal!.soundData!.sounds.Count);
        Assert.Equal(3, banks.normalInactive!.soundData!.sounds.Count);
        Assert.All(banks.normal.soundData.sounds, s => Assert.NotNull(s.audio));
        var talk = TalkListen.instance!;
        Assert.NotNull(talk.GetComponent<Kito.Engine.Audio.AudioSource>());
        Assert.True(talk.isActiveAndEnabled);
    }

    [Fact]
    public void The_menu_toggles_change_the_mode_and_the_instrument_menu_lands_on_the_vuvuzela()
    {
        host.Click(Named("MenuBall"));
        Assert.Equal(UIMODE_GAME, main.LastUIMode);

        host.Click(Named("MenuInstruments"));
        Assert.Equal(UIMODE_VUVUCELA, main.LastUIMode);
        Assert.True(main.DefaultInstrument!.isOn);
        // The instrument buttons sit on a panel that slides in, so the click on one waits until it
        // has arrived.
        host.RunSeconds(0.5f);

        host.Click(Named("Djembe"));
        Assert.Equal(UIMODE_JEMBE, main.LastUIMode);

        host.Click(Named("MenuHome"));
        Assert.Equal(UIMODE_DEFAULT, main.LastUIMode);
    }

    [Fact]
    public void The_information_screen_opens_and_its_privacy_link_waits_behind_the_gate()
    {
        host.Click(Named("Info"));
        Assert.True(main.InfoScreen!.activeSelf);
        Assert.Null(GameObject.Find("App1")); // no sibling app is set

        host.Click(Named("PrivacyLink"));
        var gate = main.parentalGate!;
        Assert.True(main.ParentalControlPopup!.activeSelf);
        // The question is two single digits with a plus or minus between them, such as "4 + 3".
        Assert.Matches(@"^\d [+-] \d$", gate.textResult!.text);

        host.Click(Named("Answer" + gate.buttonOKIndex));
        var opened = ((RecordingUrlOpener)host.Services.Get<IUrlOpener>()).Opened;
        Assert.Single(opened);
        Assert.EndsWith("privacy.html", opened[0]);
        Assert.False(main.ParentalControlPopup.activeSelf);

        // The gate has closed already, so Escape reaches the information screen and closes that
        // instead of quitting.
        host.PressKey(KeyCode.Escape);
        Assert.False(main.InfoScreen.activeSelf);
        Assert.False(host.HasQuit);
    }

    [Fact]
    public void The_gate_always_shows_three_different_numbers_with_the_right_one_among_them()
    {
        host.Click(Named("Info"));
        var gate = main.parentalGate!;
        // One opening shows one question, so many rounds are needed to catch answers that only
        // sometimes collide.
        for (int i = 0; i < 200; i++)
        {
            host.Click(Named("PrivacyLink"));
            var labels = gate.answers.Select(a => int.Parse(a!.text)).ToArray();
            var m = System.Text.RegularExpressions.Regex.Match(gate.textResult!.text, @"^(\d) ([+-]) (\d)$");
            int a = int.Parse(m.Groups[1].Value), b = int.Parse(m.Groups[3].Value);
            // The answer is worked out again from the text on screen: "7 - 2" gives 5, which must
            // be the label at buttonOKIndex.
            int right = m.Groups[2].Value == "+" ? a + b : a - b;
            // The message carries the question and its labels, because a failing round may be hard
            // to repeat.
            Assert.True(labels.Distinct().Count() == 3, $"{gate.textResult.text}: {string.Join(" · ", labels)}");
            Assert.Equal(right, labels[gate.buttonOKIndex]);
            // Without this the gate would still be open when the next round clicks the link.
            host.PressKey(KeyCode.Escape); // closes the gate, back on the information screen
        }
    }

    [Fact]
    public void A_wrong_answer_opens_nothing()
    {
        host.Click(Named("Info"));
        host.Click(Named("PrivacyLink"));
        var gate = main.parentalGate!;

        // The button names end in the answer's index, so this clicks the one after the right one,
        // going from 2 back to 0.
        host.Click(Named("Answer" + (gate.buttonOKIndex + 1) % 3));

        Assert.Empty(((RecordingUrlOpener)host.Services.Get<IUrlOpener>()).Opened);
    }

    [Fact]
    public void Without_the_permission_the_microphone_button_slides_in_and_asks()
    {
        // Together with the constructor's wait this makes one second, enough for the button to
        // reach the exact end of its slide.
        host.RunSeconds(0.5f);
        var button = Named("MicrophoneButton");
        var slide = button.GetComponent<UIPositionTween>()!;
        Assert.Equal(slide.To, button.Rect().anchoredPosition);

        host.Click(button);

        // One click must lead to one request, not several.
        Assert.Single(host.GetSystem<ScriptedPermissionDialog>().Requests);
    }

    [Fact]
    public void Escape_with_nothing_open_saves_and_quits()
    {
        host.PressKey(KeyCode.Escape);

        Assert.True(host.HasQuit);
        Assert.True(File.Exists(Path.Combine(host.Environment.PersistentDataPath, "SaveGame.dat")));
    }
}

/// <summary>The main screen's controls in a portrait screen and in landscape windows.</summary>
public sealed class MainSceneLayoutTests
{
    /// <summary>
    /// These are object names looked up in the scene; renaming a control there means changing it
    /// here.
    /// </summary>
    static readonly string[] Controls = ["MenuHome", "MenuInstruments", "MenuBall", "MenuDances", "MenuWardrobe", "MenuCamera", "Info"];

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_menu_control_is_a_big_separate_touch_target_inside_the_window(int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        host.StartMainScene();
        // Positions are read only after the scene has had frames in which to lay itself out for
        // this window.
        host.RunFrames(2);
        // Touch targets of at least 120 units of the portrait reference, however the window scales it.
        float scale = Math.Min(width / 1080f, height / 1920f);
        var centres = new List<Vector2>();
        foreach (var name in Controls)
        {
            var go = GameObject.Find(name)!;
            var rect = go.Rect().rect;
            // The size is in canvas units and is compared unscaled, while the centres below are
            // screen pixels.
            Assert.True(rect.width >= 120 && rect.height >= 120, $"{name} is {rect.width} × {rect.height}");
            var p = host.ScreenPointOf(go);
            Assert.True(p.X > 0 && p.X < width && p.Y > 0 && p.Y < height, $"{name} is at {p} in {width} × {height}");
            // Each control is compared with those before it, which covers every pair once. In a
            // 1280 × 720 window the scale is 0.375, so centres must be at least 56.25 pixels
            // apart.
            Assert.All(centres, c => Assert.True(Vector2.Distance(c, p) >= 150 * scale, $"{name} crowds another control"));
            centres.Add(p);
        }
    }
}
