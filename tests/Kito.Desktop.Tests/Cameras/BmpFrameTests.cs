/*
 * Checks the BMP decoder against files built in memory, whose pixels encode their own coordinates
 * so that a swapped row, column or channel shows up. Bmp builds the file, and the tests decode it,
 * compare every output pixel, check buffer reuse and then damage single header fields to see them
 * refused.
 */
using Kito.Desktop.Cameras;

namespace Kito.Desktop.Tests.Cameras;

public class BmpFrameTests
{
    /// <summary>A BMP file with a distinct colour per pixel: r = x, g = y (as shown, top row 0), b = 7.</summary>
    static byte[] Bmp(int w, int h, int bpp, bool padded, bool topDown)
    {
        // Rounds the row up to a multiple of 4 bytes: 5 pixels of 3 bytes are 15, and (15 + 3) &
        // ~3 gives 16.
        int tight = w * bpp, stride = padded ? (tight + 3) & ~3 : tight;
        var data = new byte[54 + stride * h];
        "BM"u8.CopyTo(data);
        BitConverter.GetBytes(data.Length).CopyTo(data, 2);
        BitConverter.GetBytes(54).CopyTo(data, 10);
        BitConverter.GetBytes(40).CopyTo(data, 14);
        BitConverter.GetBytes(w).CopyTo(data, 18);
        // A negative height is how BMP marks rows stored from the top down.
        BitConverter.GetBytes(topDown ? -h : h).CopyTo(data, 22);
        BitConverter.GetBytes((short)1).CopyTo(data, 26);
        BitConverter.GetBytes((short)(bpp * 8)).CopyTo(data, 28);
        for (int shownY = 0; shownY < h; shownY++)
        {
            // Bottom-up files hold the last shown row first: with h = 3, shown row 0 is stored as
            // row 2.
            int stored = topDown ? shownY : h - 1 - shownY;
            for (int x = 0; x < w; x++)
            {
                int o = 54 + stored * stride + x * bpp;
                // Bytes are stored blue, green, red. In 32-bit files the fourth byte stays 0, yet
                // the decoded alpha is expected to be 255.
                data[o] = 7; data[o + 1] = (byte)shownY; data[o + 2] = (byte)x;
            }
        }
        return data;
    }

    [Theory]
    [InlineData(5, 3, 3, false, false)]   // 15-byte rows: the library's tight rows
    [InlineData(5, 3, 3, true, false)]    // standard padded rows
    [InlineData(4, 2, 3, false, false)]   // rows that need no padding either way
    [InlineData(3, 4, 4, false, true)]    // 32-bit, stored top row first
    [InlineData(7, 2, 3, false, true)]
    public void Pixels_come_out_in_the_stored_row_order_with_the_right_colours(int w, int h, int bpp, bool padded, bool topDown)
    {
        // Starting from null makes the decoder supply the buffer itself.
        byte[]? buffer = null;
        Assert.True(BmpFrame.TryDecode(Bmp(w, h, bpp, padded, topDown), ref buffer, out int ow, out int oh, out bool td));
        Assert.Equal((w, h, topDown), (ow, oh, td));
        for (int row = 0; row < h; row++)
        {
            // Row 0 of the output is the first stored row: the bottom one unless stored top-down.
            int shownY = topDown ? row : h - 1 - row;
            for (int x = 0; x < w; x++)
            {
                int o = (row * w + x) * 4;
                Assert.Equal([(byte)x, (byte)shownY, 7, 255], buffer![o..(o + 4)]);
            }
        }
    }

    [Fact]
    public void A_large_enough_buffer_is_reused()
    {
        // A 5 × 3 picture needs 5 × 3 × 4 = 60 output bytes, so 1000 is ample and the same array
        // must come back.
        var buffer = new byte[1000];
        var same = buffer;
        Assert.True(BmpFrame.TryDecode(Bmp(5, 3, 3, false, false), ref buffer, out _, out _, out _));
        Assert.Same(same, buffer);
    }

    [Theory]
    [InlineData("not a bitmap")]
    [InlineData("truncated")]
    [InlineData("16 bit")]
    [InlineData("huge")]
    public void Anything_else_is_refused(string kind)
    {
        // The intact file is 54 + 45 = 99 bytes. Each case spoils one thing: cutting to 60 leaves
        // 6 pixel bytes, and the huge width claims far more data than is present.
        var bmp = Bmp(5, 3, 3, false, false);
        switch (kind)
        {
            case "not a bitmap": bmp[0] = 0xFF; bmp[1] = 0xD8; break;
            case "truncated": bmp = bmp[..60]; break;
            case "16 bit": BitConverter.GetBytes((short)16).CopyTo(bmp, 28); break;
            case "huge": BitConverter.GetBytes(100000).CopyTo(bmp, 18); break;
        }
        byte[]? buffer = null;
        Assert.False(BmpFrame.TryDecode(bmp, ref buffer, out _, out _, out _));
    }
}
