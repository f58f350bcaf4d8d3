/*
 * Checks that ReplaceFile swaps in a file's new content by way of a temporary file beside it, so
 * that a failure leaves the old content whole. Each test works in a temporary directory of its
 * own, deleted afterwards. Symbolic links put in the temporary file's place must be removed and
 * never written through.
 */
using Kito.Engine.Storage;

public sealed class ReplaceFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("kito-replace-").FullName;
    string File_ => Path.Combine(dir, "data.txt");
    /// <summary>
    /// Has to match the name ReplaceFile uses, or the checks that no temporary file is left would
    /// pass without proving anything.
    /// </summary>
    string Temp => File_ + ".tmp";

    public void Dispose() => Directory.Delete(dir, true);

    static byte[] Bytes(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        File.WriteAllText(File_, "old");
        ReplaceFile.Write(File_, Bytes("new"));
        Assert.Equal("new", File.ReadAllText(File_));
        Assert.False(File.Exists(Temp));
    }

    /// <summary>The outside file a link planted as the temporary file points to: it must never be written.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_planted_as_the_temporary_file_is_removed_not_followed(bool targetExists)
    {
        var outside = Path.Combine(dir, "outside.txt");
        if (targetExists) File.WriteAllText(outside, "someone else's");
        // Without the target the link dangles, and writing through it would create the outside
        // file.
        File.CreateSymbolicLink(Temp, outside);

        ReplaceFile.Write(File_, Bytes("ours"));

        Assert.Equal("ours", File.ReadAllText(File_));
        // The result must be a plain file: moving the link itself into place would also read back
        // as "ours".
        Assert.Null(new FileInfo(File_).LinkTarget);
        if (targetExists) Assert.Equal("someone else's", File.ReadAllText(outside));
        else Assert.False(File.Exists(outside));
        Assert.False(new FileInfo(Temp).Exists || new FileInfo(Temp).LinkTarget is not null);
    }

    [Fact]
    public void A_failure_before_the_replace_keeps_the_old_file_and_removes_the_temporary_one()
    {
        File.WriteAllText(File_, "old");
        // The callback runs before the replace, so throwing there stands for a failure at the last
        // moment. The exception has to reach the caller.
        Assert.Throws<IOException>(() => ReplaceFile.Write(File_, Bytes("new"), _ => throw new IOException("power cut")));
        Assert.Equal("old", File.ReadAllText(File_));
        Assert.False(File.Exists(Temp));
    }

    [Fact]
    public void A_stale_temporary_file_or_link_is_removed_and_nothing_else()
    {
        // With nothing to remove the answer is false, so the true results below mean that
        // something was really deleted.
        Assert.False(ReplaceFile.RemoveStaleTemp(File_));
        File.WriteAllText(Temp, "half");
        Assert.True(ReplaceFile.RemoveStaleTemp(File_));
        Assert.False(File.Exists(Temp));

        var outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "kept");
        File.CreateSymbolicLink(Temp, outside);
        Assert.True(ReplaceFile.RemoveStaleTemp(File_));
        Assert.Null(new FileInfo(Temp).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(outside));
        // A dangling link counts too.
        File.CreateSymbolicLink(Temp, Path.Combine(dir, "nowhere"));
        Assert.True(ReplaceFile.RemoveStaleTemp(File_));
        Assert.Null(new FileInfo(Temp).LinkTarget);
    }
}
