namespace Kito.Desktop.Rendering;

/// <summary>
/// The framebuffer a GPU draws the scene into with several samples a pixel, resolved into the
/// frame's target afterwards. A new size makes a new one; once the driver refuses one, the scene
/// is drawn without it for the rest of the run.
/// </summary>
internal sealed class MultisampledTarget : IDisposable
{
    uint framebuffer, color, depth;
    int width, height;
    bool failed;

    /// <summary>
    /// Makes sure a target of this size is ready; false when fewer than two samples are wanted or
    /// the driver cannot make one. A new target takes at most <paramref name="samples"/>, as many as
    /// the driver allows, and <paramref name="samples"/> then says how many it got.
    /// </summary>
    public bool Ensure(int w, int h, ref int samples, Log log)
    {
        if (samples < 2 || failed || !GlDirect.Available) return false;
        if (framebuffer != 0 && width == w && height == h) return true;
        if (framebuffer != 0) GlDirect.DeleteTarget(framebuffer, color, depth);
        framebuffer = 0;
        int allowed = Math.Min(samples, GlDirect.GetInt(GlDirect.GL_MAX_SAMPLES));
        if (allowed >= 2) framebuffer = GlDirect.CreateMultisampleTarget(w, h, allowed, out color, out depth);
        if (framebuffer == 0)
        {
            failed = true;
            log.Write(LogLevel.Warning, "Multisampling is not available; the scene is drawn without it.");
            return false;
        }
        samples = allowed;
        width = w; height = h;
        return true;
    }

    public void Bind() => GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, framebuffer);

    /// <summary>Resolves the samples into the frame's target, which is left bound.</summary>
    public void ResolveInto(uint frameFb, int w, int h)
    {
        GlDirect.BindFramebuffer(GlDirect.GL_READ_FRAMEBUFFER, framebuffer);
        GlDirect.BindFramebuffer(GlDirect.GL_DRAW_FRAMEBUFFER, frameFb);
        GlDirect.Blit(w, h, GlDirect.GL_COLOR_BUFFER_BIT);
        GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, frameFb);
    }

    public void Dispose()
    {
        if (framebuffer != 0) GlDirect.DeleteTarget(framebuffer, color, depth);
    }
}
