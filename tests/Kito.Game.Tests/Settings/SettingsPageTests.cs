/*
 * Works the settings page by clicks and key presses on the running game, behind the parental gate
 * that guards it. NewHost stands for a restart: it disposes the host before it and starts another
 * on the same data folder, so what a choice leaves behind must come from the files there. A choice
 * is checked where it takes effect, in the sound, translation or microphone state, and in the
 * labels on screen; several tests also read the stored settings.json. Tests that need the page
 * without testing the gate go through OpenSettings.
 */
using System.Text.Json;
using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Localisation;
using Kito.Game.Motion;
using Kito.Game.Parental;
using Kito.Game.Settings;
using Kito.Game.Sound;
using Kito.Game.Voice;
using static Kito.TestSupport.MainSceneStart;
using static SettingsScene;

/// <summary>The settings page on the main scene as the game builds it: the gate, each choice at once and after a restart.</summary>
public sealed class SettingsPageTests : IDisposable
{
    /// <summary>
    /// One folder for each test, shared by all the hosts that the test creates, which is how a
    /// second start finds what the first one stored.
    /// </summary>
    readonly string data = Directory.CreateTempSubdirectory("kito-settings-").FullName;
    readonly List<HeadlessHost> hosts = new();

    public void Dispose()
    {
        // Hosts go before the folder they work in. Those already disposed by NewHost are disposed
        // again here, so a repeated Dispose has to be harmless.
        foreach (var h in hosts) h.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Earlier hosts are disposed first, so only one is live at a time. The device argument is the
    /// system language the new host reports; changing it between starts imitates another computer
    /// language.
    /// </summary>
    HeadlessHost NewHost(SystemLanguage device = SystemLanguage.English)
    {
        foreach (var h in hosts) h.Dispose();
        var host = new HeadlessHost(new HeadlessOptions { DataPath = data, Language = device });
        hosts.Add(host);
        return host;
    }

    static SSoundManager Sound => SSoundManager.GetInstance();
    /// <summary>
    /// False both when no object of that name is found and when the object or one of its parents is
    /// switched off.
    /// </summary>
    static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };
    /// <summary>
    /// The closed gate is an inactive object, so the search has to include inactive ones.
    /// </summary>
    static CheckParental Gate => EngineObject.FindObjectOfType<CheckParental>(includeInactive: true)!;

    [Fact]
    public void The_page_opens_only_on_the_gates_right_answer_with_a_fresh_question_each_time()
    {
        var host = NewHost();
        host.StartMainScene();
        host.Click(Named("Info"));

        host.Click(Named("SettingsButton"));
        Assert.True(Shown("ParentalControlPopup"));
        Assert.False(Shown("SettingsScreen"));
        // One past the right button, modulo 3, is always a wrong one. It closes the gate but
        // leaves the information screen open.
        host.Click(Named("Answer" + (Gate.buttonOKIndex + 1) % 3));
        Assert.False(Shown("ParentalControlPopup"));
        Assert.False(Shown("SettingsScreen"));
        Assert.True(Shown("InfoScreen"));

        // A marker is written over the old question because two random questions could be equal by
        // chance, while a new one can never equal this text.
        Gate.textResult!.text = "asked before";
        host.Click(Named("SettingsButton"));
        Assert.NotEqual("asked before", Gate.textResult.text);
        host.Click(Named("Answer" + Gate.buttonOKIndex));
        Assert.True(Shown("SettingsScreen"));

        // Back closes the page, then the information screen; the page does not come back by itself.
        host.PressKey(KeyCode.Escape);
        Assert.False(Shown("SettingsScreen"));
        Assert.True(Shown("InfoScreen"));
        host.PressKey(KeyCode.Escape);
        Assert.False(Shown("InfoScreen"));
        host.Click(Named("Info"));
        Assert.False(Shown("SettingsScreen"));
        Assert.Empty(host.Log.Errors());
    }

