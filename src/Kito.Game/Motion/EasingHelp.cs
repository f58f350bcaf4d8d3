/*
 * Maps progress to an eased fraction with pure functions, so calls need no order and share only
 * constants. Apart from Linear, each nested class is one curve family: Out is In turned around,
 * mathematically 1 - In(1 - k), and InOut runs a half-size In up to k = 0.5 and a half-size Out
 * after it. Results may leave the 0 to 1 range in Back and Elastic, so callers must tolerate
 * overshoot.
 */
namespace Kito.Game.Motion;

/// <summary>
/// The game's own easing formulas, all in single precision on progress k (normally 0 to 1, never
/// clamped). The ball's flight uses them; tween components pass ease names to the engine instead.
/// </summary>
public static class EasingHelp
{
    const float Pi = 3.1415927f;
    const float TwoPi = 6.2831855f;

    public static float Linear(float k) => k;

    public static class Quadratic
    {
        public static float In(float k) => k * k;
        public static float Out(float k) => k * (2f - k);

        public static float InOut(float k)
        {
            float t = 2f * k;
            if (t < 1f) return 0.5f * t * t;
            // Second half, t from 1 to 2: k = 0.75 gives t = 1.5 and -0.5 * (0.5 * -1.5 - 1) =
            // 0.875.
            return -0.5f * ((t - 1f) * (t - 3f) - 1f);
        }

        /// <summary>The quadratic Bézier curve from 0 to 1 with control value <paramref name="c"/>.</summary>
        public static float Bezier(float k, float c) => 2f * c * k * (1f - k) + k * k;
    }

    public static class Cubic
    {
        public static float In(float k) => k * k * k;

        public static float Out(float k)
        {
            float u = k - 1f;
            return u * u * u + 1f;
        }

        public static float InOut(float k)
        {
            float t = 2f * k;
            if (t < 1f) return 0.5f * t * t * t;
            // Shifting by 2 makes u run from -1 to 0, so both halves meet at 0.5; k = 0.75 gives u
            // = -0.5 and 0.9375.
            float u = t - 2f;
            return 0.5f * (u * u * u + 2f);
        }
    }

    public static class Quartic
    {
        public static float In(float k) => k * k * k * k;

        public static float Out(float k)
        {
            float u = k - 1f;
            // An even power loses the sign of u, so it is subtracted here, where the cubic and
            // quintic forms add theirs; k = 0.5 gives 1 - 0.0625 = 0.9375.
            return 1f - u * u * u * u;
        }

        public static float InOut(float k)
        {
            float t = 2f * k;
            if (t < 1f) return 0.5f * t * t * t * t;
            float u = t - 2f;
            return -0.5f * (u * u * u * u - 2f);
        }
    }

    public static class Quintic
    {
        public static float In(float k) => k * k * k * k * k;

        public static float Out(float k)
        {
            float u = k - 1f;
            return u * u * u * u * u + 1f;
        }

        public static float InOut(float k)
        {
            float t = 2f * k;
            if (t < 1f) return 0.5f * t * t * t * t * t;
            float u = t - 2f;
            return 0.5f * (u * u * u * u * u + 2f);
        }
    }

    public static class Sinusoidal
    {
        public static float In(float k) => 1f - MathF.Cos(k * Pi * 0.5f);
        public static float Out(float k) => MathF.Sin(k * Pi * 0.5f);
        /// <summary>
        /// Half a cosine wave already eases at both ends, so no branch is needed.
        /// </summary>
        public static float InOut(float k) => 0.5f * (1f - MathF.Cos(Pi * k));
    }

    public static class Exponential
    {
        /// <summary>
        /// The power never reaches 0: without the end case k = 0 would give 1/1024, about 0.00098.
        /// Out has the same gap below 1.
        /// </summary>
        public static float In(float k) => k == 0f ? 0f : MathF.Pow(1024f, k - 1f);
        public static float Out(float k) => k == 1f ? 1f : 1f - float.Exp2(-10f * k);

