using Kito.Engine.Rendering;
using Kito.Game.Content.Art;
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Content.Wardrobe;

/// <summary>
/// The wardrobe screen's pictures: list-item pictures of the catalogue, the kit previews, the
/// tab pages and their tabs, the colour swatches and the selected marks. Sizes are in reference
/// canvas units, so each is drawn at the size it is shown.
/// </summary>
public static class WardrobeSprites
{
    public static readonly Vector2 ItemSize = new(200, 200), CardSize = new(250, 310), PreviewSize = new(200, 200);
    static readonly SKColor ItemPattern = Sky;

    // ---- catalogue pictures ----

    public static Sprite PatternItem(ShirtArt.Pattern p) => VectorArt.Sprite("wardrobe/pattern-" + p, ItemSize, c =>
        Inset(c, 0.8f, () => ShirtArt.DrawShirt(c, White, p, ItemPattern)));

    /// <summary>The pattern alone in white on the shirt's shape, tinted with the kit's pattern colour.</summary>
    public static Sprite PatternIcon(ShirtArt.Pattern p) => VectorArt.Sprite("wardrobe/pattern-icon-" + p, PreviewSize, c =>
        ShirtArt.DrawIconPattern(c, p, White));

    public static Sprite CrestIcon(CrestArt.Crest s) => VectorArt.Sprite("wardrobe/crest-icon-" + s, new Vector2(60, 60), c =>
        Inset(c, 0.92f, () => CrestArt.Draw(c, s)));

    public static Sprite CrestItem(CrestArt.Crest s) => VectorArt.Sprite("wardrobe/crest-" + s, new Vector2(260, 260), c =>
        Inset(c, 0.72f, () => CrestArt.Draw(c, s)));

    public static Sprite SneakerItem(SneakerArt.Design d) => VectorArt.Sprite("wardrobe/sneaker-" + d, ItemSize, c =>
        Inset(c, 0.86f, () => SneakerArt.DrawShoe(c, White, d, ItemPattern)));

    public static Sprite TeamItem(TeamKits.Team t) => VectorArt.Sprite("wardrobe/team-" + t.Name, CardSize, c =>
    {
        // 100 units across, 124 down.
        c.Translate(6, 16);
        c.Scale(0.9f);
        TeamKits.DrawCard(c, t);
    });

    // ---- kit previews ----

    /// <summary>The shirt's shape in white, tinted with the kit's base colour.</summary>
    public static Sprite PreviewBase() => VectorArt.Sprite("wardrobe/preview-base", PreviewSize, c =>
    {
        using var outline = ShirtArt.Outline();
        ArtPen.Shadow(c, outline, dy: 3f);
        using var fill = ArtPen.Gradient(White, 10, 96, 0f);
        c.DrawPath(outline, fill);
    });

    public static Sprite PreviewOutline() => VectorArt.Sprite("wardrobe/preview-outline", PreviewSize, c =>
    {
        using var outline = ShirtArt.Outline();
        using var s = ArtPen.Stroke(Ink, 4f);
        c.DrawPath(outline, s);
    });

    // ---- cards, marks and swatches ----

    /// <summary>A white card with rounded corners (9-sliced), the background of every list item.</summary>
    public static Sprite Card() => VectorArt.Sprite("wardrobe/card", new Vector2(120, 120), c =>
    {
        using var p = ArtPen.RoundRect(4, 3, 92, 92, 22);
        ArtPen.Shadow(c, p, dy: 2.5f);
        ArtPen.FillAndOutline(c, p, White, Ink.WithAlpha(0x55), 3f);
    }, border: new Vector4(40, 40, 40, 40));

    /// <summary>The chosen item's mark: a thick sunshine frame (9-sliced).</summary>
    public static Sprite SelectedFrame() => VectorArt.Sprite("wardrobe/selected", new Vector2(120, 120), c =>
    {
        using var p = ArtPen.RoundRect(5, 4, 90, 90, 22);
        using var glow = ArtPen.Stroke(Sunshine, 13f);
        c.DrawPath(p, glow);
        using var ink = ArtPen.Stroke(Ink, 3f);
        using var inner = ArtPen.RoundRect(12, 11, 76, 76, 15);
        c.DrawPath(p, ink);
        c.DrawPath(inner, ink);
    }, border: new Vector4(40, 40, 40, 40));

    /// <summary>A round swatch, white with an ink rim: the toggle's colour tints it.</summary>
    public static Sprite Swatch() => VectorArt.Sprite("wardrobe/swatch", new Vector2(120, 120), c =>
    {
        using var disc = ArtPen.CirclePath(50, 50, 36);
        ArtPen.Shadow(c, disc, dy: 3f);
        ArtPen.FillAndOutline(c, disc, White, Ink, 4f);
        ArtPen.Gloss(c, 50, 50, 36);
    });

