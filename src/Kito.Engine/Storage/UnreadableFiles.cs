namespace Kito.Engine.Storage;

/// <summary>
/// Keeps files that could not be read beside where they were, so none is lost: "NAME.bad", then
/// "NAME.bad-2" up to "NAME.bad-10"; with all ten taken the oldest goes and the rest move up a place.
/// </summary>
public static class UnreadableFiles
{
    /// <summary>How many unreadable copies of one file are kept.</summary>
    public const int Kept = 10;

    /// <summary>The name of the kept copy at <paramref name="slot"/> (1 is the oldest).</summary>
    public static string SlotPath(string path, int slot) => slot == 1 ? path + ".bad" : $"{path}.bad-{slot}";

    /// <summary>Moves the file aside and returns where it now is; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static string KeepAside(string path)
    {
        int free = Enumerable.Range(1, Kept).FirstOrDefault(slot => !Taken(SlotPath(path, slot)));
        if (free == 0)
        {
            File.Delete(SlotPath(path, 1));
            for (int slot = 2; slot <= Kept; slot++) File.Move(SlotPath(path, slot), SlotPath(path, slot - 1));
            free = Kept;
        }
        var kept = SlotPath(path, free);
        File.Move(path, kept);
        return kept;
    }

    /// <summary>A name is taken by a file, a folder or a link, a dangling one included.</summary>
    static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
