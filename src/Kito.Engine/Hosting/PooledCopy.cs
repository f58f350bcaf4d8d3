using System.Buffers;

namespace Kito.Engine;

/// <summary>
/// A copy of a list to walk while the callbacks it makes may change the list, held in a pooled array
/// so activating and deactivating objects makes no garbage. Dispose it when the walk is over.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    readonly T[] items;

    public PooledCopy(List<T> list)
    {
        Count = list.Count;
        items = ArrayPool<T>.Shared.Rent(Math.Max(1, Count));
        list.CopyTo(items);
    }

    public int Count { get; }
    public T this[int index] => items[index];

    public void Dispose() => ArrayPool<T>.Shared.Return(items, clearArray: true);
}
