namespace Kito.Engine.Platform;

/// <summary>The photo album service of a host.</summary>
public static class PhotoAlbum
{
    /// <summary>The album the host registered; null when it has none.</summary>
    public static IPhotoAlbum? For(GameHost host) => host.Services.TryGet<IPhotoAlbum>();

    /// <summary>True for a name that stays inside its folder: no separators, no "..", no invalid characters.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not "." and not ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.Trim() == name;
}
