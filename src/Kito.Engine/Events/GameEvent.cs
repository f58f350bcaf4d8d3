namespace Kito.Engine;

/// <summary>
/// An ordered list of listeners. Scene wiring (<see cref="Bind"/>, a method by name on a component)
/// and run-time listeners share the list. A firing calls a snapshot: listeners added or removed
/// while it runs take effect from the next firing. Copies made by Instantiate keep the bound
/// listeners (retargeted into the copy) and drop the run-time ones.
/// </summary>
public class GameEvent
{
    readonly ListenerList<Action, Action<object>> listeners = new();

    /// <summary>Listeners of both kinds, scene wiring included.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds a run-time listener after the others; the same delegate added twice is called twice.</summary>
    public void AddListener(Action action) => listeners.Add(action);

    /// <summary>Scene wiring: calls a parameterless method by name on a component or an object.</summary>
    public void Bind(EngineObject target, string method)
    {
        var call = MessageDispatch.ResolveNoArg(target.GetType(), method)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no method {method}() to bind.");
        listeners.Bind(target, method, call);
    }

    /// <summary>Removes the first run-time listener equal to the delegate (same method and target); nothing happens when there is none.</summary>
    public void RemoveListener(Action action) => listeners.Remove(action);

    /// <summary>Removes every run-time listener; the scene wiring bound with <see cref="Bind"/> stays.</summary>
    public void RemoveAllListeners() => listeners.RemoveRunTime();

    /// <summary>Calls the listeners in the order they were added, skipping bound targets that were destroyed; an exception in one stops the firing and reaches the caller.</summary>
    public void Invoke()
    {
        var (items, count) = listeners.BeginFiring();
        try
        {
            for (int i = 0; i < count; i++)
            {
                ref readonly var l = ref items[i];
                if (l.Action is not null) l.Action();
                else if (l.Target is { IsDestroyed: false } t) l.Resolved!(t);
            }
        }
        finally { listeners.EndFiring(items); }
    }

    internal IEnumerable<(EngineObject target, string method)> BoundListeners() => listeners.Bound();
}

/// <summary>An event that carries one value to its listeners.</summary>
public class GameEvent<T>
{
    readonly ListenerList<Action<T>, Action<object, T>> listeners = new();

    /// <inheritdoc cref="GameEvent.listenerCount"/>
    public int listenerCount => listeners.Count;

    /// <inheritdoc cref="GameEvent.AddListener"/>
    public void AddListener(Action<T> action) => listeners.Add(action);

    /// <summary>Scene wiring: calls a method by name that takes the value (or nothing).</summary>
    public void Bind(EngineObject target, string method)
    {
        var call = MessageDispatch.Resolve<T>(target.GetType(), method)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no method {method}({typeof(T).Name}) to bind.");
        listeners.Bind(target, method, call);
    }

    /// <inheritdoc cref="GameEvent.RemoveListener"/>
    public void RemoveListener(Action<T> action) => listeners.Remove(action);

    /// <inheritdoc cref="GameEvent.RemoveAllListeners"/>
    public void RemoveAllListeners() => listeners.RemoveRunTime();

    /// <summary>Calls the listeners with the value, in the order they were added, skipping bound targets that were destroyed; an exception in one stops the firing and reaches the caller.</summary>
    public void Invoke(T value)
    {
        var (items, count) = listeners.BeginFiring();
        try
        {
            for (int i = 0; i < count; i++)
            {
                ref readonly var l = ref items[i];
                if (l.Action is not null) l.Action(value);
                else if (l.Target is { IsDestroyed: false } t) l.Resolved!(t, value);
            }
        }
        finally { listeners.EndFiring(items); }
    }

    internal IEnumerable<(EngineObject target, string method)> BoundListeners() => listeners.Bound();
}

/// <summary>
/// The listener list both event kinds keep: run-time delegates and by-name bindings in one order.
/// A firing walks the array as it was when the firing began: a change while a firing walks the live
/// array first moves the list to another array, the one the last finished firing left free when there
/// is one, so a listener added and removed on every round makes no garbage.
/// </summary>
internal sealed class ListenerList<TAction, TResolved> where TAction : Delegate where TResolved : Delegate
{
    internal struct Listener
    {
        public TAction? Action;
        public EngineObject? Target;
        public string? Method;
        public TResolved? Resolved;
    }

    Listener[] items = [];
    int count;
    // Firings walking items, and the array the list last moved away from with the firings still walking it.
    int walkers, previousWalkers;
    Listener[]? previous, spare;

    public int Count => count;

    public (Listener[] items, int count) BeginFiring()
    {
        walkers++;
        return (items, count);
    }

    public void EndFiring(Listener[] walked)
    {
        if (ReferenceEquals(walked, items)) walkers--;
        else if (ReferenceEquals(walked, previous) && --previousWalkers == 0)
        {
            Array.Clear(previous);
            spare = previous;
            previous = null;
        }
    }

    public void Add(TAction action) => Append(new Listener { Action = action });

    public void Bind(EngineObject target, string method, TResolved call) =>
        Append(new Listener { Target = target, Method = method, Resolved = call });

    /// <summary>Removes the first listener equal to the delegate (same method and target).</summary>
    public void Remove(TAction action)
    {
        for (int i = 0; i < count; i++)
        {
            if (!Equals(items[i].Action, action)) continue;
            Detach(count);
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = default;
            return;
        }
    }

    /// <summary>Drops the run-time listeners; scene wiring stays.</summary>
    public void RemoveRunTime()
    {
        Detach(count);
        int kept = 0;
        for (int i = 0; i < count; i++)
            if (items[i].Target is not null) items[kept++] = items[i];
        Array.Clear(items, kept, count - kept);
        count = kept;
    }

    public IEnumerable<(EngineObject target, string method)> Bound()
    {
        var (walked, n) = (items, count);
        for (int i = 0; i < n; i++)
            if (walked[i].Target is { } t) yield return (t, walked[i].Method!);
    }

    void Append(Listener l)
    {
        Detach(count + 1);
        if (count == items.Length) Array.Resize(ref items, Math.Max(4, count * 2));
        items[count++] = l;
    }

    /// <summary>Makes the live array one no firing walks, with room for <paramref name="needed"/> listeners.</summary>
    void Detach(int needed)
    {
        if (walkers == 0) return;
        var next = spare is { } s && s.Length >= needed ? s : new Listener[Math.Max(4, Math.Max(needed, items.Length))];
        if (ReferenceEquals(next, spare)) spare = null;
        Array.Copy(items, next, count);
        previous = items;
        previousWalkers = walkers;
        items = next;
        walkers = 0;
    }
}
