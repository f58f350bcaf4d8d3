using SoundManager;

/// <summary>
/// The calls start-up makes into the localisation and sound subsystems, in one place so that
/// each subsystem's owner fills in its own line when its class lands.
/// </summary>
internal static class StartupSeams
{
    /// <summary>Creates the translation store (Translation.GetInstance()).</summary>
    public static void CreateTranslation() => Translation.GetInstance();

    /// <summary>
    /// Selects the language the parent chose on the settings page; with none chosen (the default),
    /// LNG_NULL, so the language follows the device.
    /// </summary>
    public static void SelectLanguage() => SettingsEffect.ApplyLanguage(ParentSettings.Current);

    /// <summary>Refreshes every localised component under the root, active or not (Translation.resetLanguage(root)).</summary>
    public static void RefreshLocalised(GameObject? root)
    {
        if (root) Translation.GetInstance().resetLanguage(root!);
    }

    /// <summary>Creates the process-wide sound player kept across scenes (SSoundManager.GetInstance()).</summary>
    public static void CreateSoundManager() => SSoundManager.GetInstance();

    /// <summary>Sets the sound manager's music and effects volumes as the settings page left them.</summary>
    public static void ApplySoundSettings() => SettingsEffect.ApplySound(ParentSettings.Current);
}
