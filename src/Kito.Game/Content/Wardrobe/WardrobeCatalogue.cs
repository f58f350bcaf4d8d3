/*
 * Builds the wardrobe's data from the art classes and keeps one copy per host. Get finds the
 * current host's Holder among its services and runs Build only while that holder is empty. Build
 * then fills the lists for colours, patterns, crests, sneakers and teams in turn, drawing on
 * Palette, the art enums and TeamKits.All. Callers on one host share the same mutable object, so a
 * change made by one is seen by the others.
 */
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Model;
using Kito.Game.Wardrobe;
using SkiaSharp;
using static Kito.Game.Wardrobe.CustomizeData;

namespace Kito.Game.Content.Wardrobe;

/// <summary>
/// The wardrobe's catalogue, built in code once per host: 16 kit colours, 8 shirt patterns,
/// 8 crests, 6 sneaker designs (two with their own colours) and the team kits. The scene adds
/// the list-item templates.
/// </summary>
public static class WardrobeCatalogue
{
    /// <summary>The palette, in list order; colour 0 is the fresh kit's colour.</summary>
    public static readonly (string name, SKColor colour)[] Palette =
    [
        ("red", new(0xE5, 0x39, 0x35)), ("orange", new(0xFB, 0x8C, 0x00)), ("sunshine", new(0xFF, 0xD5, 0x4F)), ("lime", new(0xC0, 0xCA, 0x33)),
        ("green", new(0x2E, 0x7D, 0x32)), ("teal", new(0x00, 0x89, 0x7B)), ("sky", new(0x4F, 0xC3, 0xF7)), ("blue", new(0x1E, 0x88, 0xE5)),
        ("navy", new(0x28, 0x35, 0x93)), ("grape", new(0x7E, 0x57, 0xC2)), ("pink", new(0xF0, 0x62, 0x92)), ("berry", new(0xAD, 0x14, 0x57)),
        ("white", new(0xFF, 0xFF, 0xFF)), ("silver", new(0x90, 0xA4, 0xAE)), ("ink", new(0x26, 0x32, 0x38)), ("chocolate", new(0x79, 0x55, 0x48)),
    ];

    sealed class Holder { public CustomizeData? Data; }

    /// <summary>The running host's catalogue (made on first use).</summary>
    public static CustomizeData Get()
    {
        var holder = GameHost.Current.Services.GetOrAdd(() => new Holder());
        // Data is assigned only after Build returns, so a build that throws leaves it null and the
        // next call tries again.
        return holder.Data ??= Build();
    }

    static CustomizeData Build()
    {
        var d = ScriptableObject.CreateInstance<CustomizeData>();
        // Keeps Palette's order, so a position in Colors equals the one in Palette: "navy" is 8 in
        // both.
        foreach (var (name, colour) in Palette) d.Colors.Add(new ColorData { name = name, data = colour.ToColor() });

        var selected = WardrobeSprites.SelectedFrame();
        // Enum.GetValues sorts by numeric value, not by declaration, so changing a member's value
        // can move its entry in the list.
        foreach (var p in Enum.GetValues<ShirtArt.Pattern>())
        {
            // Plain still gets a mask and a list picture; only its Icon is null.
            d.Patterns.Add(new LayerData
            {
                name = "Pattern" + p,
                texture = ShirtArt.Mask(p),
                Icon = p == ShirtArt.Pattern.Plain ? null : WardrobeSprites.PatternIcon(p),
                ui_image = WardrobeSprites.PatternItem(p),
                ui_selected = selected,
            });
        }
        foreach (var s in Enum.GetValues<CrestArt.Crest>())
        {
            // The lambda captures this iteration's own s, so each crest draws itself even if the
            // drawing runs later.
            d.Shields.Add(new LayerData
            {
                name = "Crest" + s,
                texture = KitArt.Crest("Crest" + s, c => CrestArt.Draw(c, s)),
                Icon = WardrobeSprites.CrestIcon(s),
                ui_image = WardrobeSprites.CrestItem(s),
            });
        }
        foreach (var s in Enum.GetValues<SneakerArt.Design>())
        {
            d.Sneakers.Add(new LayerData
            {
                name = "Sneaker" + s,
                texture = SneakerArt.Picture(s),
                ui_image = WardrobeSprites.SneakerItem(s),
                ui_selected = selected,
                locked = SneakerArt.IsLocked(s),
            });
        }
        foreach (var t in TeamKits.All)
        {
            // Only the sneaker gets a base colour here; the shirt's look comes through
            // shirtPattern.
            d.Teams.Add(new PremiumTeam
            {
                name = t.Name,
                ui_image = WardrobeSprites.TeamItem(t),
                shirtPattern = TeamKits.Shirt(t),
                sneakerBaseColor = t.SneakerColour.ToColor(),
                sneakerPattern = TeamKits.Sneaker(t),
            });
        }
        return d;
    }
}
