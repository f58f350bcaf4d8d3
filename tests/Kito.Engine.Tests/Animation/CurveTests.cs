/*
 * Checks how keyed curves give a value between their keys, for linear, smooth and step
 * interpolation and for the two ways of keying a rotation, and how a clip derives its length. Most
 * tests build a curve directly and evaluate it at chosen times; those on looping and length go
 * through a clip. Positions vary in x alone, so one number describes the result.
 */
using Kito.Engine.Animation;

namespace Kito.Engine.Tests.Animation;

public class CurveTests
{
    static Vector3 X(float x) => new(x, 0, 0);

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    public void Linear_keys_interpolate_straight_and_hold_at_the_ends(float t, float expected)
    {
        // The keys are given out of order on purpose; the curve has to sort them by time. At 1.5
        // it is then half-way from 10 down to 0, which gives 5.
        var c = new Vector3Curve("", AnimatedProperty.Position, CurveInterpolation.Linear, [(1f, X(10)), (0f, X(0)), (2f, X(0))]);
        Assert.Equal(expected, c.Evaluate(t).X, 4);
    }

    [Fact]
    public void Smooth_keys_pass_through_every_key_and_never_overshoot_a_pose()
    {
        // The 10 is a peak between lower keys and the last two keys are equal, the places where a
        // smooth curve could swing past its keys.
        var c = new Vector3Curve("", AnimatedProperty.Position, CurveInterpolation.Smooth, [(0f, X(0)), (0.5f, X(10)), (1f, X(2)), (2f, X(2))]);
        Assert.Equal(10f, c.Evaluate(0.5f).X, 4);
        Assert.Equal(2f, c.Evaluate(1f).X, 4);
        for (float t = 0; t <= 2f; t += 0.01f)
        {
            float v = c.Evaluate(t).X;
            Assert.InRange(v, -1e-4f, 10f + 1e-4f);
            // Between two equal keys the curve must stay level, even though it arrives there from
            // a steep fall.
            if (t > 1f) Assert.Equal(2f, v, 4);
        }
        // Eases out of the first key (flat end) rather than starting at full speed.
        Assert.True(c.Evaluate(0.05f).X < 1f);
        // A straight line would give 1 at 0.05 and 2.5 at 0.125, so both limits show a slower
        // start.
        Assert.True(c.Evaluate(0.125f).X < 2f);
    }

    [Fact]
    public void Smooth_monotonic_run_moves_through_a_middle_key_without_stopping()
    {
        var c = new Vector3Curve("", AnimatedProperty.Position, CurveInterpolation.Smooth, [(0f, X(0)), (1f, X(1)), (2f, X(2))]);
        float before = c.Evaluate(0.99f).X, after = c.Evaluate(1.01f).X;
        // The keys rise by 1 a second, so 0.02 seconds should add about 0.02. A curve that stopped
        // at the middle key would add less than 0.001.
        Assert.True(after - before > 0.015f, $"slope at the middle key is {(after - before) / 0.02f}");
    }

    [Fact]
    public void Step_keys_hold_until_the_next_key()
    {
        var c = new Vector3Curve("", AnimatedProperty.Scale, CurveInterpolation.Step, [(0f, X(1)), (0.5f, X(3))]);
        Assert.Equal(1f, c.Evaluate(0.49f).X);
        // A key's value applies from its own time on, not just after it.
        Assert.Equal(3f, c.Evaluate(0.5f).X);
    }

    [Fact]
    public void Looping_clip_joins_its_seam_smoothly()
    {
        var clip = new AnimationClip("Bob", loop: true).Position("", (0f, X(0)), (0.25f, X(0.5f)), (0.5f, X(1)), (0.75f, X(0.5f)), (1f, X(0)));
        var open = new AnimationClip("BobOnce").Position("", (0f, X(0)), (0.25f, X(0.5f)), (0.5f, X(1)), (0.75f, X(0.5f)), (1f, X(0)));
        // A plain falling run towards the seam would stay linear; the seam tangent keeps the slope the same on both sides.
        clip.Prepare();
        open.Prepare();
        var looped = (Vector3Curve)clip.curves[0];
        float slopeIn = (looped.Evaluate(1f).X - looped.Evaluate(0.99f).X) / 0.01f;
        float slopeOut = (looped.Evaluate(0.01f).X - looped.Evaluate(0f).X) / 0.01f;
        // The value falls to 0 at the seam and rises again after it, so the two slopes have
        // opposite signs; the minus makes them comparable.
        Assert.Equal(slopeOut, -slopeIn, 1);
        Assert.Equal(0f, ((Vector3Curve)open.curves[0]).Evaluate(0.001f).X, 2);
    }

    [Fact]
    public void Euler_keys_turn_past_half_a_turn_and_quaternion_keys_take_the_short_way()
    {
        // Euler keys are interpolated as angles, so half-way to 270 is 135 and the long turn is
        // kept.
        var euler = new EulerCurve("", CurveInterpolation.Linear, [(0f, Vector3.Zero), (1f, new Vector3(0, 270, 0))]);
        var q = ClipCurveUnpack(euler.Sample(0.5f));
        Assert.True(Quaternion.Dot(q, Rotation.Euler(0, 135, 0)) > 0.9999f);

        var quat = new QuaternionCurve("", CurveInterpolation.Linear, [(0f, Quaternion.Identity), (1f, Rotation.Euler(0, 270, 0))]);
        var mid = quat.Evaluate(0.5f);
        // A turn of 270 degrees ends in the same pose as -90, so the short way passes -45. The
        // absolute value is needed because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(mid, Rotation.Euler(0, -45, 0))) > 0.9999f);
    }

    static Quaternion ClipCurveUnpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    [Fact]
    public void Clip_length_is_the_last_key_or_event_unless_set()
    {
        var clip = new AnimationClip("A").Position("", (0f, X(0)), (0.8f, X(1))).Event(1.2f, "Done");
        Assert.Equal(1.2f, clip.length);
        // A second position curve for the same path replaces the first. Its last key at 2 is now
        // later than the event at 1.2, so it sets the length.
        clip.Position("", (0f, X(0)), (2f, X(1)));
        Assert.Single(clip.curves);
        Assert.Equal(2f, clip.length);
        // A length set by hand wins even when it is shorter than the keys.
        Assert.Equal(0.5f, clip.WithLength(0.5f).length);
    }

    [Fact]
    public void A_rotation_must_be_keyed_as_euler_or_quaternion()
    {
        Assert.Throws<ArgumentException>(() => new Vector3Curve("", AnimatedProperty.Rotation, CurveInterpolation.Linear, [(0f, Vector3.Zero)]));
    }
}
