namespace Kito.Engine.Platform;

/// <summary>The photo album service of a host.</summary>
public static class PhotoAlbum
{
    /// <summary>The registered album; a headless host gets one in its data folder on first use; null when the host has none.</summary>
    public static IPhotoAlbum? For(GameHost host)
    {
        if (host.Services.TryGet<IPhotoAlbum>() is { } a) return a;
        return host.IsHeadless
            ? host.Services.GetOrAdd<IPhotoAlbum>(() => new FolderPhotoAlbum(host, Path.Combine(host.Environment.PersistentDataPath, "Pictures")))
            : null;
    }

    /// <summary>True for a name that stays inside its folder: no separators, no "..", no invalid characters.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not "." and not ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.Trim() == name;
}
