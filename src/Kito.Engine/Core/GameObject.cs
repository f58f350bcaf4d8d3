namespace Kito.Engine;

/// <summary>A scene object: a transform, a list of components and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    bool activeSelfFlag = true;
    internal bool ActiveInHierarchyFlag;
    /// <summary>Torn down: callbacks ran and it left the hierarchy.</summary>
    internal bool IsDestroyedFully;

    public Transform transform { get; }
    public Scene scene { get; internal set; }
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => ActiveInHierarchyFlag;
    public string tag = "Untagged";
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
        scene = world.ActiveScene;
        if (register) world.AddRoot(this);
        if (parent is not null) transform.SetParent(parent, false);
        else if (register) world.RefreshActivation(this);
    }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/> (user-interface element).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, rect: true);

    /// <summary>Changes the flag without running callbacks (building copies before they go live).</summary>
    internal void SetActiveSelfSilently(bool value) => activeSelfFlag = value;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        GameHost.Current.World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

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

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } mine) return mine;
        foreach (var child in transform.Children)
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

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
