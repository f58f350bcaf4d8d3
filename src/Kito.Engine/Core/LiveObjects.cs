namespace Kito.Engine;

/// <summary>
/// Objects of one kind that are still reachable and not destroyed, for leak checks: the set holds
/// them weakly, so an object dropped and collected leaves it as a destroyed one does.
/// </summary>
internal sealed class LiveObjects
{
    readonly List<WeakReference<EngineObject>> items = new();

    public void Add(EngineObject o)
    {
        lock (items)
        {
            // Keep the list short without a pass on every add.
            if (items.Count >= 64 && (items.Count & (items.Count - 1)) == 0) Prune();
            items.Add(new WeakReference<EngineObject>(o));
        }
    }

    public int Count
    {
        get
        {
            lock (items)
            {
                Prune();
                return items.Count;
            }
        }
    }

    void Prune() => items.RemoveAll(static w => !w.TryGetTarget(out var o) || o.IsDestroyed);
}
