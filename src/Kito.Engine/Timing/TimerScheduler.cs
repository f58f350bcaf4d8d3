namespace Kito.Engine;

/// <summary>
/// Named timers on behaviours. Each call stores an absolute due time in scaled game time and fires
/// when the clock reaches it, never in the frame that armed it. Due calls fire by due time, then in
/// arming order. Arming a pending name adds a second call; cancelling a name drops all of them.
/// Timers keep running while their behaviour is disabled and are dropped when it is destroyed.
/// </summary>
public sealed class TimerScheduler
{
    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<object>? Call;
        public double Due;
        public float Rate;
        public int ArmedFrame;
        public long Seq;
        public bool Cancelled;
    }

    const double Epsilon = 1e-6;
    readonly GameHost host;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    readonly Stack<Entry> pool = new();
    long seq;
    /// <summary>No entry is due before this (a lower bound), so a frame with nothing due skips the scan.</summary>
    double nextDue = double.PositiveInfinity;

    internal TimerScheduler(GameHost host) { this.host = host; }

    /// <summary>Calls armed and not yet fired or cancelled (a repeating call stays until cancelled).</summary>
    public int PendingCount => entries.Count;

    /// <summary>How many calls of one name a behaviour has pending (more than one means it was armed twice).</summary>
    public int PendingCalls(Behaviour owner, string name)
    {
        int n = 0;
        foreach (var e in entries)
            if (e.Owner == owner && e.Name == name) n++;
        return n;
    }

    internal void Arm(Behaviour owner, string name, float delay, float rate)
    {
        var call = MessageDispatch.ResolveNoArg(owner.GetType(), name);
        if (call is null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner; e.Name = name; e.Call = call; e.Cancelled = false;
        e.Due = host.Clock.Time + Math.Max(0f, delay);
        e.Rate = float.IsFinite(rate) && rate > 0 ? rate : float.PositiveInfinity;
        e.ArmedFrame = host.Clock.FrameCount;
        e.Seq = seq++;
        entries.Add(e);
        if (e.Due < nextDue) nextDue = e.Due;
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Owner != owner || (name is not null && e.Name != name)) continue;
            e.Cancelled = true;
            entries.RemoveAt(i);
            Recycle(e);
        }
    }

    internal bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    void Recycle(Entry e)
    {
        // An entry still listed in this frame's due batch is recycled after the batch.
        if (!due.Contains(e)) { e.Owner = null!; e.Call = null; pool.Push(e); }
    }

    /// <summary>Fires every call that is due this frame.</summary>
    internal void RunDue()
    {
        double now = host.Clock.Time + Epsilon;
        if (now < nextDue) return;
        int frame = host.Clock.FrameCount;
        double soonest = double.PositiveInfinity;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Due <= now && e.ArmedFrame < frame) due.Add(e);
            else if (e.Due < soonest) soonest = e.Due;
        }
        nextDue = soonest;
        if (due.Count == 0) return;
        if (due.Count > 1) due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled) continue;
            if (float.IsPositiveInfinity(e.Rate))
            {
                entries.Remove(e);
                e.Cancelled = true;
            }
            else
            {
                e.Due += e.Rate;
                if (e.Due <= now) e.Due = host.Clock.Time + e.Rate;
                if (e.Due < nextDue) nextDue = e.Due;
            }
            var owner = e.Owner;
            if (owner.IsDestroyed) continue;
            try { e.Call!(owner); }
            catch (Exception ex) { host.Log.Exception(ex, owner); }
        }
        foreach (var e in due)
            if (e.Cancelled) { e.Owner = null!; e.Call = null; pool.Push(e); }
        due.Clear();
    }
}
