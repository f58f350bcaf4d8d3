namespace Kito.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the CPU, every level after the other in one buffer as raylib
/// uploads them. A software rasteriser makes mipmaps by drawing each level, and compiles a drawing
/// program for every new kind of picture size first: tens of milliseconds a texture, all of them
/// at the main screen's first frame. Averaging 2×2 texels here takes a fraction of that.
/// </summary>
internal sealed class MipChain
{
    byte[] buffer = [];

    /// <summary>Levels down to 1×1 for a picture of this size (GL's rule: each half the last, rounded down, at least 1).</summary>
    public static int LevelsFor(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <summary>
    /// Room for a picture of this size as level 0 of its chain, to draw it in before <see cref="Make"/>
    /// (which then has no copy to make) or to upload it alone. Valid until the next call.
    /// </summary>
    public Span<byte> Level0(int width, int height)
    {
        Reserve(width, height);
        return buffer.AsSpan(0, width * height * 4);
    }

    int Reserve(int width, int height)
    {
        int total = 0;
        for (int l = 0, w = width, h = height; l < LevelsFor(width, height); l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        if (buffer.Length < total) buffer = new byte[total];
        return total;
    }

    /// <summary>The chain of an RGBA picture (bottom row first): level 0 is the picture itself. Valid until the next call.</summary>
    public ReadOnlySpan<byte> Make(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        levels = LevelsFor(width, height);
        int total = Reserve(width, height);
        var level0 = rgba[..(width * height * 4)];
        if (!level0.Overlaps(buffer)) level0.CopyTo(buffer);
        int src = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dst = src + sw * sh * 4, dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(buffer.AsSpan(src, sw * sh * 4), sw, sh, buffer.AsSpan(dst, dw * dh * 4), dw, dh);
            src = dst; sw = dw; sh = dh;
        }
        return buffer.AsSpan(0, total);
    }

    /// <summary>Each texel the average of the 2×2 below it (a side of 1 takes its one row or column twice).</summary>
    static void Halve(ReadOnlySpan<byte> s, int sw, int sh, Span<byte> d, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * 4, b = (y0 * sw + x1) * 4, c = (y1 * sw + x0) * 4, e = (y1 * sw + x1) * 4, o = (y * dw + x) * 4;
                for (int k = 0; k < 4; k++) d[o + k] = (byte)((s[a + k] + s[b + k] + s[c + k] + s[e + k] + 2) >> 2);
            }
        }
    }
}
