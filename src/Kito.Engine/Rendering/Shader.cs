namespace Kito.Engine.Rendering;

/// <summary>
/// A named shading model with the parameters it reads and their defaults. The engine knows the
/// names; a renderer backend supplies the program. <see cref="Find"/> gives the built-in shaders:
/// <list type="bullet">
/// <item>"Kito/Character": toon shading for the character and its kit. Colour = "_BaseColor" times
/// "_BaseMap"; where "_PatternMask" covers (its alpha) its colour times "_PatternColor" is painted; the
/// "_Shield" picture is laid on top with its own alpha, tinted by "_PatternColor" when "_ShieldTint"
/// is 1 (sneaker patterns); a dark outline of "_OutlineWidth" (pixels at a 1000-pixel-high screen).</item>
/// <item>"Kito/Lit": the same banded light for props and the stage, with "_BaseColor" and "_BaseMap".</item>
/// <item>"Kito/Unlit": "_BaseColor" times "_BaseMap", no light (sky, glows, pictures).</item>
/// </list>
/// Missing textures read as white for "_BaseMap" and as empty for masks and decals.
/// </summary>
public sealed class Shader
{
    public const string Character = "Kito/Character";
    public const string Lit = "Kito/Lit";
    public const string Unlit = "Kito/Unlit";

    static readonly Dictionary<string, Shader> Known = new();
    static readonly Dictionary<string, int> Ids = new();
    static readonly List<string> IdNames = new();

    public string name { get; }
    internal readonly List<(int id, ShaderPropertyType type, Vector4 value)> Properties = new();

    Shader(string name) { this.name = name; }

    /// <summary>The shader of that name; unknown names get a shader with no declared parameters (drawn as Kito/Lit).</summary>
    public static Shader Find(string name)
    {
        lock (Known)
        {
            if (Known.TryGetValue(name, out var s)) return s;
            s = new Shader(name);
            Known[name] = s;
            return s;
        }
    }

    /// <summary>A stable number for a parameter name (faster lookups than strings).</summary>
    public static int PropertyToID(string propertyName)
    {
        lock (Ids)
        {
            if (Ids.TryGetValue(propertyName, out var id)) return id;
            id = IdNames.Count;
            IdNames.Add(propertyName);
            Ids[propertyName] = id;
            return id;
        }
    }

    internal static string PropertyName(int id) { lock (Ids) return IdNames[id]; }

    public bool HasProperty(int id)
    {
        foreach (var p in Properties) if (p.id == id) return true;
        return false;
    }

    internal bool TryGetDefault(int id, out ShaderPropertyType type, out Vector4 value)
    {
        foreach (var p in Properties)
            if (p.id == id) { type = p.type; value = p.value; return true; }
        type = default; value = default;
        return false;
    }

    public int propertyCount => Properties.Count;
    public string GetPropertyName(int index) => PropertyName(Properties[index].id);
    public ShaderPropertyType GetPropertyType(int index) => Properties[index].type;

    void Declare(string prop, ShaderPropertyType type, Vector4 value = default) => Properties.Add((PropertyToID(prop), type, value));

    // Parameter ids the backends and the engine use often.
    public static readonly int BaseColorId = PropertyToID("_BaseColor");
    public static readonly int ColorId = PropertyToID("_Color");
    public static readonly int BaseMapId = PropertyToID("_BaseMap");
    public static readonly int MainTexId = PropertyToID("_MainTex");
    public static readonly int PatternMaskId = PropertyToID("_PatternMask");
    public static readonly int PatternColorId = PropertyToID("_PatternColor");
    public static readonly int ShieldId = PropertyToID("_Shield");
    public static readonly int ShieldTintId = PropertyToID("_ShieldTint");
    public static readonly int OutlineWidthId = PropertyToID("_OutlineWidth");
    public static readonly int OutlineColorId = PropertyToID("_OutlineColor");
    public static readonly int EmissionColorId = PropertyToID("_EmissionColor");

    static Shader()
    {
        var white = Vector4.One;
        var ink = new Vector4(0x26 / 255f, 0x32 / 255f, 0x38 / 255f, 1f);
        var ch = Find(Character);
        ch.Declare("_BaseColor", ShaderPropertyType.Color, white);
        ch.Declare("_BaseMap", ShaderPropertyType.Texture);
        ch.Declare("_PatternMask", ShaderPropertyType.Texture);
        ch.Declare("_PatternColor", ShaderPropertyType.Color, white);
        ch.Declare("_Shield", ShaderPropertyType.Texture);
        ch.Declare("_ShieldTint", ShaderPropertyType.Float);
        ch.Declare("_OutlineWidth", ShaderPropertyType.Float, new Vector4(2.5f, 0, 0, 0));
        ch.Declare("_OutlineColor", ShaderPropertyType.Color, ink);
        ch.Declare("_EmissionColor", ShaderPropertyType.Color, new Vector4(0, 0, 0, 1));

        var lit = Find(Lit);
        lit.Declare("_BaseColor", ShaderPropertyType.Color, white);
        lit.Declare("_BaseMap", ShaderPropertyType.Texture);
        lit.Declare("_OutlineWidth", ShaderPropertyType.Float);
        lit.Declare("_OutlineColor", ShaderPropertyType.Color, ink);
        lit.Declare("_EmissionColor", ShaderPropertyType.Color, new Vector4(0, 0, 0, 1));

        var unlit = Find(Unlit);
        unlit.Declare("_BaseColor", ShaderPropertyType.Color, white);
        unlit.Declare("_BaseMap", ShaderPropertyType.Texture);
    }

    public override string ToString() => name;
}
