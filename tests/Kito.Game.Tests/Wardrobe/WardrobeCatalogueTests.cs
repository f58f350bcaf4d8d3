/*
 * Checks the catalogue that WardrobeCatalogue builds in code: how many entries each list has, and
 * whether the pictures have the size and the clear, white or coloured pixels that their use on the
 * shirt depends on. Each test starts a HeadlessHost before asking for the catalogue and reads
 * pixels straight from the textures.
 */
using Kito.Engine.Testing;
using Kito.Game.Content.Character.Model;
using Kito.Game.Content.Wardrobe;

namespace Kito.Game.Tests.Wardrobe;

/// <summary>The catalogue built in code: its contents and pictures that fit where they are used.</summary>
public sealed class WardrobeCatalogueTests
{
    [Fact]
    public void The_catalogue_has_its_palette_patterns_crests_sneakers_and_teams()
    {
        using var host = new HeadlessHost();
        var d = WardrobeCatalogue.Get();
        Assert.Equal(16, d.Colors.Count);
        Assert.Equal(16, d.Colors.Select(c => c.data).Distinct().Count());
        Assert.Equal(8, d.Patterns.Count);
        Assert.Equal(8, d.Shields.Count);
        Assert.Equal(6, d.Sneakers.Count);
        Assert.Equal(2, d.Sneakers.Count(s => s.locked));
        Assert.Equal(6, d.Teams.Count);
        Assert.Equal(6, d.Teams.Select(t => t.name).Distinct().Count());
        // A second call must return the same object, not build the lists and textures again.
        Assert.Same(d, WardrobeCatalogue.Get());
    }

    [Fact]
    public void Shirt_pictures_fit_the_shirt_and_masks_are_white_where_the_pattern_goes()
    {
        using var host = new HeadlessHost();
        var d = WardrobeCatalogue.Get();
        Assert.Null(d.Patterns[0].texture); // plain
        // Pattern 0 is skipped because it has no texture to measure.
        foreach (var p in d.Patterns.Skip(1).Concat(d.Shields))
        {
            Assert.Equal((KitArt.ShirtWidth, KitArt.ShirtHeight), (p.texture!.width, p.texture.height));
            var covered = p.texture.GetPixels().Where(c => c.a > 0.99f).ToList();
            Assert.NotEmpty(covered);
        }
        // A mask is tinted by the pattern colour, so any other shade in it would distort the
        // colour picked. Only nearly opaque pixels count, which leaves soft edges out.
        foreach (var p in d.Patterns.Skip(1))
            Assert.All(p.texture!.GetPixels().Where(c => c.a > 0.99f), c => Assert.True(c.r > 0.99f && c.g > 0.99f && c.b > 0.99f));
        // Crests stay on the chest: the rest of the shirt is clear.
        var crest = d.Shields[0].texture!;
        Assert.Equal(0f, crest.GetPixel(100, 100).a);
        // The row is flipped because GetPixel counts from the bottom while the crest box is
        // measured from the top: row 0 of the box's scale is ShirtHeight - 1 here.
        Assert.Equal(1f, crest.GetPixel((int)KitArt.CrestBox.MidX, KitArt.ShirtHeight - 1 - (int)KitArt.CrestBox.MidY).a, 2);
        // Team shirts carry their colours everywhere.
        Assert.All(d.Teams, t => Assert.Equal(1f, t.shirtPattern!.GetPixel(10, 10).a, 2));
    }

    [Fact]
    public void List_pictures_are_drawn_at_least_as_large_as_they_are_shown()
    {
        using var host = new HeadlessHost();
        var d = WardrobeCatalogue.Get();
        var items = d.Patterns.Concat(d.Shields).Concat(d.Sneakers).Select(l => l.ui_image!);
        // A picture narrower than its place would be stretched and blurred; it may fall short of
        // the full item width by 28 at most, and of the card width by 24.
        Assert.All(items, s => Assert.True(s.texture!.width >= WardrobeSprites.ItemSize.X - 28));
        Assert.All(d.Teams, t => Assert.True(t.ui_image!.texture!.width >= WardrobeSprites.CardSize.X - 24));
    }
}
