namespace Kito.Engine.Rendering;

/// <summary>The enabled cameras, lights and renderers of one host, in the order they were enabled.</summary>
public sealed class RenderWorld
{
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();

    /// <summary>The enabled renderers, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;
    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>The enabled lights, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Ambient colour, fog and rim light of the host (what <see cref="RenderSettings"/> reads and writes).</summary>
    public RenderSettingsData Settings { get; } = new();

    /// <summary>The render world of <paramref name="host"/>, made on first use.</summary>
    public static RenderWorld For(GameHost host) => host.Services.GetOrAdd(() => new RenderWorld());
    /// <summary>The render world of the running host.</summary>
    public static RenderWorld Current => For(GameHost.Current);

    internal static void Add<T>(List<T> list, T item) { if (!list.Contains(item)) list.Add(item); }
}
