/*
 * Checks the easing functions as pure mappings from progress to value, with no host or frames
 * involved. One group covers names and end points, one compares each family's in, out and in-out
 * curves with each other, and two sample the spring densely to pin down its shape. The family test
 * finds related curves by enum arithmetic, so it depends on the order in which Ease is declared.
 */
using Kito.Engine.Tweening;

namespace Kito.Engine.Tests.Tweening;

public class EaseCurvesTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added member is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_has_a_name_and_runs_exactly_from_0_to_1(Ease ease)
    {
        Assert.Equal(ease, EaseCurves.Parse(EaseCurves.NameOf(ease)));
        // Compared without a tolerance: a tween that ends at progress 1 can then land exactly on
        // its target.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
    }

    [Fact]
    public void The_names_are_the_thirty_two_the_game_passes()
    {
        string[] families = ["Quad", "Cubic", "Quart", "Quint", "Sine", "Expo", "Circ", "Bounce", "Back", "Elastic"];
        // Ten families times three directions, plus linear and spring, make 32; distinct parse
        // results show that no two names share a curve.
        var names = families.SelectMany(f => new[] { $"easeIn{f}", $"easeOut{f}", $"easeInOut{f}" }).Append("linear").Append("spring").ToList();
        Assert.Equal(32, names.Distinct().Count());
        Assert.Equal(32, names.Select(EaseCurves.Parse).Distinct().Count());
        Assert.Throws<ArgumentException>(() => EaseCurves.Parse("easeInSpring"));
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InSine, 0.29289323f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    public void In_curves_at_the_middle_and_their_mirrors(Ease easeIn, float atHalf)
    {
        Assert.Equal(atHalf, EaseCurves.Evaluate(easeIn, 0.5f), 1e-6f);
        // Relies on each family being declared as In, Out, InOut in consecutive values.
        var easeOut = easeIn + 1;
        var inOut = easeIn + 2;
        foreach (var t in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
        {
            // Out is in turned round: for Quad at 0.3, 1 - 0.7 * 0.7 = 0.51.
            Assert.Equal(1f - EaseCurves.Evaluate(easeIn, 1f - t), EaseCurves.Evaluate(easeOut, t), 1e-6f);
            // The first half of in-out is the in curve at double speed and half height.
            Assert.Equal(0.5f * EaseCurves.Evaluate(easeIn, t), EaseCurves.Evaluate(inOut, t / 2f), 1e-6f);
        }
        Assert.Equal(0.5f, EaseCurves.Evaluate(inOut, 0.5f), 1e-6f);
    }

    [Fact]
    public void The_spring_overshoots_and_settles()
    {
        var samples = Enumerable.Range(0, 101).Select(i => EaseCurves.Evaluate(Ease.Spring, i / 100f)).ToList();
        Assert.True(samples.Max() > 1.05f);
        Assert.InRange(samples[90], 0.97f, 1.03f);
    }

    [Fact]
    public void The_spring_rises_smoothly_to_one_overshoot_swings_back_below_and_settles()
    {
        var v = Enumerable.Range(0, 201).Select(i => EaseCurves.Evaluate(Ease.Spring, i / 200f)).ToArray();
        // Searching the first 100 samples keeps the peak below t = 0.5. The maximum comes from the
        // same array, so the exact float lookup finds it.
        int peak = Array.IndexOf(v, v[..100].Max());
        Assert.InRange(peak / 200f, 0.2f, 0.35f);   // the first swing is the big one, early
        Assert.InRange(v[peak], 1.1f, 1.3f);
        for (int i = 1; i <= peak; i++) Assert.True(v[i] > v[i - 1], $"the rise falls back at {i / 200f}");
        float dip = v[peak..160].Min();
        Assert.InRange(dip, 0.95f, 0.99f);           // swings back below, by less than it overshot
        // From t = 0.8 on, the curve must stay within 0.01 of its end value.
        Assert.All(v[160..], x => Assert.InRange(x, 0.99f, 1.01f));
        for (int i = 1; i < v.Length; i++) Assert.True(MathF.Abs(v[i] - v[i - 1]) < 0.05f, $"a jump at {i / 200f}");
    }
}
