using System.Runtime.InteropServices;

namespace Kito.Engine;

/// <summary>
/// Every scene object of a host: scenes and their roots, activation through the hierarchy, the
/// life-cycle calls, the update lists in hierarchy order, and deferred destruction.
/// </summary>
public sealed class World
{
    readonly GameHost host;
    readonly List<Scene> scenes = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<EngineObject> pendingDestroy = new();
    readonly List<Behaviour> updateList = new(), lateUpdateList = new();
    readonly HashSet<GameObject> setDuringRelease = new(ReferenceEqualityComparer.Instance);
    Scene? releasing;
    bool listsDirty = true;

    /// <summary>Objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }
    /// <summary>The scene new objects are made in: the last one loaded (an untitled one before the first load).</summary>
    public Scene ActiveScene { get; internal set; }
    /// <summary>The persistent scene first, then the loaded ones (a load replaces all but the persistent one); a scene built ahead joins at its switch.</summary>
    public IReadOnlyList<Scene> Scenes => scenes;
    /// <summary>The held scene a build step is filling, or null.</summary>
    internal Scene? Building { get; set; }
    /// <summary>Where a new object goes: the scene being built ahead while a step of it runs, else the active scene.</summary>
    internal Scene SceneForNewObjects => Building ?? ActiveScene;

    internal World(GameHost host)
    {
        this.host = host;
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
        scenes.Add(PersistentScene);
        scenes.Add(ActiveScene);
    }

    internal void HierarchyChanged() => listsDirty = true;

    internal List<Transform> RootTransforms(Scene s) => s.Roots;

    internal void AddRoot(GameObject go)
    {
        if (!go.scene.Roots.Contains(go.transform)) go.scene.Roots.Add(go.transform);
        listsDirty = true;
    }

    internal void RemoveRoot(GameObject go) { go.scene.Roots.Remove(go.transform); listsDirty = true; }

