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

    public int listenerCount => listeners.Count;

    public void AddListener(Action action) => listeners.Add(action);

    /// <summary>Scene wiring: calls a parameterless method by name on a component or an object.</summary>
    public void Bind(EngineObject target, string method)
    {
        var call = MessageDispatch.ResolveNoArg(target.GetType(), method)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no method {method}() to bind.");
        listeners.Bind(target, method, call);
    }

    public void RemoveListener(Action action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.RemoveRunTime();

    public void Invoke()
    {
        foreach (var l in listeners.Snapshot)
        {
            if (l.Action is not null) l.Action();
            else if (l.Target is { IsDestroyed: false } t) l.Resolved!(t);
        }
    }

    internal IEnumerable<(EngineObject target, string method)> BoundListeners() => listeners.Bound();
}

/// <summary>An event that carries one value to its listeners.</summary>
public class GameEvent<T>
{
    readonly ListenerList<Action<T>, Action<object, T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> action) => listeners.Add(action);

    /// <summary>Scene wiring: calls a method by name that takes the value (or nothing).</summary>
    public void Bind(EngineObject target, string method)
    {
        var call = MessageDispatch.Resolve<T>(target.GetType(), method)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no method {method}({typeof(T).Name}) to bind.");
        listeners.Bind(target, method, call);
    }

    public void RemoveListener(Action<T> action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.RemoveRunTime();

    public void Invoke(T value)
    {
        foreach (var l in listeners.Snapshot)
        {
            if (l.Action is not null) l.Action(value);
            else if (l.Target is { IsDestroyed: false } t) l.Resolved!(t, value);
        }
    }

    internal IEnumerable<(EngineObject target, string method)> BoundListeners() => listeners.Bound();
}

/// <summary>
/// The listener list both event kinds keep: run-time delegates and by-name bindings in one order.
/// The array is replaced on every change, so a firing that holds <see cref="Snapshot"/> is unaffected.
/// </summary>
internal sealed class ListenerList<TAction, TResolved> where TAction : Delegate where TResolved : Delegate
{
    internal sealed class Listener
    {
        public TAction? Action;
        public EngineObject? Target;
        public string? Method;
        public TResolved? Resolved;
    }

    Listener[] listeners = [];

    public int Count => listeners.Length;

    public Listener[] Snapshot => listeners;

    public void Add(TAction action) => Append(new Listener { Action = action });

    public void Bind(EngineObject target, string method, TResolved call) =>
        Append(new Listener { Target = target, Method = method, Resolved = call });

    /// <summary>Removes the first listener equal to the delegate (same method and target).</summary>
    public void Remove(TAction action)
    {
        int i = Array.FindIndex(listeners, l => Equals(l.Action, action));
        if (i < 0) return;
        var copy = listeners.ToList();
        copy.RemoveAt(i);
        listeners = copy.ToArray();
    }

    /// <summary>Drops the run-time listeners; scene wiring stays.</summary>
    public void RemoveRunTime() => listeners = listeners.Where(l => l.Target is not null).ToArray();

    public IEnumerable<(EngineObject target, string method)> Bound()
    {
        foreach (var l in listeners) if (l.Target is not null) yield return (l.Target, l.Method!);
    }

    void Append(Listener l)
    {
        var copy = new Listener[listeners.Length + 1];
        listeners.CopyTo(copy, 0);
        copy[^1] = l;
        listeners = copy;
    }
}
