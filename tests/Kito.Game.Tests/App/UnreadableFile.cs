/// <summary>A file that exists but cannot be read, for as long as this lives: held locked by another program, or refused to this user.</summary>
sealed class UnreadableFile : IDisposable
{
    /// <summary>Where a user with every permission (root, as CI runs) is still refused a read: a write-only kernel setting.</summary>
    const string RefusedEvenToRoot = "/proc/sys/vm/compact_memory";

    readonly string path;
    readonly FileStream? lockHolder;
    readonly string? movedAside;

    public UnreadableFile(string path, string how)
    {
        this.path = path;
        switch (how)
        {
            case "locked":
                // Another program has it open for itself alone: reading it is an I/O error.
                lockHolder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case "no permission" when OperatingSystem.IsWindows():
                // Without ACLs to hand, Windows refuses the read as it does to a file another program holds.
                lockHolder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case "no permission":
                if (Environment.UserName != "root") File.SetUnixFileMode(path, UnixFileMode.None);
                else
                {
                    movedAside = path + ".aside";
                    File.Move(path, movedAside);
                    File.CreateSymbolicLink(path, RefusedEvenToRoot);
                }
                break;
            default: throw new ArgumentException(how);
        }
    }

    public static TheoryData<string> Ways => new() { "locked", "no permission" };

    public void Dispose()
    {
        lockHolder?.Dispose();
        if (movedAside is not null)
        {
            File.Delete(path);
            File.Move(movedAside, path);
        }
        else if (!OperatingSystem.IsWindows() && File.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
