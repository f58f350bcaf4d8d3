namespace Kito.Game.Settings;

/// <summary>
/// The settings in force for this run: read from the data folder at first use, changed by the
/// settings page, each change stored at once.
/// </summary>
public static class ParentSettings
{
    static GameSettings? current;

    static string Folder => Application.persistentDataPath;

    public static GameSettings Current => current ??= SettingsFile.Load(Folder);

    /// <summary>Makes <paramref name="next"/> the settings in force and stores it (kept in force even when the disk refuses).</summary>
    public static void Change(GameSettings next)
    {
        if (next == Current) return;
        current = next;
        SettingsFile.Save(Folder, next);
    }

    internal static void ResetStatics()
    {
        current = null;
        SettingsFile.ResetStatics();
    }
}
