namespace Kito.Engine.Rendering;

/// <summary>Something a renderer can sample: a texture made by code, a camera feed, a render target.</summary>
public abstract class Texture : EngineObject
{
    /// <summary>Width in pixels.</summary>
    public abstract int width { get; }
    /// <summary>Height in pixels.</summary>
    public abstract int height { get; }
    /// <summary>How the renderer samples between pixels.</summary>
    public FilterMode filterMode = FilterMode.Bilinear;
    /// <summary>What the renderer samples outside 0..1.</summary>
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;

    /// <summary>Bumped whenever the pixels change, so a backend re-uploads them.</summary>
    public int contentVersion { get; protected set; }

    /// <summary>Native handle a backend keeps for this texture (opaque to the engine).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Called when destroyed, so a backend frees its copy.</summary>
    public static event Action<Texture>? Released;

    static readonly LiveObjects live = new();

    /// <summary>Textures still reachable and not destroyed in this process (collect garbage first): a figure for leak checks.</summary>
    public static int LiveCount => live.Count;

    /// <summary>Counts the texture among the live ones.</summary>
    protected Texture() => live.Add(this);

    /// <summary>Tells the backends, so they free their copy.</summary>
    protected override void OnAssetDestroyed() => Released?.Invoke(this);
}
