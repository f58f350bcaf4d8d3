namespace Kito.Game.App;

/// <summary>The settings page for parents, opened from the information screen behind the parental gate.</summary>
public partial class Main
{
    /// <summary>The settings page, over the information screen.</summary>
    public GameObject? SettingsScreen;

    bool SettingsOpen => SettingsScreen is not null && SettingsScreen.activeInHierarchy;

    /// <summary>The information screen's "Settings" button: a fresh question first, the page only on the right answer.</summary>
    public void OpenSettings() => Guard(ShowSettings);

    void ShowSettings()
    {
        SettingsScreen?.SetActive(true);
        Debug.Log("Settings page open");
    }

    void CloseSettings() => SettingsScreen?.SetActive(false);
}
