namespace Kito.Engine.Rendering;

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

    /// <summary>The mesh before blend shapes, shared with other users of it.</summary>
    public Mesh? sharedMesh
    {
        get => meshRef;
        set { meshRef = value; weightsDirty = true; bakedSourceVersion = -1; }
    }

    /// <summary>Bones are not skinned per vertex; kept for scene data that names them.</summary>
    public Transform[] bones = [];
    /// <summary>The joint the skinned parts hang from; kept for scene data that names it.</summary>
    public Transform? rootBone;

    /// <summary>The weight of blend shape <paramref name="index"/> (0 to 100); 0 for one the mesh lacks.</summary>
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

    /// <summary>The mesh with the blend-shape weights applied (made again only when the mesh or a weight changed).</summary>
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

    /// <summary>Destroys the mesh made with the weights applied.</summary>
    protected internal override void ReleaseResources()
    {
        base.ReleaseResources();
        if (baked is not null) EngineObject.DestroyImmediate(baked);
    }
}
