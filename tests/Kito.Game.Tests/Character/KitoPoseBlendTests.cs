/*
 * Checks that KitoPoseBlend carries Kito's skeleton smoothly from one animator controller to
 * another. Raised holds the right shoulder at 90 degrees and Other drives only the head, so after
 * the swap no clip drives the shoulder and it must return to rest. The test samples the shoulder's
 * angle frame by frame during that return.
 */
using Kito.Engine.Animation;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character;

namespace Kito.Game.Tests.Character;

public class KitoPoseBlendTests
{
    [Fact]
    public void A_controller_swap_blends_from_the_pose_on_screen_and_undriven_joints_settle_at_rest()
    {
        GameInstaller.ResetStatics();
        using var host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.04f });
        var root = KitoSkeleton.Create();
        // Inactive until the controller is set, so that animator and blend start with it in place.
        root.SetActive(false);
        var animator = root.AddComponent<Animator>();
        var blend = root.AddComponent<KitoPoseBlend>();
        var raised = new AnimatorController("Raised");
        // Equal keys at both ends hold the pose still, so later movement of the shoulder comes
        // from the blend.
        raised.AddState("Up", new AnimationClip("Up", loop: true).WithLength(1f)
            .Euler(KitoRig.ShoulderR, (0f, new Vector3(0, 0, -90)), (1f, new Vector3(0, 0, -90))));
        var other = new AnimatorController("Other");
        other.AddState("Nod", new AnimationClip("Nod", loop: true).WithLength(1f)
            .Euler(KitoRig.Head, (0f, new Vector3(-10, 0, 0)), (1f, new Vector3(-10, 0, 0))));
        animator.runtimeAnimatorController = raised;
        root.SetActive(true);
        host.RunFrames(3);
        var shoulder = root.transform.Find(KitoRig.ShoulderR)!;
        // Abs treats q and -q as the same rotation, and Clamp keeps a W rounded above 1 from
        // giving NaN.
        float Angle() => 2f * MathF.Acos(Math.Clamp(MathF.Abs(shoulder.localRotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(90f, Angle(), 2);

        animator.runtimeAnimatorController = other;
        host.RunFrame();
        Assert.True(blend.Blending);
        var angles = new List<float> { Angle() };
        for (int f = 0; f < 10; f++) { host.RunFrame(); angles.Add(Angle()); }
        // A hard cut to the new pose would already read 0 here.
        Assert.InRange(angles[0], 80f, 90f);
        for (int i = 1; i < angles.Count; i++) Assert.True(angles[i] <= angles[i - 1] + 1e-3f, string.Join(" ", angles));
        Assert.Equal(0f, angles[^1], 2);
        // The comparison is exact: after 11 frames (0.44 s) the joint must be at rest, not just
        // near it.
        Assert.Equal(Quaternion.Identity, shoulder.localRotation);
        Assert.False(blend.Blending);
        Assert.Equal(10f, 2f * MathF.Acos(Math.Clamp(root.transform.Find(KitoRig.Head)!.localRotation.W, 0f, 1f)) * 180f / MathF.PI, 2);
    }
}
