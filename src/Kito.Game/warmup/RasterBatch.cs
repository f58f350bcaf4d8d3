using Kito.Engine.Rendering;

/// <summary>
/// While a batch is open on the main thread, vector art is rasterised on worker threads and each
/// texture gets its pixels when the batch closes, still on the main thread, before anything draws.
/// The pixels are the same ones an unbatched render makes; only the waiting overlaps.
/// </summary>
public sealed class RasterBatch : IDisposable
{
    static RasterBatch? open;

    readonly List<(Texture2D texture, Task<byte[]> pixels)> pending = new();
    readonly Action<Texture2D, byte[]> fill;

    RasterBatch(Action<Texture2D, byte[]> fill) { this.fill = fill; }

    /// <summary>Opens a batch (an inner one joins the batch already open); closing the outermost fills every texture queued in it.</summary>
    public static IDisposable Open(Action<Texture2D, byte[]> fill) => open is null ? open = new RasterBatch(fill) : NoBatch.Instance;

    /// <summary>Queues a raster for the open batch; false when none is open, so the caller rasterises now.</summary>
    public static bool TryDefer(Texture2D texture, Func<byte[]> raster)
    {
        if (open is null) return false;
        open.pending.Add((texture, Task.Run(raster)));
        return true;
    }

    public void Dispose()
    {
        if (open != this) return;
        open = null;
        // Every texture is filled even when one raster failed; the first failure is then rethrown.
        Exception? failure = null;
        foreach (var (texture, pixels) in pending)
        {
            try { fill(texture, pixels.GetAwaiter().GetResult()); }
            catch (Exception e) { failure ??= e; }
        }
        pending.Clear();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();
        public void Dispose() { }
    }
}
