namespace Kito.Desktop.Tests.Window;

/// <summary>Files kept after a test run for people to look at: artifacts/ at the repository's root.</summary>
public static class Artifacts
{
    public static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "KitoKickoff.slnx"))) return Path.Combine(d.FullName, "artifacts");
            return Path.Combine(AppContext.BaseDirectory, "artifacts");
        }
    }

    /// <summary>Copies a screenshot to artifacts/screenshots/ under a test's name.</summary>
    public static string KeepScreenshot(string file, string name)
    {
        var dir = Path.Combine(Root, "screenshots");
        Directory.CreateDirectory(dir);
        var dest = Path.Combine(dir, name);
        File.Copy(file, dest, overwrite: true);
        return dest;
    }
}
