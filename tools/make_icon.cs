// Draws the game's icon, Kito's head on a round badge, from the game's own art (Kito's colours,
// the eyes the 3D head wears, the pens of the UI art) and writes what the packages need:
// PNGs from 16 to 512 pixels, a Windows .ico and a macOS .icns (both holding PNG images).
//
//   dotnet run tools/make_icon.cs            (from the repository root)
#:project ../src/Kito.Game/Kito.Game.csproj
#:property PublishAot=false

using Kito.Engine;
using Kito.Game.Character;
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Model;
using SkiaSharp;

const string OutDir = "src/Kito.Desktop/icon";
int[] pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
// Windows picks from these for the task bar, the title bar and Explorer's views.
int[] icoSizes = [16, 24, 32, 48, 64, 256];
// macOS image types with the pixel size each holds (the @2x types double a point size).
(string Type, int Size)[] icnsImages =
[
    ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
    ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512),
];

if (!Directory.Exists("src/Kito.Desktop")) { Console.Error.WriteLine("Run this from the repository root."); return 1; }
Directory.CreateDirectory(OutDir);
var png = pngSizes.Concat(icoSizes).Concat(icnsImages.Select(i => i.Size)).Distinct().ToDictionary(s => s, IconArt.Png);
foreach (var s in pngSizes)
{
    File.WriteAllBytes(Path.Combine(OutDir, $"kito-kickoff-{s}.png"), png[s]);
    Console.WriteLine($"kito-kickoff-{s}.png: {png[s].Length} bytes");
}
File.WriteAllBytes(Path.Combine(OutDir, "KitoKickoff.ico"), IconFiles.Ico(icoSizes.Select(s => (s, png[s]))));
File.WriteAllBytes(Path.Combine(OutDir, "KitoKickoff.icns"), IconFiles.Icns(icnsImages.Select(i => (i.Type, png[i.Size]))));
Console.WriteLine($"KitoKickoff.ico: {string.Join(' ', icoSizes)} px; KitoKickoff.icns: {string.Join(' ', icnsImages.Select(i => i.Type))}");
return 0;

/// <summary>The icon's picture in a 100 × 100 box: a sky badge with a cream ring, Kito's head over his shirt's collar.</summary>
static class IconArt
{
    static SKColor Sk(Color c) => new((byte)MathF.Round(c.r * 255), (byte)MathF.Round(c.g * 255), (byte)MathF.Round(c.b * 255));

