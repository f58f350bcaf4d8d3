namespace Kito.Engine.Rendering;

/// <summary>The enabled cameras, lights and renderers of one host, in the order they were enabled.</summary>
public sealed class RenderWorld
{
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Ambient colour, fog and rim light of the host (what <see cref="RenderSettings"/> reads and writes).</summary>
    public RenderSettingsData Settings { get; } = new();

    public static RenderWorld For(GameHost host) => host.Services.GetOrAdd(() => new RenderWorld());
    public static RenderWorld Current => For(GameHost.Current);

    internal static void Add<T>(List<T> list, T item) { if (!list.Contains(item)) list.Add(item); }
}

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

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Current.renderers, this);
    protected internal override void OnDisable() => RenderWorld.Current.renderers.Remove(this);
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? meshRef;
    bool ownsMesh;
    Mesh? madeCopy;

    public Mesh? sharedMesh
    {
        get => meshRef;
        set { meshRef = value; ownsMesh = false; }
    }

    /// <summary>This filter's own copy of the mesh, made on first access.</summary>
    public Mesh? mesh
    {
        get
        {
            if (meshRef is null || ownsMesh) return meshRef;
            var copy = new Mesh { name = meshRef.name + " Instance" };
            copy.CopyFrom(meshRef);
            meshRef = copy;
            ownsMesh = true;
            madeCopy = copy;
            return copy;
        }
        set { meshRef = value; ownsMesh = true; }
    }

    /// <summary>The copy this filter made is its own to free.</summary>
    protected internal override void ReleaseResources()
    {
        if (madeCopy is not null) DestroyImmediate(madeCopy);
        madeCopy = null;
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, one per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    public override Mesh? GetDrawMesh()
    {
        if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
        return filter?.sharedMesh;
    }

    /// <summary>Adds a mesh filter and a mesh renderer to an object in one step.</summary>
    public static MeshRenderer AddTo(GameObject go, Mesh mesh, params Material[] materials)
    {
        var f = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        f.sharedMesh = mesh;
        var r = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        r.sharedMaterials = materials;
        return r;
    }

    /// <summary>Makes a child object that draws a mesh (building models from code).</summary>
    public static MeshRenderer Create(string name, Transform? parent, Mesh mesh, params Material[] materials) =>
        AddTo(new GameObject(name, parent), mesh, materials);
}

/// <summary>
/// Draws a mesh with blend-shape weights (0 to 100 each) applied. Rigs move rigid parts parented
/// to joints, so there is no per-vertex joint skinning.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] Mesh? meshRef;
    [SerializeField] float[] weights = [];
    Mesh? baked;
    Vector3[]? bakedPositions, bakedNormals;
    int bakedSourceVersion = -1;
    bool weightsDirty = true;

    public Mesh? sharedMesh
    {
        get => meshRef;
        set { meshRef = value; weightsDirty = true; bakedSourceVersion = -1; }
    }

    /// <summary>Bones are not skinned per vertex; kept for scene data that names them.</summary>
    public Transform[] bones = [];
    public Transform? rootBone;

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)weights.Length ? weights[index] : 0f;

    /// <summary>Sets a blend-shape weight (100 = the full shape); an index the mesh lacks is ignored.</summary>
    public void SetBlendShapeWeight(int index, float value)
    {
        if (meshRef is null || (uint)index >= (uint)meshRef.blendShapeCount) return;
        if (weights.Length < meshRef.blendShapeCount) Array.Resize(ref weights, meshRef.blendShapeCount);
        if (weights[index] == value) return;
        weights[index] = value;
        weightsDirty = true;
    }

    public override Mesh? GetDrawMesh()
    {
        var src = meshRef;
        if (src is null) return null;
        bool any = false;
        for (int i = 0; i < weights.Length; i++) if (weights[i] != 0) { any = true; break; }
        if (!any) return src;
        if (baked is null || bakedSourceVersion != src.version)
        {
            baked ??= new Mesh();
            baked.name = src.name + " (Baked)";
            baked.CopyFrom(src);
            bakedPositions = new Vector3[src.vertexCount];
            bakedNormals = new Vector3[src.vertexCount];
            bakedSourceVersion = src.version;
            weightsDirty = true;
        }
        if (weightsDirty)
        {
            src.ApplyBlendShapes(weights, bakedPositions!, bakedNormals!);
            baked.OverwriteVertices(bakedPositions!, bakedNormals!);
            weightsDirty = false;
        }
        return baked;
    }

    /// <summary>Writes the mesh as drawn now (weights applied) into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        if (meshRef is null) { target.Clear(); return; }
        var src = meshRef;
        var p = new Vector3[src.vertexCount];
        var n = new Vector3[src.vertexCount];
        src.ApplyBlendShapes(weights, p, n);
        target.CopyFrom(src);
        target.ClearBlendShapes();
        target.OverwriteVertices(p, src.NormalSpan.Length == p.Length ? n : []);
    }

    protected internal override void ReleaseResources()
    {
        base.ReleaseResources();
        if (baked is not null) EngineObject.DestroyImmediate(baked);
    }
}
