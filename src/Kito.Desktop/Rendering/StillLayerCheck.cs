using Kito.Engine.Platform;
using Raylib_cs;

namespace Kito.Desktop.Rendering;

/// <summary>
/// Draws a layered frame a second time in full into a spare target and compares the two, for
/// KITO_STILL_LAYER=check (the window tests' guard that the layer changes no picture). Logs
/// "Still layer check: N frames, worst mean difference D, worst pixel share S" whenever the worst grows,
/// and every 25 frames.
/// </summary>
internal sealed class StillLayerCheck : IDisposable
{
    public const string LogPrefix = "Still layer check: ";
    /// <summary>A channel this far off counts the pixel as different.</summary>
    const int PixelTolerance = 24;

    RenderTexture2D spare;
    bool loaded;
    int width, height, frames;
    byte[] layered = [], full = [];
    double worstMean = -1, worstShare = -1;

    /// <summary>Reads the layered frame from <paramref name="frameFb"/> and binds the spare target for the full draw.</summary>
    public void Begin(int w, int h, uint frameFb)
    {
        Rlgl.DrawRenderBatchActive();
        if (layered.Length != w * h * 4) { layered = new byte[w * h * 4]; full = new byte[w * h * 4]; }
        GlDirect.BindFramebuffer(GlDirect.GL_READ_FRAMEBUFFER, frameFb);
        GlDirect.ReadPixels(w, h, layered);
        if (!loaded || width != w || height != h)
        {
            if (loaded) Raylib.UnloadRenderTexture(spare);
            spare = Raylib.LoadRenderTexture(w, h);
            loaded = true;
            width = w; height = h;
        }
        GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, spare.Id);
        Rlgl.Viewport(0, 0, w, h);
    }

    /// <summary>Reads the full frame, compares, binds the frame's target again.</summary>
    public void End(uint frameFb, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        GlDirect.ReadPixels(width, height, full);
        GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, frameFb);
        var (mean, share) = Compare(layered, full);
        frames++;
        bool worse = mean > worstMean || share > worstShare;
        worstMean = Math.Max(worstMean, mean);
        worstShare = Math.Max(worstShare, share);
        if (worse || frames % 25 == 0)
            log.Write(LogLevel.Info, FormattableString.Invariant($"{LogPrefix}{frames} frames, worst mean difference {worstMean:0.###}, worst pixel share {worstShare:0.#####}"));
    }

    /// <summary>Mean absolute channel difference (RGB, 0..255) and the share of pixels off by more than the tolerance.</summary>
    internal static (double mean, double share) Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        long sum = 0, off = 0;
        int n = Math.Min(a.Length, b.Length) / 4;
        for (int i = 0; i < n; i++)
        {
            int dr = Math.Abs(a[4 * i] - b[4 * i]), dg = Math.Abs(a[4 * i + 1] - b[4 * i + 1]), db = Math.Abs(a[4 * i + 2] - b[4 * i + 2]);
            sum += dr + dg + db;
            if (Math.Max(dr, Math.Max(dg, db)) > PixelTolerance) off++;
        }
        return n == 0 ? (0, 0) : (sum / (3.0 * n), (double)off / n);
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadRenderTexture(spare);
        loaded = false;
    }
}
