namespace Kito.Engine;

/// <summary>A loaded scene: a build index, a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> Roots = new();

    /// <summary>The name the scene was registered under.</summary>
    public string name { get; }
    /// <summary>The number the scene was registered under; loads ask for it.</summary>
    public int buildIndex { get; }
    /// <summary>False once another scene replaced it.</summary>
    public bool isLoaded { get; internal set; } = true;
    /// <summary>How many root objects the scene holds.</summary>
    public int rootCount => Roots.Count;

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    /// <summary>The scene's root objects, in hierarchy order.</summary>
    public GameObject[] GetRootGameObjects() => Roots.Select(r => r.gameObject).ToArray();

    /// <inheritdoc/>
    public override string ToString() => $"Scene {buildIndex} '{name}'";
}
