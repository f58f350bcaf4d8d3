using Kito.Engine.Rendering;

namespace Kito.Game.Warmup;

/// <summary>
/// Meshes made by code from constants alone, made once per process by whichever thread asks first
/// (the start-up warm-up included). Every ask gets its own copy: a backend keeps its handle on the
/// mesh it draws, and hosts in one process must never share one.
/// </summary>
public static class StoredMeshes
{
    static readonly ContentMemo<Mesh> Made = new();

    /// <summary>A copy of the mesh of that key, made by <paramref name="make"/> the first time the process asks for it.</summary>
    public static Mesh Copy(string key, Func<Mesh> make) => Made.Get(key, make).Copy();

    /// <summary>Makes the mesh of that key if no thread has yet.</summary>
    public static void Warm(string key, Func<Mesh> make) => Made.Get(key, make);
}
