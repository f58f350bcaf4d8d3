using System.Runtime.InteropServices;

namespace Kito.Desktop.Audio;

/// <summary>
/// Keeps the sound drivers' own complaints off the terminal: ALSA prints dozens of lines when it
/// finds no card, and JACK (which ALSA's plugins may load) complains that its server is not running.
/// NOTE: the handlers are process-wide and must be set before the audio engine starts.
/// </summary>
internal static unsafe class DriverNoise
{
    static bool done;

    [DllImport("libasound.so.2")]
    static extern int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    [DllImport("libjack.so.0")]
    static extern void jack_set_error_function(delegate* unmanaged<nint, void> handler);

    [DllImport("libjack.so.0")]
    static extern void jack_set_info_function(delegate* unmanaged<nint, void> handler);

    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int err, nint fmt) { }

    [UnmanagedCallersOnly]
    static void IgnoreText(nint message) { }

    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        try
        {
            jack_set_error_function(&IgnoreText);
            jack_set_info_function(&IgnoreText);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