    internal void MoveToScene(GameObject go, Scene s)
    {
        // Into a held scene: it goes quiet like the rest of that scene.
        if (s.IsHeld && go.ActiveInHierarchyFlag) Deactivate(go);
        go.scene = s;
        foreach (var c in go.transform.Children) MoveToScene(c.gameObject, s);
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.scene == PersistentScene) return;
        if (root.transform.parent is not null) throw new InvalidOperationException("Only root objects can be kept across scene loads.");
        bool wasHeld = root.scene.IsHeld;
        root.scene.Roots.Remove(root.transform);
        MoveToScene(root, PersistentScene);
        PersistentScene.Roots.Add(root.transform);
        listsDirty = true;
        if (wasHeld) RefreshActivation(root);
    }

    internal Scene AddScene(string name, int buildIndex)
    {
        var s = new Scene(name, buildIndex);
        scenes.Add(s);
        return s;
    }

    /// <summary>A scene to build ahead: objects made in it stay inactive, and it is not open (not drawn, updated or searched) until <see cref="Release"/>.</summary>
    internal Scene HoldScene(string name, int buildIndex) => new(name, buildIndex) { IsHeld = true };

    /// <summary>
    /// Opens a held scene and activates it: its objects wake in the order the build would have woken
    /// them had it not been held, then anything the callbacks left out of step is settled.
    /// </summary>
    internal void Release(Scene s)
    {
        if (!s.IsHeld) return;
        s.IsHeld = false;
        scenes.Add(s);
        listsDirty = true;
        var steps = s.HeldActivations;
        releasing = s;
        try
        {
            for (int i = 0; i < steps.Count; i++) Replay(steps[i], s);
        }
        finally
        {
            releasing = null;
            setDuringRelease.Clear();
        }
        steps.Clear();
        steps.TrimExcess();
        using var roots = new PooledCopy<Transform>(s.Roots);
        for (int i = 0; i < roots.Count; i++) RefreshActivation(roots[i].gameObject);
    }

    /// <summary>A callback of the release switched an object on or off: the build's own steps for it no longer apply.</summary>
    internal void ActiveSelfSet(GameObject go)
    {
        if (releasing is not null && go.scene == releasing) setDuringRelease.Add(go);
    }

    void Replay(HeldActivation step, Scene s)
    {
        var (go, b, on) = step;
        if (go is not null)
        {
            if (go.IsDestroyedFully || go.scene != s || setDuringRelease.Contains(go)) return;
            var parent = go.transform.parent;
            // Switched on here even if the build switches it off later: that comes as a later step, as it came in the build.
            if (!on) go.ActiveInHierarchyFlag = false;
            else if (parent is null || parent.gameObject.activeInHierarchy) go.ActiveInHierarchyFlag = true;
        }
        else if (b is not null && !b.IsDestroyed && b.gameObject.scene == s)
        {
            // The callbacks so far may have changed the hierarchy: only what is active now wakes.
            if (on && b.gameObject.activeInHierarchy) EnterActive(b);
            else if (!on) LeaveActive(b);
        }
    }

    /// <summary>Drops a held scene that is not going to be shown; none of its objects ever woke, so none is told.</summary>
    internal void DiscardHeld(Scene s)
    {
        foreach (var root in s.Roots.ToArray()) DestroyNow(root.gameObject);
        s.HeldActivations.Clear();
        s.isLoaded = false;
    }

    /// <summary>Destroys every root of a scene now and forgets the scene.</summary>
    internal void UnloadScene(Scene s)
    {
        foreach (var root in s.Roots.ToArray()) DestroyNow(root.gameObject);
        s.isLoaded = false;
        scenes.Remove(s);
        listsDirty = true;
    }

    // ---- activation and life cycle ----

    // In a held scene activation runs as it would anywhere else, on the held flag, and each step
    // is noted for the release instead of being made: nothing wakes before the switch.

    static bool IsActive(GameObject go) => go.scene.IsHeld ? go.HeldActiveFlag : go.ActiveInHierarchyFlag;

    static void SetActiveFlag(GameObject go, bool value)
    {
        if (!go.scene.IsHeld) { go.ActiveInHierarchyFlag = value; return; }
        go.HeldActiveFlag = value;
        go.scene.HeldActivations.Add(new HeldActivation(go, null, value));
    }

    void Enter(Behaviour b)
    {
        var s = b.gameObject.scene;
        if (s.IsHeld) s.HeldActivations.Add(new HeldActivation(null, b, true));
        else EnterActive(b);
    }

    void Leave(Behaviour b)
    {
        var s = b.gameObject.scene;
        if (s.IsHeld) s.HeldActivations.Add(new HeldActivation(null, b, false));
        else LeaveActive(b);
    }

    internal void RefreshActivation(GameObject go)
    {
        var parent = go.transform.parent;
        bool shouldBeActive = go.activeSelf && !go.IsDestroyedFully && (parent is null || IsActive(parent.gameObject));
        if (shouldBeActive == IsActive(go))
        {
            if (!shouldBeActive) return;
            // Already active: children may still differ (a child was just reparented here).
            using var children = new PooledCopy<Transform>(go.transform.Children);
            for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].gameObject);
            return;
        }
        if (shouldBeActive) Activate(go); else Deactivate(go);
    }

    void Activate(GameObject go)
    {
        SetActiveFlag(go, true);
        // Components added during these callbacks are handled by OnComponentAdded, so walk a copy.
        using (var components = new PooledCopy<Component>(go.Components))
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b && !b.IsDestroyed) Enter(b);
        using var children = new PooledCopy<Transform>(go.transform.Children);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && IsActive(go) && !IsActive(child)) Activate(child);
        }
    }

    void Deactivate(GameObject go)
    {
        SetActiveFlag(go, false);
        using (var components = new PooledCopy<Component>(go.Components))
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) Leave(b);
        using var children = new PooledCopy<Transform>(go.transform.Children);
        for (int i = 0; i < children.Count; i++)
            if (IsActive(children[i].gameObject)) Deactivate(children[i].gameObject);
    }

    void EnterActive(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, static x => x.Awake());
        }
        if (b.enabled && !b.EnabledCalled && b.gameObject.activeInHierarchy && !b.IsDestroyed)
        {
            b.EnabledCalled = true;
            Guard(b, static x => x.OnEnable());
            QueueStart(b);
        }
    }

    void LeaveActive(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        host.Routines.StopAll(b);
        Guard(b, static x => x.OnDisable());
    }

    void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        pendingStart.Add(b);
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        listsDirty = true;
        if (c is Behaviour b && IsActive(go)) Enter(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!IsActive(b.gameObject)) return;
        if (b.enabled) Enter(b); else Leave(b);
    }

    /// <summary>Runs Start for behaviours enabled since the last call, before their first Update.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            b.StartQueued = false;
            if (b.Started || !b.isActiveAndEnabled) continue;
            b.Started = true;
            Guard(b, static x => x.Start());
        }
        pendingStart.Clear();
    }

    void RebuildLists()
    {
        updateList.Clear();
        lateUpdateList.Clear();
        foreach (var s in scenes)
            foreach (var root in s.Roots) Collect(root);
        listsDirty = false;
    }

    void Collect(Transform t)
    {
        foreach (var c in t.gameObject.Components)
        {
            if (c is not Behaviour b) continue;
            var info = BehaviourTypeInfo.For(b.GetType());
            if (info.HasUpdate) updateList.Add(b);
            if (info.HasLateUpdate) lateUpdateList.Add(b);
        }
        foreach (var child in t.Children) Collect(child);
    }

    // The update loops are the engine's hottest code: the calls are direct (no delegate per
    // behaviour) and one try block covers a loop; after an exception the loop goes on with the
    // next behaviour. The lists are only rebuilt here, before a loop, so a span over them is safe.

    internal void RunUpdate()
    {
        if (listsDirty) RebuildLists();
        var list = CollectionsMarshal.AsSpan(updateList);
        int i = 0;
        while (i < list.Length)
        {
            try
            {
                for (; i < list.Length; i++)
                {
                    var b = list[i];
                    if (b.CanUpdate) b.Update();
                }
            }
            catch (Exception e) { host.Log.Exception(e, list[i++]); }
        }
    }

    internal void RunLateUpdate()
    {
        if (listsDirty) RebuildLists();
        var list = CollectionsMarshal.AsSpan(lateUpdateList);
        int i = 0;
        while (i < list.Length)
        {
            try
            {
                for (; i < list.Length; i++)
                {
                    var b = list[i];
                    if (b.CanUpdate) b.LateUpdate();
                }
            }
            catch (Exception e) { host.Log.Exception(e, list[i++]); }
        }
    }

    /// <summary>Calls a callback on every behaviour of active objects (focus, quit).</summary>
    internal void Broadcast(Action<Behaviour> call)
    {
        var all = new List<Behaviour>();
        foreach (var s in scenes.ToArray())
            foreach (var root in s.Roots) root.gameObject.GetComponentsInChildren(false, all);
        foreach (var b in all) if (b.isActiveAndEnabled) Guard(b, call);
    }

    /// <summary>An exception in one component's callback is logged and does not stop the frame.</summary>
    internal void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { host.Log.Exception(e, b); }
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject o)
    {
        o.IsDestroyed = true;
        if (o is GameObject go) MarkDestroyed(go);
        pendingDestroy.Add(o);
    }

    static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components) c.IsDestroyed = true;
        foreach (var child in go.transform.Children) MarkDestroyed(child.gameObject);
    }

    internal void FlushDestroyed()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            switch (pendingDestroy[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyNow(c); break;
            }
        }
        pendingDestroy.Clear();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyedFully) return;
        MarkDestroyed(go);
        if (go.activeInHierarchy) Deactivate(go);
        TearDown(go);
        var parent = go.transform.parent;
        if (parent is null) go.scene.Roots.Remove(go.transform);
        else parent.Children.Remove(go.transform);
        listsDirty = true;
    }

    void TearDown(GameObject go)
    {
        foreach (var child in go.transform.Children.ToArray()) TearDown(child.gameObject);
        foreach (var c in go.Components.ToArray()) TearDownComponent(c);
        go.IsDestroyedFully = true;
    }

    void TearDownComponent(Component c)
    {
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            host.Timers.Cancel(b, null);
            host.Routines.StopAll(b);
            if (b.Awoken) Guard(b, static x => x.OnDestroy());
        }
        c.ReleaseResources();
    }

    internal void DestroyNow(Component c)
    {
        if (!c.IsAttached) return;
        var go = c.gameObject;
        if (!go.Components.Contains(c)) return;
        if (c is Behaviour b && go.activeInHierarchy) LeaveActive(b);
        TearDownComponent(c);
        go.Components.Remove(c);
        listsDirty = true;
    }

    // ---- queries ----

    internal GameObject? FindByName(string name)
    {
        var slash = name.IndexOf('/');
        foreach (var s in scenes)
            foreach (var root in s.Roots)
            {
                if (slash >= 0)
                {
                    if (root.name == name[..slash] && root.gameObject.activeInHierarchy && root.Find(name[(slash + 1)..]) is { } t && t.gameObject.activeInHierarchy)
                        return t.gameObject;
                    continue;
                }
                if (FindIn(root, name) is { } found) return found;
            }
        return null;
    }

    static GameObject? FindIn(Transform t, string name)
    {
        if (!t.gameObject.activeInHierarchy || t.IsDestroyed) return null;
        if (t.name == name) return t.gameObject;
        foreach (var c in t.Children) if (FindIn(c, name) is { } f) return f;
        return null;
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var s in scenes)
            foreach (var root in s.Roots)
                if (root.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in scenes)
            foreach (var root in s.Roots) root.gameObject.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Number of live objects, for soak checks.</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (var s in scenes) foreach (var r in s.Roots) n += Count(r);
        return n;
        static int Count(Transform t) { int k = 1; foreach (var c in t.Children) k += Count(c); return k; }
    }
}
