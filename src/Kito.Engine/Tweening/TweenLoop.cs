namespace Kito.Engine.Tweening;

/// <summary>What a tween does when it reaches its end value.</summary>
public enum TweenLoop
{
    /// <summary>Stops there and completes ("none").</summary>
    None,
    /// <summary>Starts again from the start value, endlessly ("loop").</summary>
    Loop,
    /// <summary>Runs back and forth between the two values, endlessly ("pingPong").</summary>
    PingPong,
}
