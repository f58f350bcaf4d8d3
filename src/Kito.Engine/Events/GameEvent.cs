namespace Kito.Engine;

/// <summary>
/// An ordered list of listeners. Scene wiring (<see cref="Bind"/>, a method by name on a component)
/// and run-time listeners share the list. A firing calls a snapshot: listeners added or removed
/// while it runs take effect from the next firing. Copies made by Instantiate keep the bound
/// listeners (retargeted into the copy) and drop the run-time ones.
/// </summary>
public class GameEvent
{
    internal sealed class Listener
    {
        public Action? Action;
        public EngineObject? Target;
        public string? Method;
        public Action<object>? Resolved;
    }

    Listener[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action action) => Append(new Listener { Action = action });

    /// <summary>Scene wiring: calls a parameterless method by name on a component or an object.</summary>
    public void Bind(EngineObject target, string method)
    {
        var call = MessageDispatch.ResolveNoArg(target.GetType(), method)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no method {method}() to bind.");
        Append(new Listener { Target = target, Method = method, Resolved = call });
    }

    public void RemoveListener(Action action)
    {
        int i = Array.FindIndex(listeners, l => l.Action == action);
        if (i < 0) return;
        var copy = listeners.ToList();
        copy.RemoveAt(i);
        listeners = copy.ToArray();
    }

    public void RemoveAllListeners() => listeners = listeners.Where(l => l.Target is not null).ToArray();

    void Append(Listener l)
    {
        var copy = new Listener[listeners.Length + 1];
        listeners.CopyTo(copy, 0);
        copy[^1] = l;
        listeners = copy;
    }

    public void Invoke()
    {
        var snapshot = listeners;
        foreach (var l in snapshot)
        {
            if (l.Action is not null) l.Action();
            else if (l.Target is { IsDestroyed: false } t) l.Resolved!(t);
        }
    }

    internal IEnumerable<(EngineObject target, string method)> BoundListeners()
    {
        foreach (var l in listeners) if (l.Target is not null) yield return (l.Target, l.Method!);
    }
}

/// <summary>An event that carries one value to its listeners.</summary>
public class GameEvent<T>
{
    sealed class Listener
    {
        public Action<T>? Action;
        public EngineObject? Target;
        public string? Method;
        public Action<object, T>? Resolved;
    }

    Listener[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> action) => Append(new Listener { Action = action });

    /// <summary>Scene wiring: calls a method by name that takes the value (or nothing).</summary>
    public void Bind(EngineObject target, string method)
    {
        var call = MessageDispatch.Resolve<T>(target.GetType(), method)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no method {method}({typeof(T).Name}) to bind.");
        Append(new Listener { Target = target, Method = method, Resolved = call });
    }

    public void RemoveListener(Action<T> action)
    {
        int i = Array.FindIndex(listeners, l => l.Action == action);
        if (i < 0) return;
        var copy = listeners.ToList();
        copy.RemoveAt(i);
        listeners = copy.ToArray();
    }

    public void RemoveAllListeners() => listeners = listeners.Where(l => l.Target is not null).ToArray();

    void Append(Listener l)
    {
        var copy = new Listener[listeners.Length + 1];
        listeners.CopyTo(copy, 0);
        copy[^1] = l;
        listeners = copy;
    }

    public void Invoke(T value)
    {
        var snapshot = listeners;
        foreach (var l in snapshot)
        {
            if (l.Action is not null) l.Action(value);
            else if (l.Target is { IsDestroyed: false } t) l.Resolved!(t, value);
        }
    }

    internal IEnumerable<(EngineObject target, string method)> BoundListeners()
    {
        foreach (var l in listeners) if (l.Target is not null) yield return (l.Target, l.Method!);
    }
}
