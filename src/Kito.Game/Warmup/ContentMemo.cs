using System.Collections.Concurrent;

namespace Kito.Game.Warmup;

/// <summary>
/// Pure content (samples, pixels) made once per process by whichever thread asks for it first. A
/// thread that asks while another is still making it waits for that result instead of making it
/// again; a maker that throws leaves nothing behind, so the next ask tries afresh.
/// </summary>
public sealed class ContentMemo<T> where T : class
{
    readonly ConcurrentDictionary<string, Lazy<T>> made = new(StringComparer.Ordinal);

    public T Get(string key, Func<T> make)
    {
        var lazy = made.GetOrAdd(key, _ => new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication));
        try { return lazy.Value; }
        catch
        {
            made.TryRemove(new KeyValuePair<string, Lazy<T>>(key, lazy));
            throw;
        }
    }

    /// <summary>True once the content of that key has been made (by any thread).</summary>
    public bool IsMade(string key) => made.TryGetValue(key, out var lazy) && lazy.IsValueCreated;
}
