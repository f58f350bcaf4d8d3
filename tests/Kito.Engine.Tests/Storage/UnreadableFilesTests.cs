/*
 * Checks that KeepAside moves an unreadable file to a numbered slot beside it and returns the new
 * path. Slots fill from 1 upwards, and once all are taken the oldest file is dropped and the
 * others move down one.
 */
using Kito.Engine.Storage;

public sealed class UnreadableFilesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("kito-unreadable-").FullName;
    string Save => Path.Combine(dir, "SaveGame.dat");

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Each_unreadable_file_is_kept_under_a_name_of_its_own_up_to_ten()
    {
        for (int i = 1; i <= 3; i++)
        {
            File.WriteAllText(Save, $"bad {i}");
            Assert.Equal(UnreadableFiles.SlotPath(Save, i), UnreadableFiles.KeepAside(Save));
        }
        // The first slot has no number, and numbering starts with "-2".
        Assert.Equal("bad 1", File.ReadAllText(Save + ".bad"));
        Assert.Equal("bad 2", File.ReadAllText(Save + ".bad-2"));
        Assert.Equal("bad 3", File.ReadAllText(Save + ".bad-3"));
        Assert.False(File.Exists(Save));
    }

    [Fact]
    public void With_ten_kept_the_oldest_is_dropped_and_the_newest_comes_last()
    {
        for (int i = 1; i <= 12; i++)
        {
            File.WriteAllText(Save, $"bad {i}");
            UnreadableFiles.KeepAside(Save);
        }
        // Counts every file in the directory, so it also shows that the save itself was moved
        // away.
        Assert.Equal(UnreadableFiles.Kept, Directory.GetFiles(dir).Length);
        // Twelve files into ten slots drop "bad 1" and "bad 2", so slot 1 holds "bad 3" and slot
        // 10 holds "bad 12".
        for (int slot = 1; slot <= UnreadableFiles.Kept; slot++)
            Assert.Equal($"bad {slot + 2}", File.ReadAllText(UnreadableFiles.SlotPath(Save, slot)));
    }
}