    /// <summary>The chosen swatch's mark: a sunshine ring round it with a white tick.</summary>
    public static Sprite SwatchRing() => VectorArt.Sprite("wardrobe/swatch-ring", new Vector2(120, 120), c =>
    {
        using var ring = ArtPen.Stroke(Sunshine, 9f);
        c.DrawCircle(50, 50, 44, ring);
        using var rim = ArtPen.Stroke(Ink, 3f);
        c.DrawCircle(50, 50, 48.5f, rim);
        ArtPen.Circle(c, 80, 22, 13, Pitch, Ink, 3f);
        using var tick = ArtPen.Stroke(White, 4.5f);
        using var t = new SKPath();
        t.MoveTo(73, 22); t.LineTo(78, 28); t.LineTo(87, 16);
        c.DrawPath(t, tick);
    });

    // ---- pages and tabs ----

    /// <summary>A tab's page: a rounded sheet in a light tone of the tab's colour (9-sliced).</summary>
    public static Sprite Page(SKColor colour) => VectorArt.Sprite($"wardrobe/page-{colour}", new Vector2(120, 120), c =>
    {
        using var p = ArtPen.RoundRect(2, 2, 96, 96, 24);
        ArtPen.FillAndOutline(c, p, colour.Lighter(0.72f), colour.Darker(0.25f), 4f);
    }, border: new Vector4(44, 44, 44, 44));

    /// <summary>A tab sticking up from its page, in the tab's colour (open at the bottom).</summary>
    public static Sprite Ear(SKColor colour) => VectorArt.Sprite($"wardrobe/ear-{colour}", new Vector2(200, 130), c =>
    {
        // 100 units across, 65 down.
        using var p = new SKPath();
        p.MoveTo(2, 70);
        p.LineTo(2, 22);
        p.QuadTo(2, 3, 21, 3);
        p.LineTo(79, 3);
        p.QuadTo(98, 3, 98, 22);
        p.LineTo(98, 70);
        ArtPen.GradientAndOutline(c, p, colour, 3, 65, 0.2f, colour.Darker(0.3f), 2.5f);
    });

    public static Sprite KitsTab() => VectorArt.Sprite("wardrobe/tab-kits", PreviewSize, c =>
    {
        Inset(c, 0.7f, () => ShirtArt.DrawShirt(c, Coral, ShirtArt.Pattern.Plain, White), dx: -14, dy: -8);
        Inset(c, 0.7f, () => ShirtArt.DrawShirt(c, Sky, ShirtArt.Pattern.Hoops, White), dx: 14, dy: 10);
    });

    public static Sprite ShirtTab() => VectorArt.Sprite("wardrobe/tab-shirt", PreviewSize, c =>
        Inset(c, 0.9f, () => ShirtArt.DrawShirt(c, Sunshine, ShirtArt.Pattern.Stripes, Coral)));

    public static Sprite CrestTab() => VectorArt.Sprite("wardrobe/tab-crest", PreviewSize, c =>
        Inset(c, 0.85f, () => CrestArt.Draw(c, CrestArt.Crest.Shield)));

    public static Sprite SneakerTab() => VectorArt.Sprite("wardrobe/tab-sneaker", PreviewSize, c =>
        Inset(c, 0.95f, () => SneakerArt.DrawShoe(c, Grape.Lighter(0.2f), SneakerArt.Design.Flash, White)));

    // ---- the base-colour switch ----

    /// <summary>A plain shirt and a paint drop: the colour goes on the whole shirt.</summary>
    public static Sprite BaseColourIcon(bool sneaker) => VectorArt.Sprite("wardrobe/base-" + sneaker, new Vector2(150, 150), c =>
    {
        if (sneaker) Inset(c, 0.9f, () => SneakerArt.DrawShoe(c, Coral, SneakerArt.Design.Plain, White));
        else Inset(c, 0.85f, () => ShirtArt.DrawShirt(c, Coral, ShirtArt.Pattern.Plain, White));
    });

    /// <summary>A white item with its pattern coloured: the colour goes on the pattern.</summary>
    public static Sprite PatternColourIcon(bool sneaker) => VectorArt.Sprite("wardrobe/pattern-" + sneaker, new Vector2(150, 150), c =>
    {
        if (sneaker) Inset(c, 0.9f, () => SneakerArt.DrawShoe(c, White, SneakerArt.Design.Stripes, Coral));
        else Inset(c, 0.85f, () => ShirtArt.DrawShirt(c, White, ShirtArt.Pattern.Stripes, Coral));
    });

    /// <summary>The switch's chosen half: a raised sunshine pill.</summary>
    public static Sprite SwitchOn() => VectorArt.Sprite("wardrobe/switch-on", new Vector2(150, 150), c =>
    {
        using var p = ArtPen.RoundRect(4, 4, 92, 92, 30);
        ArtPen.Shadow(c, p, dy: 3f);
        ArtPen.FillAndOutline(c, p, Sunshine, Ink, 4f);
    }, border: new Vector4(50, 50, 50, 50));

    /// <summary>Draws at a scale about the box's centre, optionally shifted.</summary>
    static void Inset(SKCanvas c, float scale, Action draw, float dx = 0, float dy = 0)
    {
        c.Save();
        c.Translate(50 + dx, 50 + dy);
        c.Scale(scale);
        c.Translate(-50, -50);
        draw();
        c.Restore();
    }
}
