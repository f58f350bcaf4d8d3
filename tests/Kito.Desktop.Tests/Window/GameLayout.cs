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

    public HeadlessHost Host { get; } = new(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });

    public GameLayout()
    {
        Host.StartMainScene();
        Host.RunSeconds(0.5f);
    }

    /// <summary>Taps a control and lets the panels it opens slide in.</summary>
    public void Open(string name)
    {
        Host.Click(MainSceneStart.Named(name));
        Host.RunSeconds(1f);
    }

    /// <summary>A control's centre as an input script place.</summary>
    public string Place(string name) => ScriptPlace.FromScreen(Host.ScreenPointOf(MainSceneStart.Named(name)), Width, Height);

    /// <summary>A control's rectangle in window pixels, origin top-left, as screenshots are read.</summary>
    public RectF Rect(string name)
    {
        Canvas.ForceUpdateCanvases();
        var r = UIGeometry.ScreenRect((RectTransform)MainSceneStart.Named(name).transform);
        return new RectF(r.x, Height - (r.y + r.height), r.width, r.height);
    }

    public void Dispose() => Host.Dispose();
}
