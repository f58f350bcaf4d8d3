namespace Kito.Engine;

/// <summary>Base of everything that lives in a scene or is loaded as an asset.</summary>
public abstract class EngineObject
{
    /// <summary>The name shown in logs and used by Find and transform paths; a component takes its object's name when attached.</summary>
    public string name = "";

    /// <summary>True once <see cref="Destroy"/> was called (the teardown itself runs at the end of the frame).</summary>
    public bool IsDestroyed
    {
        get => destroyed;
        internal set
        {
            destroyed = value;
            if (value) OnMarkedDestroyed();
        }
    }

    bool destroyed;

    /// <summary>Called when the object is marked destroyed (behaviours stop updating at once).</summary>
    private protected virtual void OnMarkedDestroyed() { }

    /// <summary>Unity-style liveness test: false for null and for destroyed objects.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys an object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: GameHost.Current.World.QueueDestroy(go); break;
            case Transform: throw new InvalidOperationException("Destroy the GameObject, not its Transform.");
            case Component c: GameHost.Current.World.QueueDestroy(c); break;
            default: obj.IsDestroyed = true; obj.OnAssetDestroyed(); break;
        }
    }

    /// <summary>Destroys an object now (used by scene unloads and tools).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null) return;
        switch (obj)
        {
            case GameObject go: GameHost.Current.World.DestroyNow(go); break;
            case Component c: GameHost.Current.World.DestroyNow(c); break;
            default: obj.IsDestroyed = true; obj.OnAssetDestroyed(); break;
        }
    }

    /// <summary>Keeps a root object (or the root of a component's object) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject
                 ?? throw new ArgumentException("Only scene objects can be kept across scene loads.");
        GameHost.Current.World.KeepAcrossLoads(go.transform.root.gameObject);
    }

    /// <summary>Copies a template object (with its children and components) as the last child of a parent.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Instantiator.Instantiate(original, parent);

    /// <summary>The first component of a type in any loaded scene, depth first in hierarchy order, or null; inactive objects only when asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Current.World.FindFirst<T>(includeInactive);

    /// <summary>Every component of a type in the loaded scenes, in hierarchy order; inactive objects only when asked.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Current.World.FindAll<T>(includeInactive);

    /// <summary>Called when a non-scene asset (material, texture, clip) is destroyed.</summary>
    protected virtual void OnAssetDestroyed() { }

    /// <summary>The name and the type, for logs.</summary>
    public override string ToString() => $"{name} ({GetType().Name})";
}
