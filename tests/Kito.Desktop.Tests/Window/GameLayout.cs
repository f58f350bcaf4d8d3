using Kito.Desktop.Permissions;
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Desktop.Tests.Window;

/// <summary>
/// Where the main scene puts its controls in a window of the game's size, read off the same scene
/// built on the headless host, so scripts and screenshot checks follow the layout.
/// </summary>
public sealed class GameLayout : IDisposable
{
    public const int Width = 540, Height = 960;

    public HeadlessHost Host { get; }
    readonly int width, height;
    readonly IDisposable engine = InProcessEngineAttribute.Take();

    /// <summary>The layout of a window of the game's size, or of another size (a resized window, a full screen).</summary>
    public GameLayout(int width = Width, int height = Height)
    {
        this.width = width;
        this.height = height;
        try
        {
            Host = new(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
            Host.StartMainScene();
            Host.RunSeconds(0.5f);
        }
        catch
        {
            Host?.Dispose();
            engine.Dispose();
            throw;
        }
    }

    /// <summary>Taps a control and lets the panels it opens slide in.</summary>
    public void Open(string name)
    {
        Host.Click(MainSceneStart.Named(name));
        Host.RunSeconds(1f);
    }

    /// <summary>A control's centre as an input script place.</summary>
    public string Place(string name) => ScriptPlace.FromScreen(Host.ScreenPointOf(MainSceneStart.Named(name)), width, height);

    /// <summary>A control's rectangle in window pixels, origin top-left, as screenshots are read.</summary>
    public RectF Rect(string name)
        => Rect((RectTransform)MainSceneStart.Named(name).transform);

    /// <summary>An element's rectangle in window pixels, origin top-left.</summary>
    public RectF Rect(RectTransform element)
    {
        Canvas.ForceUpdateCanvases();
        var r = UIGeometry.ScreenRect(element);
        return new RectF(r.x, height - (r.y + r.height), r.width, r.height);
    }

    public void Dispose()
    {
        Host.Dispose();
        engine.Dispose();
    }
}
