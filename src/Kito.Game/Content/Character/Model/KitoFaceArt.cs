using Kito.Engine.Rendering;
using Kito.Game.Character;
using Kito.Game.Content.Art;
using SkiaSharp;

namespace Kito.Game.Content.Character.Model;

/// <summary>
/// Kito's eye pictures, one per <see cref="KitoRig.Eyes"/> state, drawn with Skia. One picture holds
/// both eyes as seen from the front (<see cref="Width"/> × <see cref="Height"/> head units, centred on
/// <see cref="Centre"/>); the eye domes take it by a front projection. Around the eyes it is Kito's
/// green, so a closed lid is his own skin.
/// </summary>
public static class KitoFaceArt
{
    public const int PixelsWide = 512, PixelsHigh = 256;
    /// <summary>Size of the picture on the face, in head units.</summary>
    public const float Width = 0.44f, Height = 0.22f;
    /// <summary>The eyes' centres left and right of the middle, and their half sizes (head units).</summary>
    public const float EyeApart = 0.096f, EyeHalfWidth = 0.082f, EyeHalfHeight = 0.097f;

    /// <summary>The middle between the eyes in the head joint's space.</summary>
    public static readonly Vector2 Centre = new(0f, 0.22f);

    static readonly SKColor Skin = Sk(KitoLook.Green), Ink = Sk(KitoLook.Ink);
    static readonly SKColor Iris = new(0x4A, 0x2C, 0x1D), Pupil = new(0x1A, 0x12, 0x10), White = new(0xFF, 0xFE, 0xF8);

    static SKColor Sk(Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255));

    const float PerUnit = PixelsWide / Width;

    /// <summary>Every eye picture in <see cref="KitoRig.Eyes"/> order.</summary>
    public static Texture2D[] All() =>
        Enum.GetValues<KitoRig.Eyes>().Select(Eyes).ToArray();

    public static Texture2D Eyes(KitoRig.Eyes state) => VectorArt.Render(PixelsWide, PixelsHigh, c =>
    {
        c.Scale(100f / PixelsWide);
        c.Clear(Skin);
        DrawPair(c, state);
    }, $"KitoEyes{state}");

    /// <summary>
    /// Both eyes on a canvas laid out in picture pixels (<see cref="PixelsWide"/> × <see cref="PixelsHigh"/>),
    /// without the skin around them: the eye textures and the game's icon draw them alike.
    /// </summary>
    public static void DrawPair(SKCanvas c, KitoRig.Eyes state)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            float cx = PixelsWide / 2f + side * EyeApart * PerUnit, cy = PixelsHigh / 2f;
            float rx = EyeHalfWidth * PerUnit, ry = EyeHalfHeight * PerUnit;
            DrawEye(c, state, cx, cy, rx, ry, side);
        }
    }

    static void DrawEye(SKCanvas c, KitoRig.Eyes state, float cx, float cy, float rx, float ry, float side)
    {
        switch (state)
        {
            case KitoRig.Eyes.Closed:
                Arc(c, cx, cy + 6, rx * 0.72f, 34f, rx * 0.16f);
                break;
            case KitoRig.Eyes.Happy:
                Arc(c, cx, cy + 24, rx * 0.72f, -58f, rx * 0.17f);
                break;
            case KitoRig.Eyes.Surprised:
                Ball(c, cx, cy, rx, ry);
                Pupils(c, cx, cy - 4, rx * 0.42f);
                break;
            case KitoRig.Eyes.Half:
                Ball(c, cx, cy, rx, ry);
                Pupils(c, cx - side * rx * 0.06f, cy + ry * 0.18f, rx * 0.64f);
                Lid(c, cx, cy, rx, ry);
                break;
            default:
                Ball(c, cx, cy, rx, ry);
                Pupils(c, cx - side * rx * 0.06f, cy + ry * 0.14f, rx * 0.66f);
                break;
        }
    }

    /// <summary>The white of the eye, a little larger than the dome so no green shows at its rim.</summary>
    static void Ball(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var p = ArtPen.Fill(White);
        c.DrawOval(cx, cy, rx * 1.12f, ry * 1.12f, p);
    }

    static void Pupils(SKCanvas c, float cx, float cy, float r)
    {
        using var iris = ArtPen.Fill(Iris);
        c.DrawCircle(cx, cy, r, iris);
        using var pupil = ArtPen.Fill(Pupil);
        c.DrawCircle(cx, cy + r * 0.05f, r * 0.62f, pupil);
        using var shine = ArtPen.Fill(SKColors.White);
        // Two catch-lights from the key light at the upper left: the big one gives the gloss.
        c.DrawCircle(cx - r * 0.34f, cy - r * 0.36f, r * 0.34f, shine);
        c.DrawCircle(cx + r * 0.36f, cy + r * 0.4f, r * 0.14f, shine);
    }

    /// <summary>The upper lid down to the middle, with a dark lash line.</summary>
    static void Lid(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var lid = new SKPath();
        lid.MoveTo(cx - rx * 1.3f, cy - ry * 1.3f);
        lid.LineTo(cx + rx * 1.3f, cy - ry * 1.3f);
        lid.LineTo(cx + rx * 1.3f, cy - ry * 0.05f);
        lid.QuadTo(cx, cy + ry * 0.22f, cx - rx * 1.3f, cy - ry * 0.05f);
        lid.Close();
        using var fill = ArtPen.Fill(Skin);
        c.DrawPath(lid, fill);
        using var line = new SKPath();
        line.MoveTo(cx - rx * 1.05f, cy - ry * 0.02f);
        line.QuadTo(cx, cy + ry * 0.2f, cx + rx * 1.05f, cy - ry * 0.02f);
        using var s = ArtPen.Stroke(Ink, rx * 0.13f);
        c.DrawPath(line, s);
    }

    /// <summary>A thick round-ended arc through the eye: bowing down (closed) or up (happy).</summary>
    static void Arc(SKCanvas c, float cx, float cy, float half, float bow, float width)
    {
        using var path = new SKPath();
        path.MoveTo(cx - half, cy);
        path.QuadTo(cx, cy + bow * 2f, cx + half, cy);
        using var s = ArtPen.Stroke(Ink, width);
        c.DrawPath(path, s);
    }
}
