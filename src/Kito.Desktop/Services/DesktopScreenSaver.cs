/*
 * Suspends or resumes the Linux screensaver by starting xdg-screensaver with the game window's id.
 * SetInhibited acts only when the value changes, and it does not wait for the tool to end.
 */
using System.Diagnostics;
using Kito.Engine.Platform;

namespace Kito.Desktop.Services;

/// <summary>
/// Keeps the screen awake through xdg-screensaver where it is installed (raylib cannot inhibit the
/// screensaver itself); elsewhere asking does nothing.
/// </summary>
public sealed class DesktopScreenSaver(Func<ulong> windowId, Log log) : IScreenSaver
{
    bool inhibited;

    public bool IsInhibited => inhibited;

    public void SetInhibited(bool value)
    {
        if (value == inhibited) return;
        // Stored before the checks below, so IsInhibited reports the last request even where no
        // tool was run.
        inhibited = value;
        if (!OperatingSystem.IsLinux()) return;
        var id = windowId();
        if (id == 0 || FindOnPath("xdg-screensaver") is not { } tool) return;
        var psi = new ProcessStartInfo { FileName = tool, UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(value ? "suspend" : "resume");
        // The id is passed in hexadecimal: 255 becomes 0xff.
        psi.ArgumentList.Add("0x" + id.ToString("x"));
        try
        {
            using var p = Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.Write(LogLevel.Warning, $"Could not change the screensaver: {e.Message}");
        }
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // Combining an empty entry with the name would look in the current directory.
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
