namespace Kito.Engine.Tweening;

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