    [Fact]
    public void Each_choice_applies_at_once_and_the_next_start_on_the_same_data_folder_keeps_it()
    {
        var host = NewHost();
        host.StartThroughIntro();
        Assert.True(host.Log.Contains("Translation: language in effect en"));
        // Both screens are fetched before the language changes, so the texts read from them below
        // show that existing labels are rewritten in place.
        var page = host.OpenSettings().gameObject;
        var info = Named("InfoScreen");

        host.Click(Named("Language_n_es"));
        Assert.Equal("n_es", Translation.GetInstance().getSystemLanguage());
        // A second press on the language in force leaves it on.
        host.Click(Named("Language_n_es"));
        Assert.True(Named("Language_n_es").GetComponent<Kito.Engine.UI.Toggle>()!.isOn);
        Assert.Equal(Text(TextIds.SettingsTitle, "n_es"), TextOf(page, "Title"));
        Assert.Equal(Text(TextIds.InfoAbout, "n_es"), TextOf(info, "About"));
        Assert.Equal(Text(TextIds.InfoSettings, "n_es"), TextOf(Named("SettingsButton"), "Label"));
        Assert.True(Named("Language_n_es").GetComponent<Kito.Engine.UI.Toggle>()!.isOn);
        Assert.False(Named("Language_device").GetComponent<Kito.Engine.UI.Toggle>()!.isOn);

        host.Click(Named("MusicSwitch"));
        // The manager's level and the source's own volume are checked separately, since a stored
        // level alone would not silence what is playing.
        Assert.Equal(0f, Sound.GetMusicVolume());
        Assert.Equal(0f, Sound.m_SourceMusic!.volume);
        Assert.Equal(Text(TextIds.SettingsOff, "n_es"), TextOf(Named("MusicSwitch"), "State"));
        // Music is off while effects still read on, so the two switches do not affect each other.
        Assert.Equal(Text(TextIds.SettingsOn, "n_es"), TextOf(Named("EffectsSwitch"), "State"));
        host.Click(Named("EffectsSwitch"));
        Assert.Equal(0f, Sound.GetFxVolume());
        Assert.All(Sound.m_SourceFX, ch => Assert.Equal(0f, ch.volume));
        Assert.Equal("{\"language\":\"n_es\",\"music\":false,\"effects\":false}", File.ReadAllText(SettingsFile.PathIn(data)));
        // Three presses: the first closes the page, the second the information screen, and the
        // third quits the game.
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Escape);
        Assert.True(host.HasQuit);

        var again = NewHost();
        again.StartThroughIntro();
        Assert.True(again.Log.Contains("Translation: language in effect n_es"));
        // The levels are already in force after the start, before the settings page has been
        // opened.
        Assert.Equal((0f, 0f), (Sound.GetMusicVolume(), Sound.GetFxVolume()));
        page = again.OpenSettings().gameObject;
        Assert.True(Named("Language_n_es").GetComponent<Kito.Engine.UI.Toggle>()!.isOn);
        // The tick is an object of its own, so it is checked in addition to the toggle's isOn.
        Assert.True(Named("Language_n_es").transform.Find("Tick")!.gameObject.activeSelf);
        Assert.False(Named("Language_device").transform.Find("Tick")!.gameObject.activeSelf);
        Assert.Equal(Text(TextIds.SettingsOff, "n_es"), TextOf(Named("MusicSwitch"), "State"));
        Assert.False(Named("EffectsSwitch").GetComponent<Kito.Engine.UI.Toggle>()!.isOn);

