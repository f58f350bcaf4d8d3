using Kito.Engine.Tweening;

namespace Kito.Game.Motion;

/// <summary>
/// What the single-value tween components share: timing, loop, events, the automatic start on the
/// first frame after each activation, the played flag, and the value-tween request with the
/// component's own handlers.
/// </summary>
public abstract class UITweenBase : Behaviour
{
    public bool AutoStart;
    public float Delay;
    public float Duration;
    public LoopType Loop = LoopType.None;
    public bool IgnoreTimeScale;
    public GameEvent OnStart = new();
    public GameEvent OnCompleted = new();

    protected bool AutoLaunched;
    /// <summary>Set when a forward tween starts, cleared when a backward one starts.</summary>
    protected bool Played;

    /// <summary>The ease name passed with every request.</summary>
    protected virtual string EaseName => TweenArgs.Ease(EaseType.Linear);

    /// <summary>The forward play the automatic start runs (without force).</summary>
    protected abstract void AutoPlay();

    protected override void Update()
    {
        if (!AutoStart || AutoLaunched) return;
        AutoLaunched = true;
        AutoPlay();
    }

    /// <summary>The forward guard: force clears <see cref="Played"/>; a set flag drops the call.</summary>
    protected bool MayPlay(bool force)
    {
        if (force) Played = false;
        return !Played;
    }

    /// <summary>The backward guard: force sets <see cref="Played"/>; a clear flag drops the call.</summary>
    protected bool MayReverse(bool force)
    {
        if (force) Played = true;
        return Played;
    }

    /// <summary>A forward tween behind the <see cref="MayPlay"/> guard; marks the tween played. False when dropped.</summary>
    protected bool PlayForward<T>(bool force, T from, T to, string onStart, string onUpdate, string onComplete) where T : struct
    {
        if (!MayPlay(force)) return false;
        Request(from, to, onStart, onUpdate, onComplete);
        Played = true;
        return true;
    }

    /// <summary>A backward tween behind the <see cref="MayReverse"/> guard; clears the played flag. False when dropped.</summary>
    protected bool PlayBackward<T>(bool force, T from, T to, string onStart, string onUpdate, string onComplete) where T : struct
    {
        if (!MayReverse(force)) return false;
        Request(from, to, onStart, onUpdate, onComplete);
        Played = false;
        return true;
    }

    /// <summary>Forgets the automatic start and the played flag, as a fresh activation does.</summary>
    protected void ClearPlayState()
    {
        AutoLaunched = false;
        Played = false;
    }

    protected void Request<T>(T from, T to, string onStart, string onUpdate, string onComplete) where T : struct =>
        MotionTween.Value(this, from, to, Delay, Duration, EaseName, TweenArgs.Loop(Loop), onStart, onUpdate, onComplete, IgnoreTimeScale);

    protected void StopTweens() => Tween.Stop(gameObject);
}
