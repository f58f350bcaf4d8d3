/*
 * Runs a value tween on top of the timing in TweenRecord: Setup fixes the ends, ease and duration,
 * then each step reaches Apply, which eases the progress and reports the value. Records are
 * reused, so Clear must empty the handler list before the next Setup adds to it.
 */
using System.Runtime.CompilerServices;

namespace Kito.Engine.Tweening;

/// <summary>A tween of a value from "from" to "to" that reports the value to its update handler.</summary>
internal sealed class ValueRecord<T> : TweenRecord where T : struct
{
    T from, to;
    Ease ease;
    readonly UpdateCall<T> onUpdate = new();

    public void Setup(GameObject owner, in TweenSettings s, double now, T fromValue, T toValue)
    {
        var settings = s;
        // A time wins over a speed when both are given. From 0 to 10 at speed 5 lasts 2 seconds.
        if (s.HasSpeed && !s.HasTime)
            settings.Time = s.Speed > 0f ? Distance(fromValue, toValue) / s.Speed : throw new ArgumentException("Tween speed must be positive.");
        Setup(owner, settings, now);
        from = fromValue;
        to = toValue;
        ease = s.Ease;
        if (s.OnUpdate is not null) onUpdate.Resolve(s.OnUpdateTarget ?? owner, s.OnUpdate);
    }

    /// <summary>
    /// The last step reports the end value itself, so neither rounding nor the ease curve can leave
    /// the tween short of it.
    /// </summary>
    protected override void Apply(float progress, bool final) =>
        onUpdate.Call(final ? to : Interpolate(from, to, EaseCurves.Evaluate(ease, progress)));

    public override void Clear()
    {
        base.Clear();
        onUpdate.Clear();
    }

    /// <summary>Unclamped interpolation (overshooting curves go past the ends); integers step down to whole numbers.</summary>
    internal static T Interpolate(T a, T b, float t)
    {
        if (typeof(T) == typeof(float))
        {
            float x = As<float>(a), y = As<float>(b);
            return From(x + (y - x) * t);
        }
        if (typeof(T) == typeof(int))
        {
            int x = As<int>(a), y = As<int>(b);
            // Subtracts as double so that far-apart ints cannot overflow. From 0 to 10 at 0.39
            // gives 3; from 10 to 0 at 0.05 gives 9.
            return From((int)Math.Floor(x + ((double)y - x) * t));
        }
        if (typeof(T) == typeof(Vector2)) return From(Vector2.Lerp(As<Vector2>(a), As<Vector2>(b), t));
        if (typeof(T) == typeof(Vector3)) return From(Vector3.Lerp(As<Vector3>(a), As<Vector3>(b), t));
        if (typeof(T) == typeof(Color)) return From(Color.LerpUnclamped(As<Color>(a), As<Color>(b), t));
        throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.");
    }

    static float Distance(T a, T b)
    {
        if (typeof(T) == typeof(float)) return MathF.Abs(As<float>(b) - As<float>(a));
        if (typeof(T) == typeof(int)) return MathF.Abs((float)((double)As<int>(b) - As<int>(a)));
        if (typeof(T) == typeof(Vector2)) return Vector2.Distance(As<Vector2>(a), As<Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return Vector3.Distance(As<Vector3>(a), As<Vector3>(b));
        return Vector4.Distance(As<Color>(a).ToVector4(), As<Color>(b).ToVector4());
    }

    /// <summary>
    /// Reinterprets the bits without boxing, which is valid only when both types are the same;
    /// callers must establish that with a typeof test first.
    /// </summary>
    static TV As<TV>(T v) => Unsafe.As<T, TV>(ref v);
    static T From<TV>(TV v) => Unsafe.As<TV, T>(ref v);
}
