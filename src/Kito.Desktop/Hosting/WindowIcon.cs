using System.Reflection;
using Raylib_cs;

namespace Kito.Desktop.Hosting;

/// <summary>
/// Gives the window the game's icon (Kito's badge) for its title bar and the task bar, from the
/// PNGs built into the executable. The window manager picks the size it shows from the set.
/// macOS ignores a window's icon: there the app bundle's icon shows.
/// </summary>
public static unsafe class WindowIcon
{
    /// <summary>The sizes handed to the window, in pixels; each is a resource "icon/kito-kickoff-N.png".</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static string ResourceName(int size) => $"icon/kito-kickoff-{size}.png";

    /// <summary>Sets the icons on the open window; false (with the reason logged) when a picture cannot be read.</summary>
    public static bool Set(Log log)
    {
        var images = new List<Image>();
        try
        {
            foreach (var size in Sizes)
            {
                var img = Load(size);
                if (img is null)
                {
                    log.Write(LogLevel.Warning, $"Window icon {ResourceName(size)} could not be read; the window keeps the system's icon");
                    return false;
                }
                images.Add(img.Value);
            }
            var array = images.ToArray();
            fixed (Image* p = array) Raylib.SetWindowIcons(p, array.Length);
            return true;
        }
        finally
        {
            foreach (var img in images) Raylib.UnloadImage(img);
        }
    }

    static Image? Load(int size)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName(size));
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        Image img;
        fixed (byte* data = bytes)
        fixed (byte* ext = ".png\0"u8)
            img = Raylib.LoadImageFromMemory((sbyte*)ext, data, bytes.Length);
        if (img.Data == null || img.Width != size || img.Height != size)
        {
            if (img.Data != null) Raylib.UnloadImage(img);
            return null;
        }
        // The window takes 8-bit RGBA pictures only.
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        return img;
    }
}
