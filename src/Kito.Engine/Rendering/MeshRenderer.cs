namespace Kito.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, one per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    /// <inheritdoc/>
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
