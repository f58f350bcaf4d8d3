/*
 * Checks when a texture holds its pixel bytes and when it drops them. No renderer runs here: the
 * tests call MarkUploaded themselves to say that an upload has taken the pixels, and then look at
 * PixelsReleased, at reads, or at how often a source callback ran. A picture written by hand is
 * lost after the upload unless the texture is readable, while one from a source can be drawn
 * again. The last tests cover DrawInto, which lets a source paint straight into a buffer the
 * caller owns.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

/// <summary>
/// Where a texture's pixels live: a readable texture keeps them, one that is not readable lets them
/// go once a renderer has uploaded them, and a texture made from a source makes them on demand.
/// </summary>
public sealed class TexturePixelStoreTests
{
    /// <summary>
    /// Apply has to come before MarkUploaded, because it is the call that says whether the pixels
    /// may go once they are uploaded. The name is set so that a failure message can be checked for
    /// it.
    /// </summary>
    static Texture2D Uploaded(bool readable)
    {
        var t = new Texture2D(4, 2) { name = "Picture" };
        t.SetPixel(1, 1, Color.red);
        t.Apply(updateMipmaps: false, makeNoLongerReadable: !readable);
        t.MarkUploaded();
        return t;
    }

    [Fact]
    public void A_readable_texture_keeps_its_pixels_after_upload()
    {
        using var host = new HeadlessHost();
        var t = Uploaded(readable: true);
        Assert.True(t.isReadable);
        Assert.False(t.PixelsReleased);
        Assert.Equal(Color.red, t.GetPixel(1, 1));
    }

    public static TheoryData<string> Reads => new() { "GetPixel", "GetPixels", "RawPixels", "SetPixel", "EncodeToPNG" };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reading_a_texture_whose_pixels_were_let_go_fails_naming_it(string read)
    {
        using var host = new HeadlessHost();
        var t = Uploaded(readable: false);
        Assert.True(t.PixelsReleased);
        // Each read is wrapped in a lambda so that it runs, and throws, inside Assert.Throws. The
        // last arm serves EncodeToPNG.
        Action act = read switch
        {
            "GetPixel" => () => t.GetPixel(0, 0),
            "GetPixels" => () => t.GetPixels(),
            "RawPixels" => () => _ = t.RawPixels,
            "SetPixel" => () => t.SetPixel(0, 0, Color.white),
            _ => () => t.EncodeToPNG(),
        };
        var e = Assert.Throws<InvalidOperationException>(act);
        Assert.Contains("'Picture'", e.Message);
    }

    [Fact]
    public void A_texture_that_is_not_readable_keeps_its_pixels_until_a_renderer_took_them()
    {
        using var host = new HeadlessHost();
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.blue);
        // MarkUploaded is left out on purpose: giving up readability alone must not drop pixels
        // that no renderer has taken yet.
        t.Apply(false, makeNoLongerReadable: true);
        Assert.False(t.isReadable);
        Assert.Equal(Color.blue, t.GetPixel(0, 0));
    }

    public static TheoryData<string> NewPictures => new() { "LoadRawTopDown", "Reinitialize", "LoadImage" };

    [Theory]
    [MemberData(nameof(NewPictures))]
    public void A_whole_new_picture_can_be_given_after_the_old_one_was_let_go_and_is_let_go_after_its_own_upload(string how)
    {
        using var host = new HeadlessHost();
        var t = Uploaded(readable: false);
        // Taken after the first upload, so only the new picture can raise the version above it.
        int version = t.contentVersion;
        // Four bytes a pixel make 3 * 2 * 4 = 24 bytes. Setting bytes 1 and 3 of each group gives
        // opaque green, and the size differs from the old 4 × 2 so that a stale width or height
        // shows.
        var green = new byte[3 * 2 * 4];
        for (int i = 0; i < green.Length; i += 4) { green[i + 1] = 255; green[i + 3] = 255; }
        switch (how)
        {
            case "LoadRawTopDown": t.LoadRawTopDown(green, 3, 2); t.Apply(); break;
            // Reinitialize must come first: until it has made new pixels, RawPixels throws on a
            // texture whose old ones were let go.
            case "Reinitialize": t.Reinitialize(3, 2); green.CopyTo(t.RawPixels, 0); t.Apply(); break;
            default:
                // LoadImage gets no Apply after it, so it has to raise contentVersion by itself.
                var png = new Texture2D(3, 2);
                green.CopyTo(png.RawPixels, 0);
                Assert.True(t.LoadImage(png.EncodeToPNG()));
                break;
        }
        Assert.False(t.PixelsReleased);
        Assert.True(t.contentVersion > version, "the renderer must see the change");
        Assert.Equal((3, 2), (t.width, t.height));
        Assert.Equal(Color.green, t.GetPixel(2, 1));
        // The new picture must not make the texture readable again, so its own upload lets it go
        // too.
        t.MarkUploaded();
        Assert.True(t.PixelsReleased);
    }

    [Fact]
    public void A_source_draws_only_when_the_pixels_are_needed_and_again_after_they_were_let_go()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        var t = Texture2D.FromSource(3, 2, (px, w, h) =>
        {
            calls++;
            Assert.Equal(w * h * 4, px.Length);
            // Rows run from the bottom up: with w = 3 and h = 2 the index is ((2 - 1) * 3 + 2) * 4
            // = 20, which is pixel (2, 1). Pixels the callback leaves alone must read as clear, so
            // the buffer has to arrive zeroed.
            px[((h - 1) * w + 2) * 4] = 255; // top-right red
            px[((h - 1) * w + 2) * 4 + 3] = 255;
        });
        Assert.Equal(0, calls);
        Assert.False(t.isReadable);
        Assert.True(t.contentVersion > 0, "a renderer must upload it");

        Assert.Equal(Color.red, t.GetPixel(2, 1));
        Assert.Equal(Color.clear, t.GetPixel(0, 0));
        t.MarkUploaded();
        Assert.Equal(1, calls);
        // False even though the upload dropped the bytes, since the source can still make them.
        // The next read proves they were dropped by raising calls to 2.
        Assert.False(t.PixelsReleased);

        Assert.Equal(Color.red, t.GetPixel(2, 1));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Pixels_written_by_hand_are_not_painted_over_by_the_source()
    {
        using var host = new HeadlessHost();
        var t = Texture2D.FromSource(2, 2, (px, _, _) => px.Fill(255));
        // The source would give white everywhere, so a white pixel after the upload would mean it
        // had painted over the blue one.
        t.SetPixel(0, 0, Color.blue);
        t.Apply();
        t.MarkUploaded();
        // The hand-made picture is gone for good: failing beats showing the source's picture instead.
        Assert.True(t.PixelsReleased);
        Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0));
    }
    [Fact]
    public void A_source_picture_drawn_for_an_upload_goes_into_the_renderers_room_over_old_pixels_and_is_not_kept()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        var t = Texture2D.FromSource(64, 64, (px, w, h) => { calls++; px[0] = 200; px[3] = 255; });
        // The picture takes 64 * 64 * 4 = 16384 bytes. The 16 spare ones behind it keep their 7
        // unless drawing runs past the end.
        var room = new byte[64 * 64 * 4 + 16];
        room.AsSpan().Fill(7);
        // Warm up the path first, so the measure below sees only what drawing into the room allocates.
        Assert.True(t.DrawInto(room));
        // Fills in old pixels again, because the source writes only bytes 0 and 3 and the
        // remaining zeros must come from the clearing done by this second draw.
        room.AsSpan().Fill(7);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(t.DrawInto(room));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A temporary copy of the picture would cost at least 16384 bytes, so the limit of 1024
        // catches one while leaving space for small objects.
        Assert.True(allocated < 1024, $"drawing into the room allocated {allocated} bytes");
        Assert.Equal(2, calls);
        Assert.Equal([200, 0, 0, 255], room[..4]);
        Assert.All(room[4..(64 * 64 * 4)], b => Assert.Equal(0, b));
        Assert.Equal(7, room[64 * 64 * 4]);
        // Nothing was kept: a read makes the picture again.
        Assert.Equal(200 / 255f, t.GetPixel(0, 0).r, 3);
        Assert.Equal(3, calls);
    }

    public static TheoryData<string> OwnPixels => new() { "readable source", "made by hand", "source already read" };

    [Theory]
    [MemberData(nameof(OwnPixels))]
    public void A_texture_with_pixels_of_its_own_leaves_the_room_alone(string kind)
    {
        using var host = new HeadlessHost();
        // The readable source has not been read yet and must still refuse, so being readable is
        // enough. The last arm refuses only because of the read that follows.
        var t = kind switch
        {
            "readable source" => Texture2D.FromSource(2, 2, (px, _, _) => px.Fill(9), readable: true),
            "made by hand" => new Texture2D(2, 2),
            _ => Texture2D.FromSource(2, 2, (px, _, _) => px.Fill(9)),
        };
        if (kind == "source already read") _ = t.GetPixel(0, 0);
        // Exactly 2 * 2 * 4 bytes, so a refusal cannot be put down to a buffer that is too small.
        var room = new byte[16];
        Assert.False(t.DrawInto(room));
        Assert.All(room, b => Assert.Equal(0, b));
    }
}
