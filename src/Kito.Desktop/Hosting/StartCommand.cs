namespace Kito.Desktop.Hosting;

/// <summary>
/// The shell command that starts this program again the way it was started: the installed
/// launcher, or the .NET host with the game's assembly. Hints name it, so an installed copy is not
/// told to build from source.
/// </summary>
public static class StartCommand
{
    /// <summary>The command for this process.</summary>
    public static string Current() =>
        Of(System.Environment.ProcessPath, typeof(StartCommand).Assembly.Location);

    /// <summary>The command for a process whose executable is <paramref name="processPath"/> and whose game assembly is <paramref name="assemblyPath"/>.</summary>
    public static string Of(string? processPath, string assemblyPath)
    {
        if (string.IsNullOrEmpty(processPath)) return Quoted(assemblyPath);
        bool host = Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return host && assemblyPath.Length > 0 ? $"{Quoted(processPath)} {Quoted(assemblyPath)}" : Quoted(processPath);
    }

    /// <summary>A path as one shell word: plain when it is safe as it stands, else in single quotes.</summary>
    static string Quoted(string path) =>
        path.Length > 0 && path.All(c => char.IsAsciiLetterOrDigit(c) || "/._-+:,@%".Contains(c))
            ? path
            : "'" + path.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
