/*
 * Samples Kito's animation clips on bare skeletons, then plays them on a stage, to check that they
 * join without visible jumps. Pose and WorldAt each build a fresh skeleton, sample one clip at one
 * time and read the joints; SamePose compares two such readings. Reactions and Loops supply the
 * clips for the theories. The stage tests instead drive AnimationCtrl frame by frame and watch
 * joint movement, or read eye textures and blend shape weights from a face built by Face, which
 * must be attached before the stage starts.
 */
using Kito.Engine.Animation;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Tests.Character;
using S = Kito.Game.Content.Character.Controllers.KitoControllers.States;

namespace Kito.Game.Tests.Content.Character.Clips;

/// <summary>Kito's clips chain without pops: reactions start and end in the rest pose, loops meet themselves, instrument clips meet at the holding pose.</summary>
public class KitoClipsTests : IDisposable
{
    readonly HeadlessHost host;

    public KitoClipsTests()
    {
        // The statics are reset before the host is created, so nothing left by an earlier test
        // reaches it. xUnit builds a new instance per test case, so this constructor and Dispose
        // enclose each one.
        GameInstaller.ResetStatics();
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Every joint's local pose after sampling a clip at a time on a fresh skeleton.</summary>
    static Dictionary<string, (Vector3 p, Quaternion r, Vector3 s)> Pose(AnimationClip? clip, float time)
    {
        var root = KitoSkeleton.Create();
        // A null clip leaves the new skeleton untouched, which is how the tests obtain the rest
        // pose.
        clip?.SampleAnimation(root, time);
        var pose = KitoSkeleton.Joints.ToDictionary(j => j.path, j =>
        {
            var t = root.transform.Find(j.path)!;
            return (t.localPosition, t.localRotation, t.localScale);
        });
        // ToDictionary has already read the values out, so the result does not depend on the
        // skeleton any more.
        GameObject.Destroy(root);
        return pose;
    }

    /// <summary>
    /// Checks each joint in a against the same path in b, with what naming the pair in the failure
    /// message. Both sides must hold the same paths, which they do when both come from Pose.
    /// </summary>
    static void SamePose(Dictionary<string, (Vector3 p, Quaternion r, Vector3 s)> a, Dictionary<string, (Vector3 p, Quaternion r, Vector3 s)> b, string what)
    {
        foreach (var (path, x) in a)
        {
            var y = b[path];
            Assert.True(Vector3.Distance(x.p, y.p) < 1e-4f, $"{what}: {path} position {x.p} vs {y.p}");
            // The absolute value is taken because a quaternion and its negation are the same
            // rotation. A dot of 0.99999 corresponds to a difference of about 0.5 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(x.r, y.r)) > 0.99999f, $"{what}: {path} rotation {x.r} vs {y.r}");
            Assert.True(Vector3.Distance(x.s, y.s) < 1e-4f, $"{what}: {path} scale {x.s} vs {y.s}");
        }
    }

    /// <summary>
    /// Clips that run from the rest pose back to it, with one kick per KickPoint value. The list
    /// also feeds the eye picture theory, so a clip added here must meet both sets of rules. xUnit
    /// calls this before the test instance exists, so the clips have to be buildable without its
    /// host.
    /// </summary>
    public static IEnumerable<object[]> Reactions()
    {
        AnimationClip[] clips =
        [
            KitoClips.Welcome(), KitoClips.HeadGiggle(), KitoClips.HeadShake(), KitoClips.ToeHop(), KitoClips.ToeJump(),
            KitoClips.ToeShake(), KitoClips.HighFive(), KitoClips.BellyWobble(), KitoClips.BellyBounce(), KitoClips.BellyBoom(),
            KitoClips.Stretch(), KitoClips.LookAround(), KitoClips.Yawn(),
            KitoActivityClips.BallFail(), KitoActivityClips.Shirt(), KitoActivityClips.Boots(), KitoActivityClips.DressExit(),
            .. Enumerable.Range(0, KitoActivityClips.KickPointCount).Select(p => KitoActivityClips.Kick((KitoActivityClips.KickPoint)p)),
        ];
        return clips.Select(c => new object[] { c.name, c });
    }

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_reaction_lasts_one_to_three_seconds_and_starts_and_ends_in_the_rest_pose(string name, AnimationClip clip)
    {
        Assert.False(clip.loop, name);
        Assert.InRange(clip.length, 0.9f, 3f);
        var rest = Pose(null, 0f);
        SamePose(rest, Pose(clip, 0f), $"{name} start");
        SamePose(rest, Pose(clip, clip.length), $"{name} end");
        // It moves: something is away from rest half-way.
        var mid = Pose(clip, clip.length / 2);
        // Half-way, one joint must be turned by more than about 5 degrees (a dot below 0.999) or
        // scaled by more than 0.01. Position is not looked at, so a clip that only shifts joints
        // would not count as moving.
        Assert.Contains(mid, kv => MathF.Abs(Quaternion.Dot(kv.Value.r, rest[kv.Key].r)) < 0.999f || Vector3.Distance(kv.Value.s, rest[kv.Key].s) > 0.01f);
    }

    /// <summary>
    /// Holding poses are taken for instruments 0 to 4, the same five as in the instrument theory
    /// below; another instrument has to be added in both places.
    /// </summary>
    public static IEnumerable<object[]> Loops()
    {
        AnimationClip[] clips =
        [
            KitoClips.Idle(), KitoClips.ListenLoop(), KitoClips.Repeat(), KitoActivityClips.BallReady(),
            .. Enumerable.Range(0, KitoActivityClips.DanceCount).Select(KitoActivityClips.Dance),
            .. Enumerable.Range(0, 5).Select(KitoActivityClips.Hold),
        ];
        return clips.Select(c => new object[] { c.name, c });
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_ends_where_it_starts(string name, AnimationClip clip)
    {
        Assert.True(clip.loop, name);
        SamePose(Pose(clip, 0f), Pose(clip, clip.length), name);
    }

    /// <summary>
    /// The chain is rest, pick-up, hold, a playing clip, hold, put-down, rest. Since the playing
    /// clips begin and end in the hold pose, they can follow one another in any order.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_instruments_clips_meet_at_its_holding_pose_and_the_put_down_ends_at_rest(int i)
    {
        var hold = Pose(KitoActivityClips.Hold(i), 0f);
        var pickUp = KitoActivityClips.PickUp(i);
        SamePose(Pose(null, 0f), Pose(pickUp, 0f), "pick-up start");
        SamePose(hold, Pose(pickUp, pickUp.length), "pick-up end");
        var clips = new List<AnimationClip> { KitoActivityClips.PlayShort(i), KitoActivityClips.PlayLong(i) };
        // The out-of-breath clip is checked for wind instruments only; for the others it is not
        // requested.
        if (KitoActivityClips.IsWind(i)) clips.Add(KitoActivityClips.Suffocated(i));
        foreach (var c in clips)
        {
            SamePose(hold, Pose(c, 0f), c.name + " start");
            SamePose(hold, Pose(c, c.length), c.name + " end");
        }
        var putDown = KitoActivityClips.PutDown(i);
        SamePose(hold, Pose(putDown, 0f), "put-down start");
        SamePose(Pose(null, 0f), Pose(putDown, putDown.length), "put-down end");
    }

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Eye_pictures_switch_at_their_key_without_passing_the_pictures_between(string name, AnimationClip clip)
    {
        // The eye picture's index travels as the X scale of the FaceControl joint. The cast and
        // the null-forgiving mark presuppose that the clip keys that scale; a reaction without
        // such a curve would fail here.
        var curve = (Vector3Curve)clip.FindCurve(KitoRig.FaceControl, AnimatedProperty.Scale)!;
        // Both lists reduce to the order in which pictures appear. Keys 0, 0, 3, 0 become 0, 3, 0,
        // while a curve that glided between them would read 0, 1, 2, 3, 2, 1, 0 and fail.
        var keyed = Distinct(Enumerable.Range(0, curve.keyCount).Select(k => (int)curve.GetKeyValue(k).X));
        // Read as the face reads it (truncated), several times a frame.
        var read = Distinct(Enumerable.Range(0, (int)(clip.length / 0.005f) + 1).Select(n => (int)curve.Evaluate(n * 0.005f).X));
        Assert.True(keyed.SequenceEqual(read), $"{name}: keyed {string.Join(",", keyed)}, read {string.Join(",", read)}");
    }

    /// <summary>
    /// Drops only repeats that follow each other, unlike the LINQ method of the same name, so a
    /// picture that comes back later is kept.
    /// </summary>
    static List<int> Distinct(IEnumerable<int> indices)
    {
        var list = new List<int>();
        foreach (var i in indices) if (list.Count == 0 || list[^1] != i) list.Add(i);
        return list;
    }

    /// <summary>
    /// Gives a joint's world position, which includes the movement of its parents; a hand raised by
    /// turning the shoulder shows here, though its own local position may not change.
    /// </summary>
    static Vector3 WorldAt(AnimationClip clip, float time, string path)
    {
        var root = KitoSkeleton.Create();
        clip.SampleAnimation(root, time);
        var p = root.transform.Find(path)!.position;
        GameObject.Destroy(root);
        return p;
    }

    [Fact]
    public void The_big_poses_read_as_meant_seen_from_the_camera()
    {
        // The idle shoulder is the common yardstick for height. In the checks below, in front of
        // Kito is negative Z and Kito's right side is negative X.
        var shoulderL = WorldAt(KitoClips.Idle(), 0f, KitoRig.ShoulderL);
        var wave = WorldAt(KitoClips.Welcome(), 1.2f, KitoRig.HandL);
        Assert.True(wave.Y > shoulderL.Y + 0.15f, $"the wave's wing is up: {wave}");
        var five = WorldAt(KitoClips.HighFive(), 0.8f, KitoRig.HandL);
        Assert.True(five.Y > shoulderL.Y && five.Z < -0.12f, $"the high-five meets the child's hand in front: {five}");
        var ear = WorldAt(KitoClips.ListenLoop(), 0f, KitoRig.HandR);
        Assert.True(ear.Y > shoulderL.Y + 0.1f && ear.X < 0f, $"the right wing is up by the head: {ear}");
        var stretch = WorldAt(KitoClips.Stretch(), 1.5f, KitoRig.HandL);
        Assert.True(stretch.Y > 0.9f, $"stretching reaches up: {stretch}");
    }

    [Theory]
    [InlineData(KitoActivityClips.KickPoint.LeftFoot, KitoRig.FootL)]
    [InlineData(KitoActivityClips.KickPoint.RightFoot, KitoRig.FootR)]
    [InlineData(KitoActivityClips.KickPoint.LeftKnee, KitoRig.FootL)]
    [InlineData(KitoActivityClips.KickPoint.RightKnee, KitoRig.FootR)]
    [InlineData(KitoActivityClips.KickPoint.Head, KitoRig.Crest)]
    public void Each_kick_meets_the_ball_at_its_kick_point(KitoActivityClips.KickPoint point, string part)
    {
        var at = WorldAt(KitoActivityClips.Kick(point), KitoActivityClips.KickContactTime(point), part);
        // The offsets are indexed by the enum's value, so their order must follow KickPoint. The
        // knee kicks are measured at the foot joint, within the same 0.16 as the others.
        var target = KitoActivityClips.KickPointOffsets[(int)point];
        Assert.True(Vector3.Distance(at, target) < 0.16f, $"{point}: {part} at {at}, ball at {target}");
        // The other side's kicks stay on their side.
        Assert.True(MathF.Sign(at.X) == MathF.Sign(target.X) || target.X == 0f);
    }

    [Fact]
    public void On_stage_the_whole_show_moves_without_jumps_between_frames_and_ends_in_the_idle_pose()
    {
        // The stage brings its own host, and the frames below run on that one, not on the host
        // field.
        using var stage = new KitoStage();
        var joints = KitoSkeleton.Joints.Select(j => (j.path, t: stage.kito.transform.Find(j.path)!)).ToList();
        // A snapshot of values taken before the first frame, so that the first comparison already
        // has a previous pose.
        var last = joints.Select(j => (j.t.localPosition, j.t.localRotation, j.t.localScale)).ToList();
        float worstTurn = 0f, worstMove = 0f;
        string worst = "";
        void Frames(float seconds)
        {
            // A frame is taken as 0.04 s, so Frames(2f) runs 50 of them.
            for (int f = 0; f < (int)(seconds / 0.04f); f++)
            {
                stage.host.RunFrame();
                for (int j = 0; j < joints.Count; j++)
                {
                    var t = joints[j].t;
                    // FaceControl carries data, the eye picture's index, and is left out of the
                    // movement limits; its entry in last is therefore never refreshed.
                    if (joints[j].path == KitoRig.FaceControl) continue;
                    // The angle between two rotations is twice the arc cosine of their dot
                    // product: a dot of 0.924 gives about 45 degrees. The clamp matters because
                    // rounding can push the dot just above 1, where Acos returns NaN and the
                    // comparison below would be false.
                    float turn = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(last[j].localRotation, t.localRotation)), 0f, 1f)) * 180f / MathF.PI;
                    float move = Vector3.Distance(last[j].localPosition, t.localPosition);
                    if (turn > worstTurn) { worstTurn = turn; worst = $"{joints[j].path} in {stage.State()} at {Time.time:0.00}"; }
                    worstMove = MathF.Max(worstMove, move);
                    // Updated after the comparisons, so each step is measured from the frame
                    // before and not from the start.
                    last[j] = (t.localPosition, t.localRotation, t.localScale);
                }
            }
        }
        Frames(3f);
        // The 3.4 s between touches is longer than the 3 s limit on a reaction, which leaves time
        // for the way back before the next touch.
        foreach (var touch in new Action[] { stage.ctrl.PlayHeadTouch, stage.ctrl.PlayToeTouch, stage.ctrl.PlayHandTouch, stage.ctrl.PlayChestTouch, stage.ctrl.PlayInactivity })
            for (int n = 0; n < 3; n++) { touch(); Frames(3.4f); }
        // Each activity is entered through SetUIMode, with frames run before its own calls, so the
        // changes between activities are measured as well as the clips inside them.
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_VUVUCELA);
        Frames(1.5f);
        stage.ctrl.PlayInstrument(0); Frames(1f);
        stage.ctrl.PlayInstrument(1); Frames(1.5f);
        stage.ctrl.SuffocatedInstrument(); Frames(2.6f);
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_BOMBO); Frames(2f);
        stage.ctrl.PlayInstrument(1); Frames(1.5f);
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_GAME); Frames(1.5f);
        // SetBallTouch comes first because it chooses the kick point for the result that follows.
        for (int p = 0; p < KitoActivityClips.KickPointCount; p++) { stage.ctrl.SetBallTouch(p); stage.ctrl.PlayBallGameResult(true); Frames(1.3f); }
        stage.ctrl.PlayBallGameResult(false); Frames(2.3f);
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_BAILE); Frames(2.5f);
        for (int d = 1; d < KitoActivityClips.DanceCount; d++) { stage.ctrl.SetDance(d); Frames(2.5f); }
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_CLOTHES); Frames(1f);
        stage.ctrl.PlayShirtAnimation(); Frames(2.6f);
        stage.ctrl.PlayBootAnimation(); Frames(2.6f);
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_DEFAULT); Frames(2f);

        // At 0.04 s a frame, 45 degrees is a speed of 1125 degrees a second, so brisk moves pass
        // while a pop to another pose does not. The limits are checked once at the end, and worst
        // says where the largest turn occurred.
        Assert.True(worstTurn < 45f, $"a joint turned {worstTurn:0}° in one frame: {worst}");
        Assert.True(worstMove < 0.12f, $"a joint moved {worstMove:0.00} in one frame");
        // Back in the default mode, the first controller of the set must be in place again and
        // must come to rest in Idle.
        Assert.Same(stage.set.kito[0], stage.Controller);
        Assert.True(stage.RunUntilSettledIn(S.Idle, 3f));
    }

    /// <summary>A face mesh on Kito's head with the eye material, the beak and cheek shapes, and both face components.</summary>
    static SkinnedMeshRenderer Face(KitoStage stage)
    {
        var faceGo = new GameObject("Face");
        faceGo.transform.SetParent(stage.kito.transform.Find(KitoRig.Head)!, false);
        var mesh = MeshFactory.Sphere(0.2f);
        // The shapes have zero deltas and move no vertices, since the tests read only their
        // weights. Weights are read by index, so the order in which the shapes are added matters.
        mesh.AddBlendShapeFrame("beak", 100f, new Vector3[mesh.vertexCount]);
        mesh.AddBlendShapeFrame("cheeks", 100f, new Vector3[mesh.vertexCount]);
        var smr = faceGo.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        smr.sharedMaterials = [new Material(Shader.Find(Shader.Unlit)) { name = KitoRig.EyeMaterial }];
        // One tiny texture per Eyes value, in enum order and named after it, so a test can
        // recognise the picture by its texture's name.
        KitoCharacter.AttachEyes(faceGo, stage.kito.gameObject, Enum.GetNames<KitoRig.Eyes>().Select(n => (Texture?)new Texture2D(2, 2) { name = n }).ToArray());
        KitoCharacter.AttachBeakAndCheeks(faceGo, stage.kito.gameObject);
        return smr;
    }

    /// <summary>
    /// Reports Open also when the material has no texture set, so Open covers the time before any
    /// picture has been assigned.
    /// </summary>
    static string Eyes(SkinnedMeshRenderer face) => face.materials[0]!.GetTexture("_BaseMap")?.name ?? "Open";

    [Fact]
    public void A_blink_while_blowing_the_vuvuzela_closes_the_eyes_and_keeps_the_cheeks_puffed()
    {
        // The stage is held back so that the face components are attached before it starts.
        using var stage = new KitoStage(start: false);
        var face = Face(stage);
        stage.Start();
        stage.ctrl.SetUIMode(Main.UIModes.UIMODE_VUVUCELA);
        Assert.True(stage.RunUntilSettledIn(S.Hold, 3f));
        // Cancels the blink that is already scheduled, so that the one seen below is the one the
        // test asks for.
        stage.ctrl.CancelInvoke(nameof(AnimationCtrl.PlayInstrumentBlink));
        stage.ctrl.PlayInstrument(1);
        stage.host.RunSeconds(0.5f);
        Assert.InRange(face.GetBlendShapeWeight(KitoRig.CheekPuffShape), 95f, 100f);
        stage.ctrl.PlayInstrumentBlink();
        var eyes = new List<string>();
        // The cheeks are checked in the same frames as the eyes, so a blink that replaced the
        // whole face even for one frame would fail.
        for (int f = 0; f < 5; f++)
        {
            stage.host.RunFrame();
            eyes.Add(Eyes(face));
            Assert.InRange(face.GetBlendShapeWeight(KitoRig.CheekPuffShape), 95f, 100f);
        }
        Assert.Contains("Closed", eyes);
    }

    [Fact]
    public void Repeating_the_childs_words_flaps_the_beak()
    {
        using var stage = new KitoStage(start: false);
        var face = Face(stage);
        stage.Start();
        Assert.True(stage.RunUntilSettledIn(S.Idle, 4f));
        stage.ctrl.StartRepeat();
        var beak = new List<float>();
        for (int f = 0; f < 40; f++) { stage.host.RunFrame(); beak.Add(face.GetBlendShapeWeight(KitoRig.BeakOpenShape)); }
        Assert.True(beak.Max() > 50f);
        // Opens and closes again and again, not just once.
        int opens = beak.Zip(beak.Skip(1)).Count(p => p.First < 30f && p.Second >= 30f);
        // An opening is a step from below 30 to 30 or more: weights 10, 40, 60, 20, 50 hold two of
        // them. A beak that opens once and stays open counts one and fails.
        Assert.True(opens >= 3, string.Join(" ", beak.Select(b => b.ToString("0"))));
    }

    [Fact]
    public void A_blink_closes_the_eyes_on_the_eye_material_and_opens_them_again_leaving_the_beak_alone()
    {
        using var stage = new KitoStage(start: false);
        var smr = Face(stage);
        stage.Start();
        Assert.True(stage.RunUntilSettledIn(S.Idle, 4f));

        var seen = new List<string>();
        for (int f = 0; f < 60; f++)
        {
            stage.host.RunFrame();
            var name = Eyes(smr);
            // Notes a picture only when it changes, so seen is the order of pictures and its last
            // entry is the one showing now.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
            Assert.Equal(0f, smr.GetBlendShapeWeight(KitoRig.BeakOpenShape));
            Assert.Equal(0f, smr.GetBlendShapeWeight(KitoRig.CheekPuffShape));
        }
        Assert.Contains("Closed", seen);
        // With Open at both ends and Closed between, the 60 frames must contain a complete blink
        // and not stop in the middle of one.
        Assert.Equal("Open", seen[^1]);
        Assert.Equal("Open", seen[0]);
    }
}
