namespace Kito.Game.Localisation;

public partial class TrSoundsData
{
    int preloadGeneration;

    /// <summary>The worker of the last <see cref="Preload"/>; null before the first.</summary>
    internal Task? PreloadTask { get; private set; }

    /// <summary>
    /// Decodes every line of a language on a worker thread, so playing one never decodes, and drops the
    /// decoded lines of every other language. The frame that asks does not wait; a line played before the
    /// worker reaches it is decoded at once. A later call (a new language) stops the worker at its next line.
    /// </summary>
    public Task Preload(string languageId)
    {
        int generation = Interlocked.Increment(ref preloadGeneration);
        var wanted = new List<AudioEntry>();
        foreach (var n in voicesCollection)
        {
            if (n is null) continue;
            foreach (var e in n.narrations)
            {
                if (e is null) continue;
                if (n.languageId == languageId) wanted.Add(e);
                else e.Release();
            }
        }
        var host = GameHost.HasCurrent ? GameHost.Current : null;
        bool StillWanted() => Volatile.Read(ref preloadGeneration) == generation && host is not { IsDisposed: true };
        return PreloadTask = Task.Run(() =>
        {
            foreach (var e in wanted)
            {
                if (!StillWanted()) return;
                e.Preload(StillWanted);
            }
        });
    }
}
