using Kito.Desktop.Services;
using Kito.Engine.Platform;

namespace Kito.Desktop.Album;

/// <summary>
/// The desktop's picture gallery: albums are folders in the user's pictures folder
/// ($XDG_PICTURES_DIR, else the one in user-dirs.dirs, else ~/Pictures). Photos are encoded and
/// written off the main thread; the game hears the outcome on the main thread.
/// </summary>
public static class DesktopAlbum
{
    /// <summary>The folder that holds the albums.</summary>
    public static string PicturesRoot(Func<string, string?> getEnv) =>
        Path.GetDirectoryName(DesktopPaths.PicturesDirectory(getEnv))!;

    public static FolderPhotoAlbum Create(GameHost host, Func<string, string?> getEnv) =>
        new(host, PicturesRoot(getEnv), background: true);
}
