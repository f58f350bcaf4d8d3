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

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    const int ArenaMax = -8;

    /// <summary>
    /// Has every thread started from now on allocate from the heaps the C library already has,
    /// instead of each worker (Skia's, the sound's, the JIT's) taking a heap of its own. Memory one
    /// of them freed then serves the next allocation of any thread; in separate heaps it stayed
    /// with an idle thread, and a long game's resident memory crept up by megabytes. A
    /// MALLOC_ARENA_MAX the user set wins.
    /// </summary>
    public static void ShareArenas()
    {
        if (unavailable || Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is not null) return;
        try { MallOpt(ArenaMax, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    public static void Trim()
    {
        if (unavailable) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }
}
