namespace Kito.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? meshRef;
    bool ownsMesh;
    Mesh? madeCopy;

    /// <summary>The mesh drawn, shared with every other user of it.</summary>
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
