namespace Kito.Engine.Tweening;

/// <summary>
/// The tweening engine's calls. A request names the object the tween runs on and a list of
/// alternating keys and values (keys in any letter case):
/// "from", "to" (float, int, Vector2, Vector3 or Color, both of one type), "amount" (Vector3, shakes),
/// "delay" and "time" in seconds (default time 1), "speed" (units per second, instead of "time"),
/// "easetype" (an ease name such as "easeOutBack", or an <see cref="Ease"/>), "looptype"
/// ("none", "loop", "pingPong", or a <see cref="TweenLoop"/>), "ignoretimescale" (bool), "name",
/// and the handlers "onstart", "onupdate", "oncomplete" with their "...target" objects (default:
/// the tween's own object) and "...params" (a value passed to the handler).
/// <para>
/// Handlers are methods called by name on every component of the target object that has one,
/// found when the tween is requested: a name no component has throws <see cref="MissingMethodException"/>.
/// After the delay the start handler runs once, then the update handler every frame with the value
/// along the curve (the last update delivers "to" exactly), then the completion handler.
/// A "loop" or "pingPong" tween runs until it is stopped: its start handler runs once, at its
/// first cycle, and its completion handler never runs. A tween with a time of 0 ends on its first step.
/// </para>
/// <para>
/// Stop, pause and resume act on every tween of an object (or those with a "name"). After a stop
/// no handler of those tweens runs; a stopped shake takes its offset off first. Tweens of an
/// object that is inactive in the hierarchy wait, as if paused, and tweens of a destroyed object end
/// silently. A handler that throws ends its tween (the error is logged).
/// </para>
/// </summary>
public static class Tween
{
    static TweenSystem System => GameHost.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens a value and reports it to the update handler every frame.</summary>
    public static void Value(GameObject target, params ReadOnlySpan<object?> args) => System.StartValue(target, args);

    /// <summary>Shakes the object's local position by up to "amount" per axis, decaying to rest.</summary>
    public static void ShakePosition(GameObject target, params ReadOnlySpan<object?> args) => System.StartShake(target, ShakeKind.Position, args);

    /// <summary>Shakes the object's local rotation by up to "amount" degrees per Euler axis, decaying to rest.</summary>
    public static void ShakeRotation(GameObject target, params ReadOnlySpan<object?> args) => System.StartShake(target, ShakeKind.Rotation, args);

    /// <summary>Shakes the object's local scale by up to "amount" per axis, decaying to rest.</summary>
    public static void ShakeScale(GameObject target, params ReadOnlySpan<object?> args) => System.StartShake(target, ShakeKind.Scale, args);

    /// <summary>Stops every tween of the object; none of them calls a handler again.</summary>
    public static void Stop(GameObject target) => System.Stop(target, null);

    /// <summary>Stops the object's tweens that were given this "name".</summary>
    public static void Stop(GameObject target, string name) => System.Stop(target, name);

    /// <summary>Freezes every tween of the object where it is.</summary>
    public static void Pause(GameObject target) => System.Pause(target, null);

    /// <summary>Freezes the object's tweens that were given this "name".</summary>
    public static void Pause(GameObject target, string name) => System.Pause(target, name);

    /// <summary>Lets the object's paused tweens go on from where they were frozen.</summary>
    public static void Resume(GameObject target) => System.Resume(target, null);

    /// <summary>Lets the object's paused tweens of this "name" go on from where they were frozen.</summary>
    public static void Resume(GameObject target, string name) => System.Resume(target, name);

    /// <summary>How many tweens of the object are running, waiting out a delay or paused.</summary>
    public static int Count(GameObject target) => System.Count(target);
}