        public static float InOut(float k)
        {
            if (k == 0f) return 0f;
            if (k == 1f) return 1f;
            float t = 2f * k;
            if (t < 1f) return 0.5f * MathF.Pow(1024f, t - 1f);
            return 0.5f * (2f - float.Exp2(-10f * (t - 1f)));
        }
    }

    public static class Circular
    {
        /// <summary>
        /// The root needs k between -1 and 1; beyond that the result is NaN. Inside, k = 0.6 gives
        /// 1 - 0.8 = 0.2.
        /// </summary>
        public static float In(float k) => 1f - MathF.Sqrt(1f - k * k);

        public static float Out(float k)
        {
            float u = k - 1f;
            return MathF.Sqrt(1f - u * u);
        }

        public static float InOut(float k)
        {
            float t = 2f * k;
            if (t < 1f) return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
            float u = t - 2f;
            return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
        }
    }

    public static class Elastic
    {
        // Sine argument order matters for the last bits: subtract 0.1, times 2π, over 0.4.
        static float Wave(float x) => MathF.Sin((x - 0.1f) * TwoPi / 0.4f);

        public static float In(float k)
        {
            // The formula alone would give about -0.00098 here. Between the ends the wave swings
            // past the range: k = 0.8 gives about -0.25.
            if (k == 0f) return 0f;
            if (k == 1f) return 1f;
            float u = k - 1f;
            return -(float.Exp2(10f * u) * Wave(u));
        }

        public static float Out(float k)
        {
            if (k == 0f) return 0f;
            if (k == 1f) return 1f;
            return float.Exp2(-10f * k) * Wave(k) + 1f;
        }

        /// <summary>No end cases: about −0.00049 at 0 and 1.00049 at 1.</summary>
        public static float InOut(float k)
        {
            // Runs from -1 to 1 and is 0 at the midpoint, where Wave is about -1 and both branches
            // give 0.5.
            float a = 2f * k - 1f;
            if (2f * k < 1f) return -0.5f * float.Exp2(10f * a) * Wave(a);
            return 0.5f * float.Exp2(-10f * a) * Wave(a) + 1f;
        }
    }

    public static class Back
    {
        static readonly float s = 1.70158f;
        /// <summary>
        /// Must stay below s: static initialisers run in textual order, so placed above it this
        /// would be computed from 0.
        /// </summary>
        static readonly float s2 = s * 1.525f;

        /// <summary>
        /// Dips below 0 before rising, because the bracket is negative until k is about 0.63; k =
        /// 0.5 gives about -0.088. A larger s deepens the dip.
        /// </summary>
        public static float In(float k) => k * k * ((s + 1f) * k - s);

        public static float Out(float k)
        {
            float u = k - 1f;
            return u * u * ((s + 1f) * u + s) + 1f;
        }

        public static float InOut(float k)
        {
            float t = 2f * k;
            if (t < 1f) return 0.5f * (t * t * ((s2 + 1f) * t - s2));
            float u = t - 2f;
            return 0.5f * (u * u * ((s2 + 1f) * u + s2) + 2f);
        }
    }

    public static class Bounce
    {
        public static float In(float k) => 1f - Out(1f - k);

        public static float Out(float k)
        {
            // Four parabolas of equal steepness, split at 4/11, 8/11 and 10/11. Neighbours meet at
            // 1, so changing one limit, centre or offset alone breaks the join. For k = 0.5 the
            // second applies: u is about -0.045 and the result about 0.766.
            if (k < 0.36363637f) return 7.5625f * k * k;
            if (k < 0.72727275f)
            {
                float u = k - 0.54545456f;
                return 7.5625f * u * u + 0.75f;
            }
            if (k < 0.90909094f)
            {
                float u = k - 0.8181818f;
                return 7.5625f * u * u + 0.9375f;
            }
            float w = k - 0.95454544f;
            return 7.5625f * w * w + 0.984375f;
        }

        public static float InOut(float k)
        {
            // Each half rescales k to a full 0 to 1 run of Out, reversed in the first: k = 0.25
            // gives 0.5 * (1 - Out(0.5)), about 0.117.
            if (k < 0.5f) return 0.5f * (1f - Out(1f - 2f * k));
            return 0.5f * Out(2f * k - 1f) + 0.5f;
        }
    }
}
