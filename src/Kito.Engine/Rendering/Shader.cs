namespace Kito.Engine.Rendering;

/// <summary>
/// A named shading model with the parameters it reads and their defaults. The engine declares its
/// own shaders; a game declares the rest with <see cref="Declare"/>; a renderer backend supplies
/// the programs.
/// <list type="bullet">
/// <item>"Kito/Lit": banded light for props and the stage, with "_BaseColor" and "_BaseMap", and an
/// outline of "_OutlineWidth" (pixels at a 1000-pixel-high screen, none by default) in "_OutlineColor".</item>
/// <item>"Kito/Unlit": "_BaseColor" times "_BaseMap", no light (sky, glows, pictures).</item>
/// </list>
/// A missing "_BaseMap" reads as white.
/// </summary>
public sealed class Shader
{
    /// <summary>The name of the engine's lit shader.</summary>
    public const string Lit = "Kito/Lit";
    /// <summary>The name of the engine's unlit shader.</summary>
    public const string Unlit = "Kito/Unlit";

    static readonly Dictionary<string, Shader> Known = new();
    static readonly Dictionary<string, int> Ids = new();
    static readonly List<string> IdNames = new();

    /// <summary>The name materials find the shader by.</summary>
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

    /// <summary>
    /// Makes the shader <paramref name="name"/> with the parameters it reads, in that order. Call it
    /// once per name, before any material or <see cref="Find"/> names it: a second declaration, or
    /// one after the name was looked up undeclared, throws, so a material never silently lacks the
    /// declared defaults.
    /// </summary>
    public static Shader Declare(string name, params ReadOnlySpan<ShaderProperty> properties)
    {
        var s = new Shader(name);
        foreach (var p in properties) s.Properties.Add((PropertyToID(p.Name), p.Type, p.Default));
        lock (Known)
        {
            if (!Known.TryAdd(name, s))
                throw new InvalidOperationException($"Shader {name} is already known: declare it once, before any material names it.");
        }
        return s;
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

    /// <summary>True when the shader declares the parameter.</summary>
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

    /// <summary>How many parameters the shader declares.</summary>
    public int propertyCount => Properties.Count;
    /// <summary>The name of declared parameter <paramref name="index"/> (in declaration order).</summary>
    public string GetPropertyName(int index) => PropertyName(Properties[index].id);
    /// <summary>The kind of declared parameter <paramref name="index"/>.</summary>
    public ShaderPropertyType GetPropertyType(int index) => Properties[index].type;

    // Parameter ids the backends and the engine use often.
    /// <summary>The id of "_BaseColor", the colour of the engine's shaders.</summary>
    public static readonly int BaseColorId = PropertyToID("_BaseColor");
    /// <summary>The id of "_Color", the colour of shaders with the older names.</summary>
    public static readonly int ColorId = PropertyToID("_Color");
    /// <summary>The id of "_BaseMap", the picture of the engine's shaders.</summary>
    public static readonly int BaseMapId = PropertyToID("_BaseMap");
    /// <summary>The id of "_MainTex", the picture of shaders with the older names.</summary>
    public static readonly int MainTexId = PropertyToID("_MainTex");
    /// <summary>The id of "_OutlineWidth", in pixels at a 1000-pixel-high screen.</summary>
    public static readonly int OutlineWidthId = PropertyToID("_OutlineWidth");
    /// <summary>The id of "_OutlineColor".</summary>
    public static readonly int OutlineColorId = PropertyToID("_OutlineColor");
    /// <summary>The id of "_EmissionColor", light the surface gives off by itself.</summary>
    public static readonly int EmissionColorId = PropertyToID("_EmissionColor");

    /// <summary>The outline colour of the engine's shaders, a dark ink (#263238), for shaders declared alike.</summary>
    public static readonly Vector4 DefaultOutlineColor = new(0x26 / 255f, 0x32 / 255f, 0x38 / 255f, 1f);

    static Shader()
    {
        var white = Vector4.One;
        Declare(Lit,
            new("_BaseColor", ShaderPropertyType.Color, white),
            new("_BaseMap", ShaderPropertyType.Texture),
            new("_OutlineWidth", ShaderPropertyType.Float),
            new("_OutlineColor", ShaderPropertyType.Color, DefaultOutlineColor),
            new("_EmissionColor", ShaderPropertyType.Color, new Vector4(0, 0, 0, 1)));
        Declare(Unlit,
            new("_BaseColor", ShaderPropertyType.Color, white),
            new("_BaseMap", ShaderPropertyType.Texture));
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
