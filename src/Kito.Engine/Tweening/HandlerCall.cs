namespace Kito.Engine.Tweening;

/// <summary>
/// A handler called by name on the components of a target object, resolved when the tween is
/// requested so that a missing name fails at the call site and later calls cost no lookup.
/// </summary>
internal sealed class HandlerCall
{
    readonly List<(Component target, Action<object> call)> noArg = new(2);
    readonly List<(Component target, Action<object, object> call)> withParam = new(1);
    object? param;

    public bool IsSet => noArg.Count + withParam.Count > 0;

    /// <summary>Finds every component of <paramref name="target"/> with a method of that name (taking the param, or nothing).</summary>
    public void Resolve(GameObject target, string name, object? parameter)
    {
        param = parameter;
        foreach (var c in target.Components)
        {
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            if (parameter is not null && MessageDispatch.ResolveBoxed(type, name, parameter.GetType()) is { } p) withParam.Add((c, p));
            else if (MessageDispatch.ResolveNoArg(type, name) is { } n) noArg.Add((c, n));
        }
        if (!IsSet) throw MissingHandler(target, name, parameter?.GetType());
    }

    internal static MissingMethodException MissingHandler(GameObject target, string name, Type? argument) =>
        new($"Tween handler \"{name}\"{(argument is null ? "" : $"({argument.Name})")} has no receiver on {target.name}.");

    public void Call()
    {
        for (int i = 0; i < noArg.Count; i++)
        {
            var (c, call) = noArg[i];
            if (!c.IsDestroyed) call(c);
        }
        for (int i = 0; i < withParam.Count; i++)
        {
            var (c, call) = withParam[i];
            if (!c.IsDestroyed) call(c, param!);
        }
    }

    public void Clear()
    {
        noArg.Clear();
        withParam.Clear();
        param = null;
    }
}
