using Kito.Engine.Rendering;

namespace Kito.Game.Content.Character.Model;

/// <summary>
/// Kito's colours and the materials made from them. The bird's own colours are fixed; the kit
/// colours here are the default kit the wardrobe replaces (a coral shirt with white hoops and sky-blue
/// sneakers read well against the green).
/// </summary>
public static class KitoLook
{
    public static readonly Color Green = Color.FromHex("#5DBE3F");
    public static readonly Color GreenDeep = Color.FromHex("#3E9E34");
    public static readonly Color Cheek = Color.FromHex("#FFD54F");
    public static readonly Color Beak = Color.FromHex("#FF9A2E");
    public static readonly Color BeakDark = Color.FromHex("#F57C00");
    public static readonly Color Mouth = Color.FromHex("#C8435A");
    public static readonly Color Cream = Color.FromHex("#FFF3D6");
    public static readonly Color Blush = Color.FromHex("#FF8A80");
    public static readonly Color WingTip = Color.FromHex("#29A8E0");
    public static readonly Color Crest = Color.FromHex("#B5E04A");
    public static readonly Color Ink = Color.FromHex("#263238");

    public static readonly Color ShirtBase = Color.FromHex("#FF6A3D");
    public static readonly Color ShirtPattern = Color.FromHex("#FFFFFF");
    public static readonly Color Shorts = Color.FromHex("#1F3B73");
    public static readonly Color Sock = Color.FromHex("#FFFFFF");
    public static readonly Color SockStripe = Color.FromHex("#1F3B73");
    public static readonly Color SneakerBase = Color.FromHex("#29B6F6");
    public static readonly Color SneakerPattern = Color.FromHex("#FFFFFF");
    public static readonly Color Sole = Color.FromHex("#FAFAFA");
    public static readonly Color Trim = Color.FromHex("#FFFFFF");

    /// <summary>A toon material with a colour (and an outline unless <paramref name="outline"/> is 0).</summary>
    public static Material Toon(string name, Color colour, float outline = 2.5f, Texture? map = null)
    {
        var m = new Material(KitShader.Shader) { name = name };
        m.SetColor("_BaseColor", colour);
        m.SetFloat("_OutlineWidth", outline);
        if (map is not null) m.SetTexture("_BaseMap", map);
        return m;
    }

    /// <summary>The kit material: base colour, a pattern painted in the pattern colour, and the crest picture.</summary>
    public static Material Kit(string name, Color baseColour, Texture? pattern, Color patternColour, Texture? shield, bool tintShield = false)
    {
        var m = Toon(name, baseColour);
        m.SetTexture(KitShader.PatternMaskId, pattern);
        m.SetColor(KitShader.PatternColorId, patternColour);
        m.SetTexture(KitShader.ShieldId, shield);
        m.SetFloat(KitShader.ShieldTintId, tintShield ? 1f : 0f);
        return m;
    }
}
