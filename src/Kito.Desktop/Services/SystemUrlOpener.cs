using System.Diagnostics;
using Kito.Engine.Platform;

namespace Kito.Desktop.Services;

/// <summary>
/// Opens web and file addresses with the system's opener. The address goes to the opener as one
/// argument, never through a shell, and anything but https:// and file:// is refused.
/// </summary>
public sealed class SystemUrlOpener(Log log) : IUrlOpener
{
    /// <summary>True for an absolute https or file address.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeFile)
        && !url!.Any(char.IsControl);

    public void Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Write(LogLevel.Warning, $"Refused to open '{url}': only https and file addresses are opened.");
            return;
        }
        var psi = new ProcessStartInfo { FileName = Opener(), UseShellExecute = false };
        psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"Could not open '{url}': {e.Message}");
        }
    }

    static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
