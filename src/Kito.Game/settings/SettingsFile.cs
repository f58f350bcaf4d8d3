using System.Text;

/// <summary>
/// The settings in "settings.json" beside the save file. A file that is empty, broken or holds a
/// value the game cannot use gives the defaults for those values; it is kept as "settings.json.bad"
/// and written back whole, so it is read cleanly next time.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Called after the new file is complete and before it replaces the old one (tests break the write here).</summary>
    internal static Action<string>? BeforeReplace;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The stored settings; the defaults when there is no file.</summary>
    public static GameSettings Load(string folder)
    {
        var path = PathIn(folder);
        if (!File.Exists(path)) return GameSettings.Defaults;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings could not be read, playing with the defaults: {e.Message}");
            return GameSettings.Defaults;
        }
        var settings = SettingsJson.Read(text, out var problems);
        if (problems.Count == 0) return settings;
        var bad = path + ".bad";
        try
        {
            File.Move(path, bad, overwrite: true);
            Debug.LogWarning($"Settings file: {string.Join(", ", problems)}; the defaults stand in for those, the file is kept as {Path.GetFileName(bad)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings file: {string.Join(", ", problems)}; the defaults stand in for those, the file could not be moved aside: {e.Message}");
        }
        Save(folder, settings);
        return settings;
    }

    /// <summary>
    /// Writes the settings whole: into a new temporary file, flushed, then moved over the old one,
    /// so a crash leaves the old file or the new one. The temporary file is made afresh and never
    /// through a link planted in its place.
    /// </summary>
    public static bool Save(string folder, GameSettings settings)
    {
        var path = PathIn(folder);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            // Deleting removes a stale file or a planted link itself, never what a link points to.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(SettingsJson.Write(settings)));
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Settings could not be stored, they hold until the game ends: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    internal static void ResetStatics() => BeforeReplace = null;
}
