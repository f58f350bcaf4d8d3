/// <summary>
/// Puts the game into a host: resets the game's statics, registers its scenes and built-in assets,
/// and loads the intro scene. Every host (desktop, headless tools, tests) starts the game here.
/// </summary>
public static class GameInstaller
{
    /// <summary>Build index of the intro scene.</summary>
    public const int IntroScene = 0;
    /// <summary>Build index of the main scene.</summary>
    public const int MainScene = 1;

    public static void Install(GameHost host)
    {
        SceneManager.Register(IntroScene, "Intro", () => { });
        SceneManager.Register(MainScene, "Main", () => { });
        SceneManager.LoadScene(IntroScene);
    }
}
