/*
 * Checks what the render world lists and how pictures travel between screen, texture and PNG.
 * RendererTests follows a renderer through enabling, moving and destruction, finds the main light,
 * and captures the screen through the IScreenCapture service of the host. PngTests writes and
 * loads PNG data, including broken input and files from another encoder. Textures count rows from
 * the bottom and PNG files from the top, so comparisons across the two flip y. Colours from
 * textures are compared as bytes through the Byte helpers where exact float equality cannot be
 * expected.
 */
using Kito.Engine.Platform;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.For(host);
        var r = MeshRenderer.Create("Ball", null, MeshFactory.Sphere(), new Material(Shader.Lit));
        Assert.Contains(r, world.Renderers);
        r.enabled = false;
        Assert.DoesNotContain(r, world.Renderers);
        r.enabled = true;
        r.gameObject.SetActive(false);
        Assert.DoesNotContain(r, world.Renderers);
        // Made active again first, so that the renderer is listed and only its destruction can
        // take it off the list.
        r.gameObject.SetActive(true);
        EngineObject.Destroy(r.gameObject);
        // The destruction is carried out by the frame, so the list is checked after it.
        host.RunFrame();
        Assert.DoesNotContain(r, world.Renderers);
    }

    [Fact]
    public void World_matrix_and_bounds_follow_the_transform()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Rig");
        var r = MeshRenderer.Create("Head", parent.transform, MeshFactory.Box(1f), new Material(Shader.Lit));
        Assert.Equal(Vector3.Zero, r.bounds.center);
        // Only the parent moves. The child sits at its local origin, so its world position must
        // equal the parent's.
        parent.transform.position = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), r.localToWorldMatrix.Translation);
        r.transform.localScale = new Vector3(2, 2, 2);
        Assert.Equal(new Vector3(2, 2, 2), r.bounds.size, new Kito.Engine.Tests.Physics.Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Light_main_is_the_first_directional_light()
    {
        using var host = new HeadlessHost();
        Assert.Null(Light.main);
        // Created before the sun, so that picking simply the first light would fail. The sun keeps
        // the type a new Light starts with, which must therefore be directional.
        var point = new GameObject("Lamp").AddComponent<Light>();
        point.type = LightType.Point;
        var sun = new GameObject("Sun").AddComponent<Light>();
        Assert.Same(sun, Light.main);
        // Set through the static property, then read from this host's world to show that both
        // reach the same settings.
        RenderSettings.ambientLight = Color.gray;
        Assert.Equal(Color.gray, RenderWorld.For(host).Settings.ambientLight);
    }

    [Fact]
    public void Headless_capture_fills_a_screen_sized_rgb_picture_that_encodes_to_png()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 48, ScreenHeight = 80 });
        var fake = Assert.IsType<HeadlessScreenCapture>(ScreenCapture.For(host));
        // The service slot must hold the very object that For returned, since the read count below
        // is taken from it.
        Assert.Same(fake, host.Services.Get<IScreenCapture>());

        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal((48, 80), (shot.width, shot.height));
        Assert.Equal(TextureFormat.RGB24, shot.format);
        Assert.Equal(1, fake.Reads);
        Assert.NotEqual(shot.GetPixel(24, 2), shot.GetPixel(24, 78)); // grass below, sky above
        // The fake is asked for the same pixel directly. RGB24 keeps 8 bits per channel, so the
        // two colours are compared after rounding to bytes.
        var expected = fake.PixelAt(24, 36);
        var got = shot.GetPixel(24, 36);
        Assert.Equal((Byte(expected.r), Byte(expected.g), Byte(expected.b)), (Byte(got.r), Byte(got.g), Byte(got.b)));

        var png = PngReader.Decode(shot.EncodeToPNG());
        Assert.Equal((48, 80, 3), (png.Width, png.Height, png.Channels));
        for (int y = 0; y < 80; y += 7)
            for (int x = 0; x < 48; x += 5)
            {
                var c = shot.GetPixel(x, y);
                // Row y from the bottom is row 79 - y from the top in a picture 80 rows high: y =
                // 0 is PNG row 79.
                var (r, g, b, _) = png.Pixel(x, 79 - y); // PNG rows run top-down
                Assert.Equal((Byte(c.r), Byte(c.g), Byte(c.b)), (r, g, b));
            }
    }

    [Fact]
    public void A_registered_capture_replaces_the_fake()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 4, ScreenHeight = 4 });
        var mine = new SolidCapture();
        // ReadPixels has to find this object through the host's services, so it is registered
        // before the read.
        host.Services.Set<IScreenCapture>(mine);
        var tex = new Texture2D(4, 4, TextureFormat.RGB24);
        tex.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);
        // The last pixel of the 4 by 4 area, so a copy that stops early would show.
        Assert.Equal(Color.red, tex.GetPixel(3, 3));
    }

    sealed class SolidCapture : IScreenCapture
    {
        public void ReadPixels(Texture2D into, Rect source, int destX, int destY)
        {
            for (int y = 0; y < source.height; y++)
                for (int x = 0; x < source.width; x++) into.SetPixel(destX + x, destY + y, Color.red);
        }
    }

    /// <summary>
    /// Maps 0..1 to 0..255 with rounding: 0.25 becomes 63.75 and then 64. Values outside the range
    /// are clamped so that the cast cannot wrap.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

