using Kito.Engine.UI;
using Kito.Game.Localisation;

namespace Kito.Game.Settings;

/// <summary>An on/off switch of the settings page: its toggle, and a word that says the state ("On", "Allowed").</summary>
public class SettingSwitch : Behaviour
{
    public Toggle? toggle;
    public TrText? stateText;
    public string onTextId = TextIds.SettingsOn;
    public string offTextId = TextIds.SettingsOff;

    /// <summary>Shows a state without acting on it.</summary>
    public void Show(bool on)
    {
        toggle?.SetIsOnWithoutNotify(on);
        if (stateText is null) return;
        var id = on ? onTextId : offTextId;
        if (stateText.stringId == id) return;
        stateText.stringId = id;
        stateText.resetTranslate();
    }
}
