/*
 * Tests the easing curves of EasingHelp as plain functions of one number, with no host or frames.
 * Theories name a curve family and let Curve look up its methods by reflection, so one body covers
 * all ten families. Other tests call the functions directly, for exact end values, the arcs of the
 * bounce, the Bezier and inputs outside 0 to 1. Tolerances allow for single-precision rounding;
 * where a test leaves them out, the exact value matters.
 */
using System.Reflection;
using Kito.Game.Motion;

public class EasingHelpTests
{
    /// <summary>
    /// Finds a public nested type by name and its overload taking one float, then binds it as a
    /// delegate. A misspelt name in the test data throws at once instead of surfacing as a null
    /// reference.
    /// </summary>
    static Func<float, float> Curve(string family, string which)
    {
        var type = typeof(EasingHelp).GetNestedType(family) ?? throw new ArgumentException(family);
        var m = type.GetMethod(which, [typeof(float)]) ?? throw new ArgumentException(which);
        return m.CreateDelegate<Func<float, float>>();
    }

    /// <summary>
    /// The columns are the input, then the expected In, Out and InOut. For Quadratic at 0.2 these
    /// are 0.2² = 0.04, 1 − 0.8² = 0.36 and 2 · 0.2² = 0.08; in the upper half, at 0.7, InOut is 1
    /// − 2 · 0.3² = 0.82.
    /// </summary>
    [Theory]
    [InlineData("Quadratic", 0.2f, 0.04f, 0.36f, 0.08f)]
    [InlineData("Quadratic", 0.5f, 0.25f, 0.75f, 0.5f)]
    [InlineData("Quadratic", 0.7f, 0.49f, 0.91f, 0.82f)]
    [InlineData("Cubic", 0.2f, 0.008f, 0.488f, 0.032f)]
    [InlineData("Cubic", 0.7f, 0.343f, 0.973f, 0.892f)]
    [InlineData("Quartic", 0.2f, 0.0016f, 0.5904f, 0.0128f)]
    [InlineData("Quartic", 0.7f, 0.2401f, 0.9919f, 0.9352f)]
    [InlineData("Quintic", 0.2f, 0.00032f, 0.67232f, 0.00512f)]
    [InlineData("Quintic", 0.7f, 0.16807f, 0.99757f, 0.96112f)]
    [InlineData("Sinusoidal", 0.2f, 0.0489434837f, 0.309016994f, 0.0954915028f)]
    [InlineData("Sinusoidal", 0.7f, 0.5460095f, 0.891006524f, 0.793892626f)]
    [InlineData("Exponential", 0.2f, 0.00390625f, 0.75f, 0.0078125f)]
    [InlineData("Exponential", 0.7f, 0.125f, 0.9921875f, 0.96875f)]
    [InlineData("Circular", 0.2f, 0.0202041029f, 0.6f, 0.0417424305f)]
    [InlineData("Circular", 0.7f, 0.285857157f, 0.953939201f, 0.9f)]
    [InlineData("Elastic", 0.33f, -0.00436662396f, 0.953905641f, 0.0278411201f)]
    [InlineData("Elastic", 0.62f, 0.068279816f, 1.01293661f, 1.07664003f)]
    [InlineData("Elastic", 0.87f, -0.184377436f, 0.998908344f, 0.99825993f)]
    [InlineData("Back", 0.2f, -0.04645056f, 0.70580224f, -0.0925556512f)]
    [InlineData("Back", 0.5f, -0.0876975f, 1.0876975f, 0.5f)]
    [InlineData("Back", 0.7f, 0.09286774f, 1.08019954f, 1.07883348f)]
    [InlineData("Bounce", 0.2f, 0.06f, 0.3025f, 0.11375f)]
    [InlineData("Bounce", 0.5f, 0.234375f, 0.765625f, 0.5f)]
    [InlineData("Bounce", 0.7f, 0.319375f, 0.930625f, 0.955f)]
    public void Inner_points_of_every_family(string family, float k, float atIn, float atOut, float atInOut)
    {
        Assert.Equal(atIn, Curve(family, "In")(k), 2e-6f);
        Assert.Equal(atOut, Curve(family, "Out")(k), 2e-6f);
        Assert.Equal(atInOut, Curve(family, "InOut")(k), 2e-6f);
    }

    [Theory]
    [InlineData("Quadratic")]
    [InlineData("Cubic")]
    [InlineData("Quartic")]
    [InlineData("Quintic")]
    [InlineData("Sinusoidal")]
    [InlineData("Exponential")]
    [InlineData("Circular")]
    [InlineData("Elastic")]
    [InlineData("Back")]
    [InlineData("Bounce")]
    public void In_and_out_start_at_0_and_end_at_1(string family)
    {
        foreach (var which in new[] { "In", "Out" })
        {
            Assert.Equal(0f, Curve(family, which)(0f), 1e-7f);
            Assert.Equal(1f, Curve(family, which)(1f), 1e-7f);
        }
        // Elastic's InOut misses 0 and 1 by about 0.0005, which is more than this tolerance;
        // Elastic_in_out_has_no_end_cases pins its values.
        if (family == "Elastic") return;
        Assert.Equal(0f, Curve(family, "InOut")(0f), 1e-7f);
        Assert.Equal(1f, Curve(family, "InOut")(1f), 1e-7f);
    }

