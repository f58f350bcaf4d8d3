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

/// <summary>Loop names as tween requests write them.</summary>
public static class TweenLoops
{
    /// <summary>The loop of a loop name ("none", "loop", "pingPong", any letter case).</summary>
    public static TweenLoop Parse(string name) => name.ToLowerInvariant() switch
    {
        "none" => TweenLoop.None,
        "loop" => TweenLoop.Loop,
        "pingpong" => TweenLoop.PingPong,
        _ => throw new ArgumentException($"Unknown loop name \"{name}\"."),
    };
}
