using Kito.Engine.Rendering;
using Kito.Game.Content.Art;
using SkiaSharp;

namespace Kito.Game.Content.Character.Model;

/// <summary>
/// How kit pictures lie on Kito (the default kit's and the wardrobe's alike), and the default kit's
/// crest. The shirt's texture space wraps around the body: u = 0.5 is the middle of the front, u
/// grows to the viewer's right (Kito's left), v = 0 is the hem and v = 1 the collar. Its pictures
/// are <see cref="ShirtWidth"/> × <see cref="ShirtHeight"/> so that a circle drawn in them stays
/// round on the shirt. The crest ("_Shield") is a whole shirt-sized picture, transparent except for
/// the crest on Kito's left chest, inside <see cref="CrestBox"/>. Each sneaker face maps the whole
/// <see cref="SneakerSize"/>-pixel sneaker picture once.
/// </summary>
public static class KitArt
{
    public const int ShirtWidth = 1024, ShirtHeight = 320;
    public const int SneakerSize = 128;

    /// <summary>Where the crest goes in shirt pixels (left, top, size), top-left origin as drawings use.</summary>
    public static readonly SKRect CrestBox = SKRect.Create(572, 60, 84, 84);

    /// <summary>A shirt-sized picture drawn with Skia in shirt pixels (top-left origin).</summary>
    public static Texture2D ShirtPicture(string name, Action<SKCanvas> draw) =>
        VectorArt.Render(ShirtWidth, ShirtHeight, c => { c.Scale(100f / ShirtWidth); draw(c); }, name);

    /// <summary>A crest picture: <paramref name="draw"/> paints in a 100 × 100 box that lands on the chest.</summary>
    public static Texture2D Crest(string name, Action<SKCanvas> draw) => ShirtPicture(name, c => OnChest(c, draw));

    /// <summary>Paints <paramref name="draw"/>'s 100 × 100 box onto the chest of a shirt picture being drawn.</summary>
    public static void OnChest(SKCanvas c, Action<SKCanvas> draw)
    {
        c.Save();
        c.Translate(CrestBox.Left, CrestBox.Top);
        c.Scale(CrestBox.Width / 100f);
        draw(c);
        c.Restore();
    }

    /// <summary>The default crest: a round sunny badge with a white star.</summary>
    public static Texture2D SunCrest() => Crest("KitSunCrest", c =>
    {
        ArtPen.Circle(c, 50, 50, 44, ArtPalette.Sunshine, ArtPalette.Ink, 6);
        ArtPen.Circle(c, 50, 50, 31, ArtPalette.Sky, null);
        using var star = Star(50, 52, 24, 10);
        ArtPen.FillAndOutline(c, star, SKColors.White, ArtPalette.Ink, 4);
    });

    /// <summary>A five-pointed star path.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[2 * i] = cx + r * MathF.Cos(a);
            pts[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return ArtPen.Polygon(pts);
    }
}
