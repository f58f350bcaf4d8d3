using Kito.Engine.Tweening;

namespace Kito.Game.Motion;

/// <summary>The value-tween request every tween component makes: its thirteen arguments in one fixed order.</summary>
internal static class MotionTween
{
    /// <summary>Asks the engine to tween a value on the component's own object, with its own handlers.</summary>
    public static void Value<T>(Component owner, T from, T to, float delay, float time, string ease, string loop,
        string onStart, string onUpdate, string onComplete, bool ignoreTimeScale) where T : struct
    {
        var go = owner.gameObject;
        Tween.Value(go,
            TweenArgs.from, from,
            TweenArgs.to, to,
            TweenArgs.delay, delay,
            TweenArgs.time, time,
            TweenArgs.easeType, ease,
            TweenArgs.loopType, loop,
            TweenArgs.onStartTarget, go,
            TweenArgs.onStart, onStart,
            TweenArgs.onUpdateTarget, go,
            TweenArgs.onUpdate, onUpdate,
            TweenArgs.onCompleteTarget, go,
            TweenArgs.onComplete, onComplete,
            TweenArgs.ignoreTimescale, ignoreTimeScale);
    }

    /// <summary>Asks the engine for a position, rotation or scale shake of the component's own object.</summary>
    public static void Shake(Component owner, ShakeTweenBase.ShakeSettings part, string onStart, string onComplete,
        ShakeProperty property)
    {
        var go = owner.gameObject;
        ReadOnlySpan<object?> args =
        [
            TweenArgs.amount, part.Ammount,
            TweenArgs.delay, part.Delay,
            TweenArgs.time, part.Duration,
            TweenArgs.onStartTarget, go,
            TweenArgs.onStart, onStart,
            TweenArgs.onCompleteTarget, go,
            TweenArgs.onComplete, onComplete,
            TweenArgs.ignoreTimescale, part.IgnoreTimeScale,
        ];
        switch (property)
        {
            case ShakeProperty.Position: Tween.ShakePosition(go, args); break;
            case ShakeProperty.Rotation: Tween.ShakeRotation(go, args); break;
            default: Tween.ShakeScale(go, args); break;
        }
    }

    internal enum ShakeProperty { Position, Rotation, Scale }
}
