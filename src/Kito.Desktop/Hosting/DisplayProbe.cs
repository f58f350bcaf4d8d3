using System.Runtime.InteropServices;

namespace Kito.Desktop.Hosting;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib 5.5 carries on after GLFW
/// fails to initialise and crashes, so a missing display must be caught first.
/// The probe's connection is held until the window has its own: an X server that runs without
/// other clients (xvfb-run, a kiosk or remote session) resets when its last client leaves, and a
/// window that connects during that reset gets no GL functions and crashes.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    nint display;

    DisplayProbe(nint display) => this.display = display;

    /// <summary>
    /// The probe's connection, to dispose once the window is open; null with what is missing, as
    /// the end of a sentence, when no window can be tried.
    /// </summary>
    public static DisplayProbe? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(0);
        var name = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) { problem = "there is no display (DISPLAY is not set)"; return null; }
        try
        {
            nint d = XOpenDisplay(null);
            if (d != 0) return new DisplayProbe(d);
            problem = $"the display {name} cannot be opened";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11) is not installed";
        }
        return null;
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
