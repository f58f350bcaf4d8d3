namespace Kito.Game.Motion;

/// <summary>The tweening engine's argument keys, and the ease and loop names the components pass.</summary>
public static class TweenArgs
{
    public const string delay = "delay";
    public const string time = "time";
    public const string speed = "speed";
    public const string from = "from";
    public const string to = "to";
    public const string onStart = "onstart";
    public const string onStartTarget = "onstarttarget";
    public const string onStartParams = "onstartparams";
    public const string onUpdate = "onupdate";
    public const string onUpdateTarget = "onupdatetarget";
    public const string onUpdateParams = "onupdateparams";
    public const string onComplete = "oncomplete";
    public const string onCompleteTarget = "oncompletetarget";
    public const string onCompleteParams = "oncompleteparams";
    public const string ignoreTimescale = "ignoretimescale";
    public const string easeType = "easetype";
    public const string loopType = "looptype";
    public const string amount = "amount";

    /// <summary>Ease names, indexed by <see cref="EaseType"/>.</summary>
    internal static readonly string[] easeTypes =
    [
        "easeInQuad", "easeOutQuad", "easeInOutQuad",
        "easeInCubic", "easeOutCubic", "easeInOutCubic",
        "easeInQuart", "easeOutQuart", "easeInOutQuart",
        "easeInQuint", "easeOutQuint", "easeInOutQuint",
        "easeInSine", "easeOutSine", "easeInOutSine",
        "easeInExpo", "easeOutExpo", "easeInOutExpo",
        "easeInCirc", "easeOutCirc", "easeInOutCirc",
        "linear", "spring",
        "easeInBounce", "easeOutBounce", "easeInOutBounce",
        "easeInBack", "easeOutBack", "easeInOutBack",
        "easeInElastic", "easeOutElastic", "easeInOutElastic",
    ];

    /// <summary>Loop names, indexed by <see cref="LoopType"/>.</summary>
    internal static readonly string[] loopTypes = ["none", "loop", "pingPong"];

    /// <summary>The ease name of a value; a value outside the enumeration throws.</summary>
    public static string Ease(EaseType type) => easeTypes[(int)type];

    /// <summary>The loop name of a value; a value outside the enumeration throws.</summary>
    public static string Loop(LoopType type) => loopTypes[(int)type];
}
