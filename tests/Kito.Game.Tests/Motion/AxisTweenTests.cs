/*
 * Tests the tweens that move position, rotation or scale one axis at a time, each axis with its
 * own switch, delay, duration and events. A test builds a configured component with Make, starts
 * it, runs a number of frames on the host and compares the transform. Events are noted in a
 * journal, so their order and count can be checked too. The expected values fit a frame of 0.04 s:
 * 5 frames make 0.2 s.
 */
using Kito.Engine.Tweening;
using Kito.Game.Motion;
using static MotionFixture;

public class AxisTweenTests
{
    [Fact]
    public void Only_the_switched_on_axis_moves_and_the_others_keep_what_others_write()
    {
        using var host = Host();
        var t = Make<PositionAxisTween>(a =>
        {
            a.UseXAxis = a.UseZAxis = false;
            a.From = new Vector3(1, 0, 2);
            a.To = new Vector3(9, 4, 9);
            a.YDuration = 0.4f;
        });
        host.RunFrame();
        t.PlayTween();
        host.RunFrames(5);
        // Something else writes X and Z while the tween is halfway through Y. Y is written back
        // unchanged, so the final 7 and -3 show that the tween touches its own axis only.
        t.transform.localPosition = new Vector3(7, t.transform.localPosition.Y, -3);
        host.RunFrames(10);
        Assert.Equal(new Vector3(7, 4, -3), t.transform.localPosition);
    }

