/*
 * Finds the components of a target that handle a named message and calls them with each new value.
 * Resolve fills the list once, and a list left empty makes Call do nothing.
 */
namespace Kito.Engine.Tweening;

/// <summary>The update handler of a value tween: called by name with the current value.</summary>
internal sealed class UpdateCall<T>
{
    readonly List<(Component target, Action<object, T> call)> receivers = new(2);

    public bool IsSet => receivers.Count > 0;

    public void Resolve(GameObject target, string name)
    {
        foreach (var c in target.Components)
        {
            if (c.IsDestroyed) continue;
            if (MessageDispatch.Resolve<T>(c.GetType(), name) is { } call) receivers.Add((c, call));
        }
        if (!IsSet) throw HandlerCall.MissingHandler(target, name, typeof(T));
    }

    public void Call(T value)
    {
        for (int i = 0; i < receivers.Count; i++)
        {
            var (c, call) = receivers[i];
            // Tested on each call, because an earlier receiver may just have destroyed this one.
            if (!c.IsDestroyed) call(c, value);
        }
    }

    public void Clear() => receivers.Clear();
}
