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

/// <summary>A single-value tween component with a designer-chosen curve.</summary>
public abstract class EasedUITween : UITweenBase
{
    public EaseType Ease = EaseType.Linear;

    protected override string EaseName => TweenArgs.Ease(Ease);
}

/// <summary>An eased tween that can be paused and resumed and says whether it is running.</summary>
public abstract class PausableUITween : EasedUITween
{
    /// <summary>Set when a tween starts or resumes, cleared when one completes or is paused.</summary>
    protected bool isPlaying;

    public bool IsPlaying() => isPlaying;

    public void Pause()
    {
        isPlaying = false;
        Tween.Pause(gameObject);
    }

    public void Resume()
    {
        isPlaying = true;
        Tween.Resume(gameObject);
    }

    public void Stop() => StopTweens();
}

/// <summary>An eased tween that slides a user-interface element's anchored position; the element starts at <see cref="StartPosition"/>.</summary>
public abstract class AnchoredPositionTween : EasedUITween
{
    RectTransform? rectTransform;

    protected RectTransform Rect => rectTransform ??= (RectTransform)transform;

    /// <summary>Where the element is put when the component starts.</summary>
    protected abstract Vector2 StartPosition { get; }

    /// <summary>The forward slide; the automatic start runs it without force.</summary>
    public abstract void PlayTween(bool force);

    protected override void OnEnable() => ClearPlayState();

    protected override void Start() => RefreshRect().anchoredPosition = StartPosition;

    /// <summary>Fetches the rect transform again rather than trusting the cached one.</summary>
    protected RectTransform RefreshRect() => rectTransform = (RectTransform)transform;

    protected override void OnDisable() => StopTweens();

    protected override void AutoPlay() => PlayTween(false);
}
