/*
 * Checks the values an animator writes to transforms: sampled clips, cross fades, weighted layers,
 * the rest pose, and also Play, clip events, warnings and Rebind. Pose tests start from Rig,
 * assign a controller with short clips, step the host and compare positions, scales and rotations.
 * Frames last 0.125 s, so expected values follow from the frame count. The order of assignment,
 * trigger and frame matters, because a fade started by a trigger spends its first frame at weight
 * 0.
 */
using Kito.Engine.Animation;
using static Kito.Engine.Tests.Animation.AnimTestKit;

namespace Kito.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    /// <summary>
    /// Most position clips move only along y, so a single number describes the pose.
    /// </summary>
    static Vector3 Y(float y) => new(0, y, 0);

    /// <summary>A root with Body, Body/Arm and Body/Head below it.</summary>
    static (Animator anim, Transform body, Transform arm, Transform head) Rig()
    {
        var anim = Animated("Kito");
        var body = new GameObject("Body", anim.transform).transform;
        var arm = new GameObject("Arm", body).transform;
        var head = new GameObject("Head", body).transform;
        // Body and Arm get a rest pose that differs from a new transform's, so returning to rest
        // can be told apart from resetting to zero.
        body.localPosition = new Vector3(0, 1, 0);
        arm.localEulerAngles = new Vector3(0, 0, 10);
        return (anim, body, arm, head);
    }

    /// <summary>
    /// Blending leaves rounding errors, so positions and scales match within a distance of 0.0001.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value: a dot product
    /// of 1 or -1 means equal.
    /// </summary>
    static void Near(Quaternion expected, Quaternion actual) => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_playing_state_poses_its_transforms_from_the_clip_each_frame()
    {
        using var host = Host();
        var (anim, body, _, head) = Rig();
        // Body rises 8 units in 1 s, which is 1 per frame. The stepped scale holds its first key
        // until 0.5 s and then jumps, with no values in between.
        var clip = new AnimationClip("Rise", loop: true)
            .Position("Body", CurveInterpolation.Linear, (0f, Y(0)), (1f, Y(8)))
            .Scale("Body/Head", CurveInterpolation.Step, (0f, Vector3.One), (0.5f, new Vector3(2, 2, 2)));
        var c = new AnimatorController("C");
        c.AddState("Rise", clip);
        anim.runtimeAnimatorController = c;

        host.RunFrame();
        Near(Y(1), body.localPosition);
        host.RunFrames(2);
        Near(Y(3), body.localPosition);
        Near(Vector3.One, head.localScale);
        // Five frames in all, 0.625 s: past the scale key at 0.5 s, with Body at 5.
        host.RunFrames(2);
        Near(Y(5), body.localPosition);
        Near(new Vector3(2, 2, 2), head.localScale);
        host.RunFrames(4); // wrapped to 0.125
        Near(Y(1), body.localPosition);
    }

    /// <summary>
    /// Swaps the controller from within a frame, ahead of the animator's own stage, and clears the
    /// field so that it happens only once.
    /// </summary>
    public sealed class AssignInUpdate : Behaviour
    {
        public AnimatorController? controller;
        protected internal override void Update()
        {
            if (controller is null) return;
            GetComponent<Animator>()!.runtimeAnimatorController = controller;
            controller = null;
        }
    }

    /// <summary>
    /// A controller assigned between frames already shows 0.125 s in the next frame. Assigned
    /// during Update, it shows time 0 in the current frame and 0.125 s in the one after, so the
    /// first pose is not skipped.
    /// </summary>
    [Fact]
    public void A_state_entered_earlier_in_the_frame_starts_from_its_first_pose_in_that_frame()
    {
        using var host = Host();
        var (anim, body, _, _) = Rig();
        var c = new AnimatorController("C");
        c.AddState("Rise", new AnimationClip("rise").Position("Body", CurveInterpolation.Linear, (0f, Y(0)), (1f, Y(8))));
        host.RunFrame();
        anim.gameObject.AddComponent<AssignInUpdate>().controller = c;
        host.RunFrame(); // Update assigns; the animator stage of the same frame poses time 0
        Near(Y(0), body.localPosition);
        host.RunFrame();
        Near(Y(1), body.localPosition);
    }

    [Fact]
    public void A_cross_fade_blends_positions_and_slerps_rotations_by_its_progress()
    {
        using var host = Host();
        var (anim, body, _, _) = Rig();
        var stand = new AnimationClip("Stand", loop: true).Position("Body", (0f, Y(0))).Rotation("Body", (0f, Quaternion.Identity));
        var turn = new AnimationClip("Turn", loop: true).Position("Body", (0f, Y(10))).Euler("Body", (0f, new Vector3(0, 90, 0)));
        var c = new AnimatorController("C").AddTrigger("Go");
        // Stand is added before Turn is created as the argument of To, so Stand is the default
        // state.
        c.AddState("Stand", stand).To(c.AddState("Turn", turn)).If("Go").Fade(0.5f);
        anim.runtimeAnimatorController = c;

        host.RunFrame();
        anim.SetTrigger("Go");
        host.RunFrame(); // fade starts at weight 0
        Near(Y(0), body.localPosition);
        // The 0.5 s fade moves on by a quarter per frame: 10 * 1/4 = 2.5, and so on to 10.
        float[] expected = [2.5f, 5f, 7.5f, 10f];
        for (int i = 0; i < expected.Length; i++)
        {
            host.RunFrame();
            Near(Y(expected[i]), body.localPosition);
            // Both rotations share one axis, so a slerp turns evenly: 22.5 degrees per frame up to
            // 90.
            Near(Rotation.Euler(0, 90 * (i + 1) / 4f, 0), body.localRotation);
        }
        Assert.False(anim.IsInTransition(0));
    }

    /// <summary>
    /// Plain has no scale for Head, so the fade blends towards the value Head had before the
    /// controller drove it, which is 1.
    /// </summary>
    [Fact]
    public void A_channel_only_the_source_animates_fades_back_to_its_rest_pose()
    {
        using var host = Host();
        var (anim, body, _, head) = Rig();
        var big = new AnimationClip("Big", loop: true).Scale("Body/Head", (0f, new Vector3(3, 3, 3))).Position("Body", (0f, Y(5)));
        var plain = new AnimationClip("Plain", loop: true).Position("Body", (0f, Y(5)));
        var c = new AnimatorController("C").AddTrigger("Go");
        c.AddState("Big", big).To(c.AddState("Plain", plain)).If("Go").Fade(0.25f);
        anim.runtimeAnimatorController = c;
        host.RunFrame();
        Near(new Vector3(3, 3, 3), head.localScale);

        anim.SetTrigger("Go");
        host.RunFrames(2);
        // The first frame starts the fade at weight 0; the second is halfway between 3 and 1,
        // which gives 2.
        Near(new Vector3(2, 2, 2), head.localScale);
        host.RunFrames(2);
        Near(Vector3.One, head.localScale);
        // Both clips hold Body at 5, so the blend must leave it there.
        Near(Y(5), body.localPosition);
    }

    [Fact]
    public void A_weighted_override_layer_blends_over_the_base_on_the_channels_it_animates()
    {
        using var host = Host();
        var (anim, body, arm, head) = Rig();
        // Read before a controller is assigned, while the arm is still at its rest of 10 degrees.
        var restArm = arm.localRotation;
        var baseClip = new AnimationClip("Base", loop: true).Position("Body", (0f, Y(2))).Scale("Body/Head", (0f, new Vector3(2, 2, 2)));
        var wave = new AnimationClip("Wave", loop: true).Position("Body", (0f, Y(6))).Euler("Body/Arm", (0f, new Vector3(0, 0, 90)));
        var c = new AnimatorController("C");
        c.AddState("Base", baseClip);
        c.AddLayer("Arms", weight: 0.5f).AddState("Wave", wave);
        anim.runtimeAnimatorController = c;

        host.RunFrame();
        // Halfway from the base's 2 to the layer's 6. Head keeps the base's scale, since Wave does
        // not animate it.
        Near(Y(4), body.localPosition);
        Near(new Vector3(2, 2, 2), head.localScale);
        // The base layer has no rotation for Arm, so the layer blends from the rest pose: halfway
        // from 10 to 90 degrees.
        Near(Quaternion.Slerp(restArm, Rotation.Euler(0, 0, 90), 0.5f), arm.localRotation);
        Assert.Equal(0.5f, anim.GetLayerWeight(1));
        Assert.Equal(1f, anim.GetLayerWeight(0));

        anim.SetLayerWeight(1, 1f);
        host.RunFrame();
        Near(Y(6), body.localPosition);
        anim.SetLayerWeight(1, 0f);
        host.RunFrame();
        // At weight 0 the layer adds nothing, and Body shows the base clip's 2 again.
        Near(Y(2), body.localPosition);
        Near(restArm, arm.localRotation); // no longer driven: back to rest
    }

    /// <summary>
    /// The second controller does not animate Head. Without a return to rest at the swap, Head
    /// would keep the scale 4 from the first one.
    /// </summary>
    [Fact]
    public void A_new_controller_starts_from_the_rest_pose_not_the_old_controllers_pose()
    {
        using var host = Host();
        var (anim, body, _, head) = Rig();
        var one = new AnimatorController("One");
        one.AddState("S", new AnimationClip("s", true).Scale("Body/Head", (0f, new Vector3(4, 4, 4))));
        var two = new AnimatorController("Two");
        two.AddState("T", new AnimationClip("t", true).Position("Body", (0f, Y(3))));
        anim.runtimeAnimatorController = one;
        host.RunFrame();
        Near(new Vector3(4, 4, 4), head.localScale);
        anim.runtimeAnimatorController = two;
        host.RunFrame();
        Near(Vector3.One, head.localScale);
        Near(Y(3), body.localPosition);
    }

    /// <summary>
    /// Rig has no Tail, so that channel has nothing to write to. Body, bound by the same clip, must
    /// still reach 7, with one log entry for the missing path.
    /// </summary>
    [Fact]
    public void A_path_that_leads_nowhere_is_reported_once_and_the_rest_still_plays()
    {
        using var host = Host();
        var (anim, body, _, _) = Rig();
        var clip = new AnimationClip("c", true).Position("Body", (0f, Y(7))).Position("Body/Tail", (0f, Y(1)));
        var c = new AnimatorController("C");
        c.AddState("S", clip);
        anim.runtimeAnimatorController = c;
        host.RunFrame();
        Near(Y(7), body.localPosition);
        Assert.Equal(1, host.Log.Count("Body/Tail"));
    }

    [Fact]
    public void Play_cuts_to_a_state_at_a_normalised_time()
    {
        using var host = Host();
        var (anim, body, _, _) = Rig();
        var j = new Journal();
        var c = new AnimatorController("C");
        c.AddState("Idle", Clip("idle", loop: true)).Recorded(j);
        c.AddState("Rise", new AnimationClip("rise").Position("Body", CurveInterpolation.Linear, (0f, Y(0)), (2f, Y(20)))).Recorded(j);
        anim.runtimeAnimatorController = c;
        host.RunFrame();

        // 0.5 is a fraction of the 2 s clip, so Rise starts at 1 s. Both callbacks run inside
        // Play, before the next frame.
        anim.Play("Rise", 0, 0.5f);
        Assert.Equal(["enter Idle", "update Idle", "enter Rise", "exit Idle"], j.lines);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Rise"));
        Assert.True(info.IsName("Base Layer.Rise"));
        Assert.False(info.IsName("Idle"));
        Assert.Equal(0.5f, info.normalizedTime);
        Assert.Equal(Animator.StringToHash("Rise"), info.shortNameHash);
        // Behaviours are listed in the order the states were added, so index 1 is Rise's. Its
        // entry callback already saw the start time.
        Assert.Equal(0.5f, anim.GetBehaviours<RecordingBehaviour>()[1].lastEnterTime);
        host.RunFrame();
        // One frame later the clip is at 1.125 s: 1.125 * 10 = 11.25 units, and 1.125 / 2 = 0.5625
        // normalised.
        Near(Y(11.25f), body.localPosition);
        Assert.Equal(0.5625f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    /// <summary>
    /// Without a time, Play on the current state changes nothing: three frames give 0.375 and it
    /// stays. An explicit 0 restarts the state and raises a second entry.
    /// </summary>
    [Fact]
    public void Play_without_a_time_keeps_a_state_that_is_already_playing()
    {
        using var host = Host();
        var j = new Journal();
        var c = new AnimatorController("C");
        c.AddState("Idle", Clip("idle", loop: true)).Recorded(j);
        var anim = Animated("Kito", c);
        host.RunFrames(3);
        anim.Play("Idle");
        Assert.Equal(1, j.Count("enter Idle"));
        Assert.Equal(0.375f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        anim.Play("Idle", 0, 0f);
        Assert.Equal(2, j.Count("enter Idle"));
        Assert.Equal(0f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Play_on_layer_minus_one_finds_the_first_layer_with_the_state()
    {
        using var host = Host();
        var c = new AnimatorController("C");
        c.AddState("Idle");
        var face = c.AddLayer("Face");
        face.AddState("Open");
        face.AddState("Blink");
        var anim = Animated("Kito", c);
        // No layer is given. The base layer has no "Blink", so the search goes on to layer 1.
        // "Blink" is not that layer's default, so finding it there shows that Play moved it.
        anim.Play("Blink");
        Assert.Equal("Blink", anim.State(1));
        Assert.Equal("Idle", anim.State(0));
        Assert.Equal(1, anim.GetLayerIndex("Face"));
    }

    [Fact]
    public void CrossFadeInFixedTime_fades_to_a_state_from_code()
    {
        using var host = Host();
        var (anim, body, _, _) = Rig();
        var c = new AnimatorController("C");
        c.AddState("Low", new AnimationClip("l", true).Position("Body", (0f, Y(0))));
        c.AddState("High", new AnimationClip("h", true).Position("Body", (0f, Y(4))));
        anim.runtimeAnimatorController = c;
        host.RunFrame();
        anim.CrossFadeInFixedTime("High", 0.5f);
        // The fade begins inside the call, so it has no frame at weight 0. Two frames cover 0.25 s
        // of 0.5 s, half of the way from 0 to 4.
        Assert.True(anim.IsInTransition(0));
        host.RunFrames(2);
        Near(Y(2), body.localPosition);
        host.RunFrames(2);
        Assert.Equal("High", anim.State());
    }

    /// <summary>
    /// Receives clip events by method name. Its methods take nothing, a string, an int or a float,
    /// so each kind of event argument is covered.
    /// </summary>
    public sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public void Step() => heard.Add("Step");
        public void Say(string word) => heard.Add("Say " + word);
        public void Count(int n) => heard.Add("Count " + n);
        public void Amount(float f) => heard.Add("Amount " + f);
    }

    [Fact]
    public void Clip_events_call_methods_on_the_animated_object_once_per_pass()
    {
        using var host = Host();
        var anim = Animated("Kito");
        var listener = anim.gameObject.AddComponent<Listener>();
        var clip = new AnimationClip("Talk", loop: true).WithLength(1f)
            .Event(0f, "Step").Event(0.5f, "Say", "hola").Event(0.5f, "Count", 3).Event(0.75f, "Amount", 0.25f);
        var c = new AnimatorController("C");
        c.AddState("Talk", clip);
        anim.runtimeAnimatorController = c;

        // The frame goes from 0 to 0.125 s, and the event at exactly 0 counts as part of it.
        host.RunFrame();
        Assert.Equal(["Step"], listener.heard);
        // The second pass has its last event at 1.75 s, just behind the 1.875 s reached here; the
        // third would begin at 2 s. The two events at 0.5 s fire in the order they were added.
        host.RunFrames(14); // up to 1.875: two passes
        Assert.Equal(["Step", "Say hola", "Count 3", "Amount 0.25", "Step", "Say hola", "Count 3", "Amount 0.25"], listener.heard);
    }

    /// <summary>
    /// The event sits on the clip's last instant, reached in frame 4. The state then holds that
    /// time for 16 more frames, and being at the end must not count as passing it again.
    /// </summary>
    [Fact]
    public void Events_of_a_clamped_clip_fire_once_even_as_the_state_holds_its_end()
    {
        using var host = Host();
        var anim = Animated("Kito");
        var listener = anim.gameObject.AddComponent<Listener>();
        var c = new AnimatorController("C");
        c.AddState("Once", new AnimationClip("once").WithLength(0.5f).Event(0.5f, "Step"));
        anim.runtimeAnimatorController = c;
        host.RunFrames(20);
        Assert.Equal(["Step"], listener.heard);
    }

    [Theory]
    [InlineData("SetTrigger")]
    [InlineData("SetBool")]
    [InlineData("GetInteger")]
    [InlineData("SetFloat")]
    [InlineData("Play")]
    public void Unknown_names_write_a_warning_and_change_nothing(string call)
    {
        using var host = Host();
        var c = new AnimatorController("C").AddInt("Known");
        c.AddState("Idle");
        var anim = Animated("Kito", c);
        switch (call)
        {
            case "SetTrigger": anim.SetTrigger("Nope"); break;
            case "SetBool": anim.SetBool("Nope", true); break;
            case "GetInteger": Assert.Equal(0, anim.GetInteger("Nope")); break;
            case "SetFloat": anim.SetFloat("Known", 1f); break; // wrong kind
            case "Play": anim.Play("Nope", 0, 0f); break;
        }
        // Counted before the reads below, so the one warning comes from the call under test.
        Assert.Equal(1, host.Log.WarningCount);
        Assert.Equal("Idle", anim.State());
        Assert.Equal(0, anim.GetInteger("Known"));
    }

    [Fact]
    public void Without_a_controller_calls_warn_and_do_nothing()
    {
        using var host = Host();
        var anim = Animated("Kito");
        anim.SetTrigger("Go");
        anim.Play("Idle", 0, 0f);
        Assert.Null(anim.GetBehaviour<RecordingBehaviour>());
        Assert.False(anim.IsInTransition(0));
        // One warning for SetTrigger and one for Play. The two queries before this line answer
        // null and false without a warning.
        Assert.Equal(2, host.Log.WarningCount);
        // Stepping an animator that has no controller must not throw.
        host.RunFrame();
    }
}

/// <summary>
/// Paths are resolved to transforms when the controller is assigned, so a child created later is
/// not driven until Rebind looks them up again.
/// </summary>
public class AnimatorRebindTests
{
    [Fact]
    public void Rebind_finds_transforms_added_after_the_assignment()
    {
        using var host = AnimTestKit.Host();
        var anim = AnimTestKit.Animated("Kito");
        var c = new AnimatorController("C");
        c.AddState("S", new AnimationClip("s", true).Position("Cap", (0f, new Vector3(0, 2, 0))));
        anim.runtimeAnimatorController = c;
        var cap = new GameObject("Cap", anim.transform).transform;
        host.RunFrame();
        // The frame ran with Cap in place, but its path found nothing at assignment, so Cap is
        // still at its starting position.
        Assert.Equal(Vector3.Zero, cap.localPosition);
        anim.Rebind();
        host.RunFrame();
        Assert.Equal(new Vector3(0, 2, 0), cap.localPosition);
    }
}
