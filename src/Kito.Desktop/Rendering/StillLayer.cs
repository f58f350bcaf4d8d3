using Raylib_cs;

namespace Kito.Desktop.Rendering;

/// <summary>
/// The still part of the scene (the stadium, the crowd, the sky: whatever has not moved lately),
/// drawn once with its depth into a target of its own and copied under each frame's moving part
/// until the camera, the light, the window or one of its renderers changes. On a software
/// rasteriser filling the background is most of a frame; copying it back is a fraction of that.
/// Colour and depth are copied together, so what moves is still hidden by what stands in front of it.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>KITO_STILL_LAYER=off draws every frame in full; =check also compares each layered frame with a full one.</summary>
    public const string EnvironmentVariable = "KITO_STILL_LAYER";

    RenderTexture2D target;
    bool loaded, holds;
    int width, height;
    long key;

    /// <summary>Times the layer was drawn (bench and tests read it).</summary>
    public int Redraws { get; private set; }

    /// <summary>True when the layer holds the picture for this key at this size.</summary>
    public bool Holds(long key, int w, int h) => holds && loaded && this.key == key && width == w && height == h;

    /// <summary>Binds the layer's own target (made or resized first) and clears it, for the still draws.</summary>
    public void BeginRedraw(int w, int h, byte r, byte g, byte b, uint frameFb)
    {
        if (!loaded || width != w || height != h)
        {
            if (loaded) Raylib.UnloadRenderTexture(target);
            // Made like the frame target (raylib's render texture), so the depth formats match for the copy.
            target = Raylib.LoadRenderTexture(w, h);
            loaded = true;
            width = w; height = h;
            GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, frameFb);
        }
        holds = false;
        Rlgl.DrawRenderBatchActive();
        GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, target.Id);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.ClearColor(r, g, b, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Binds the layer's target again for more still draws, begun in an earlier call.</summary>
    public void Resume()
    {
        GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, target.Id);
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Ends the still draws: the layer now holds <paramref name="forKey"/>; the frame's target is bound again.</summary>
    public void EndRedraw(long forKey, uint frameFb)
    {
        GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, frameFb);
        key = forKey;
        holds = true;
        Redraws++;
    }

    /// <summary>Copies the layer's colour and depth into the frame's target, which is left bound.</summary>
    public void CopyInto(uint frameFb)
    {
        GlDirect.BindFramebuffer(GlDirect.GL_READ_FRAMEBUFFER, target.Id);
        GlDirect.BindFramebuffer(GlDirect.GL_DRAW_FRAMEBUFFER, frameFb);
        GlDirect.Blit(width, height, GlDirect.GL_COLOR_BUFFER_BIT | GlDirect.GL_DEPTH_BUFFER_BIT);
        GlDirect.BindFramebuffer(GlDirect.GL_FRAMEBUFFER, frameFb);
    }

    /// <summary>Forgets the picture (the next layered frame draws it again).</summary>
    public void Invalidate() => holds = false;

    public void Dispose()
    {
        if (loaded) Raylib.UnloadRenderTexture(target);
        loaded = holds = false;
    }
}
