namespace Kito.Desktop.Hosting;

/// <summary>
/// One pass drawn into the frame's off-screen target each frame, in <see cref="Order"/>
/// (the 3D scene at 0, canvases at 100). Passes draw with Raylib between the host's
/// BeginTextureMode and EndTextureMode.
/// </summary>
public interface IDrawPass
{
    int Order { get; }
    void Draw(GameHost host, int targetWidth, int targetHeight);

    /// <summary>True when this frame's draw will paint every pixel of the target, so the host need not clear it first.</summary>
    bool CoversTarget(GameHost host) => false;
}

/// <summary>The draw passes of the desktop host, kept in order.</summary>
public sealed class DrawPasses
{
    readonly List<IDrawPass> passes = new();
    public IReadOnlyList<IDrawPass> All => passes;

    public void Add(IDrawPass pass)
    {
        passes.Add(pass);
        passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static DrawPasses For(GameHost host) => host.Services.GetOrAdd(() => new DrawPasses());
}
