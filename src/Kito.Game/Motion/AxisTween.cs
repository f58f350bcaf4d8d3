using Kito.Engine.Tweening;

namespace Kito.Game.Motion;

/// <summary>
/// Tweens one transform property of its object with each axis separately: every axis has its own
/// switch, timing, curve, loop and events, and its update writes only that axis, so the three compose.
/// </summary>
public abstract class AxisTween : Behaviour
{
    public bool AutoStart;
    public Vector3 From;
    public Vector3 To;
    public bool IgnoreTimeScale;

    public bool UseXAxis = true;
    public float XDelay;
    public float XDuration;
    public EaseType XEase = EaseType.Linear;
    public LoopType XLoop = LoopType.None;
    public GameEvent OnStartXAxis = new();
    public GameEvent OnCompletedXAxis = new();

    public bool UseYAxis = true;
    public float YDelay;
    public float YDuration;
    public EaseType YEase = EaseType.Linear;
    public LoopType YLoop = LoopType.None;
    public GameEvent OnStartYAxis = new();
    public GameEvent OnCompletedYAxis = new();

    public bool UseZAxis = true;
    public float ZDelay;
    public float ZDuration;
    public EaseType ZEase = EaseType.Linear;
    public LoopType ZLoop = LoopType.None;
    public GameEvent OnStartZAxis = new();
    public GameEvent OnCompletedZAxis = new();

    protected bool AutoLaunched;

    /// <summary>The handler names of one axis, prefixed by the class name.</summary>
    protected readonly record struct AxisHandlers(string Start, string Update, string Completed);

    /// <summary>The class's handler names for x, y and z.</summary>
    protected abstract AxisHandlers[] Handlers { get; }

    /// <summary>Writes one axis (0 = x, 1 = y, 2 = z) of the property, keeping the other two as they are now.</summary>
    protected abstract void WriteAxis(int axis, float value);

    /// <summary>Tweens every switched-on axis from <see cref="From"/> to <see cref="To"/>.</summary>
    public void PlayTween() => Launch(From, To);

    /// <summary>Tweens every switched-on axis from <see cref="To"/> to <see cref="From"/>.</summary>
    public void ReverseTween() => Launch(To, From);

    void Launch(Vector3 from, Vector3 to)
    {
        var names = Handlers;
        if (UseXAxis) Axis(from.X, to.X, XDelay, XDuration, XEase, XLoop, names[0]);
        if (UseYAxis) Axis(from.Y, to.Y, YDelay, YDuration, YEase, YLoop, names[1]);
        if (UseZAxis) Axis(from.Z, to.Z, ZDelay, ZDuration, ZEase, ZLoop, names[2]);
    }

    void Axis(float from, float to, float delay, float duration, EaseType ease, LoopType loop, AxisHandlers names) =>
        MotionTween.Value(this, from, to, delay, duration, TweenArgs.Ease(ease), TweenArgs.Loop(loop),
            names.Start, names.Update, names.Completed, IgnoreTimeScale);

    protected override void Update()
    {
        if (!AutoStart || AutoLaunched) return;
        AutoLaunched = true;
        PlayTween();
    }

    protected override void OnDisable() => Tween.Stop(gameObject);

    protected void Started(int axis) => (axis switch { 0 => OnStartXAxis, 1 => OnStartYAxis, _ => OnStartZAxis }).Invoke();
    protected void Completed(int axis) => (axis switch { 0 => OnCompletedXAxis, 1 => OnCompletedYAxis, _ => OnCompletedZAxis }).Invoke();

    protected static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
