using Kito.Engine.Tweening;

namespace Kito.Game.Motion;

/// <summary>
/// What the tweens that run towards a number given at call time share: timing, curve, events, the
/// playing flag (a request while one runs is dropped) and the request with their own handlers.
/// </summary>
public abstract class NumberTweenBase : Behaviour
{
    public float Delay;
    public float Duration;
    public EaseType Ease = EaseType.Linear;
    public LoopType Loop = LoopType.None;
    public bool IgnoreTimeScale;
    public GameEvent OnStart = new();
    public GameEvent OnCompleted = new();

    /// <summary>From the call that starts a tween until it completes (a disabled, stopped tween stays "playing").</summary>
    protected bool isPlaying;
    protected float _endValue;

    protected void Request(float from, float to, string onStart, string onUpdate, string onComplete)
    {
        MotionTween.Value(this, from, to, Delay, Duration, TweenArgs.Ease(Ease), TweenArgs.Loop(Loop), onStart, onUpdate, onComplete, IgnoreTimeScale);
        isPlaying = true;
    }

    protected void Started()
    {
        isPlaying = true;
        OnStart.Invoke();
    }

    protected override void OnDisable() => Tween.Stop(gameObject);
}
