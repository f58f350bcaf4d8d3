namespace Kito.Engine.Rendering;

/// <summary>The enabled cameras, lights and renderers of one host, in the order they were enabled.</summary>
public sealed class RenderWorld
{
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Ambient colour, fog and rim light of the host (what <see cref="RenderSettings"/> reads and writes).</summary>
    public RenderSettingsData Settings { get; } = new();

    public static RenderWorld For(GameHost host) => host.Services.GetOrAdd(() => new RenderWorld());
    public static RenderWorld Current => For(GameHost.Current);

    internal static void Add<T>(List<T> list, T item) { if (!list.Contains(item)) list.Add(item); }
}
