/*
 * Checks shakes of position, rotation and scale, which add a fading offset to a transform and must
 * leave it at its rest value. Make supplies a headless host that has already run one frame and an
 * object with a TweenRecorder for the handler calls. The offsets are not predicted, so the tests
 * assert bounds, a minimum movement and exact rest values at the end. AxisMover supplies a second
 * source of motion on the same property, driven by a value tween through its MoveX handler.
 */
using Kito.Engine.Testing;
using Kito.Engine.Tweening;

namespace Kito.Engine.Tests.Tweening;

public class ShakeTests
{
    static (HeadlessHost host, GameObject go, TweenRecorder rec) Make()
    {
        var host = new HeadlessHost();
        var go = new GameObject("shaken");
        var rec = go.AddComponent<TweenRecorder>();
        host.RunFrame();
        return (host, go, rec);
    }

    [Fact]
    public void A_position_shake_stays_within_a_decaying_amount_per_axis_and_ends_at_rest()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        var rest = new Vector3(3, -2, 5);
        go.transform.localPosition = rest;
        Tween.ShakePosition(go, "amount", new Vector3(1, 0, 2), "time", 1f, "onstart", "OnTweenStart", "oncomplete", "OnTweenComplete");
        var offsets = new List<(float t, Vector3 d)>();
        // A 1 s shake takes 25 frames of 0.04 s; the first 24 are sampled and the 25th, run
        // separately below, must restore the rest position.
        for (int i = 1; i <= 24; i++)
        {
            host.RunFrame();
            offsets.Add((i * 0.04f, go.transform.localPosition - rest));
        }
        Assert.All(offsets, o =>
        {
            // The bound shrinks linearly with time: at frame 12, t is 0.48, so X may be off by at
            // most 0.52 and Z by 1.04. The extra 1e-4 absorbs float rounding.
            float left = 1f - o.t + 1e-4f;
            Assert.InRange(MathF.Abs(o.d.X), 0f, 1f * left);
            Assert.Equal(0f, o.d.Y);
            Assert.InRange(MathF.Abs(o.d.Z), 0f, 2f * left);
        });
        // Without this a shake that did not move at all would pass the bounds.
        Assert.Contains(offsets, o => MathF.Abs(o.d.X) > 0.2f);
        host.RunFrame();
        Assert.Equal(rest, go.transform.localPosition);
        Assert.Equal(["start", "complete"], rec.Calls);
    }

    [Fact]
    public void Every_axis_with_an_amount_shakes_within_it_and_the_shake_dies_down()
    {
        var (host, go, _) = Make();
        using var __ = host;
        var amount = new Vector3(0.5f, 1.5f, 0.25f);
        Tween.ShakePosition(go, "amount", amount, "time", 1f);
        var seen = Vector3.Zero;
        for (int i = 1; i <= 24; i++)
        {
            host.RunFrame();
            // The object rests at the origin, so its local position is itself the offset.
            var d = Vector3.Abs(go.transform.localPosition);
            var bound = amount * (1f - i * 0.04f + 1e-4f);
            Assert.True(d.X <= bound.X && d.Y <= bound.Y && d.Z <= bound.Z, $"{d} is outside {bound} at frame {i}");
            seen = Vector3.Max(seen, d);
        }
        // Each threshold is a fifth of that axis's amount and is met by the largest offset over
        // the whole run, since any single frame may be near zero.
        Assert.True(seen.X > 0.1f && seen.Y > 0.3f && seen.Z > 0.05f, $"an axis hardly moved: {seen}");
    }

    [Fact]
    public void Rotation_and_scale_shakes_side_by_side_end_at_their_rest_values()
    {
        var (host, go, _) = Make();
        using var h = host;
        go.transform.localEulerAngles = new Vector3(0, 30, 10);
        go.transform.localScale = new Vector3(1, 2, 1);
        Tween.ShakeRotation(go, "amount", new Vector3(0, 0, 15), "time", 0.4f);
        Tween.ShakeScale(go, "amount", new Vector3(0.2f, 0.2f, 0), "time", 0.6f);
        // The rotation shake lasts 10 frames and the scale shake 15. Both are running after 5
        // frames and both are over after 16.
        host.RunFrames(5);
        Assert.NotEqual(new Vector3(1, 2, 1), go.transform.localScale);
        host.RunFrames(11);
        Assert.Equal(new Vector3(0, 30, 10), go.transform.localEulerAngles);
        Assert.Equal(new Vector3(1, 2, 1), go.transform.localScale);
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void A_stopped_shake_takes_its_offset_off_and_calls_nothing()
    {
        var (host, go, rec) = Make();
        using var _ = host;
        go.transform.localScale = Vector3.One;
        Tween.ShakeScale(go, "amount", new Vector3(0.5f, 0.5f, 0.5f), "time", 2f, "oncomplete", "OnTweenComplete");
        host.RunFrames(10);
        Assert.NotEqual(Vector3.One, go.transform.localScale);
        Tween.Stop(go);
        // Checked with no frame in between, so Stop itself has to remove the offset.
        Assert.Equal(Vector3.One, go.transform.localScale);
        // The shake had 40 of its 50 frames left, so 60 more would expose a completion call that
        // survived the stop.
        host.RunFrames(60);
        Assert.Empty(rec.Calls);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void A_shake_composes_with_other_motion_of_the_same_property()
    {
        var (host, go, _) = Make();
        using var h = host;
        var mover = go.AddComponent<AxisMover>();
        Tween.ShakePosition(go, "amount", new Vector3(0, 1, 0), "time", 0.8f);
        Tween.Value(go, "from", 0f, "to", 10f, "time", 1f, "onupdate", nameof(AxisMover.MoveX));
        // The shake ends on frame 20 and the mover on frame 25, so 26 frames finish both.
        host.RunFrames(26);
        Assert.Equal(new Vector3(10, 0, 0), go.transform.localPosition);
        Assert.True(mover.Moves > 20);
    }

    [Fact]
    public void A_shake_takes_no_curve_and_needs_an_amount()
    {
        var (host, go, _) = Make();
        using var h = host;
        Assert.Throws<ArgumentException>(() => Tween.ShakePosition(go, "time", 1f));
        Assert.Throws<ArgumentException>(() => Tween.ShakePosition(go, "amount", Vector3.One, "easetype", "linear"));
        // A rejected request must leave no tween behind on the object.
        Assert.Equal(0, Tween.Count(go));
    }

    public class AxisMover : Behaviour
    {
        public int Moves;
        public void MoveX(float x)
        {
            // Reads the position back and replaces X alone. The Y written back includes whatever
            // shake offset it holds, so the final Y of 0 shows that the offset was not left
            // behind.
            var p = transform.localPosition;
            transform.localPosition = new Vector3(x, p.Y, p.Z);
            Moves++;
        }
    }
}
