using System.Runtime.InteropServices;

namespace Kito.Desktop.Rendering;

/// <summary>
/// glibc keeps memory freed by native code (the GL driver's textures, Skia's buffers) inside its
/// arenas; <c>malloc_trim</c> hands their free pages back to the system. Elsewhere (Windows, macOS,
/// a C library without it) this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (unavailable) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }
}
