using System.Text;
using Kito.Engine.Storage;

namespace Kito.Game.Settings;

/// <summary>
/// The settings in "settings.json" beside the save file. A file that is empty, broken or holds a
/// value the game cannot use gives the defaults for those values; it is kept as "settings.json.bad"
/// (a later one as "settings.json.bad-2", and so on, as the save's) and written back whole, so it is
/// read cleanly next time.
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
        try
        {
            var bad = UnreadableFiles.KeepAside(path);
            Debug.LogWarning($"Settings file: {string.Join(", ", problems)}; the defaults stand in for those, the file is kept as {Path.GetFileName(bad)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings file: {string.Join(", ", problems)}; the defaults stand in for those, the file could not be moved aside: {e.Message}");
        }
        Save(folder, settings);
        return settings;
    }

    /// <summary>Writes the settings whole, through <see cref="ReplaceFile"/>; false (logged) when it cannot.</summary>
    public static bool Save(string folder, GameSettings settings)
    {
        try
        {
            ReplaceFile.Write(PathIn(folder), Encoding.UTF8.GetBytes(SettingsJson.Write(settings)), BeforeReplace);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Settings could not be stored, they hold until the game ends: {e.Message}");
            return false;
        }
    }

    internal static void ResetStatics() => BeforeReplace = null;
}
