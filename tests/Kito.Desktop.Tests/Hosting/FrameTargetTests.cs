/*
 * Checks how FrameTarget.CopyRegion moves pixels, using a small frame whose red values encode
 * their own position, so a wrong offset, row order or clip shows up as a wrong number. Frame
 * builds the source bytes; each test copies a part of them into a fresh 2×2 texture and reads it
 * back through RawPixels. The result is indexed at four bytes a pixel, bottom row first, for the
 * RGB24 textures too.
 */
using Kito.Desktop.Tests.Window;
using Kito.Desktop.Hosting;
using Kito.Engine.Rendering;

namespace Kito.Desktop.Tests.Hosting;

[InProcessEngine]
public class FrameTargetTests
{
    /// <summary>A 4×3 frame, bottom row first, whose red channel is 10·x + y and green 200.</summary>
    static byte[] Frame()
    {
        var px = new byte[4 * 3 * 4];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
            {
                // Pixel (2,1) starts at byte (1·4+2)·4 = 24 and gets red 21; the largest red is
                // 32, so no two pixels share one.
                int i = (y * 4 + x) * 4;
                px[i] = (byte)(10 * x + y); px[i + 1] = 200; px[i + 2] = 0; px[i + 3] = 255;
            }
        return px;
    }

    [Fact]
    public void A_region_is_copied_in_screen_pixels_from_the_bottom_left()
    {
        var into = new Texture2D(2, 2, TextureFormat.RGB24);
        FrameTarget.CopyRegion(Frame(), 4, 3, into, new Rect(1, 1, 2, 2), 0, 0);
        Assert.Equal(11, into.RawPixels[0]);           // (0,0) of the texture is screen (1,1)
        Assert.Equal(21, into.RawPixels[4]);           // (1,0) is screen (2,1)
        Assert.Equal(12, into.RawPixels[(2 + 0) * 4]); // (0,1) is screen (1,2)
    }

    [Theory]
    [InlineData(-1, 0, 0, 0)]   // source hangs off the left
    [InlineData(3, 2, 0, 0)]    // source hangs off the top right
    [InlineData(0, 0, 1, 1)]    // destination hangs off the texture
    public void Regions_are_clipped_to_the_frame_and_the_texture(int sx, int sy, int dx, int dy)
    {
        var into = new Texture2D(2, 2, TextureFormat.RGB24);
        FrameTarget.CopyRegion(Frame(), 4, 3, into, new Rect(sx, sy, 2, 2), dx, dy);
        for (int ty = 0; ty < 2; ty++)
            for (int tx = 0; tx < 2; tx++)
            {
                // Runs the copy backwards from texel to frame pixel: with sx = -1, texel (1,1)
                // comes from frame (0,1), red 1, while texel (0,1) would come from x = -1 and must
                // stay 0.
                int fx = sx + tx - dx, fy = sy + ty - dy;
                byte got = into.RawPixels[(ty * 2 + tx) * 4];
                bool inFrame = fx >= 0 && fx < 4 && fy >= 0 && fy < 3 && tx >= dx && ty >= dy;
                Assert.Equal(inFrame ? 10 * fx + fy : 0, got);
            }
    }

    [Fact]
    public void A_copy_is_opaque_where_the_frame_was_left_transparent_and_only_there()
    {
        var frame = Frame();
        for (int i = 3; i < frame.Length; i += 4) frame[i] = 0;
        var into = new Texture2D(2, 2, TextureFormat.RGBA32);
        FrameTarget.CopyRegion(frame, 4, 3, into, new Rect(0, 0, 1, 2), 0, 0);
        // The region is one pixel wide and two high, so it covers texels 0 and 2, the left column.
        Assert.Equal([255, 0, 255, 0], Enumerable.Range(0, 4).Select(p => into.RawPixels[p * 4 + 3]));
    }
}
