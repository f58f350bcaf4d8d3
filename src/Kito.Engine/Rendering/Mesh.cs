namespace Kito.Engine.Rendering;

/// <summary>
/// Triangle geometry made by code: positions, normals, texture coordinates, optional vertex colours,
/// one index list per sub-mesh (each drawn with the renderer's material of the same position), and
/// named blend shapes. Triangles wind clockwise seen from their front side. Every change bumps
/// <see cref="version"/>, so a renderer backend re-uploads the mesh.
/// </summary>
public sealed class Mesh : EngineObject
{
    Vector3[] positions = [];
    Vector3[] normalArray = [];
    Vector2[] uvArray = [];
    Color[] colorArray = [];
    int[][] subMeshes = [[]];
    Bounds localBounds;
    readonly List<BlendShape> shapes = new();

    /// <summary>Called when a mesh is destroyed, so a backend frees its copy.</summary>
    public static event Action<Mesh>? Released;

    /// <summary>Bumped on every change of the geometry.</summary>
    public int version { get; private set; }

    /// <summary>Bumped on changes other than new positions and normals (a backend then rebuilds rather than updates).</summary>
    public int layoutVersion { get; private set; }

    /// <summary>Native handle a backend keeps for this mesh (opaque to the engine).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>An empty mesh named "Mesh".</summary>
    public Mesh() { name = "Mesh"; }

    /// <summary>How many vertices the mesh has.</summary>
    public int vertexCount => positions.Length;

