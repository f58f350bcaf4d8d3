/*
 * Turns the key/value list of a tween request into typed settings, which TweenSystem passes to the
 * Setup of a tween record. Parse looks each key up in Keys, refuses those the requested kind of
 * tween does not take, and converts the value through Number, Text or Target. Range checks run
 * once after the loop, so the order of keys does not matter to them. Handler names stay plain text
 * here and are matched to methods only in the record's Setup.
 */
namespace Kito.Engine.Tweening;

/// <summary>The arguments of one tween request, read from a list of alternating keys and values.</summary>
internal struct TweenSettings
{
    /// <summary>
    /// The member names are themselves the accepted keys, so renaming one changes what requests may
    /// write.
    /// </summary>
    enum Key
    {
        Delay, Time, Speed, From, To, Amount, Name, EaseType, LoopType, IgnoreTimeScale,
        OnStart, OnStartTarget, OnStartParams, OnUpdate, OnUpdateTarget, OnUpdateParams,
        OnComplete, OnCompleteTarget, OnCompleteParams,
    }

    /// <summary>
    /// Ignores case, so "easeType" and "EASETYPE" both find EaseType. Numeric text such as "3" is
    /// not a key, because only the names are entered.
    /// </summary>
    static readonly Dictionary<string, Key> Keys = Enum.GetValues<Key>()
        .ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    /// <summary>Seconds a tween lasts when the request names neither "time" nor "speed".</summary>
    public const float DefaultTime = 1f;

    /// <summary>
    /// Null means the key was absent, since Parse refuses a null value; TweenSystem.StartValue
    /// relies on this to demand both.
    /// </summary>
    public object? From, To;
    public float Delay, Time, Speed;
    /// <summary>
    /// Time holds the default even when not requested, so only these flags show what was named; a
    /// speed counts only without a time.
    /// </summary>
    public bool HasTime, HasSpeed;
    public Vector3 Amount;
    public bool HasAmount;
    public string? Name;
    public Ease Ease;
    public TweenLoop Loop;
    public bool IgnoreTimeScale;
    public string? OnStart, OnUpdate, OnComplete;
    /// <summary>
    /// Null means the owner of the tween receives the call.
    /// </summary>
    public GameObject? OnStartTarget, OnUpdateTarget, OnCompleteTarget;
    public object? OnStartParams, OnUpdateParams, OnCompleteParams;

    /// <summary>Reads the list; an odd length, an unknown key or a value of the wrong type throws.</summary>
    public static TweenSettings Parse(ReadOnlySpan<object?> args, bool shake)
    {
        // Checked before the loop, so reading the value at i + 1 stays in range.
        if (args.Length % 2 != 0) throw new ArgumentException("Tween arguments come in key/value pairs; the list has an odd length.");
        var s = new TweenSettings { Time = DefaultTime };
        // A repeated key overwrites the earlier value, so the last one wins.
        for (int i = 0; i < args.Length; i += 2)
        {
            if (args[i] is not string keyName) throw new ArgumentException($"Tween argument {i} is not a key string.");
            if (!Keys.TryGetValue(keyName, out var key)) throw new ArgumentException($"Unknown tween argument \"{keyName}\".");
            var v = args[i + 1];
            // The "or" parts belong to the pattern after "is", so the shake test governs all five
            // keys.
            if (shake && key is Key.From or Key.To or Key.Speed or Key.EaseType or Key.LoopType)
                throw new ArgumentException($"A shake does not take \"{keyName}\".");
            if (!shake && key is Key.Amount or Key.OnUpdateParams)
                throw new ArgumentException($"A value tween does not take \"{keyName}\" (its update handler receives the value).");
            switch (key)
            {
                case Key.Delay: s.Delay = Number(v, keyName); break;
                case Key.Time: s.Time = Number(v, keyName); s.HasTime = true; break;
                case Key.Speed: s.Speed = Number(v, keyName); s.HasSpeed = true; break;
                case Key.From: s.From = v ?? throw new ArgumentNullException(keyName); break;
                case Key.To: s.To = v ?? throw new ArgumentNullException(keyName); break;
                case Key.Amount: s.Amount = v is Vector3 a ? a : throw WrongType(keyName, "a Vector3", v); s.HasAmount = true; break;
                case Key.Name: s.Name = Text(v, keyName); break;
                case Key.EaseType:
                    s.Ease = v switch { string n => EaseCurves.Parse(n), Ease e => e, _ => throw WrongType(keyName, "an ease name", v) };
                    break;
                case Key.LoopType:
                    s.Loop = v switch { string n => TweenLoops.Parse(n), TweenLoop l => l, _ => throw WrongType(keyName, "a loop name", v) };
                    break;
                case Key.IgnoreTimeScale: s.IgnoreTimeScale = v is bool b ? b : throw WrongType(keyName, "a bool", v); break;
                case Key.OnStart: s.OnStart = Text(v, keyName); break;
                case Key.OnUpdate: s.OnUpdate = Text(v, keyName); break;
                case Key.OnComplete: s.OnComplete = Text(v, keyName); break;
                case Key.OnStartTarget: s.OnStartTarget = Target(v, keyName); break;
                case Key.OnUpdateTarget: s.OnUpdateTarget = Target(v, keyName); break;
                case Key.OnCompleteTarget: s.OnCompleteTarget = Target(v, keyName); break;
                // Parameters are kept as given, null included.
                case Key.OnStartParams: s.OnStartParams = v; break;
                case Key.OnUpdateParams: s.OnUpdateParams = v; break;
                case Key.OnCompleteParams: s.OnCompleteParams = v; break;
            }
        }
        // Catches NaN, which the comparisons below would let through, and doubles too large for a
        // float: 1e300 becomes infinity in Number and is refused here.
        if (!float.IsFinite(s.Delay) || !float.IsFinite(s.Time)) throw new ArgumentException("Tween delay and time must be finite.");
        // Negative values count as zero: a delay of -2 starts the tween at its request time, and a
        // time of 0 completes it on its first step after the delay.
        if (s.Delay < 0f) s.Delay = 0f;
        if (s.Time < 0f) s.Time = 0f;
        return s;
    }

    static float Number(object? v, string key) => v switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        _ => throw WrongType(key, "a number", v),
    };

    static string Text(object? v, string key) => v as string ?? throw WrongType(key, "a string", v);

    /// <summary>
    /// A component stands for the object it sits on.
    /// </summary>
    static GameObject Target(object? v, string key) => v switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        _ => throw WrongType(key, "a GameObject", v),
    };

    static ArgumentException WrongType(string key, string expected, object? v) =>
        new($"Tween argument \"{key}\" must be {expected}, not {(v is null ? "null" : v.GetType().Name)}.");
}
