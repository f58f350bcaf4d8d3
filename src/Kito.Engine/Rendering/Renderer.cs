namespace Kito.Engine.Rendering;

/// <summary>
/// Draws something with materials. <see cref="material"/> and <see cref="materials"/> are this
/// renderer's own copies, made on first access and named "&lt;name&gt; (Instance)";
/// <see cref="sharedMaterial"/> and <see cref="sharedMaterials"/> are the assets themselves.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] sharedList = [];
    Material?[]? instanced;
    int matrixVersion = -1;
    Matrix4x4 cachedMatrix;

    /// <summary>Draw order among transparent renderers with the same queue; higher draws later.</summary>
    public int sortingOrder;

    /// <summary>The first of the materials shared with other renderers; setting it leaves the others.</summary>
    public Material? sharedMaterial
    {
        get => sharedList.Length > 0 ? sharedList[0] : null;
        set
        {
            if (sharedList.Length == 0) sharedList = [value];
            else { sharedList = (Material?[])sharedList.Clone(); sharedList[0] = value; }
            if (instanced is not null) instanced[0] = null;
        }
    }

    /// <summary>Copies of the shared materials, one per sub-mesh; assigning drops this renderer's own copies.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])sharedList.Clone();
        set { sharedList = (Material?[])value.Clone(); instanced = null; }
    }

    /// <summary>This renderer's own copy of the first material (made on first access).</summary>
    public Material? material
    {
        get => sharedList.Length == 0 ? null : Instance(0);
        set
        {
            // An assigned material becomes this renderer's own, as it is.
            sharedMaterial = value;
            instanced ??= new Material?[sharedList.Length];
            instanced[0] = value;
        }
    }

    /// <summary>This renderer's own copies of all its materials; assigning makes the given ones its own.</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[sharedList.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set
        {
            sharedList = (Material?[])value.Clone();
            instanced = (Material?[])value.Clone();
        }
    }

    /// <summary>This renderer's own copy of the material at a position, like <c>materials[index]</c> without building the array.</summary>
    public Material? GetMaterial(int index) => (uint)index < (uint)sharedList.Length ? Instance(index) : null;

    Material? Instance(int index)
    {
        if (instanced is null || instanced.Length != sharedList.Length)
        {
            var next = new Material?[sharedList.Length];
            if (instanced is not null) Array.Copy(instanced, next, Math.Min(instanced.Length, next.Length));
            instanced = next;
        }
        if (instanced[index] is { } made) return made;
        var src = sharedList[index];
        if (src is null) return null;
        var copy = new Material(src) { name = src.name + " (Instance)" };
        instanced[index] = copy;
        return copy;
    }

    /// <summary>How many materials the renderer has (one per sub-mesh).</summary>
    public int materialCount => sharedList.Length;

    /// <summary>The material drawn at a position: the own copy if one was made, else the shared one (no allocation).</summary>
    public Material? GetDrawMaterial(int index)
    {
        if ((uint)index >= (uint)sharedList.Length) return null;
        if (instanced is not null && index < instanced.Length && instanced[index] is { } own) return own;
        return sharedList[index];
    }

    /// <summary>The mesh drawn this frame (blend shapes applied), or null when there is nothing to draw.</summary>
    public abstract Mesh? GetDrawMesh();

    /// <summary>The world matrix, cached until the transform changes.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var t = transform;
            if (t.version != matrixVersion) { cachedMatrix = t.localToWorldMatrix; matrixVersion = t.version; }
            return cachedMatrix;
        }
    }

    /// <summary>World-space box around what is drawn.</summary>
    public Bounds bounds => GetDrawMesh() is { } m ? m.bounds.Transformed(localToWorldMatrix) : new Bounds(transform.position, Vector3.Zero);

    /// <summary>True while the renderer is enabled on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>Makes the renderer one the host draws.</summary>
    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Current.renderers, this);
    /// <summary>Stops the host drawing the renderer while it is disabled.</summary>
    protected internal override void OnDisable() => RenderWorld.Current.renderers.Remove(this);
}