public class PngTests
{
    [Fact]
    public void Encoded_rgba_loads_back_into_a_texture_pixel_for_pixel()
    {
        var src = new Texture2D(5, 3);
        // The divisors spread red, green and alpha over the full range from 0 to 1. Alpha is 0 at
        // (0, 0), so the colour of a fully transparent pixel must survive too.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) src.SetPixel(x, y, new Color(x / 4f, y / 2f, 0.25f, (x + y) / 6f));
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(src.EncodeToPNG()));
        Assert.Equal((5, 3), (back.width, back.height));
        Assert.Equal(src.RawPixels, back.RawPixels);
    }

    /// <summary>
    /// The first input has no PNG signature. The second has it, but ends right after the length of
    /// its first chunk.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13 })]
    public void Bytes_that_are_not_a_whole_png_leave_the_texture_alone(byte[] junk)
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.red);
        Assert.False(t.LoadImage(junk));
        Assert.Equal((2, 2), (t.width, t.height));
        Assert.Equal(Color.red, t.GetPixel(0, 0));
    }

    /// <summary>Another writer filters its rows and may store grey or no alpha; the picture must load all the same.</summary>
    [Theory]
    [InlineData(StbImageWriteSharp.ColorComponents.Grey)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlue)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha)]
    public void A_png_from_another_writer_loads_pixel_for_pixel(StbImageWriteSharp.ColorComponents kind)
    {
        const int w = 16, h = 8;
        // The enum value serves as the number of bytes per pixel: 1 for grey, 3 for RGB and 4 for
        // RGBA.
        int channels = (int)kind;
        var topDown = new byte[w * h * channels];
        // Yields bytes from 0 to 250 that repeat only after 251 steps, so shifted rows or swapped
        // channels show up. For i = 7 it gives 259 % 251 = 8.
        for (int i = 0; i < topDown.Length; i++) topDown[i] = (byte)(i * 37 % 251);
        using var file = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(topDown, w, h, kind, file);

        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(file.ToArray()));
        Assert.Equal((w, h), (t.width, t.height));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int s = (y * w + x) * channels;
                // Grey is expected in all three colour channels, and a picture without alpha is
                // expected to load as opaque.
                byte r = topDown[s], g = channels >= 3 ? topDown[s + 1] : r, b = channels >= 3 ? topDown[s + 2] : r;
                byte a = channels == 4 ? topDown[s + 3] : (byte)255;
                var c = t.GetPixel(x, h - 1 - y); // textures keep the bottom row first
                Assert.Equal((r, g, b, a), (Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a)));
            }
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
