namespace Kito.Engine.Rendering;

/// <summary>Something a renderer can sample: a texture made by code, a camera feed, a render target.</summary>
public abstract class Texture : EngineObject
{
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode = FilterMode.Bilinear;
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

    protected Texture() => live.Add(this);

    protected override void OnAssetDestroyed() => Released?.Invoke(this);
}
