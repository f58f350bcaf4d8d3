using Kito.Engine.Rendering;

namespace Kito.Engine.Platform;

/// <summary>The picture gallery: saves images into named albums.</summary>
public interface IPhotoAlbum
{
    /// <summary>
    /// Saves <paramref name="image"/> as a PNG file into <paramref name="album"/> under
    /// <paramref name="fileName"/> (or that name with "-2", "-3"… when it is taken: nothing is
    /// overwritten). Takes a copy of the pixels before it returns, so the image may be destroyed
    /// right after. <paramref name="onDone"/> runs later on the main thread with the outcome and the
    /// file's path. Returns the permission state of the gallery.
    /// </summary>
    PermissionStatus SaveImage(Texture2D image, string album, string fileName, Action<bool, string>? onDone);
}
