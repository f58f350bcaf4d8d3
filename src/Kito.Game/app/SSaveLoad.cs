using System.Text;
using System.Text.Json;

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
        var path = FilePath;
        var temp = path + ".tmp";
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            // The new file is written whole and flushed beside the old one, then moved over it, so a
            // crash or power cut leaves either the old file or the new one, never half of one.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.ASCII.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save failed, the previous save file is kept: {e.Message}");
            TryDelete(temp);
        }
    }

    public static void load(bool callback)
    {
        var path = FilePath;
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
        var bad = path + ".bad";
        try
        {
            File.Move(path, bad, overwrite: true);
            Debug.LogError($"Save file is unreadable ({reason.Message}); keeping the current values, the file is kept as {Path.GetFileName(bad)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save file is unreadable ({reason.Message}); keeping the current values, the file could not be moved aside: {e.Message}");
        }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    internal static void ResetStatics()
    {
        m_FileName = "/SaveGame.dat";
        pkgInstance = null;
        loadFinish = null;
        BeforeReplace = null;
    }
}
