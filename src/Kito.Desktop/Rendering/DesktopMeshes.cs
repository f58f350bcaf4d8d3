/*
 * Keeps raylib meshes in step with engine meshes for drawing. Get finds the Gpu record in the
 * mesh's BackendHandle, or makes one, and compares version numbers to choose between returning the
 * parts as they are, rewriting vertex buffers and rebuilding the parts. When a mesh is released
 * its record moves from live to toFree, and its buffers are unloaded at the next Get or in
 * Dispose. Both make raylib GPU calls, so they need the window's GL context.
 */
using Raylib_cs;
using EngineMesh = Kito.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Kito.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, one raylib mesh per sub-mesh: uploaded on first use, positions and
/// normals updated in place when only they changed (blend shapes), rebuilt on other changes, freed
/// when the mesh is destroyed.
/// </summary>
internal sealed unsafe class DesktopMeshes : IDisposable
{
    internal sealed class Gpu
    {
        /// <summary>
        /// Indexed by sub-mesh, with a default entry for one that has no triangles.
        /// </summary>
        public RMesh[] Parts = [];
        public int Version = int.MinValue, LayoutVersion = int.MinValue;
        public bool TooLarge;
    }

    readonly List<Gpu> live = new();
    readonly List<Gpu> toFree = new();
    bool disposed;

    public DesktopMeshes() { EngineMesh.Released += OnReleased; }

    public int LiveCount => live.Count;

    /// <summary>Meshes sent to the GPU so far, in full or their moved vertices.</summary>
    public int Uploads { get; private set; }

    /// <summary>The uploaded parts of a mesh; empty when it has nothing drawable.</summary>
    public RMesh[] Get(EngineMesh mesh, GameHost host)
    {
        FreePending();
        var gpu = mesh.BackendHandle as Gpu;
        if (gpu is null)
        {
            gpu = new Gpu();
            mesh.BackendHandle = gpu;
            live.Add(gpu);
        }
        if (gpu.Version == mesh.version) return gpu.Parts;
        Uploads++;
        // Moved vertices can go into the existing buffers only while the layout is the same.
        // Without parts there are no buffers to write to, so a mesh that was empty or too large
        // goes through Rebuild again.
        if (gpu.LayoutVersion == mesh.layoutVersion && gpu.Parts.Length > 0) UpdateVertices(mesh, gpu);
        else Rebuild(mesh, gpu, host);
        gpu.Version = mesh.version;
        gpu.LayoutVersion = mesh.layoutVersion;
        return gpu.Parts;
    }

    static void UpdateVertices(EngineMesh mesh, Gpu gpu)
    {
        var pos = mesh.VertexSpan; var nrm = mesh.NormalSpan;
        fixed (Vector3* pp = pos)
        fixed (Vector3* np = nrm)
            foreach (var part in gpu.Parts)
            {
                Raylib.UpdateMeshBuffer(part, 0, pp, pos.Length * sizeof(Vector3), 0);
                // Buffer 0 holds positions and buffer 2 normals. Normals are skipped unless there
                // is one per vertex, which leaves in the buffer what was there before.
                if (nrm.Length == pos.Length) Raylib.UpdateMeshBuffer(part, 2, np, nrm.Length * sizeof(Vector3), 0);
            }
    }

    void Rebuild(EngineMesh mesh, Gpu gpu, GameHost host)
    {
        Unload(gpu);
        int n = mesh.vertexCount;
        if (n == 0) { gpu.Parts = []; return; }
        // Indices are sent as 16-bit values, so a larger vertex number would wrap in the cast
        // below: 65536 would become 0. The flag limits the warning to one per record.
        if (n > ushort.MaxValue)
        {
            if (!gpu.TooLarge) host.Log.Write(LogLevel.Warning, $"Mesh {mesh.name} has {n} vertices; more than {ushort.MaxValue} cannot be drawn.");
            gpu.TooLarge = true;
            gpu.Parts = [];
            return;
        }
        var parts = new List<RMesh>();
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.TriangleSpan(s);
            // The placeholder keeps part s matched to sub-mesh s.
            if (tris.Length == 0) { parts.Add(default); continue; }
            var rm = new RMesh { VertexCount = n, TriangleCount = tris.Length / 3 };
            // Each part gets its own copy of all n vertices but only its own indices. The arrays
            // come from raylib's allocator because UnloadMesh later frees them with it.
            rm.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            rm.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
            rm.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            rm.Tangents = (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float)));
            rm.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
            mesh.VertexSpan.CopyTo(new Span<Vector3>(rm.Vertices, n));
            var normals = new Span<Vector3>(rm.Normals, n);
            if (mesh.NormalSpan.Length == n) mesh.NormalSpan.CopyTo(normals); else normals.Fill(Vector3.UnitY);
            var uv = new Span<Vector2>(rm.TexCoords, n);
            if (mesh.UvSpan.Length == n) mesh.UvSpan.CopyTo(uv); else uv.Clear();
            var colors = new Span<byte>(rm.Colors, n * 4);
            var src = mesh.ColorSpan;
            for (int i = 0; i < n; i++)
            {
                var c = src.Length == n ? src[i] : Kito.Engine.Color.white;
                colors[i * 4] = B(c.r); colors[i * 4 + 1] = B(c.g); colors[i * 4 + 2] = B(c.b); colors[i * 4 + 3] = B(c.a);
            }
            // The outline hull's normals ride in the tangent slot.
            SharedPositionNormals.Average(mesh.VertexSpan, mesh.NormalSpan, new Span<Vector4>(rm.Tangents, n));
            var idx = new Span<ushort>(rm.Indices, tris.Length);
            for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
            Raylib.UploadMesh(ref rm, false);
            parts.Add(rm);
        }
        gpu.Parts = parts.ToArray();
    }

    /// <summary>
    /// Rounds before clamping, so 0.5 gives 127.5 and then 128, while 1.2 gives 306 and is held at
    /// 255.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static void Unload(Gpu gpu)
    {
        foreach (var p in gpu.Parts) if (p.VaoId != 0 || p.Vertices != null) Raylib.UnloadMesh(p);
        gpu.Parts = [];
    }

    /// <summary>
    /// Only moves the record; the GPU calls wait for FreePending, so releasing a mesh makes none
    /// itself.
    /// </summary>
    void OnReleased(EngineMesh m)
    {
        if (m.BackendHandle is not Gpu gpu) return;
        m.BackendHandle = null;
        live.Remove(gpu);
        toFree.Add(gpu);
    }

    void FreePending()
    {
        if (toFree.Count == 0 || disposed) return;
        foreach (var g in toFree) Unload(g);
        toFree.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        // Must run before disposed is set, since FreePending does nothing afterwards.
        FreePending();
        disposed = true;
        EngineMesh.Released -= OnReleased;
        foreach (var g in live) Unload(g);
        live.Clear();
    }
}
