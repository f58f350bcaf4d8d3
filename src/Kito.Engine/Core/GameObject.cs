namespace Kito.Engine;

/// <summary>A scene object: a transform, a list of components and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    bool activeSelfFlag = true;
    internal bool ActiveInHierarchyFlag;
    /// <summary>What <see cref="ActiveInHierarchyFlag"/> would be while the object's scene is held.</summary>
    internal bool HeldActiveFlag;
    /// <summary>Torn down: callbacks ran and it left the hierarchy.</summary>
    internal bool IsDestroyedFully;

    /// <summary>The object's one transform (a <see cref="RectTransform"/> for user-interface objects), made with it.</summary>
    public Transform transform { get; }
    /// <summary>The scene the object belongs to: the active scene (or the one being built ahead) when made, its parent's when parented, the persistent scene once kept across loads.</summary>
    public Scene scene { get; internal set; }
    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool activeSelf => activeSelfFlag;
    /// <summary>True when this object and every parent are active, so its behaviours run.</summary>
    public bool activeInHierarchy => ActiveInHierarchyFlag;
    /// <summary>A free label; "MainCamera" marks the camera <c>Camera.main</c> returns.</summary>
    public string tag = "Untagged";
    /// <summary>Layer number 0 to 31, tested against camera culling masks and raycast layer masks.</summary>
    public int layer;

    /// <summary>Creates an active root object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null, rect: false) { }

    /// <summary>Creates an active object under a parent (or at the root when null).</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, rect: false) { }

    internal GameObject(string name, Transform? parent, bool rect, bool register = true, bool startActive = true)
    {
        this.name = name;
        activeSelfFlag = startActive;
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        Components.Add(transform);
        var world = GameHost.Current.World;
        scene = world.SceneForNewObjects;
        if (register) world.AddRoot(this);
        if (parent is not null) transform.SetParent(parent, false);
        else if (register) world.RefreshActivation(this);
    }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/> (user-interface element).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, rect: true);

    /// <summary>Changes the flag without running callbacks (building copies before they go live).</summary>
    internal void SetActiveSelfSilently(bool value) => activeSelfFlag = value;

    /// <summary>Sets the own active flag; the object and its children run OnEnable or OnDisable at once when their hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        var world = GameHost.Current.World;
        world.ActiveSelfSet(this);
        world.RefreshActivation(this);
    }

    /// <summary>Adds a new component; on an active object its Awake and OnEnable run before this returns, Start at the next frame's start.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of a type known only at run time (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type) => AddComponent((Component)(Activator.CreateInstance(type)
        ?? throw new ArgumentException($"Cannot create {type.Name}.")));

    internal Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.Attach(this);
        Components.Add(c);
        GameHost.Current.World.OnComponentAdded(this, c);
        return c;
    }

    /// <summary>The first component of this object that is a T (class or interface) and not destroyed, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of this object of a run-time type and not destroyed, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Like GetComponent: true and the component, or false and null.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of this object that is a T, in the order they were added.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } mine) return mine;
        foreach (var child in transform.Children)
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first in hierarchy order; inactive objects are skipped unless asked for.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Fills a list, depth first in hierarchy order, without allocating a new one.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in Components) if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in transform.Children) child.gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>The first T on this object or the nearest parent that has one, active or not, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Calls a method by name on every component of this object that has it (0 or 1 parameter).</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        bool received = false;
        for (int i = 0; i < Components.Count; i++)
        {
            var c = Components[i];
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            if (value is not null && MessageDispatch.ResolveBoxed(type, methodName, value.GetType()) is { } withArg) { withArg(c, value); received = true; }
            else if (MessageDispatch.ResolveNoArg(type, methodName) is { } noArg) { noArg(c); received = true; }
        }
        if (!received) Debug.LogError($"SendMessage {methodName} has no receiver on {name}.");
    }

    /// <summary>Typed form of <see cref="SendMessage(string, object?)"/> that does not box the value.</summary>
    public void SendMessage<T>(string methodName, T value)
    {
        bool received = false;
        for (int i = 0; i < Components.Count; i++)
        {
            var c = Components[i];
            if (c.IsDestroyed) continue;
            if (MessageDispatch.Resolve<T>(c.GetType(), methodName) is { } call) { call(c, value); received = true; }
        }
        if (!received) Debug.LogError($"SendMessage {methodName} has no receiver on {name}.");
    }

    /// <summary>Finds an active object by name, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string name) => GameHost.Current.World.FindByName(name);
}
