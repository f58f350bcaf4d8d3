using Kito.Engine.Rendering;
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Model;
using SkiaSharp;
using static Kito.Game.Content.Wardrobe.CrestArt;
using static Kito.Game.Content.Wardrobe.ShirtArt;

namespace Kito.Game.Content.Wardrobe;

/// <summary>
/// The team kits: invented clubs, each with two colours, a pattern, a badge of its own and
/// matching sneakers. Their shirt pictures carry all their colours (Kito's shirt colours stay
/// white while one is worn), with the badge drawn on the chest.
/// </summary>
public static class TeamKits
{
    public readonly record struct Team(string Name, SKColor Main, SKColor Second, Pattern Pattern, Crest Symbol,
        SneakerArt.Design Sneakers, SKColor SneakerColour);

    public static readonly Team[] All =
    [
        new("Sunrise Rovers", new(0xFB, 0x8C, 0x00), new(0xFF, 0xD5, 0x4F), Pattern.Halves, Crest.Star, SneakerArt.Design.Stripes, new(0xFB, 0x8C, 0x00)),
        new("Lagoon Dolphins", new(0x00, 0x89, 0x7B), new(0xFF, 0xFF, 0xFF), Pattern.Hoops, Crest.Wing, SneakerArt.Design.Dots, new(0x00, 0x89, 0x7B)),
        new("Thunder Toucans", new(0x28, 0x35, 0x93), new(0xFF, 0xD5, 0x4F), Pattern.Sash, Crest.Lightning, SneakerArt.Design.Flash, new(0xFF, 0xD5, 0x4F)),
        new("Cherry Comets", new(0xE5, 0x39, 0x35), new(0xFF, 0xFF, 0xFF), Pattern.Checks, Crest.Heart, SneakerArt.Design.Stripes, new(0xE5, 0x39, 0x35)),
        new("Grape Galaxy", new(0x7E, 0x57, 0xC2), new(0xF0, 0x62, 0x92), Pattern.Stars, Crest.Crown, SneakerArt.Design.Dots, new(0xF0, 0x62, 0x92)),
        new("Polar Puffins", new(0xFF, 0xFF, 0xFF), new(0x4F, 0xC3, 0xF7), Pattern.Chevron, Crest.Ball, SneakerArt.Design.Flash, new(0x4F, 0xC3, 0xF7)),
    ];

    /// <summary>The team's whole shirt: its main colour, its pattern in the second colour and its badge.</summary>
    public static Texture2D Shirt(Team t) => KitArt.ShirtPicture("TeamShirt" + t.Name, c =>
    {
        using (var main = ArtPen.Fill(t.Main)) c.DrawRect(0, 0, KitArt.ShirtWidth, KitArt.ShirtHeight, main);
        using (var second = ArtPen.Fill(t.Second)) DrawOnShirt(t.Pattern, c, second);
        KitArt.OnChest(c, badge => DrawBadge(badge, t));
    });

    /// <summary>The team's sneaker design, in the team's colours over its main colour.</summary>
    public static Texture2D Sneaker(Team t) => VectorArt.Render(KitArt.SneakerSize, KitArt.SneakerSize, c =>
    {
        using (var back = ArtPen.Fill(t.Main == SKColors.White ? t.Second.Lighter(0.7f) : t.Main)) c.DrawRect(0, 0, 100, 100, back);
        SneakerArt.Draw(c, t.Sneakers, t.Second);
    }, "TeamSneaker" + t.Name);

    public static void DrawBadge(SKCanvas c, Team t) =>
        Badge(c, t.Main == SKColors.White ? t.Second : t.Main, t.Main == SKColors.White ? SKColors.White : t.Second, t.Symbol);

    /// <summary>The kit-list picture: the shirt with its badge and a sneaker beside it.</summary>
    public static void DrawCard(SKCanvas c, Team t)
    {
        c.Save();
        c.Translate(2, 0);
        c.Scale(0.84f);
        DrawShirt(c, t.Main, t.Pattern, t.Second, badge => DrawBadge(badge, t));
        c.Restore();
        c.Save();
        c.Translate(52, 66);
        c.Scale(0.46f);
        SneakerArt.DrawShoe(c, t.Main == SKColors.White ? t.Second.Lighter(0.7f) : t.Main, t.Sneakers, t.Second);
        c.Restore();
    }
}
