using System.Globalization;
using Kito.Engine.Testing;
using Kito.Game.App;

namespace Kito.Bench;

/// <summary>
/// Where the main screen's controls sit in a window of the game's size, as input script places
/// ("x y", fractions from the top-left), read off the main scene built on the headless host so
/// the scripts follow the layout.
/// </summary>
sealed class MainScreenPlaces : IDisposable
{
    public const int Width = 540, Height = 960;

    /// <summary>The menu's modes in the order a child finds them.</summary>
    public static readonly string[] Modes = ["MenuInstruments", "MenuBall", "MenuDances", "MenuWardrobe", "MenuCamera"];

    readonly HeadlessHost host = new(new HeadlessOptions { ScreenWidth = Width, ScreenHeight = Height });

    public MainScreenPlaces()
    {
        GameInstaller.Install(host);
        SceneManager.LoadScene(GameInstaller.MainScene);
        if (!host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 300))
            throw new InvalidOperationException("The main scene did not start on the headless host.");
        host.RunSeconds(0.5f);
    }

    /// <summary>The centre of the control of that name, as it stands now.</summary>
    public string At(string name)
    {
        var p = host.ScreenPointOf(GameObject.Find(name) ?? throw new InvalidOperationException($"No control {name} on the main screen."));
        return string.Create(CultureInfo.InvariantCulture, $"{p.X / Width:0.000} {1 - p.Y / Height:0.000}");
    }

    /// <summary>Taps a control and lets what it opens settle, so the places of the controls it shows can be read.</summary>
    public void Open(string name)
    {
        host.Click(GameObject.Find(name)!);
        host.RunSeconds(1.5f);
    }

    public void Dispose() => host.Dispose();
}
