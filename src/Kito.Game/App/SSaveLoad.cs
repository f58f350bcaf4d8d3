using System.Text;
using System.Text.Json;
using Kito.Engine.Storage;

namespace Kito.Game.App;

/// <summary>
/// Writes the registered record to one file in private storage (Base64 of its UTF-8 JSON) and
/// reads it back into the same record.
/// </summary>
public static class SSaveLoad
{
    public static string m_FileName = "/SaveGame.dat";

    /// <summary>The record that <see cref="save"/> writes and <see cref="load"/> fills.</summary>
    public static object? pkgInstance;

    /// <summary>Runs at the end of <c>load(true)</c>, whether or not a file was found. Subscribers stay.</summary>
    public static Action? loadFinish;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Called after the new file is complete and before it replaces the old one (tests break the write here).</summary>
    internal static Action<string>? BeforeReplace;

    static string FilePath => Application.persistentDataPath + m_FileName;

    public static void save()
    {
        if (pkgInstance is null)
        {
            Debug.Log("Save obj Failed");
            return;
        }
        var text = Convert.ToBase64String(StrictUtf8.GetBytes(JsonUtility.ToJson(pkgInstance)));
        try
        {
            ReplaceFile.Write(FilePath, Encoding.ASCII.GetBytes(text), BeforeReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save failed, the previous save file is kept: {e.Message}");
        }
    }

    public static void load(bool callback)
    {
        var path = FilePath;
        // What a process killed in the middle of a save left behind.
        if (ReplaceFile.RemoveStaleTemp(path)) Debug.Log($"Removed {Path.GetFileName(ReplaceFile.TempPath(path))} left by an interrupted save");
        if (File.Exists(path) && pkgInstance is not null)
        {
            try
            {
                var json = StrictUtf8.GetString(Convert.FromBase64String(File.ReadAllText(path)));
                // Overwrites all fields or none: a wrong type anywhere leaves the record as it was.
                JsonUtility.FromJsonOverwrite(json, pkgInstance);
            }
            catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException or JsonException)
            {
                KeepUnreadable(path, e);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Save file could not be read, keeping the current values: {e.Message}");
            }
            (pkgInstance as ISaveRecord)?.AfterLoad();
        }
        if (callback) loadFinish?.Invoke();
    }

    public static void resetSave()
    {
        var path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
            pkgInstance = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save file could not be deleted: {e.Message}");
        }
    }

    /// <summary>An unreadable file is moved aside, not lost, and the next save writes a fresh one.</summary>
    static void KeepUnreadable(string path, Exception reason)
    {
        try
        {
            var kept = UnreadableFiles.KeepAside(path);
            Debug.LogError($"Save file is unreadable ({reason.Message}); keeping the current values, the file is kept as {Path.GetFileName(kept)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save file is unreadable ({reason.Message}); keeping the current values, the file could not be moved aside: {e.Message}");
        }
    }

    internal static void ResetStatics()
    {
        m_FileName = "/SaveGame.dat";
        pkgInstance = null;
        loadFinish = null;
        BeforeReplace = null;
    }
}
