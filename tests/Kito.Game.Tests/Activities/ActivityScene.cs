using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Sound;

/// <summary>The built main scene on a headless host with a recorder in the character's place.</summary>
sealed class ActivityScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Main Main;
    public readonly CharacterRecorder Character;

    /// <param name="options">The host's screen and clock; a 1080 × 1920 portrait screen when not given.</param>
    public ActivityScene(HeadlessOptions? options = null)
    {
        Host = new HeadlessHost(options);
        Main = Host.StartMainScene();
        // The stage's camera framing Kito, until the stage brings its own.
        if (Kito.Engine.Rendering.Camera.main is null)
        {
            var cam = new GameObject("TestCamera").AddComponent<Kito.Engine.Rendering.Camera>();
            cam.transform.position = new Vector3(0f, 1.0f, -5f);
            cam.fieldOfView = 35f;
        }
        Character = CharacterRecorder.Install();
        Host.RunSeconds(0.5f);
    }

    public void Dispose() => Host.Dispose();

    public GameObject Named(string name) => MainSceneStart.Named(name);

    public T Get<T>(string name) where T : Component => Named(name).GetComponent<T>()!;

    /// <summary>Enters a mode from the menu and lets its panels slide in.</summary>
    public void Menu(string toggle)
    {
        Host.Click(Named(toggle));
        Host.RunSeconds(0.6f);
    }

    /// <summary>Names of the clips playing on the sound manager's three effect channels.</summary>
    public static string[] EffectsPlaying() =>
        SSoundManager.GetInstance().m_SourceFX.Where(s => s.isPlaying).Select(s => s.clip!.name).ToArray();

    /// <summary>Names of the clips playing on the effect channels and the music channel (the songs).</summary>
    public static string[] SoundsPlaying() =>
        [.. EffectsPlaying(), .. SSoundManager.GetInstance().m_SourceMusic is { isPlaying: true, clip: { } c } ? [c.name] : Array.Empty<string>()];
}
