using System.Collections;

namespace Kito.Engine;

/// <summary>Scenes by build index: the game registers a builder for each, the host loads them.</summary>
public static class SceneManager
{
    /// <summary>
    /// Registers a scene's builder. <paramref name="contentReady"/>, when given, tells whether the
    /// scene's content has been made ahead (by worker threads while something else plays, say); a
    /// background load that starts when it is reports 0.9 at once.
    /// </summary>
    public static void Register(int buildIndex, string name, Action build, Func<bool>? contentReady = null) =>
        GameHost.Current.SceneLoader.Register(buildIndex, name, () => SceneBuilder.Once(build), contentReady, buildAhead: false);

    /// <summary>
    /// Registers a scene built in steps: <paramref name="steps"/> builds it, yielding between its
    /// steps. Once <paramref name="contentReady"/> says its content is there, while another scene
    /// runs and nothing is loading, the scene is built ahead, one step a frame, held: its objects
    /// stay inactive (nothing wakes, draws, updates or is found) until its load switches to it,
    /// and they then wake in the order a build at the switch would have woken them. A switch that
    /// comes before the build is done runs the steps still left; with no build ahead (content not
    /// ready, or a load already under way) the switch builds it all at once.
    /// </summary>
    public static void RegisterBuiltAhead(int buildIndex, string name, Func<IEnumerable> steps, Func<bool> contentReady) =>
        GameHost.Current.SceneLoader.Register(buildIndex, name, steps, contentReady, buildAhead: true);

    /// <summary>Starts loading a scene in the background; it reaches 0.9 within <see cref="SceneLoader.LoadFrames"/> frames and switches when activation is allowed.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        GameHost.Current.SceneLoader.LoadAsync(buildIndex);

    /// <summary>Loads a scene at the next frame's loading step.</summary>
    public static void LoadScene(int buildIndex) => GameHost.Current.SceneLoader.LoadAsync(buildIndex, immediate: true);

    /// <summary>The scene that is active now.</summary>
    public static Scene GetActiveScene() => GameHost.Current.World.ActiveScene;

    /// <summary>Fired once a newly loaded scene is active, after its builder ran.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => GameHost.Current.SceneLoader.SceneLoaded += value;
        remove => GameHost.Current.SceneLoader.SceneLoaded -= value;
    }
}
