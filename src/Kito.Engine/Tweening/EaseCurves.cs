namespace Kito.Engine.Tweening;

/// <summary>
/// Evaluates ease curves. Each family is written once as its "in" shape; "out" is the in shape
/// mirrored (1 − in(1 − t)) and "in-out" is the in shape on the first half and the out shape on
/// the second, so every curve goes exactly through 0 and 1 at its ends.
/// </summary>
public static class EaseCurves
{
    const float HalfPi = MathF.PI / 2f;
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    static readonly Dictionary<string, Ease> ByName = BuildNames();

    static Dictionary<string, Ease> BuildNames()
    {
        var names = new Dictionary<string, Ease>(StringComparer.OrdinalIgnoreCase)
        {
            ["linear"] = Ease.Linear,
            ["spring"] = Ease.Spring,
        };
        foreach (var e in Enum.GetValues<Ease>())
            if (e > Ease.Spring) names["ease" + e] = e;
        return names;
    }

    /// <summary>The curve of an ease name such as "easeInQuad", "linear" or "spring" (any letter case).</summary>
    public static Ease Parse(string name) =>
        ByName.TryGetValue(name, out var e) ? e : throw new ArgumentException($"Unknown ease name \"{name}\".");

    /// <summary>The ease name of a curve ("easeOutBack", "linear", "spring").</summary>
    public static string NameOf(Ease ease) => ease switch
    {
        Ease.Linear => "linear",
        Ease.Spring => "spring",
        _ => "ease" + ease,
    };

    /// <summary>The curve's value at progress <paramref name="t"/> (0 to 1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (ease == Ease.Linear) return t;
        if (ease == Ease.Spring) return Spring(t);
        int k = (int)ease - (int)Ease.InQuad;
        int family = k / 3;
        return (k - family * 3) switch
        {
            0 => In(family, t),
            1 => 1f - In(family, 1f - t),
            _ => t < 0.5f ? 0.5f * In(family, 2f * t) : 1f - 0.5f * In(family, 2f - 2f * t),
        };
    }

    /// <summary>An underdamped spring: overshoots, swings back and settles exactly on 1.</summary>
    static float Spring(float t) => 1f - (1f - t) * MathF.Exp(-4f * t) * MathF.Cos(3f * MathF.PI * t);

    static float In(int family, float t)
    {
        switch (family)
        {
            case 0: return t * t;
            case 1: return t * t * t;
            case 2: { float q = t * t; return q * q; }
            case 3: { float q = t * t; return q * q * t; }
            case 4: return 1f - MathF.Cos(t * HalfPi);
            case 5: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case 6: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case 7: return 1f - BounceOut(1f - t);
            case 8: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            default:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                float u = t - 1f;
                return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod);
        }
    }

    /// <summary>A drop, then rebounds each half as long as the one before (heights a quarter): 2.75 time units in all.</summary>
    static float BounceOut(float t)
    {
        float u = t * 2.75f;
        if (u < 1f) return u * u;
        float start = 1f, half = 0.5f;
        for (int i = 0; i < 2 && u >= start + 2f * half; i++)
        {
            start += 2f * half;
            half *= 0.5f;
        }
        float d = u - start - half;
        return d * d + 1f - half * half;
    }
}
