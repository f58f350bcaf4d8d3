/*
 * Appends every life-cycle call it receives to a list as "tag.call", so that tests can compare the
 * order across several objects. On passes the list and tag through per-thread statics, because
 * Awake can run inside AddComponent, before the caller holds the new instance.
 */
namespace Kito.Engine.Tests.Core;

/// <summary>A behaviour that writes each life-cycle call it gets into a shared list.</summary>
public class Recorder : Behaviour
{
    public List<string> Calls = null!;
    public string Tag = "";
    void Add(string what) => Calls.Add($"{Tag}.{what}");
    /// <summary>
    /// Falls back on the statics only for what is still unset.
    /// </summary>
    protected internal override void Awake() { Calls ??= Shared; if (Tag == "") Tag = NextTag; Add("Awake"); }
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    protected internal override void OnApplicationFocus(bool focus) => Add($"Focus({focus})");
    protected internal override void OnApplicationQuit() => Add("Quit");

    [ThreadStatic] public static List<string> Shared = null!;
    [ThreadStatic] public static string NextTag = "";

    public static Recorder On(GameObject go, string tag, List<string> calls)
    {
        Shared = calls;
        NextTag = tag;
        var r = go.AddComponent<Recorder>();
        // Set on the instance as well: under an inactive parent Awake comes later, when the
        // statics may already belong to another recorder.
        r.Tag = tag;
        r.Calls = calls;
        return r;
    }
}
