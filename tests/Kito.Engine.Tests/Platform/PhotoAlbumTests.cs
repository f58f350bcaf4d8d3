/*
 * Saves small pictures through FolderPhotoAlbum into a temporary folder and reads the files back.
 * SaveImage reports its outcome through a callback that arrives while a later frame runs, so the
 * tests save, run a frame and only then check. The album is used in its plain form, with
 * background writing, and with a work runner supplied by the test. The last test instead looks at
 * the album a host provides.
 */
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

public sealed class PhotoAlbumTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and theory case, so each has an empty folder of its
    /// own. The tests that count entries under root depend on that.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("kito-album-").FullName;

    public void Dispose()
    {
        // A file still held open must not fail a test that passed, so an IOException here is
        // dropped; other exceptions still surface.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// One flat colour over the whole picture, so its first pixel is enough to tell which picture a
    /// file holds.
    /// </summary>
    static Texture2D Picture(int w, int h, Color c)
    {
        var t = new Texture2D(w, h, TextureFormat.RGB24);
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) t.SetPixel(x, y, c);
        return t;
    }

    [Fact]
    public void A_taken_name_gets_a_number_so_nothing_is_overwritten_and_each_file_holds_its_own_picture()
    {
        using var host = new HeadlessHost();
        var album = new FolderPhotoAlbum(host, root);
        var folder = Path.Combine(root, "KitoKickoff");
        Directory.CreateDirectory(folder);
        // A file someone else made with the same name stays as it was.
        File.WriteAllText(Path.Combine(folder, "20260614103000.png"), "not ours");

        var results = new List<(bool ok, string path)>();
        album.SaveImage(Picture(4, 3, Color.red), "KitoKickoff", "20260614103000.png", (ok, p) => results.Add((ok, p)));
        // Saved before any frame has run, so the name must step past the first save although its
        // outcome is not yet delivered. The plain name is taken, the first save gets -2 and this
        // one -3. Size and colour differ so that mixed-up pixels would show.
        album.SaveImage(Picture(5, 2, Color.blue), "KitoKickoff", "20260614103000.png", (ok, p) => results.Add((ok, p)));
        host.RunFrame();

        Assert.Equal("not ours", File.ReadAllText(Path.Combine(folder, "20260614103000.png")));
        Assert.Equal([(true, Path.Combine(folder, "20260614103000-2.png")), (true, Path.Combine(folder, "20260614103000-3.png"))], results);
        var first = PngReader.Read(results[0].path);
        var second = PngReader.Read(results[1].path);
        Assert.Equal((4, 3), (first.Width, first.Height));
        Assert.Equal((5, 2), (second.Width, second.Height));
        // The source format has no alpha channel, and the reader reports such pixels as opaque,
        // 255.
        Assert.Equal([255, 0, 0, 255], first.Rgba[..4]);
        Assert.Equal([0, 0, 255, 255], second.Rgba[..4]);
    }

    [Fact]
    public void The_outcome_arrives_on_the_main_thread_in_a_later_frame_and_the_image_may_go_at_once()
    {
        using var host = new HeadlessHost();
        var album = new FolderPhotoAlbum(host, root, background: true);
        int mainThread = Environment.CurrentManagedThreadId;
        int? calledOn = null;
        string? path = null;
        var picture = Picture(8, 8, Color.green);

        var permission = album.SaveImage(picture, "KitoKickoff", "a.png", (ok, p) => { calledOn = Environment.CurrentManagedThreadId; path = ok ? p : null; });
        // The caller destroys its image right away; the album kept its own copy.
        picture.Reinitialize(1, 1);
        // The permission is the return value and is known at once; only the outcome of the write
        // comes by callback.
        Assert.Equal(PermissionStatus.Granted, permission);
        Assert.Null(calledOn);

        // The file is written on another thread; its answer waits for the next frame.
        Assert.True(SpinWait.SpinUntil(() => host.GetSystem<PlatformCallbacks>().PendingCount > 0, TimeSpan.FromSeconds(20)));
        // The answer is queued by now, yet it must not be delivered until a frame runs.
        Assert.Null(calledOn);
        host.RunFrame();
        Assert.Equal(mainThread, calledOn);
        var photo = PngReader.Read(path!);
        // 8 by 8 is the size at the time of the call, not the 1 by 1 the texture was shrunk to
        // afterwards.
        Assert.Equal((8, 8), (photo.Width, photo.Height));
    }

    [Fact]
    public void Photos_saved_on_worker_thread_after_worker_thread_reuse_one_pixel_copy()
    {
        using var host = new HeadlessHost();
        // Each save on a thread of its own, as a busy thread pool may hand them out.
        var album = new FolderPhotoAlbum(host, root, work =>
        {
            // A new thread for each save means a buffer kept per thread would never be found
            // again. Join ends the work before SaveImage returns, so the saves never overlap.
            var t = new Thread(() => work());
            t.Start();
            t.Join();
        });
        var picture = Picture(300, 300, Color.green);
        int saved = 0;
        void Save(int n)
        {
            album.SaveImage(picture, "KitoKickoff", $"p{n}.png", (ok, _) => saved += ok ? 1 : 0);
            host.RunFrame();
        }
        // The first two saves let buffers and other one-time allocations settle, so only the third
        // is measured.
        Save(1);
        Save(2);
        // This counter covers the calling thread alone, so what the worker allocates is left out.
        // The limit below is 180,000 bytes, half of one pixel copy.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Save(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The copy is 360,000 bytes: a new one each time would be counted here.
        Assert.True(allocated < 300 * 300 * 4 / 2, $"saving a photo allocated {allocated} bytes on the caller's thread");
        Assert.Equal(3, saved);
    }

    [Fact]
    public void A_write_that_fails_reports_failure_and_leaves_no_file()
    {
        using var host = new HeadlessHost();
        // The album folder cannot be made: a file has its name.
        File.WriteAllText(Path.Combine(root, "KitoKickoff"), "");
        var album = new FolderPhotoAlbum(host, root);
        bool? outcome = null;

        album.SaveImage(Picture(2, 2, Color.white), "KitoKickoff", "b.png", (ok, _) => outcome = ok);
        host.RunFrame();

        // The outcome is nullable and null also fails this check, so the callback must have
        // arrived and said false.
        Assert.False(outcome);
        // The one entry is the blocking file made above, so no partial or temporary file was left
        // beside it.
        Assert.Single(Directory.GetFileSystemEntries(root));
        Assert.True(host.Log.Contains("Photo not saved: "));
    }

    [Theory]
    [InlineData("KitoKickoff", "../escape.png")]
    [InlineData("KitoKickoff", "sub/dir.png")]
    [InlineData("..", "c.png")]
    [InlineData("", "c.png")]
    [InlineData("Kito/Kickoff", "c.png")]
    [InlineData("KitoKickoff", "")]
    public void Names_that_would_leave_the_album_are_refused(string album, string file)
    {
        using var host = new HeadlessHost();
        // The album root is a subfolder that does not exist yet. A file written inside it or one
        // level above, as ".." would give, therefore shows up under root, and so would the folder
        // itself.
        var photos = new FolderPhotoAlbum(host, Path.Combine(root, "pictures"));
        bool? outcome = null;

        photos.SaveImage(Picture(2, 2, Color.white), album, file, (ok, _) => outcome = ok);
        host.RunFrame();

        Assert.False(outcome);
        Assert.Empty(Directory.GetFileSystemEntries(root));
    }

    [Fact]
    public void A_headless_host_has_an_album_in_its_data_folder()
    {
        using var host = new HeadlessHost();
        var album = Assert.IsType<FolderPhotoAlbum>(PhotoAlbum.For(host));
        Assert.Equal(Path.Combine(host.Environment.PersistentDataPath, "Pictures"), album.Root);
    }
}
