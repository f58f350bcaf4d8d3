using Kito.Engine.Testing;

/// <summary>Builds tween components the way a scene does: fields set while the object is inactive, then activated.</summary>
static class MotionFixture
{
    public static HeadlessHost Host(float frameStep = 0.04f)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameStep = frameStep });
        host.Clock.MaximumDeltaTime = 1f;
        return host;
    }

    public static T Add<T>(GameObject go, Action<T>? set = null) where T : Component, new()
    {
        bool was = go.activeSelf;
        go.SetActive(false);
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        go.SetActive(was);
        return c;
    }

    public static T Make<T>(Action<T>? set = null, bool ui = false) where T : Component, new() =>
        Add(ui ? GameObject.CreateUI(typeof(T).Name) : new GameObject(typeof(T).Name), set);

    /// <summary>Wires a listener that writes a word into the journal.</summary>
    public static void Note(this GameEvent e, List<string> journal, string word) => e.AddListener(() => journal.Add(word));
}
