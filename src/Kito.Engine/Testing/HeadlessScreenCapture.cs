using Kito.Engine.Platform;
using Kito.Engine.Rendering;

namespace Kito.Engine.Testing;

/// <summary>
/// A stand-in for the frame on hosts without a window: a fixed picture (a sky-to-grass gradient
/// with a disc in the middle, tinted by the main camera's background colour) so photo code has
/// real pixels to save and tests can check them.
/// </summary>
public sealed class HeadlessScreenCapture(GameHost host) : IScreenCapture
{
    /// <summary>How many reads were made (tests check a photo read the frame once).</summary>
    public int Reads { get; private set; }

    /// <summary>The colour of the picture at a screen pixel (origin bottom-left).</summary>
    public Color PixelAt(int x, int y)
    {
        int w = Math.Max(1, host.Environment.ScreenWidth), h = Math.Max(1, host.Environment.ScreenHeight);
        float fy = (y + 0.5f) / h;
        var sky = new Color(0.31f, 0.76f, 0.97f);
        var grass = new Color(0.26f, 0.63f, 0.28f);
        var c = fy > 0.35f ? Color.Lerp(new Color(0.75f, 0.9f, 1f), sky, (fy - 0.35f) / 0.65f) : grass;
        float dx = x + 0.5f - w * 0.5f, dy = y + 0.5f - h * 0.45f, r = Math.Min(w, h) * 0.2f;
        if (dx * dx + dy * dy <= r * r) c = new Color(1f, 0.84f, 0.31f);
        return c;
    }

    /// <inheritdoc/>
    public void ReadPixels(Texture2D into, Rect source, int destX, int destY)
    {
        Reads++;
        int sx = (int)source.x, sy = (int)source.y, sw = (int)source.width, sh = (int)source.height;
        for (int y = 0; y < sh; y++)
            for (int x = 0; x < sw; x++)
                into.SetPixel(destX + x, destY + y, PixelAt(sx + x, sy + y));
    }
}
