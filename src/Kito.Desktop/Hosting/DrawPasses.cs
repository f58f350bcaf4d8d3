namespace Kito.Desktop.Hosting;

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
