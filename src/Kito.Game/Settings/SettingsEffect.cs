using Kito.Game.Localisation;
using Kito.Game.Sound;

namespace Kito.Game.Settings;

/// <summary>Puts settings into effect: the language, every screen's texts and pictures in it, and the sound manager's volumes.</summary>
public static class SettingsEffect
{
    /// <summary>Selects the language; the voice lines follow at their next play.</summary>
    public static void ApplyLanguage(GameSettings settings) => Translation.GetInstance().SetSelectedLanguage(settings.SelectedLanguage);

    public static void ApplySound(GameSettings settings)
    {
        var sound = SSoundManager.GetInstance();
        sound.setVolumeMusic(settings.Music ? 1f : 0f);
        sound.setVolumeFX(settings.Effects ? 1f : 0f);
    }

    /// <summary>Refreshes every localised text, picture and string list of the scene on screen, inactive ones too.</summary>
    public static void RefreshScene()
    {
        var translation = Translation.GetInstance();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) translation.resetLanguage(root);
    }
}
