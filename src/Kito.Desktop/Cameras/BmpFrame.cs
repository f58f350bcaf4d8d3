namespace Kito.Desktop.Cameras;

/// <summary>
/// Reads the uncompressed BMP pictures a camera library builds from YUV frames. Their rows are
/// usually not padded to four bytes (unlike the BMP standard, which general readers assume), so the
/// row length is taken from how much pixel data there is: padded when there is enough for padded
/// rows, else tight.
/// </summary>
internal static class BmpFrame
{
    public const int MaxSide = 8192;

    /// <summary>
    /// Decodes into RGBA bytes with the rows in the order stored (bottom row first for an ordinary
    /// BMP; <paramref name="topDown"/> tells the other case). Reuses <paramref name="buffer"/> when it
    /// is large enough. False for anything that is not a 24- or 32-bit uncompressed BMP.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> s, ref byte[]? buffer, out int width, out int height, out bool topDown)
    {
        width = height = 0; topDown = false;
        if (s.Length < 54 || s[0] != (byte)'B' || s[1] != (byte)'M') return false;
        int offset = BitConverter.ToInt32(s[10..]);
        int headerSize = BitConverter.ToInt32(s[14..]);
        int w = BitConverter.ToInt32(s[18..]), hh = BitConverter.ToInt32(s[22..]);
        int bpp = BitConverter.ToInt16(s[28..]) / 8;
        int compression = BitConverter.ToInt32(s[30..]);
        if (headerSize < 40 || (bpp != 3 && bpp != 4) || (compression != 0 && compression != 3)) return false;
        if (hh == int.MinValue) return false;
        int h = Math.Abs(hh);
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || offset < 54 || offset > s.Length) return false;
        int tight = w * bpp, padded = (tight + 3) & ~3;
        long available = s.Length - offset;
        int stride = available >= (long)padded * h ? padded : available >= (long)tight * h ? tight : 0;
        if (stride == 0) return false;
        int size = w * h * 4;
        if (buffer is null || buffer.Length < size) buffer = new byte[size];
        var px = s[offset..];
        for (int y = 0; y < h; y++)
        {
            var row = px.Slice(y * stride, tight);
            int o = y * w * 4;
            for (int x = 0, i = 0; x < w; x++, i += bpp, o += 4)
            {
                buffer[o] = row[i + 2];
                buffer[o + 1] = row[i + 1];
                buffer[o + 2] = row[i];
                buffer[o + 3] = 255;
            }
        }
        width = w; height = h; topDown = hh < 0;
        return true;
    }
}