    public static byte[] Png(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(size / 100f);
        // Fine lines vanish at the smallest sizes, so those get bolder outlines and no small details.
        bool tiny = size < 40;
        Draw(c, tiny);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    static void Draw(SKCanvas c, bool tiny)
    {
        float outline = tiny ? 5f : 3f;
        const float R = 47f;
        using var badge = ArtPen.CirclePath(50, 50, R);
        if (!tiny) ArtPen.Shadow(c, badge, dy: 1.5f, blur: 1.5f, alpha: 60);
        using (var sky = ArtPen.Gradient(ArtPalette.Sky, 4, 96, 0.35f)) c.DrawPath(badge, sky);

        // Everything on the badge stays inside it.
        c.Save();
        c.ClipPath(badge, antialias: true);
        Collar(c, outline);
        Crest(c, outline);
        Head(c, outline, tiny);
        c.Restore();

        using var ring = ArtPen.Stroke(ArtPalette.Cream, tiny ? 5f : 4f);
        c.DrawCircle(50, 50, R - (tiny ? 2.5f : 2f), ring);
        using var edge = ArtPen.Stroke(ArtPalette.Ink, tiny ? 4f : 3f);
        c.DrawCircle(50, 50, R, edge);
    }

    /// <summary>The shoulders of Kito's shirt with its white collar, as the main screen first shows him.</summary>
    static void Collar(SKCanvas c, float outline)
    {
        using var shirt = new SKPath();
        shirt.MoveTo(4, 100);
        shirt.CubicTo(8, 80, 24, 74, 50, 74);
        shirt.CubicTo(76, 74, 92, 80, 96, 100);
        shirt.Close();
        using (var fill = ArtPen.Gradient(Sk(KitoLook.ShirtBase), 74, 100, 0.15f)) c.DrawPath(shirt, fill);
        using var line = ArtPen.Stroke(ArtPalette.Ink, outline);
        c.DrawPath(shirt, line);
        using var collar = new SKPath();
        collar.MoveTo(26, 78);
        collar.QuadTo(50, 97, 74, 78);
        collar.QuadTo(50, 88, 26, 78);
        collar.Close();
        ArtPen.FillAndOutline(c, collar, Sk(KitoLook.Trim), ArtPalette.Ink, outline * 0.7f);
    }

    /// <summary>Three feathers on top, the middle one tallest, as the 3D crest stands.</summary>
    static void Crest(SKCanvas c, float outline)
    {
        var colour = Sk(KitoLook.Crest);
        foreach (var (angle, length) in new[] { (-34f, 23f), (34f, 23f), (0f, 27f) })
        {
            c.Save();
            c.RotateDegrees(angle, 50, 30);
            using var feather = new SKPath();
            feather.MoveTo(50, 30);
            feather.CubicTo(40, 24, 42, 30 - length * 0.75f, 50, 30 - length);
            feather.CubicTo(58, 30 - length * 0.75f, 60, 24, 50, 30);
            feather.Close();
            ArtPen.FillAndOutline(c, feather, colour, ArtPalette.Ink, outline * 0.9f);
            c.Restore();
        }
    }

    static void Head(SKCanvas c, float outline, bool tiny)
    {
        // The head ball's proportions: 0.262 wide and 0.24 high in the model.
        const float Cx = 50, Cy = 50, Rx = 31f, Ry = Rx * 0.24f / 0.262f;
        float unit = Rx / 0.262f; // drawing units per model unit
        using var head = new SKPath();
        head.AddOval(new SKRect(Cx - Rx, Cy - Ry, Cx + Rx, Cy + Ry));
        ArtPen.GradientAndOutline(c, head, Sk(KitoLook.Green), Cy - Ry, Cy + Ry, 0.3f, ArtPalette.Ink, outline);

        // Cheeks with their blush, where the model has them (0.142 out, 0.078 below the centre).
        foreach (var side in new[] { -1f, 1f })
        {
            float x = Cx + side * 0.142f * unit, y = Cy + 0.078f * unit;
            using var cheek = new SKPath();
            cheek.AddOval(new SKRect(x - 0.072f * unit, y - 0.056f * unit, x + 0.072f * unit, y + 0.056f * unit));
            ArtPen.FillAndOutline(c, cheek, Sk(KitoLook.Cheek), ArtPalette.Ink, outline * 0.7f);
            if (!tiny)
            {
                using var blush = ArtPen.Fill(Sk(KitoLook.Blush));
                c.DrawOval(x + side * 0.012f * unit, y - 0.004f * unit, 0.034f * unit, 0.02f * unit, blush);
            }
        }

        // The eyes the 3D head wears: the same drawing, laid over the face at its size and place.
        c.Save();
        float eyeW = KitoFaceArt.Width * unit;
        float eyeTop = Cy - (KitoFaceArt.Centre.Y - KitoModel.HeadCentre.Y) * unit - KitoFaceArt.Height * unit / 2;
        c.Translate(Cx - eyeW / 2, eyeTop);
        c.Scale(eyeW / KitoFaceArt.PixelsWide);
        KitoFaceArt.DrawPair(c, KitoRig.Eyes.Open);
        c.Restore();

        // A little lower than on the model, whose beak stands out in front of the eyes.
        Beak(c, Cx, Cy + 0.07f * unit, unit, outline);
    }

    /// <summary>An open, laughing beak: the hooked upper half over the mouth and the small lower half.</summary>
    static void Beak(SKCanvas c, float x, float y, float unit, float outline)
    {
        float w = 0.068f * unit, h = 0.058f * unit;
        using var lower = new SKPath();
        lower.MoveTo(x - w * 0.75f, y + h * 0.35f);
        lower.QuadTo(x, y + h * 2.1f, x + w * 0.75f, y + h * 0.35f);
        lower.Close();
        ArtPen.FillAndOutline(c, lower, Sk(KitoLook.BeakDark), ArtPalette.Ink, outline * 0.7f);
        using var mouth = ArtPen.Fill(Sk(KitoLook.Mouth));
        c.DrawOval(x, y + h * 0.7f, w * 0.5f, h * 0.45f, mouth);

        using var upper = new SKPath();
        upper.MoveTo(x - w, y - h * 0.2f);
        upper.CubicTo(x - w, y - h * 1.2f, x + w, y - h * 1.2f, x + w, y - h * 0.2f);
        upper.CubicTo(x + w * 0.9f, y + h * 0.5f, x + w * 0.2f, y + h * 0.9f, x, y + h * 1.1f);
        upper.CubicTo(x - w * 0.2f, y + h * 0.9f, x - w * 0.9f, y + h * 0.5f, x - w, y - h * 0.2f);
        upper.Close();
        ArtPen.GradientAndOutline(c, upper, Sk(KitoLook.Beak), y - h, y + h, 0.3f, ArtPalette.Ink, outline * 0.7f);
    }
}

/// <summary>The icon containers, both as lists of PNG images.</summary>
static class IconFiles
{
    /// <summary>A Windows icon: a header, one directory entry per image, then the PNGs.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, data) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)0); w.Write((byte)0);       // no palette
            w.Write((ushort)1); w.Write((ushort)32);  // planes, bits per pixel
            w.Write(data.Length); w.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in list) w.Write(data);
        return ms.ToArray();
    }

    /// <summary>A macOS icon: "icns" and the file's length, then each image as its type, its length and the PNG (big-endian).</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        var body = new MemoryStream();
        foreach (var (type, data) in images)
        {
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            body.Write(BigEndian(8 + data.Length));
            body.Write(data);
        }
        var file = new MemoryStream();
        file.Write("icns"u8);
        file.Write(BigEndian(8 + (int)body.Length));
        body.WriteTo(file);
        return file.ToArray();
    }

    static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
