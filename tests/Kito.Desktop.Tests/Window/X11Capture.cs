/*
 * Copies a window's pixels out of the X server through Xlib into the same PngImage that decoded
 * screenshots use, so the two can be compared. Each Read opens its own connection, fetches the
 * rectangle, converts it from native memory and closes the connection even when a check fails.
 */
using System.Runtime.InteropServices;

namespace Kito.Desktop.Tests.Window;

/// <summary>Reads what a window shows on the X server (what a person sees), as RGBA top row first.</summary>
internal static unsafe partial class X11Capture
{
    /// <summary>
    /// Mirrors the leading fields of Xlib's struct, so their order and types must stay; it is only
    /// read through a pointer.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        public int width, height, xoffset, format;
        public byte* data;
        public int byteOrder, bitmapUnit, bitmapBitOrder, bitmapPad, depth, bytesPerLine, bitsPerPixel;
        public nuint redMask, greenMask, blueMask;
    }

    const int ZPixmap = 2;

    /// <summary>The window's picture, or the part of it from (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public static PngImage Read(string display, ulong window, int width, int height, int left = 0, int top = 0)
    {
        nint d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"Cannot open display {display}.");
        try
        {
            // All bits set in the plane mask asks for every plane.
            var img = (XImage*)XGetImage(d, (nuint)window, left, top, (uint)width, (uint)height, ~(nuint)0, ZPixmap);
            if (img == null) throw new InvalidOperationException("XGetImage failed.");
            Assert.Equal(32, img->bitsPerPixel);
            Assert.Equal(0, img->byteOrder); // least significant byte first
            var rgba = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                // Rows are bytesPerLine apart, which may include padding beyond width * 4.
                var row = (uint*)(img->data + y * img->bytesPerLine);
                for (int x = 0; x < width; x++)
                {
                    uint p = row[x];
                    int o = (y * width + x) * 4;
                    // Red sits in bits 16 to 23: 0x336699 gives 51, 102, 153. The top byte is no
                    // alpha, so 255 is written.
                    rgba[o] = (byte)(p >> 16); rgba[o + 1] = (byte)(p >> 8); rgba[o + 2] = (byte)p; rgba[o + 3] = 255;
                }
            }
            // The pixels are a separate allocation, freed first because their pointer lives in the
            // struct.
            XFree(img->data);
            XFree(img);
            return new PngImage(width, height, 4, rgba);
        }
        finally { XCloseDisplay(d); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial void* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
