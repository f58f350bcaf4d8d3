namespace Kito.Engine.Rendering;

/// <summary>
/// A shader and its named parameters (colours, floats, vectors, textures). Parameters not set on the
/// material read as the shader's defaults. Every change bumps <see cref="version"/>.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>Parameters set on this material, in the order they were first set.</summary>
    internal readonly List<Entry> Entries = new(8);
    Shader shaderRef;

    internal struct Entry
    {
        public int Id;
        public ShaderPropertyType Type;
        public Vector4 Value;
        public Texture? Texture;
    }

    /// <summary>Opaque below 2500; at 2500 and above drawn after the opaque ones, far to near, blended.</summary>
    public int renderQueue = 2000;

    /// <summary>The first queue of the transparent materials (drawn after the opaque ones).</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Bumped on every parameter change.</summary>
    public int version { get; private set; }

    /// <summary>A material drawn with <paramref name="shader"/> and named after it.</summary>
    public Material(Shader shader) { shaderRef = shader; name = shader.name; }
    /// <summary>A material drawn with the shader of that name (see <see cref="Shader.Find"/>).</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with the same shader, parameters and name.</summary>
    public Material(Material source)
    {
        shaderRef = source.shaderRef;
        Entries.AddRange(source.Entries);
        renderQueue = source.renderQueue;
        name = source.name;
    }

    /// <summary>The shader the material is drawn with; changing it bumps <see cref="version"/>.</summary>
    public Shader shader
    {
        get => shaderRef;
        set { shaderRef = value; version++; }
    }

    /// <summary>The name of the material's shader.</summary>
    public string shaderName => shaderRef.name;

    // ---- colours ----
    /// <summary>Sets a colour parameter by name.</summary>
    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToID(propertyName), value);
    /// <summary>Sets a colour parameter by id (see <see cref="Shader.PropertyToID"/>).</summary>
    public void SetColor(int id, Color value) => Set(id, ShaderPropertyType.Color, value.ToVector4(), null);
    /// <summary>A colour parameter by name: the value set here, else the shader's default, else transparent black.</summary>
    public Color GetColor(string propertyName) => GetColor(Shader.PropertyToID(propertyName));
    /// <summary>A colour parameter by id: the value set here, else the shader's default, else transparent black.</summary>
    public Color GetColor(int id) => Color.FromVector4(GetValue(id));

    // ---- floats and vectors ----
    /// <summary>Sets a number parameter by name.</summary>
    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToID(propertyName), value);
    /// <summary>Sets a number parameter by id.</summary>
    public void SetFloat(int id, float value) => Set(id, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0), null);
    /// <summary>A number parameter by name: the value set here, else the shader's default, else 0.</summary>
    public float GetFloat(string propertyName) => GetFloat(Shader.PropertyToID(propertyName));
    /// <summary>A number parameter by id: the value set here, else the shader's default, else 0.</summary>
    public float GetFloat(int id) => GetValue(id).X;
    /// <summary>Sets a number parameter to a whole number (kept as a float, as shaders read it).</summary>
    public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);
    /// <summary>A number parameter truncated to a whole number.</summary>
    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    /// <summary>Sets a four-number parameter by name.</summary>
    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToID(propertyName), value);
    /// <summary>Sets a four-number parameter by id.</summary>
    public void SetVector(int id, Vector4 value) => Set(id, ShaderPropertyType.Vector, value, null);
    /// <summary>A four-number parameter by name: the value set here, else the shader's default, else zero.</summary>
    public Vector4 GetVector(string propertyName) => GetValue(Shader.PropertyToID(propertyName));
    /// <summary>A four-number parameter by id: the value set here, else the shader's default, else zero.</summary>
    public Vector4 GetVector(int id) => GetValue(id);

    // ---- textures ----
    /// <summary>Sets a texture parameter; null clears it (the shader then reads its empty default).</summary>
    public void SetTexture(string propertyName, Texture? value) => SetTexture(Shader.PropertyToID(propertyName), value);
    /// <summary>Sets a texture parameter by id; null clears it.</summary>
    public void SetTexture(int id, Texture? value) => Set(id, ShaderPropertyType.Texture, default, value);
    /// <summary>A texture parameter by name; null when none was set.</summary>
    public Texture? GetTexture(string propertyName) => GetTexture(Shader.PropertyToID(propertyName));

    /// <summary>A texture parameter by id; null when none was set.</summary>
    public Texture? GetTexture(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? Entries[i].Texture : null;
    }

    /// <summary>True when the shader declares the parameter or it was set on this material.</summary>
    public bool HasProperty(string propertyName) => HasProperty(Shader.PropertyToID(propertyName));
    /// <summary>True when the shader declares the parameter or it was set on this material.</summary>
    public bool HasProperty(int id) => shaderRef.HasProperty(id) || IndexOf(id) >= 0;

    /// <summary>"_BaseMap" where the shader has it, else "_MainTex".</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MainTextureId);
        set => SetTexture(MainTextureId, value);
    }

    /// <summary>"_BaseColor" where the shader has it, else "_Color".</summary>
    public Color color
    {
        get => GetColor(MainColorId);
        set => SetColor(MainColorId, value);
    }

    int MainTextureId => HasProperty(Shader.BaseMapId) || !HasProperty(Shader.MainTexId) ? Shader.BaseMapId : Shader.MainTexId;
    int MainColorId => HasProperty(Shader.BaseColorId) || !HasProperty(Shader.ColorId) ? Shader.BaseColorId : Shader.ColorId;

    /// <summary>Takes every parameter of another material (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        Entries.Clear();
        Entries.AddRange(other.Entries);
        version++;
    }

    int IndexOf(int id)
    {
        var e = Entries;
        for (int i = 0; i < e.Count; i++) if (e[i].Id == id) return i;
        return -1;
    }

    Vector4 GetValue(int id)
    {
        int i = IndexOf(id);
        if (i >= 0) return Entries[i].Value;
        return shaderRef.TryGetDefault(id, out _, out var v) ? v : default;
    }

    /// <summary>The value a backend should use: set, else the shader's default.</summary>
    internal bool TryGetTextureFast(int id, out Texture? texture)
    {
        int i = IndexOf(id);
        texture = i >= 0 ? Entries[i].Texture : null;
        return i >= 0;
    }

    internal Vector4 GetValueFast(int id) => GetValue(id);

    void Set(int id, ShaderPropertyType type, Vector4 value, Texture? tex)
    {
        int i = IndexOf(id);
        var entry = new Entry { Id = id, Type = type, Value = value, Texture = tex };
        if (i >= 0) Entries[i] = entry; else Entries.Add(entry);
        version++;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{name} (Material, {shaderRef.name})";
}