    [Fact]
    public void Exact_ends_where_the_formulas_have_end_cases()
    {
        // No tolerance here. The power 2^(10(k−1)) gives about 0.00098 at 0, not 0, so an exact 0
        // needs a case of its own; in the same way Out would stop at about 0.99902.
        Assert.Equal(0f, EasingHelp.Exponential.In(0f));
        Assert.Equal(1f, EasingHelp.Exponential.In(1f));
        Assert.Equal(0f, EasingHelp.Exponential.Out(0f));
        Assert.Equal(1f, EasingHelp.Exponential.Out(1f));
        Assert.Equal(0f, EasingHelp.Elastic.In(0f));
        Assert.Equal(1f, EasingHelp.Elastic.In(1f));
        Assert.Equal(0f, EasingHelp.Elastic.Out(0f));
        Assert.Equal(1f, EasingHelp.Elastic.Out(1f));
        Assert.Equal(1f, EasingHelp.Bounce.Out(1f));
        Assert.Equal(0.5f, EasingHelp.Linear(0.5f));
        Assert.Equal(-3f, EasingHelp.Linear(-3f));
    }

    [Fact]
    public void Elastic_in_out_has_no_end_cases()
    {
        // The miss is 2^-11, half of 2^-10, below 0 at the start and above 1 at the end.
        Assert.Equal(-0.00048828125f, EasingHelp.Elastic.InOut(0f), 1e-7f);
        Assert.Equal(1.00048828125f, EasingHelp.Elastic.InOut(1f), 1e-7f);
        Assert.NotEqual(0f, EasingHelp.Elastic.InOut(0f));
    }

    [Fact]
    public void Back_keeps_its_two_single_precision_overshoots()
    {
        // Reads private static fields by name, so renaming s or s2 breaks this test even if the
        // curve stays the same.
        float Field(string name) => (float)typeof(EasingHelp.Back).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        Assert.Equal(1.70158f, Field("s"));
        Assert.Equal(2.5949094f, Field("s2"));
        // In-out runs on s2: 0.5 · 0.2² · (3.5949094 · 0.2 − 2.5949094).
        Assert.Equal(-0.03751855f, EasingHelp.Back.InOut(0.1f), 1e-7f);
    }

    /// <summary>
    /// One input for each arc. On the first, 7.5625 · 0.1² = 0.075625; on the second, 0.5 gives
    /// 7.5625 · (0.5 − 0.54545)² + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.075625f)]
    [InlineData(0.5f, 0.765625f)]
    [InlineData(0.8f, 0.94f)]
    [InlineData(0.95f, 0.98453125f)]
    public void Bounce_out_runs_on_four_arcs(float k, float expected) => Assert.Equal(expected, EasingHelp.Bounce.Out(k), 2e-6f);

    /// <summary>
    /// Neighbouring arcs both come to about 1 at their shared bound, so a tolerance would hide
    /// which one ran. Only exact equality, with the same order of operations, tells them apart.
    /// </summary>
    [Fact]
    public void Bounce_out_switches_arcs_with_strict_tests_at_the_single_precision_bounds()
    {
        // At a bound the later arc applies; just below it the earlier one.
        Assert.Equal(7.5625f * (0.36363637f - 0.54545456f) * (0.36363637f - 0.54545456f) + 0.75f, EasingHelp.Bounce.Out(0.36363637f));
        // The largest float under the bound, where the third arc, with its 0.9375 offset, must
        // still apply.
        float below = float.BitDecrement(0.90909094f);
        Assert.Equal(7.5625f * (below - 0.8181818f) * (below - 0.8181818f) + 0.9375f, EasingHelp.Bounce.Out(below));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    [InlineData(1f)]
    public void A_bezier_with_control_half_is_the_identity(float k)
    {
        // A quadratic Bezier from 0 to 1 with control c is 2c · k(1 − k) + k², which reduces to k
        // for c = 0.5. With c = 0.75 at k = 0.5 it is 0.375 + 0.25 = 0.625, hence the 0.125 taken
        // off below.
        Assert.Equal(k, EasingHelp.Quadratic.Bezier(k, 0.5f), 1e-7f);
        Assert.Equal(0.5f, EasingHelp.Quadratic.Bezier(0.5f, 0.75f) - 0.125f, 1e-7f);
    }

    [Fact]
    public void Inputs_are_not_clamped()
    {
        // Clamping to 0..1 would give 1 here and 0 on the next line.
        Assert.Equal(4f, EasingHelp.Quadratic.In(2f));
        Assert.Equal(-1f, EasingHelp.Cubic.In(-1f));
    }
}