        again.Click(Named("EffectsSwitch"));
        Assert.Equal(1f, Sound.GetFxVolume());
        Assert.Equal(Text(TextIds.SettingsOn, "n_es"), TextOf(Named("EffectsSwitch"), "State"));
        // The first host was disposed by the restart, but its log can still be read, so both runs
        // are checked for errors.
        Assert.Empty(host.Log.Errors());
        Assert.Empty(again.Log.Errors());
    }

    [Fact]
    public void The_music_switch_silences_the_dance_song_at_once_and_the_effects_switch_the_effects()
    {
        var host = NewHost();
        host.StartThroughIntro();
        host.Click(Named("MenuDances"));
        host.RunSeconds(0.6f);
        var song = Sound.m_SourceMusic!;
        Assert.True(song.isPlaying && song.clip!.name.StartsWith("song_", StringComparison.Ordinal));
        Assert.Equal(1f, song.volume);

        host.OpenSettings();
        host.Click(Named("MusicSwitch"));
        // Music is silenced by volume and not by stopping it: the song goes on playing at 0.
        Assert.True(song.isPlaying);
        Assert.Equal(0f, song.volume);
        host.Click(Named("EffectsSwitch"));
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Escape);
        // An effect asked for while effects are off still takes a channel and plays its clip, only
        // at volume 0.
        SoundBank_B.instance!.Play("Game", 5);
        Assert.Contains(Sound.m_SourceFX, ch => ch.isPlaying && ch.clip!.name == "game_miss" && ch.volume == 0f);

        // Leaving the dances and coming back must not bring the volume back up when the song is
        // played again.
        host.Click(Named("MenuHome"));
        host.Click(Named("MenuDances"));
        host.RunSeconds(0.6f);
        Assert.True(song.isPlaying);
        Assert.Equal(0f, song.volume);
    }

    [Fact]
    public void The_computers_language_follows_the_device_again_also_at_the_next_start()
    {
        var host = NewHost(SystemLanguage.German);
        host.StartThroughIntro();
        var page = host.OpenSettings().gameObject;
        host.Click(Named("Language_n_es"));
        Assert.Equal(Text(TextIds.SettingsTitle, "n_es"), TextOf(page, "Title"));

        host.Click(Named("Language_device"));
        Assert.Equal("de", Translation.GetInstance().getSystemLanguage());
        Assert.Equal(Text(TextIds.SettingsTitle, "de"), TextOf(page, "Title"));
        Assert.Equal(Text(TextIds.SettingsLanguageDevice, "de"), TextOf(Named("Language_device"), "Label"));
        // The stored word is "device" and not the "de" now in force. That is why the next start,
        // on a French device, comes up in French.
        using (var stored = JsonDocument.Parse(File.ReadAllText(SettingsFile.PathIn(data))))
            Assert.Equal("device", stored.RootElement.GetProperty("language").GetString());

        var again = NewHost(SystemLanguage.French);
        again.StartThroughIntro();
        Assert.True(again.Log.Contains("Translation: language in effect fr"));
        again.Click(Named("Info"));
        Assert.Equal(Text(TextIds.InfoAbout, "fr"), TextOf(Named("InfoScreen"), "About"));
    }

    [Fact]
    public void Latin_American_Spanish_once_chosen_speaks_its_own_voice_lines()
    {
        // The device speaks plain Spanish, so its "es" voice lines would be the ones heard if the
        // choice reached only the texts.
        var host = NewHost(SystemLanguage.Spanish);
        var main = host.StartThroughIntro();
        host.OpenSettings();
        host.Click(Named("Language_n_es"));
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Escape);

        var heard = new HashSet<string>();
        // Touches are repeated until a matching voice line is heard, with 500 frames as the limit
        // so that the loop ends even if none comes.
        for (int frame = 0; frame < 500 && !heard.Any(n => n.StartsWith("n_es/", StringComparison.Ordinal)); frame++)
        {
            main.PlayTouchEvent((int)Main.TouchAnimation.TA_HEAD);
            host.RunFrame();
            // Only clips with a slash in the name are collected, since the language of a voice
            // line stands before it.
            foreach (var ch in Sound.m_SourceFX) if (ch.isPlaying && ch.clip is { } c && c.name.Contains('/')) heard.Add(c.name);
        }

        Assert.Contains(heard, n => n.StartsWith("n_es/", StringComparison.Ordinal));
        // "n_es/" does not start with "es/", so the prefix test keeps the two apart, where a
        // search anywhere in the name would mix them up.
        Assert.DoesNotContain(heard, n => n.StartsWith("es/", StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_the_microphone_back_closes_the_recording_in_the_same_frame_and_the_main_button_asks_again()
    {
        var host = NewHost();
        var mic = new FakeMicrophone();
        // The fake microphone is registered before the game starts, so the calibration and
        // recording below run on it.
        host.Services.Set<IMicrophoneDevice>(mic);
        host.StartThroughIntro();
        host.OpenSettings();
        Assert.Equal(Text(TextIds.SettingsAllowed, "en"), TextOf(Named("MicrophoneSwitch"), "State"));
        // The information screen pauses talk-back; switched on here, it is listening while the parent decides.
        var talk = TalkListen.instance!;
        // The switch can only be shown to close a recording if one is open, so the test first
        // waits for calibration and then for the recording to begin.
        Assert.True(host.RunUntil(() => talk.IsCalibrated, 200));
        talk.EnableTalking();
        // It opens once Kito's welcome line is over.
        Assert.True(host.RunUntil(() => Microphone.IsRecording(null), 150));

        host.Click(Named("MicrophoneSwitch"));
        // Checked right after the click without running further frames. The open recording, the
        // game's flag, the stored permission and the label must all have changed by then.
        Assert.False(Microphone.IsRecording(null));
        Assert.False(SPermanetVariables.isMicrophonePermitted);
        Assert.Equal(PermissionStatus.Denied, Permissions.Store(host).Get(MicrophonePermission.RecordAudio));
        Assert.Equal(Text(TextIds.SettingsNotAllowed, "en"), TextOf(Named("MicrophoneSwitch"), "State"));

        // Back on the main screen talk-back is let go again, and still the microphone stays closed.
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Escape);
        // Talk-back is asked for again and given a second to act, which would reopen the
        // microphone if the refusal were not respected.
        talk.EnableTalking();
        host.RunSeconds(1f);
        Assert.False(Microphone.IsRecording(null));
        var button = Named("MicrophoneButton").GetComponent<UIPositionTween>()!;
        // The microphone button rests at To while permission is missing and at From once it is
        // granted, so its position shows whether the game offers to ask.
        Assert.Equal(button.To, ((RectTransform)button.transform).anchoredPosition);

        // Allowing again asks through the same dialog as the main screen's button.
        var dialog = host.GetSystem<ScriptedPermissionDialog>();
        host.OpenSettings();
        host.Click(Named("MicrophoneSwitch"));
        Assert.True(dialog.IsShowing);
        // The label follows the answer and not the click, so it still reads not allowed while the
        // dialog is open.
        Assert.Equal(Text(TextIds.SettingsNotAllowed, "en"), TextOf(Named("MicrophoneSwitch"), "State"));
        dialog.Answer(true);
        // Gives the button time to slide back to From.
        host.RunSeconds(1f);
        Assert.True(SPermanetVariables.isMicrophonePermitted);
        Assert.Equal(Text(TextIds.SettingsAllowed, "en"), TextOf(Named("MicrophoneSwitch"), "State"));
        Assert.Equal(button.From, ((RectTransform)button.transform).anchoredPosition);
        Assert.Empty(host.Log.Errors());
    }

    [Fact]
    public void A_broken_settings_file_at_start_keeps_what_it_can_and_loses_nothing_else()
    {
        var host = NewHost();
        var settings = SettingsFile.PathIn(data);
        var save = Path.Combine(data, SaveFileText.FileName);
        // Only "music" has the wrong type. It falls back to on, while the language and the effects
        // setting next to it are kept.
        const string broken = "{\"language\": \"n_es\", \"music\": \"loud\", \"effects\": false}";
        File.WriteAllText(settings, broken);
        // A game save with uniform 2 lies in the same folder, to show that mending the settings
        // does not disturb it.
        SaveFileText.Write(save, "{\"m_IsMicrophoneShow\":true,\"CurrentUniform\":2}");

        host.StartThroughIntro();

        Assert.True(host.Log.Contains("Translation: language in effect n_es"));
        Assert.Equal((1f, 0f), (Sound.GetMusicVolume(), Sound.GetFxVolume()));
        Assert.Equal(2, SGamePackageSave.current!.CurrentUniform);
        Assert.Equal(2, SaveFileText.Kit(save).uniform);
        Assert.Equal(broken, File.ReadAllText(settings + ".bad"));
        Assert.Equal("{\"language\":\"n_es\",\"music\":true,\"effects\":false}", File.ReadAllText(settings));
        Assert.Equal(PermissionStatus.Granted, Permissions.Store(host).Get(MicrophonePermission.RecordAudio));
        Assert.Empty(host.Log.Errors());
    }

    [Fact]
    public void No_text_of_the_page_reaches_under_its_close_button()
    {
        // The title is fitted to its box, so a long one (Latin-American Spanish) fills it to the edge.
        var host = NewHost();
        host.StartThroughIntro();
        var page = host.OpenSettings();
        // Single throws unless the page has exactly one button named Close, so a renamed or
        // doubled button fails here and does not pass unnoticed.
        var close = Kito.Engine.UI.UIGeometry.ScreenRect((RectTransform)page.transform.GetComponentsInChildren<Kito.Engine.UI.Button>(includeInactive: true).Single(b => b.name == "Close").transform);

        // Hidden texts are included, because they may be shown later in the same place.
        foreach (var text in page.GetComponentsInChildren<Kito.Engine.UI.Text>(includeInactive: true))
        {
            var r = Kito.Engine.UI.UIGeometry.ScreenRect((RectTransform)text.transform);
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so a text box ending at x = 100 beside a button starting at 100 merely touches it
            // and passes.
            bool overlaps = r.xMin < close.xMax && close.xMin < r.xMax && r.yMin < close.yMax && close.yMin < r.yMax;
            Assert.False(overlaps, $"{text.name} {r} reaches under the close button {close}");
        }
    }
}
