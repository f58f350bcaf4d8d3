using System.Diagnostics;
using System.Globalization;

namespace Kito.Bench;

/// <summary>The real game started by a bench on an input script, and what the bench reads of it: its memory from /proc and its log.</summary>
static class ChildProcess
{
    /// <summary>
    /// Starts this build's game on the script, with its data and log in <paramref name="dir"/> and the
    /// microphone allowed; its output is read and dropped. <paramref name="environment"/> adds variables,
    /// <paramref name="extraArgs"/> options.
    /// </summary>
    public static Process StartGame(string dir, string script, IReadOnlyDictionary<string, string>? environment = null, IEnumerable<string>? extraArgs = null)
    {
        var psi = DotnetProcess.For(Path.Combine(AppContext.BaseDirectory, "KitoKickoff.dll"));
        foreach (var a in new[] { "--data-dir", Path.Combine(dir, "data"), "--log", LogPath(dir), "--microphone", "allow", "--script", script })
            psi.ArgumentList.Add(a);
        foreach (var a in extraArgs ?? []) psi.ArgumentList.Add(a);
        psi.Environment["LP_NUM_THREADS"] = "1";
        if (environment is not null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Where <see cref="StartGame"/> has the game write its log.</summary>
    public static string LogPath(string dir) => Path.Combine(dir, "game.log");

    /// <summary>A size line of /proc/PID/status ("VmRSS" now, "VmHWM" the peak), in bytes; 0 once the process is gone.</summary>
    public static long StatusBytes(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>A file the child still writes, read whole ("" while it does not exist).</summary>
    public static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }
}
