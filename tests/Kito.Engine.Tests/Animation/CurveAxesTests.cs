/*
 * Checks that a scale curve keyed on some axes writes only those axes, whether it is blended over
 * a lower layer, played alone or sampled as a preview. One object goes through all three in turn,
 * so each part starts from the pose the part before left behind.
 */
using Kito.Engine.Animation;
using static Kito.Engine.Tests.Animation.AnimTestKit;

namespace Kito.Engine.Tests.Animation;

public class CurveAxesTests
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_curve_on_some_components_leaves_the_others_to_the_layers_below_and_fades_in_on_its_own()
    {
        using var host = Host();
        var anim = Animated("Kito");
        var face = new GameObject("Face", anim.transform).transform;
        // This zero scale is the rest pose that the last controller falls back to for y and z, so
        // it is set before any controller is assigned.
        face.localScale = Vector3.Zero;
        var talk = new AnimationClip("Talk", loop: true).Scale("Face", (0f, new Vector3(3, 0.5f, 0.25f)));
        // The 9s are deliberately far from any expected value: if y or z of this key were used,
        // the checks would fail clearly.
        var blink = new AnimationClip("Blink", loop: true).Scale("Face", CurveAxes.X, CurveInterpolation.Step, (0f, new Vector3(2, 9, 9)));
        var c = new AnimatorController("C").AddTrigger("Blink");
        c.AddState("Talk", talk);
        var layer = c.AddLayer("Eyes");
        // Open has no clip, so until the trigger fires the Eyes layer adds nothing and Talk shows
        // through unchanged.
        var open = layer.AddState("Open");
        var shut = layer.AddState("Shut", blink);
        open.To(shut).If("Blink").Fade(0.25f);
        anim.runtimeAnimatorController = c;

        host.RunFrame();
        Near(new Vector3(3, 0.5f, 0.25f), face.localScale);
        anim.SetTrigger("Blink");
        // The first frame starts the fade and the second brings it to 0.125 of 0.25 seconds, so x
        // is 3 + (2 - 3) * 0.5 = 2.5.
        host.RunFrames(2);
        // Half-way into the fade: x half-way to 2, y and z as the layer below has them.
        Near(new Vector3(2.5f, 0.5f, 0.25f), face.localScale);
        host.RunFrames(2);
        Near(new Vector3(2, 0.5f, 0.25f), face.localScale);

        // With no layer below, the components it leaves stay at rest.
        var only = new AnimatorController("Only");
        only.AddState("Shut", blink);
        anim.runtimeAnimatorController = only;
        host.RunFrame();
        Near(new Vector3(2, 0, 0), face.localScale);

        // A preview samples the same way.
        face.localScale = new Vector3(7, 7, 7);
        blink.SampleAnimation(anim.gameObject, 0f);
        // Sampling writes x alone and keeps the 7s, where the animator above put y and z back to
        // rest.
        Near(new Vector3(2, 7, 7), face.localScale);
    }
}
