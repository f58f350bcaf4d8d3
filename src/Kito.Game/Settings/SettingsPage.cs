using Kito.Engine.UI;
using Kito.Game.Voice;

namespace Kito.Game.Settings;

/// <summary>
/// The parents' settings page: the language, music and effects, and the microphone. Every control
/// shows the state in force; each choice takes effect at once and is kept for the next start.
/// </summary>
public class SettingsPage : Behaviour
{
    /// <summary>The language toggles by value: "device" and the thirteen codes.</summary>
    public readonly Dictionary<string, Toggle> languages = new();
    /// <summary>The tick on the chosen language, by the same values.</summary>
    public readonly Dictionary<string, GameObject> languageTicks = new();
    public SettingSwitch? music;
    public SettingSwitch? effects;
    public SettingSwitch? microphone;
    /// <summary>The main screen's microphone button, whose request the "allowed" switch makes.</summary>
    public UIMicrophoneMain? microphoneMain;

    protected override void OnEnable() => ShowState();

    // The permission is answered outside the page (the dialog), so its switch follows the answer each frame.
    protected override void Update() => microphone?.Show(MicrophonePermission.IsPermitted(MicrophonePermission.AndroidPermission.RECORD_AUDIO));

    /// <summary>Sets every control to the settings in force, without acting on them.</summary>
    public void ShowState()
    {
        var s = ParentSettings.Current;
        foreach (var (value, toggle) in languages) toggle.SetIsOnWithoutNotify(value == s.Language);
        foreach (var (value, tick) in languageTicks) tick.SetActive(value == s.Language);
        music?.Show(s.Music);
        effects?.Show(s.Effects);
        Update();
    }

    /// <summary>Puts a language in force at once; choosing the one in force again changes nothing.</summary>
    public void ChooseLanguage(string value)
    {
        if (GameSettings.IsLanguage(value) && value != ParentSettings.Current.Language)
        {
            ParentSettings.Change(ParentSettings.Current with { Language = value });
            SettingsEffect.ApplyLanguage(ParentSettings.Current);
            SettingsEffect.RefreshScene();
        }
        ShowState();
    }

    public void SetMusic(bool on) => ChangeSound(ParentSettings.Current with { Music = on });

    public void SetEffects(bool on) => ChangeSound(ParentSettings.Current with { Effects = on });

    /// <summary>Allowing asks as the main screen's button does; taking it back stops talk-back at once.</summary>
    public void SetMicrophone(bool allowed)
    {
        if (microphoneMain is null) return;
        if (allowed) microphoneMain.showRequestPermission();
        else microphoneMain.RevokePermission();
        Update();
    }

    void ChangeSound(GameSettings next)
    {
        ParentSettings.Change(next);
        SettingsEffect.ApplySound(next);
        ShowState();
    }
}
