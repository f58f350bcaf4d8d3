using Kito.Engine.Rendering;

/// <summary>
/// While a batch is open on the main thread, vector art is rasterised on worker threads, each into
/// its own texture's pixel array; when the batch closes, still on the main thread and before
/// anything draws, every texture is marked changed so the renderer takes its pixels. The pixels are
/// the same ones an unbatched render makes; only the waiting overlaps.
/// </summary>
public sealed class RasterBatch : IDisposable
{
    static RasterBatch? open;

    readonly List<(Texture2D texture, Task raster)> pending = new();

    RasterBatch() { }

    /// <summary>Opens a batch (an inner one joins the batch already open); closing the outermost waits for every raster queued in it.</summary>
    public static IDisposable Open() => open is null ? open = new RasterBatch() : NoBatch.Instance;

    /// <summary>Queues a raster that fills the texture's pixels; false when no batch is open, so the caller rasterises now.</summary>
    public static bool TryDefer(Texture2D texture, Action raster)
    {
        if (open is null) return false;
        open.pending.Add((texture, Task.Run(raster)));
        return true;
    }

    public void Dispose()
    {
        if (open != this) return;
        open = null;
        // Every raster is waited for even when one failed; the first failure is then rethrown.
        Exception? failure = null;
        foreach (var (texture, raster) in pending)
        {
            try
            {
                raster.GetAwaiter().GetResult();
                texture.Apply();
            }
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
