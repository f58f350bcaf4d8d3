namespace Kito.Engine.Tweening;

/// <summary>
/// One running tween: its timing, its start and completion handlers and its hold state. Progress
/// is computed from the clock each step (time since the start minus time held), never summed.
/// Records are pooled by the tween system and reused.
/// </summary>
internal abstract class TweenRecord
{
    /// <summary>Slack for clock sums of float frame steps, so a 1 s tween at 25 fps ends on its 25th frame.</summary>
    const double Slack = 1e-5;

    public GameObject Owner = null!;
    public string? Name;
    public float Duration;
    public TweenLoop Loop;
    public bool IgnoreTimeScale;
    /// <summary>Clock time at which progress 0 is reached (request time plus delay plus time held).</summary>
    double startAt;
    double heldSince;
    bool held;
    public bool Paused;
    public bool Started;
    /// <summary>Stopped or finished: it calls nothing more and leaves the list at the end of the step.</summary>
    public bool Dead;
    public readonly HandlerCall OnStart = new(), OnComplete = new();

    public void Setup(GameObject owner, in TweenSettings s, double now)
    {
        Owner = owner;
        Name = s.Name;
        Duration = s.Time;
        Loop = s.Loop;
        IgnoreTimeScale = s.IgnoreTimeScale;
        startAt = now + s.Delay;
        if (s.OnStart is not null) OnStart.Resolve(s.OnStartTarget ?? owner, s.OnStart, s.OnStartParams);
        if (s.OnComplete is not null) OnComplete.Resolve(s.OnCompleteTarget ?? owner, s.OnComplete, s.OnCompleteParams);
    }

    /// <summary>Advances to clock time <paramref name="now"/> and calls the handlers that are due.</summary>
    public void Step(double now)
    {
        if (Dead) return;
        if (Owner.IsDestroyed) { Dead = true; return; }
        Hold(Paused || !Owner.activeInHierarchy, now);
        if (held) return;
        double elapsed = now - startAt;
        if (elapsed < -Slack) return;
        if (!Started)
        {
            Started = true;
            Begin();
            OnStart.Call();
            if (Dead) return;
        }
        bool final;
        float progress;
        if (Loop == TweenLoop.None || Duration <= 0f)
        {
            final = elapsed >= Duration - Slack;
            progress = final ? 1f : (float)Math.Max(0.0, elapsed / Duration);
        }
        else
        {
            double cycles = Math.Max(0.0, elapsed / Duration);
            double whole = Math.Floor(cycles);
            progress = (float)(cycles - whole);
            if (Loop == TweenLoop.PingPong && ((long)whole & 1) == 1) progress = 1f - progress;
            final = false;
        }
        Apply(progress, final);
        if (Dead || !final) return;
        Dead = true;
        OnComplete.Call();
    }

    public void Pause(double now)
    {
        Paused = true;
        Hold(true, now);
    }

    public void Resume(double now)
    {
        Paused = false;
        Hold(!Owner.activeInHierarchy, now);
    }

    /// <summary>Freezes the clock of this tween, or lets it go on from where it was frozen.</summary>
    void Hold(bool hold, double now)
    {
        if (hold == held) return;
        held = hold;
        if (hold) heldSince = now;
        else startAt += now - heldSince;
    }

    /// <summary>Stopped from outside: no handler runs any more.</summary>
    public void Kill()
    {
        if (Dead) return;
        Dead = true;
        if (Started) OnKilled();
    }

    /// <summary>Runs once when the delay is over, before the start handler.</summary>
    protected virtual void Begin() { }

    /// <summary>Writes or reports the state at raw progress 0..1; <paramref name="final"/> on the last step.</summary>
    protected abstract void Apply(float progress, bool final);

    /// <summary>Lets a stopped tween undo what only it holds (a shake's offset).</summary>
    protected virtual void OnKilled() { }

    public virtual void Clear()
    {
        Owner = null!;
        Name = null;
        Paused = Started = Dead = held = false;
        OnStart.Clear();
        OnComplete.Clear();
    }
}
