using Kito.Engine.Testing;
using Kito.Game.App;

namespace Kito.TestSupport;

/// <summary>The built main scene started on a headless host, and its objects by name (shared with the window tests, which read its layout).</summary>
public static class MainSceneStart
{
    /// <summary>
    /// Installs the game, runs <paramref name="beforeLoad"/>, loads the main scene and runs until its
    /// plain screen is up within <paramref name="frames"/>; returns the screen's controller.
    /// </summary>
    public static Main StartMainScene(this HeadlessHost host, Action? beforeLoad = null, int frames = 300)
    {
        GameInstaller.Install(host);
        beforeLoad?.Invoke();
        SceneManager.LoadScene(GameInstaller.MainScene);
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, frames),
            "the main scene did not reach its plain screen");
        return EngineObject.FindObjectOfType<Main>()!;
    }

    /// <summary>An object of the scene by name, failing when there is none.</summary>
    public static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"{name} is not on screen.");
}
