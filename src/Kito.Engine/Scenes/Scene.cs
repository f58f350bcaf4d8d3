namespace Kito.Engine;

/// <summary>A loaded scene: a build index, a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> Roots = new();
    /// <summary>Built ahead and not shown yet: its objects stay inactive until the switch releases it.</summary>
    internal bool IsHeld;
    /// <summary>While held: the activations the build would have made, in order, for the release to make.</summary>
    internal readonly List<HeldActivation> HeldActivations = new();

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