    [Fact]
    public void Axes_with_different_durations_finish_at_their_own_times_and_fire_their_own_events()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Make<PositionAxisTween>(a =>
        {
            a.To = new Vector3(1, 2, 3);
            a.XDuration = 0.2f;
            a.YDuration = 0.4f;
            // Z waits 0.1 s and runs 0.1 s, so it ends at 0.2 s like X, while Y is then halfway
            // through its 0.4 s at 1 of 2. That gives the journal after 5 frames.
            a.ZDelay = 0.1f;
            a.ZDuration = 0.1f;
            a.OnStartXAxis.Note(journal, "x-start");
            a.OnCompletedXAxis.Note(journal, "x-done");
            a.OnStartYAxis.Note(journal, "y-start");
            a.OnCompletedYAxis.Note(journal, "y-done");
            a.OnStartZAxis.Note(journal, "z-start");
            a.OnCompletedZAxis.Note(journal, "z-done");
        });
        t.PlayTween();
        host.RunFrames(5);
        Assert.Equal(["x-start", "y-start", "z-start", "x-done", "z-done"], journal);
        Assert.Equal(1f, t.transform.localPosition.X);
        // Y is caught in mid-flight and gets a tolerance; X and Z have finished and must equal
        // their targets exactly.
        Assert.Equal(1f, t.transform.localPosition.Y, 1e-5f);
        Assert.Equal(3f, t.transform.localPosition.Z);
        host.RunFrames(5);
        Assert.Equal("y-done", journal[^1]);
        Assert.Equal(new Vector3(1, 2, 3), t.transform.localPosition);
    }

    [Fact]
    public void A_reverse_does_not_stop_the_forward_tweens_and_fires_the_same_events()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Make<PositionAxisTween>(a =>
        {
            a.UseYAxis = a.UseZAxis = false;
            a.To = new Vector3(1, 0, 0);
            a.XDuration = 0.4f;
            a.OnCompletedXAxis.Note(journal, "x-done");
        });
        t.PlayTween();
        t.ReverseTween();
        // Both requests come before any frame has run, and the two tweens then live side by side
        // on the same object. Each runs to its end, hence two "x-done" entries.
        Assert.Equal(2, Tween.Count(t.gameObject));
        host.RunFrames(12);
        Assert.Equal(["x-done", "x-done"], journal);
        Assert.Equal(0f, t.transform.localPosition.X); // the backward one was requested last, so it writes last
    }

    [Fact]
    public void Rotation_axes_compose_into_the_end_angles()
    {
        using var host = Host();
        var t = Make<RotationAxisTween>(a =>
        {
            // Z is switched off, yet its From of 15 is still applied at the start and stays. That
            // is why the end angles are 30, 90, 15 and not the 0 given in To.
            a.UseZAxis = false;
            a.From = new Vector3(0, 0, 15);
            a.To = new Vector3(30, 90, 0);
            a.XDuration = 0.2f;
            a.YDuration = 0.4f;
            a.YEase = EaseType.EaseOutBack;
        });
        Assert.Equal(new Vector3(0, 0, 15), t.transform.localEulerAngles);
        t.PlayTween();
        host.RunFrames(12);
        Assert.Equal(new Vector3(30, 90, 15), t.transform.localEulerAngles);
        var expected = Rotation.Euler(30, 90, 15);
        // A quaternion and its negative stand for the same rotation, so the absolute dot product
        // is compared: it is 1 for equal rotations whatever the sign.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.transform.localRotation)) > 0.99999f);
    }

    [Fact]
    public void Scale_axes_start_from_one_and_take_from_at_the_first_activation()
    {
        using var host = Host();
        // To is left at its default of one, which the next line pins, so the scale runs from 2
        // down to 1.
        var t = Make<ScaleAxisTween>(a => { a.From = new Vector3(2, 2, 2); a.XDuration = 0.2f; });
        Assert.Equal(Vector3.One, new ScaleAxisTween().To);
        host.RunFrame();
        Assert.Equal(new Vector3(2, 2, 2), t.transform.localScale);
        t.PlayTween();
        host.RunFrames(6);
        Assert.Equal(Vector3.One, t.transform.localScale);
    }

    [Fact]
    public void Position_and_rotation_axis_tweens_snap_back_and_auto_start_on_every_activation_but_scale_only_once()
    {
        using var host = Host();
        var journal = new List<string>();
        // 0.08 s is two frames, so four frames finish a run. To stays at its default, and the
        // position ends at zero.
        var pos = Make<PositionAxisTween>(a => { a.AutoStart = true; a.From = new Vector3(5, 5, 5); a.XDuration = a.YDuration = a.ZDuration = 0.08f; a.OnStartXAxis.Note(journal, "pos"); });
        var scale = Make<ScaleAxisTween>(a => { a.AutoStart = true; a.XDuration = a.YDuration = a.ZDuration = 0.08f; a.OnStartXAxis.Note(journal, "scale"); });
        host.RunFrames(4);
        Assert.Equal(Vector3.Zero, pos.transform.localPosition);
        pos.gameObject.SetActive(false);
        scale.gameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, pos.transform.localPosition);
        pos.gameObject.SetActive(true);
        scale.gameObject.SetActive(true);
        // No frame has run since the activation, so the jump back to From happens in the
        // activation itself.
        Assert.Equal(new Vector3(5, 5, 5), pos.transform.localPosition);
        host.RunFrames(4);
        // The second "pos" has no second "scale" beside it: the scale tween does not start again
        // on reactivation.
        Assert.Equal(["pos", "scale", "pos"], journal);
    }

    [Fact]
    public void Disabling_stops_the_axis_tweens_where_they_are()
    {
        using var host = Host();
        var journal = new List<string>();
        var t = Make<PositionAxisTween>(a => { a.To = Vector3.One; a.XDuration = a.YDuration = a.ZDuration = 0.4f; a.OnCompletedXAxis.Note(journal, "done"); });
        t.PlayTween();
        host.RunFrames(3);
        // Three frames are 0.12 s of 0.4 s, so the tween is cut off midway. It is removed rather
        // than paused: the count drops to 0, and the completion event never comes in the 20 frames
        // after.
        t.enabled = false;
        var p = t.transform.localPosition;
        host.RunFrames(20);
        Assert.Empty(journal);
        Assert.Equal(p, t.transform.localPosition);
        Assert.Equal(0, Tween.Count(t.gameObject));
    }

    [Fact]
    public void Play_toggle_plays_forward_or_backward()
    {
        using var host = Host();
        var t = Make<PositionAxisTween>(a => { a.To = new Vector3(0, 3, 0); a.UseXAxis = a.UseZAxis = false; a.YDuration = 0.2f; });
        t.PlayToggle(true);
        // Six frames are 0.24 s, enough for the 0.2 s run in either direction.
        host.RunFrames(6);
        Assert.Equal(3f, t.transform.localPosition.Y);
        t.PlayToggle(false);
        host.RunFrames(6);
        Assert.Equal(0f, t.transform.localPosition.Y);
    }
}
