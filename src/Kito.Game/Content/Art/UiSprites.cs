using Kito.Engine.Rendering;
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Content.Art;

/// <summary>
/// The game's interface sprites, drawn in code in the game's palette: round toggle backgrounds,
/// panels, buttons, a badge, slider parts and the picture icons. Sizes are in canvas units of the
/// 1080 × 1920 reference; every touch target is at least 120 units.
/// </summary>
public static class UiSprites
{
    public static readonly Vector2 ToggleSize = new(180, 180), IconSize = new(160, 160);

    /// <summary>A round toggle at rest: a white disc on a soft shadow.</summary>
    public static Sprite ToggleOff() => VectorArt.Sprite("ui/toggle-off", ToggleSize, c =>
    {
        using var disc = ArtPen.CirclePath(50, 48, 42);
        ArtPen.Shadow(c, disc, dy: 3f);
        ArtPen.GradientAndOutline(c, disc, White, 6, 90, 0f, new SKColor(0xB0, 0xBE, 0xC5), 3f);
    });

    /// <summary>A round toggle that is on: raised higher, in a bright colour, with an ink rim and a gloss.</summary>
    public static Sprite ToggleOn(SKColor color) => VectorArt.Sprite($"ui/toggle-on-{color}", ToggleSize, c =>
    {
        using var disc = ArtPen.CirclePath(50, 46, 42);
        ArtPen.Shadow(c, disc, dy: 5f, blur: 3f, alpha: 90);
        ArtPen.GradientAndOutline(c, disc, color, 4, 88, 0.25f, Ink, 4f);
        ArtPen.Gloss(c, 50, 46, 42);
    });

    /// <summary>A cream panel with rounded corners and an ink outline (9-sliced).</summary>
    public static Sprite Panel() => VectorArt.Sprite("ui/panel", new Vector2(120, 120), c =>
    {
        using var p = ArtPen.RoundRect(3, 3, 94, 94, 30);
        ArtPen.FillAndOutline(c, p, Cream, Ink, 3.5f);
    }, border: new Vector4(48, 48, 48, 48));

    /// <summary>A chunky button that stands on a darker lip (9-sliced); <paramref name="pressed"/> draws it pushed down.</summary>
    public static Sprite Button(SKColor color, bool pressed = false) => VectorArt.Sprite($"ui/button-{color}{(pressed ? "-down" : "")}", new Vector2(160, 120), c =>
    {
        // Drawing units: 100 across 160 canvas units, so the height is 75 units.
        float lip = pressed ? 1.5f : 6f, top = pressed ? 6f : 2f;
        using var under = ArtPen.RoundRect(3, 8, 94, 64, 24);
        using var underFill = ArtPen.Fill(color.Darker(0.3f));
        c.DrawPath(under, underFill);
        using var face = ArtPen.RoundRect(3, top, 94, 72 - top - lip, 24);
        using var faceFill = ArtPen.Gradient(color, top, 72 - lip, 0.2f);
        c.DrawPath(face, faceFill);
        using var outline = ArtPen.RoundRect(3, top, 94, 72 - top, 24);
        using var s = ArtPen.Stroke(Ink, 3f);
        c.DrawPath(outline, s);
    }, border: new Vector4(55, 55, 55, 55));

    /// <summary>A sunshine badge with a thick ink outline (9-sliced), for the score.</summary>
    public static Sprite Badge() => VectorArt.Sprite("ui/badge", new Vector2(140, 100), c =>
    {
        using var p = ArtPen.RoundRect(4, 4, 92, 63, 26);
        ArtPen.Shadow(c, p, dy: 2f);
        ArtPen.GradientAndOutline(c, p, Sunshine, 4, 67, 0.3f, Ink, 4.5f);
    }, border: new Vector4(45, 45, 45, 45));

    /// <summary>A rounded bar for slider tracks and fills (9-sliced).</summary>
    public static Sprite Bar(SKColor color) => VectorArt.Sprite($"ui/bar-{color}", new Vector2(100, 50), c =>
    {
        using var p = ArtPen.RoundRect(2, 2, 96, 46, 23);
        ArtPen.FillAndOutline(c, p, color, Ink, 3f);
    }, border: new Vector4(25, 25, 25, 25));

    /// <summary>A white disc with an ink rim: slider handles, round backgrounds.</summary>
    public static Sprite Disc(SKColor color) => VectorArt.Sprite($"ui/disc-{color}", new Vector2(120, 120), c =>
    {
        using var disc = ArtPen.CirclePath(50, 48, 42);
        ArtPen.Shadow(c, disc, dy: 3f);
        ArtPen.Circle(c, 50, 48, 42, color, Ink, 5f);
        ArtPen.Gloss(c, 50, 48, 42);
    });

    public static Sprite Home() => Icon("home", UiIcons.Home);
    public static Sprite Instruments() => Icon("instruments", UiIcons.Horn);
    public static Sprite Ball() => Icon("ball", UiIcons.Ball);
    public static Sprite Dance() => Icon("dance", UiIcons.Notes);
    public static Sprite Wardrobe() => Icon("wardrobe", UiIcons.Shirt);
    public static Sprite Camera() => Icon("camera", UiIcons.Camera);
    public static Sprite Info() => Icon("info", UiIcons.Info);
    public static Sprite Microphone() => Icon("microphone", UiIcons.Microphone);
    public static Sprite MicrophoneOff() => Icon("microphone-off", UiIcons.MicrophoneOff);
    public static Sprite Close() => Icon("close", UiIcons.Close);
    public static Sprite Yes() => Icon("yes", UiIcons.Yes);
    public static Sprite No() => Icon("no", UiIcons.No);
    public static Sprite Balloon(SKColor color) => VectorArt.Sprite($"ui/balloon-{color}", new Vector2(120, 200), c => UiIcons.Balloon(c, color));

    static Sprite Icon(string name, Action<SKCanvas> draw) => VectorArt.Sprite("ui/icon-" + name, IconSize, draw);
}
