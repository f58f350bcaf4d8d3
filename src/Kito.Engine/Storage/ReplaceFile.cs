namespace Kito.Engine.Storage;

/// <summary>
/// Writes a file whole or not at all: the new contents go to "NAME.tmp" beside it, flushed to disk,
/// then moved over the old file, so a crash or power cut leaves the old file or the new one.
/// The temporary file is always created new: a stale one is removed first, and a link planted in
/// its place is removed, never followed, so nothing outside the game's own files is written.
/// </summary>
public static class ReplaceFile
{
    /// <summary>Where the new contents of <paramref name="path"/> are written before they replace it.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot, with the old file untouched and no
    /// temporary file left. <paramref name="beforeReplace"/> runs on the complete temporary file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        var temp = TempPath(path);
        if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        // Deleting a link deletes the link itself; CreateNew (O_CREAT|O_EXCL) then refuses any name
        // that appears in between, a link included, instead of opening what it points to.
        File.Delete(temp);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (created) TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes a temporary file (or link) that a killed process left; true when there was one.</summary>
    public static bool RemoveStaleTemp(string path)
    {
        var temp = new FileInfo(TempPath(path));
        if (!temp.Exists && temp.LinkTarget is null) return false;
        return TryDelete(temp.FullName);
    }

    static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
