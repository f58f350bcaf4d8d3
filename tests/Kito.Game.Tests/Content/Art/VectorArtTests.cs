/*
 * Checks how drawn art becomes textures and sprites: orientation and alpha, caching per host,
 * nine-slice borders, pixel density, mip chains, and the look of icons and toggles. Tests that
 * draw open a HeadlessHost first, because the sprite cache and the pixel density both follow the
 * current host. Sizes are therefore mostly compared in canvas units, with the density divided out,
 * and not as fixed pixel counts.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.Content.Art;
using Kito.Game.Content.Stage;
using SkiaSharp;

namespace Kito.Game.Tests.Content.Art;

public class VectorArtTests
{
    [Fact]
    public void A_drawing_lands_in_the_texture_the_right_way_up_with_straight_alpha()
    {
        using var host = new HeadlessHost();
        // Red fills the top half (Skia: y down), half-transparent blue the bottom half.
        var tex = VectorArt.Render(40, 20, c =>
        {
            // The drawing is laid out 100 units wide and 50 high. On 40 by 20 pixels a unit is 0.4
            // pixel, so the colours meet at pixel 10, well away from the rows sampled below.
            using var red = ArtPen.Fill(SKColors.Red);
            c.DrawRect(0, 0, 100, 25, red);
            using var blue = ArtPen.Fill(new SKColor(0, 0, 255, 128));
            c.DrawRect(0, 25, 100, 25, blue);
        });
        Assert.Equal((40, 20), (tex.width, tex.height));
        var top = tex.GetPixel(20, 15);     // texture rows count from the bottom
        var bottom = tex.GetPixel(20, 4);
        Assert.Equal(new Color(1, 0, 0, 1), top);
        Assert.Equal(0f, bottom.r, 2);
        Assert.Equal(1f, bottom.b, 2);     // not darkened by premultiplication
        // An alpha of 128 reads back as 128 / 255 = 0.502, hence the comparison to one decimal.
        Assert.Equal(0.5f, bottom.a, 1);
        Assert.True(tex.contentVersion > 0);
    }

    [Fact]
    public void Sprites_are_drawn_once_per_host_and_again_for_a_new_host()
    {
        Sprite first;
        using (var host = new HeadlessHost())
        {
            first = UiSprites.Home();
            Assert.Same(first, UiSprites.Home());
            // Two requests leave one entry, so the second was served from the cache.
            Assert.Equal(1, VectorArt.CachedCount);
        }
        using var next = new HeadlessHost();
        // Read before anything is drawn, this shows that the new host starts with an empty cache;
        // the old sprite is kept only to compare references.
        Assert.Equal(0, VectorArt.CachedCount);
        Assert.NotSame(first, UiSprites.Home());
    }

    [Fact]
    public void Panels_buttons_and_badges_are_nine_sliced_with_their_size_in_canvas_units()
    {
        using var host = new HeadlessHost();
        foreach (var s in new[] { UiSprites.Panel(), UiSprites.Button(ArtPalette.Pitch), UiSprites.Badge(), UiSprites.Bar(ArtPalette.Sky) })
        {
            // X and Z are the side borders, Y and W the vertical ones. The width check is strict
            // while the height check allows equality, so a sprite may be one that stretches only
            // sideways.
            Assert.NotEqual(Vector4.Zero, s.border);
            // Borders leave a middle to stretch.
            Assert.True(s.border.X + s.border.Z < s.rect.width && s.border.Y + s.border.W <= s.rect.height, s.name);
            // The density appears in both the pixel width and this value and so cancels out: a
            // 120-unit panel at 0.75 is 90 pixels wide at 75 pixels per unit, which is 1.2 units,
            // the same as 120 at 100.
            Assert.Equal(100f * VectorArt.PixelsPerUnit, s.pixelsPerUnit);
        }
        var panel = UiSprites.Panel();
        Assert.Equal(120f * VectorArt.PixelsPerUnit, panel.rect.width);
    }

    /// <summary>
    /// The cases fit the smaller of w / 1080 and h / 1920, raised to the next quarter and held
    /// between 0.75 and 1.5. For 1200 by 2000 the ratios are 1.11 and 1.04; 1.04 is the smaller and
    /// becomes 1.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f)]    // the default window: never below the floor
    [InlineData(1080, 1920, 1f)]     // the reference canvas exactly
    [InlineData(1920, 1080, 0.75f)]  // landscape: the height decides
    [InlineData(1200, 2000, 1.25f)]  // rounded up, never down
    [InlineData(2160, 3840, 1.5f)]   // capped on very large screens
    public void Sprites_have_about_as_many_pixels_as_the_screen_shows(int w, int h, float expected) =>
        Assert.Equal(expected, VectorArt.PixelsPerUnitFor(w, h));

    [Fact]
    public void A_sprite_covers_the_same_canvas_size_on_any_screen_with_pixels_to_match()
    {
        (float units, int pixels, float border) Panel(int w, int h)
        {
            // The host is disposed on return, so the next call draws again for its own screen and
            // only plain numbers are carried over.
            using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = w, ScreenHeight = h });
            var s = UiSprites.Panel();
            return (s.rect.width / s.pixelsPerUnit, s.texture.width, s.border.X / s.pixelsPerUnit);
        }
        var small = Panel(540, 960);
        var large = Panel(2160, 3840);
        Assert.Equal(large.units, small.units, 2);
        Assert.Equal(large.border, small.border, 3);
        // The two screens land on the floor of 0.75 and the cap of 1.5, hence exactly twice the
        // pixels.
        Assert.Equal(2 * small.pixels, large.pixels);
    }

    [Fact]
    public void Sprites_shown_at_their_size_skip_the_mip_chain_that_pictures_on_the_stage_keep()
    {
        using var host = new HeadlessHost();
        Assert.False(((Texture2D)UiSprites.Panel().texture).mipmapped);
        Assert.True(StageArt.Crowd().mipmapped);
    }

    public static TheoryData<string> Icons => new() { "home", "instruments", "ball", "dance", "wardrobe", "camera", "info", "microphone", "close", "yes", "no" };

    /// <summary>
    /// Any name without its own arm yields the No icon, so a name added to Icons needs an arm here
    /// or its case would test the wrong picture.
    /// </summary>
    static Sprite IconNamed(string n) => n switch
    {
        "home" => UiSprites.Home(),
        "instruments" => UiSprites.Instruments(),
        "ball" => UiSprites.Ball(),
        "dance" => UiSprites.Dance(),
        "wardrobe" => UiSprites.Wardrobe(),
        "camera" => UiSprites.Camera(),
        "info" => UiSprites.Info(),
        "microphone" => UiSprites.Microphone(),
        "close" => UiSprites.Close(),
        "yes" => UiSprites.Yes(),
        _ => UiSprites.No(),
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_a_solid_picture_on_a_clear_ground_big_enough_to_touch(string name)
    {
        using var host = new HeadlessHost();
        var s = IconNamed(name);
        var tex = (Texture2D)s.texture;
        Assert.True(s.rect.width / VectorArt.PixelsPerUnit >= 120f);
        Assert.Equal(0f, tex.GetPixel(1, 1).a);
        Assert.Equal(0f, tex.GetPixel(tex.width - 2, tex.height - 2).a);
        int solid = 0, ink = 0;
        // Four bytes make a pixel, with alpha in the fourth, hence the step of 4 below.
        var px = tex.RawPixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] > 200) solid++;
            // Ink is nearly opaque and nearly black, with a little more room for blue: below 64 in
            // the first two channels and below 72 in the third.
            if (px[i + 3] > 200 && px[i] < 0x40 && px[i + 1] < 0x40 && px[i + 2] < 0x48) ink++;
        }
        int area = tex.width * tex.height;
        // For a picture of 120 by 120, 14400 pixels, solid must lie between 1800 and 12960 and ink
        // must exceed 144, so neither a nearly empty picture nor a filled square passes.
        Assert.InRange(solid, area / 8, area * 9 / 10);
        Assert.True(ink > area / 100, $"{name} has no ink outline");
    }

    [Fact]
    public void A_toggle_that_is_on_shows_its_colour_and_one_that_is_off_is_white()
    {
        using var host = new HeadlessHost();
        var on = (Texture2D)UiSprites.ToggleOn(ArtPalette.Coral).texture;
        var off = (Texture2D)UiSprites.ToggleOff().texture;
        // Sampled on the centre column a third of the way up from the bottom. The channel limits
        // accept a range of coral shades, whereas the off toggle must be exactly white.
        var c = on.GetPixel(on.width / 2, on.height / 3);
        Assert.True(c.r > 0.9f && c.g < 0.6f && c.b < 0.4f, c.ToString());
        Assert.Equal(Color.white, off.GetPixel(off.width / 2, off.height / 2));
    }
}
