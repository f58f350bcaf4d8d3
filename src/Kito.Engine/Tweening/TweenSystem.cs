namespace Kito.Engine.Tweening;

/// <summary>
/// Runs the host's tweens once per frame at the tween step, in the order they were requested.
/// A tween requested while the step runs (from a handler) takes its first step in the next frame,
/// timed from its request. Finished and stopped tweens are pooled, so a running set allocates nothing.
/// </summary>
public sealed class TweenSystem : HostSystem
{
    readonly List<TweenRecord> running = new(64);
    readonly Dictionary<Type, Stack<TweenRecord>> pools = new();
    readonly ShakeNoise noise = new();

    /// <inheritdoc/>
    public override FrameStage Stages => FrameStage.Tweens;

    /// <summary>Tweens that are running, waiting out their delay or paused.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var r in running) if (!r.Dead) n++;
            return n;
        }
    }

    /// <summary>Steps every tween to this frame's clock and pools the ones that ended.</summary>
    protected internal override void Run(FrameStage stage)
    {
        double scaled = Host.Clock.Time, unscaled = Host.Clock.UnscaledTime;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            try { r.Step(r.IgnoreTimeScale ? unscaled : scaled); }
            catch (Exception e)
            {
                // A handler that throws would throw every frame: stop that tween, keep the others going.
                r.Dead = true;
                Host.Log.Exception(e, r.Owner);
            }
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Dead) Return(r);
            else running[kept++] = r;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    internal void StartValue(GameObject owner, ReadOnlySpan<object?> args)
    {
        var s = TweenSettings.Parse(args, shake: false);
        if (s.From is null || s.To is null) throw new ArgumentException("A value tween needs \"from\" and \"to\".");
        if (s.From.GetType() != s.To.GetType())
            throw new ArgumentException($"Tween \"from\" ({s.From.GetType().Name}) and \"to\" ({s.To.GetType().Name}) differ in type.");
        switch (s.From)
        {
            case float f: StartValue(owner, s, f, (float)s.To); break;
            case int i: StartValue(owner, s, i, (int)s.To); break;
            case Vector2 v2: StartValue(owner, s, v2, (Vector2)s.To); break;
            case Vector3 v3: StartValue(owner, s, v3, (Vector3)s.To); break;
            case Color c: StartValue(owner, s, c, (Color)s.To); break;
            default: throw new ArgumentException($"Tweens of {s.From.GetType().Name} are not supported (float, int, Vector2, Vector3, Color).");
        }
    }

    void StartValue<T>(GameObject owner, in TweenSettings s, T from, T to) where T : struct
    {
        if (owner.IsDestroyed) return;
        var r = Rent<ValueRecord<T>>();
        try { r.Setup(owner, s, Now(s.IgnoreTimeScale), from, to); }
        catch { Return(r); throw; }
        running.Add(r);
    }

    internal void StartShake(GameObject owner, ShakeKind kind, ReadOnlySpan<object?> args)
    {
        var s = TweenSettings.Parse(args, shake: true);
        if (owner.IsDestroyed) return;
        var r = Rent<ShakeRecord>();
        try { r.Setup(owner, s, Now(s.IgnoreTimeScale), kind, noise); }
        catch { Return(r); throw; }
        running.Add(r);
    }

    internal void Stop(GameObject owner, string? name)
    {
        foreach (var r in running)
            if (Matches(r, owner, name)) r.Kill();
    }

    internal void Pause(GameObject owner, string? name)
    {
        foreach (var r in running)
            if (Matches(r, owner, name)) r.Pause(Now(r.IgnoreTimeScale));
    }

    internal void Resume(GameObject owner, string? name)
    {
        foreach (var r in running)
            if (Matches(r, owner, name) && r.Paused) r.Resume(Now(r.IgnoreTimeScale));
    }

    internal int Count(GameObject owner)
    {
        int n = 0;
        foreach (var r in running) if (Matches(r, owner, null)) n++;
        return n;
    }

    static bool Matches(TweenRecord r, GameObject owner, string? name) =>
        !r.Dead && r.Owner == owner && (name is null || r.Name == name);

    double Now(bool ignoreTimeScale) => ignoreTimeScale ? Host.Clock.UnscaledTime : Host.Clock.Time;

    T Rent<T>() where T : TweenRecord, new() =>
        pools.TryGetValue(typeof(T), out var pool) && pool.TryPop(out var r) ? (T)r : new T();

    void Return(TweenRecord r)
    {
        r.Clear();
        if (!pools.TryGetValue(r.GetType(), out var pool)) pools[r.GetType()] = pool = new Stack<TweenRecord>();
        pool.Push(r);
    }

    /// <summary>Drops every tween without calling a handler, so nothing of the host stays referenced.</summary>
    protected internal override void OnHostDisposed()
    {
        running.Clear();
        pools.Clear();
    }
}
