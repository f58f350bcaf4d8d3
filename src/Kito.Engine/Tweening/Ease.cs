namespace Kito.Engine.Tweening;

/// <summary>The curves a tween can follow: linear, a spring, and ten families in, out and in-out.</summary>
/// <remarks>"In" starts slowly and speeds up, "Out" starts fast and slows to a stop, "InOut" is slow at both ends.</remarks>
public enum Ease
{
    /// <summary>Constant speed from start to end.</summary>
    Linear,
    /// <summary>Overshoots the end, swings back and settles on it, like a spring let go.</summary>
    Spring,
    /// <summary>Quadratic (t²), speeding up.</summary>
    InQuad,
    /// <summary>Quadratic, slowing to a stop.</summary>
    OutQuad,
    /// <summary>Quadratic, slow at both ends.</summary>
    InOutQuad,
    /// <summary>Cubic (t³), speeding up.</summary>
    InCubic,
    /// <summary>Cubic, slowing to a stop.</summary>
    OutCubic,
    /// <summary>Cubic, slow at both ends.</summary>
    InOutCubic,
    /// <summary>Quartic (t⁴), speeding up.</summary>
    InQuart,
    /// <summary>Quartic, slowing to a stop.</summary>
    OutQuart,
    /// <summary>Quartic, slow at both ends.</summary>
    InOutQuart,
    /// <summary>Quintic (t⁵), speeding up.</summary>
    InQuint,
    /// <summary>Quintic, slowing to a stop.</summary>
    OutQuint,
    /// <summary>Quintic, slow at both ends.</summary>
    InOutQuint,
    /// <summary>A quarter sine wave, speeding up gently.</summary>
    InSine,
    /// <summary>A quarter sine wave, slowing gently to a stop.</summary>
    OutSine,
    /// <summary>Half a sine wave, gently slow at both ends.</summary>
    InOutSine,
    /// <summary>Exponential, nearly still at first and then very fast.</summary>
    InExpo,
    /// <summary>Exponential, very fast at first and then nearly still.</summary>
    OutExpo,
    /// <summary>Exponential, nearly still at both ends.</summary>
    InOutExpo,
    /// <summary>A quarter circle, speeding up sharply at the end.</summary>
    InCirc,
    /// <summary>A quarter circle, fast at first and stopping softly.</summary>
    OutCirc,
    /// <summary>Quarter circles, slow at both ends and fast in the middle.</summary>
    InOutCirc,
    /// <summary>Small hops off the start that grow until it leaves for the end.</summary>
    InBounce,
    /// <summary>Drops onto the end and bounces on it, each bounce lower, until it rests.</summary>
    OutBounce,
    /// <summary>Bounces at the start and at the end.</summary>
    InOutBounce,
    /// <summary>Pulls back below the start before moving on.</summary>
    InBack,
    /// <summary>Overshoots the end and comes back to it.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Wobbles about the start with a growing swing, then snaps to the end.</summary>
    InElastic,
    /// <summary>Leaps past the end and wobbles about it, settling like a plucked string.</summary>
    OutElastic,
    /// <summary>Wobbles at both ends.</summary>
    InOutElastic,
}