    /// <summary>Copies of the vertex data; assigning replaces it (call <see cref="RecalculateBounds"/> or set triangles after vertices).</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])positions.Clone();
        set { positions = (Vector3[])value.Clone(); RecalculateBounds(); Changed(); }
    }

    /// <summary>Copies of the vertex normals; assigning replaces them (one per vertex, or none to have them computed).</summary>
    public Vector3[] normals
    {
        get => (Vector3[])normalArray.Clone();
        set { normalArray = (Vector3[])value.Clone(); Changed(); }
    }

    /// <summary>Copies of the texture coordinates, one per vertex (none for an untextured mesh).</summary>
    public Vector2[] uv
    {
        get => (Vector2[])uvArray.Clone();
        set { uvArray = (Vector2[])value.Clone(); Changed(); }
    }

    /// <summary>Per-vertex colours; empty when the mesh has none (drawn as white).</summary>
    public Color[] colors
    {
        get => (Color[])colorArray.Clone();
        set { colorArray = (Color[])value.Clone(); Changed(); }
    }

    /// <summary>All triangles of every sub-mesh; assigning makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            if (subMeshes.Length == 1) return (int[])subMeshes[0].Clone();
            var all = new List<int>();
            foreach (var s in subMeshes) all.AddRange(s);
            return all.ToArray();
        }
        set
        {
            CheckIndices(value);
            subMeshes = [(int[])value.Clone()];
            Changed();
        }
    }

    /// <summary>How many index lists the mesh has (at least 1); growing it adds empty ones.</summary>
    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            if (value < 1) value = 1;
            var next = new int[value][];
            for (int i = 0; i < value; i++) next[i] = i < subMeshes.Length ? subMeshes[i] : [];
            subMeshes = next;
            Changed();
        }
    }

    /// <summary>Replaces the triangles of sub-mesh <paramref name="submesh"/> (three indices each), adding sub-meshes up to it.</summary>
    public void SetTriangles(int[] indices, int submesh)
    {
        CheckIndices(indices);
        if (submesh >= subMeshes.Length) subMeshCount = submesh + 1;
        subMeshes[submesh] = (int[])indices.Clone();
        Changed();
    }

    /// <summary>A copy of the triangle indices of sub-mesh <paramref name="submesh"/>.</summary>
    public int[] GetTriangles(int submesh) => (int[])subMeshes[submesh].Clone();

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds bounds { get => localBounds; set => localBounds = value; }

    // ---- read-only views for backends and colliders (no copies) ----
    /// <summary>The vertex positions, without a copy, for backends and colliders.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => positions;
    /// <summary>The normals, without a copy (empty or one per vertex).</summary>
    public ReadOnlySpan<Vector3> NormalSpan => normalArray;
    /// <summary>The texture coordinates, without a copy (empty or one per vertex).</summary>
    public ReadOnlySpan<Vector2> UvSpan => uvArray;
    /// <summary>The vertex colours, without a copy (empty or one per vertex).</summary>
    public ReadOnlySpan<Color> ColorSpan => colorArray;
    /// <summary>The triangle indices of sub-mesh <paramref name="submesh"/>, without a copy.</summary>
    public ReadOnlySpan<int> TriangleSpan(int submesh) => subMeshes[submesh];

    /// <summary>Sets every array at once (lists are taken without copying further).</summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, int[] triangles, Color[]? colors = null)
    {
        positions = vertices;
        normalArray = normals ?? [];
        uvArray = uv ?? [];
        colorArray = colors ?? [];
        CheckIndices(triangles);
        subMeshes = [triangles];
        if (normalArray.Length != positions.Length) RecalculateNormalsInternal();
        RecalculateBounds();
        Changed();
    }

    /// <summary>Removes every vertex, triangle and blend shape.</summary>
    public void Clear()
    {
        positions = []; normalArray = []; uvArray = []; colorArray = []; subMeshes = [[]];
        shapes.Clear(); localBounds = default;
        Changed();
    }

    /// <summary>Sets <see cref="bounds"/> to the box around the current vertices.</summary>
    public void RecalculateBounds()
    {
        if (positions.Length == 0) { localBounds = default; return; }
        Vector3 lo = positions[0], hi = positions[0];
        foreach (var p in positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        localBounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles (area weighted); vertices shared by index share a normal.</summary>
    public void RecalculateNormals() { RecalculateNormalsInternal(); Changed(); }

    void RecalculateNormalsInternal()
    {
        var n = new Vector3[positions.Length];
        foreach (var tris in subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // Clockwise front faces in a left-handed world: (b-a) x (c-a) points out of the front.
                var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normalArray = n;
    }

    void CheckIndices(int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Triangle index {i} is outside the {positions.Length} vertices.");
    }

    // ---- blend shapes ----

    sealed class BlendShape(string name, float frameWeight, Vector3[] deltaVertices, Vector3[]? deltaNormals)
    {
        public readonly string Name = name;
        public readonly float FrameWeight = frameWeight;
        public readonly Vector3[] DeltaVertices = deltaVertices;
        public readonly Vector3[]? DeltaNormals = deltaNormals;
    }

    /// <summary>How many blend shapes the mesh has.</summary>
    public int blendShapeCount => shapes.Count;

    /// <summary>
    /// Adds a named shape: per-vertex offsets reached at <paramref name="frameWeight"/> (normally 100);
    /// weights in between blend linearly.
    /// </summary>
    public void AddBlendShapeFrame(string shapeName, float frameWeight, Vector3[] deltaVertices, Vector3[]? deltaNormals = null, Vector3[]? deltaTangents = null)
    {
        if (deltaVertices.Length != positions.Length) throw new ArgumentException("A blend shape needs one offset per vertex.");
        if (deltaNormals is not null && deltaNormals.Length != positions.Length) throw new ArgumentException("A blend shape needs one normal offset per vertex.");
        if (GetBlendShapeIndex(shapeName) >= 0) throw new ArgumentException($"The mesh already has a blend shape named {shapeName}.");
        if (frameWeight == 0) frameWeight = 100f;
        shapes.Add(new BlendShape(shapeName, frameWeight, (Vector3[])deltaVertices.Clone(), (Vector3[]?)deltaNormals?.Clone()));
        Changed();
    }

    /// <summary>
    /// Adds a shape whose offset for each vertex comes from its position and normal (an open beak:
    /// lower vertices move down; puffed cheeks: vertices move along their normals). Returns its index.
    /// </summary>
    public int AddBlendShape(string shapeName, Func<Vector3, Vector3, Vector3> offset)
    {
        var deltas = new Vector3[positions.Length];
        bool hasNormals = normalArray.Length == positions.Length;
        for (int i = 0; i < deltas.Length; i++) deltas[i] = offset(positions[i], hasNormals ? normalArray[i] : Vector3.Zero);
        AddBlendShapeFrame(shapeName, 100f, deltas);
        return shapes.Count - 1;
    }

    /// <summary>The name of blend shape <paramref name="shapeIndex"/>.</summary>
    public string GetBlendShapeName(int shapeIndex) => shapes[shapeIndex].Name;

    /// <summary>The index of the blend shape of that name; -1 when there is none.</summary>
    public int GetBlendShapeIndex(string shapeName)
    {
        for (int i = 0; i < shapes.Count; i++) if (shapes[i].Name == shapeName) return i;
        return -1;
    }

    /// <summary>Removes every blend shape.</summary>
    public void ClearBlendShapes() { shapes.Clear(); Changed(); }

    /// <summary>Writes positions and normals with the weights (0 to 100 each) applied into the given arrays.</summary>
    internal void ApplyBlendShapes(ReadOnlySpan<float> weights, Vector3[] outPositions, Vector3[] outNormals)
    {
        positions.CopyTo(outPositions, 0);
        bool hasNormals = normalArray.Length == positions.Length;
        if (hasNormals) normalArray.CopyTo(outNormals, 0);
        bool normalsMoved = false;
        for (int s = 0; s < shapes.Count && s < weights.Length; s++)
        {
            float w = weights[s];
            if (w == 0) continue;
            var shape = shapes[s];
            float k = w / shape.FrameWeight;
            var d = shape.DeltaVertices;
            for (int i = 0; i < d.Length; i++) outPositions[i] += d[i] * k;
            if (hasNormals && shape.DeltaNormals is { } dn)
            {
                for (int i = 0; i < dn.Length; i++) outNormals[i] += dn[i] * k;
                normalsMoved = true;
            }
        }
        if (normalsMoved)
            for (int i = 0; i < outNormals.Length; i++)
                if (outNormals[i].LengthSquared() > 0) outNormals[i] = Vector3.Normalize(outNormals[i]);
    }

    /// <summary>A new mesh with this one's geometry and blend shapes, and no backend copy yet.</summary>
    public Mesh Copy()
    {
        var m = new Mesh { name = name };
        m.CopyFrom(this);
        return m;
    }

    /// <summary>Copies everything except the blend shapes' weights (those live on renderers).</summary>
    internal void CopyFrom(Mesh src)
    {
        positions = (Vector3[])src.positions.Clone();
        normalArray = (Vector3[])src.normalArray.Clone();
        uvArray = (Vector2[])src.uvArray.Clone();
        colorArray = (Color[])src.colorArray.Clone();
        subMeshes = src.subMeshes.Select(s => (int[])s.Clone()).ToArray();
        localBounds = src.localBounds;
        shapes.Clear();
        shapes.AddRange(src.shapes);
        Changed();
    }

    /// <summary>Replaces positions and normals in place (baked blend shapes); keeps the arrays' identity.</summary>
    internal void OverwriteVertices(Vector3[] newPositions, Vector3[] newNormals)
    {
        bool sameLayout = newPositions.Length == positions.Length && newNormals.Length == normalArray.Length;
        positions = newPositions;
        normalArray = newNormals;
        RecalculateBounds();
        version++;
        if (!sameLayout) layoutVersion++;
    }

    /// <summary>Marks the geometry changed after code wrote into it.</summary>
    public void MarkModified() => Changed();

    void Changed() { version++; layoutVersion++; }

    /// <summary>Tells the backends, so they free their copy.</summary>
    protected override void OnAssetDestroyed() => Released?.Invoke(this);
}
