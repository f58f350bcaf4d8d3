using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Localisation;
using Kito.Game.Settings;
using Kito.Game.Voice;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>Language toggles per row; two columns leave room for the longest own names.</summary>
    const int LanguageColumns = 2;

    /// <summary>
    /// The settings page for parents, over the information screen it belongs to: the languages
    /// ("the computer's language" first, then each language in its own words), music and effects,
    /// and the microphone. The state in force shows in colour: the chosen language in sunshine with
    /// a tick, a switch that is on in pitch green, one that is off in white.
    /// </summary>
    static void BuildSettingsPage(Main main, Transform infoScreen, UIMicrophoneMain microphone)
    {
        var screen = Overlay("SettingsScreen", infoScreen, 0.35f);
        // Built switched off, so the page shows the settings in force on every control it has when it wakes.
        screen.SetActive(false);
        main.SettingsScreen = screen;
        var page = screen.AddComponent<SettingsPage>();
        page.microphoneMain = microphone;
        var c = ScreenCard(screen);

        var title = Localised("Title", c, TextIds.SettingsTitle, 84, TextAnchor.MiddleCenter, Grape.ToColor());
        // Stops short of the close button in the top right corner, so a long title shrinks instead of running into it.
        title.Rect().SetAnchors(new Vector2(0.06f, 0.925f), new Vector2(0.82f, 0.985f));
        title.resizeTextForBestFit = true;
        title.resizeTextMaxSize = 84;
        CloseButton(c, main);

        SectionTitle("LanguageTitle", c, TextIds.SettingsLanguage, 0.862f);
        BuildLanguageChoices(page, c, top: 0.855f, rowHeight: 0.0705f);

        SectionTitle("SoundTitle", c, TextIds.SettingsSound, 0.31f);
        page.music = Switch("MusicSwitch", c, TextIds.SettingsMusic, new Vector2(0.05f, 0.2f), new Vector2(0.49f, 0.305f), page, nameof(SettingsPage.SetMusic));
        page.effects = Switch("EffectsSwitch", c, TextIds.SettingsEffects, new Vector2(0.51f, 0.2f), new Vector2(0.95f, 0.305f), page, nameof(SettingsPage.SetEffects));

        page.microphone = Switch("MicrophoneSwitch", c, TextIds.SettingsMicrophone, new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.17f), page, nameof(SettingsPage.SetMicrophone));
        page.microphone.onTextId = TextIds.SettingsAllowed;
        page.microphone.offTextId = TextIds.SettingsNotAllowed;
        screen.SetActive(true);
    }

    static void SectionTitle(string name, Transform card, string id, float top)
    {
        var t = Localised(name, card, id, 56, TextAnchor.MiddleLeft, Ink.ToColor());
        t.Rect().SetAnchors(new Vector2(0.06f, top), new Vector2(0.94f, top + 0.045f));
    }

    /// <summary>"The computer's language" and the thirteen languages, one of them on at a time.</summary>
    static void BuildLanguageChoices(SettingsPage page, Transform card, float top, float rowHeight)
    {
        // No toggle group: the page itself keeps exactly the language in force on, also against a press on it.
        var area = UIFactory.CreateRect("Languages", card).Stretch();
        var values = new List<string> { GameSettings.DeviceLanguage };
        values.AddRange(Translation.LanguageCodes);
        for (int i = 0; i < values.Count; i++)
        {
            var value = values[i];
            var toggle = UIFactory.CreateToggle("Language_" + value, area, UiSprites.Button(White), UiSprites.Button(Sunshine));
            int row = i / LanguageColumns, col = i % LanguageColumns;
            float x0 = 0.05f + col * 0.46f, y1 = top - row * rowHeight;
            toggle.Rect().SetAnchors(new Vector2(x0, y1 - rowHeight + 0.006f), new Vector2(x0 + 0.44f, y1));
            var tick = UIFactory.CreateImage("Tick", toggle.transform, UiSprites.Yes());
            tick.raycastTarget = false;
            tick.preserveAspect = true;
            tick.Rect().SetAnchors(new Vector2(0.02f, 0.15f), new Vector2(0.17f, 0.85f));
            var id = value == GameSettings.DeviceLanguage ? TextIds.SettingsLanguageDevice : TextIds.LanguageName(value);
            var label = Localised("Label", toggle.transform, id, 44);
            label.Rect().SetAnchors(new Vector2(0.17f, 0.08f), new Vector2(0.97f, 0.92f));
            label.resizeTextForBestFit = true;
            label.resizeTextMaxSize = 44;
            toggle.onValueChanged.AddListener(_ => page.ChooseLanguage(value));
            page.languages[value] = toggle;
            page.languageTicks[value] = tick.gameObject;
        }
    }

    /// <summary>A wide on/off switch: its name, and the state in words under it.</summary>
    static SettingSwitch Switch(string name, Transform card, string labelId, Vector2 min, Vector2 max, SettingsPage page, string handler)
    {
        var toggle = UIFactory.CreateToggle(name, card, UiSprites.Button(White), UiSprites.Button(Pitch));
        toggle.Rect().SetAnchors(min, max);
        var label = Localised("Label", toggle.transform, labelId, 52);
        label.Rect().SetAnchors(new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.92f));
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = 52;
        // Ink reads on the white of "off" and on the green of "on" alike.
        var state = Localised("State", toggle.transform, TextIds.SettingsOff, 46, TextAnchor.MiddleCenter, Ink.ToColor());
        state.Rect().SetAnchors(new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.5f));
        var sw = toggle.gameObject.AddComponent<SettingSwitch>();
        sw.toggle = toggle;
        sw.stateText = state.GetComponent<TrText>();
        toggle.onValueChanged.Bind(page, handler);
        return sw;
    }
}
