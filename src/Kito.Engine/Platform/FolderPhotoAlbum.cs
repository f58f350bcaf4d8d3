using Kito.Engine.Rendering;

namespace Kito.Engine.Platform;

/// <summary>
/// An album as folders of PNG files under one root folder (the desktop's pictures folder, or a
/// test folder). Files are created with <see cref="FileMode.CreateNew"/>, so two photos with the
/// same name (two in one second) both stay, and a file another program made meanwhile is never
/// replaced. A write that fails (no space, no permission) removes the partial file and reports
/// failure. With <c>background</c> the encoding and writing run off the main thread.
/// </summary>
public class FolderPhotoAlbum : IPhotoAlbum
{
    /// <summary>Suffixes tried before a save gives up.</summary>
    public const int MaxSuffix = 999;

    readonly GameHost host;
    readonly PlatformCallbacks callbacks;
    readonly Action<Action>? runInBackground;

    /// <summary>The folder the albums are made in.</summary>
    public string Root { get; }

    // The shared pool keeps a buffer given back on a worker thread in that thread's own slot: the
    // next photo, taken on the main thread, misses it and makes another, and every worker that once
    // saved a photo goes on holding a screen-sized buffer. This pool is one store for all threads;
    // two buffers cover a photo taken while the last one is still being saved.
    static readonly System.Buffers.ArrayPool<byte> PhotoBuffers = System.Buffers.ArrayPool<byte>.Create(64 << 20, 2);

    /// <summary>An album under <paramref name="root"/>; with <paramref name="background"/> the encoding and writing run on a worker thread.</summary>
    public FolderPhotoAlbum(GameHost host, string root, bool background = false)
        : this(host, root, background ? work => Task.Run(work) : null) { }

    /// <summary>An album whose saves run through <paramref name="runInBackground"/> (null: at once, on the caller's thread).</summary>
    internal FolderPhotoAlbum(GameHost host, string root, Action<Action>? runInBackground)
    {
        this.host = host;
        Root = root;
        this.runInBackground = runInBackground;
        callbacks = host.GetSystem<PlatformCallbacks>();
    }

    /// <inheritdoc/>
    public PermissionStatus SaveImage(Texture2D image, string album, string fileName, Action<bool, string>? onDone)
    {
        if (!PhotoAlbum.IsPlainName(album) || !PhotoAlbum.IsPlainName(fileName))
        {
            host.Log.Write(LogLevel.Warning, "Photo not saved: the album or file name is not a plain name");
            callbacks.Post(() => onDone?.Invoke(false, ""));
            return PermissionStatus.Granted;
        }
        // A pooled copy: photo after photo reuses the same screen-sized buffer instead of leaving one
        // on the large-object heap each time.
        int size = image.RawPixels.Length;
        var pixels = PhotoBuffers.Rent(size);
        image.RawPixels.CopyTo(pixels);
        int w = image.width, h = image.height;
        bool alpha = image.format == TextureFormat.RGBA32;
        string folder = Path.Combine(Root, album);
        void Work()
        {
            (bool ok, string path, string? problem) result;
            try { result = Write(folder, fileName, file => PngEncoder.Encode(file, pixels.AsSpan(0, size), w, h, alpha)); }
            finally { PhotoBuffers.Return(pixels); }
            var (ok, path, problem) = result;
            callbacks.Post(() =>
            {
                if (problem is not null) host.Log.Write(LogLevel.Warning, "Photo not saved: " + problem);
                onDone?.Invoke(ok, path);
            });
        }
        if (runInBackground is not null) runInBackground(Work);
        else Work();
        return PermissionStatus.Granted;
    }

    /// <summary>Writes the file under the first free name; the outcome, the path and what went wrong.</summary>
    internal static (bool ok, string path, string? problem) Write(string folder, string fileName, Action<Stream> encode)
    {
        string path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            string stem = Path.GetFileNameWithoutExtension(fileName), ext = Path.GetExtension(fileName);
            for (int n = 1; n <= MaxSuffix; n++)
            {
                path = Path.Combine(folder, n == 1 ? fileName : $"{stem}-{n}{ext}");
                FileStream file;
                try { file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
                catch (IOException) when (File.Exists(path) || Directory.Exists(path)) { continue; }
                try
                {
                    using (file) encode(file);
                    return (true, path, null);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    try { File.Delete(path); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                    return (false, path, e.Message);
                }
            }
            return (false, path, $"every name up to -{MaxSuffix} is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (false, path, e.Message);
        }
    }
}
