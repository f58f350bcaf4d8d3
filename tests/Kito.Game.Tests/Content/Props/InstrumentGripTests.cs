/*
 * These tests check that Kito's wings and beak meet the instrument he holds. They dress a
 * character, sample an activity clip onto its joints and compare points in world space. Blown
 * instruments (0, 2, 4) go through Sample, which returns the four points the assertions measure.
 * Drums (1, 3) are measured against a ring of points from Rim instead. A HeadlessHost has to exist
 * before a character is created.
 */
using Kito.Engine.Testing;
using Kito.Game.Character;
using Kito.Game.Content.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Content.Character.Model;
using Kito.Game.Content.Props;

namespace Kito.Game.Tests.Content.Props;

public class InstrumentGripTests
{
    /// <summary>Kito dressed as the scene has him, sampled at the start of <paramref name="clip"/>.</summary>
    static (Vector3 palm, Vector3 grip, Vector3 mouthpiece, Vector3 beak) Sample(int instrument, Kito.Engine.Animation.AnimationClip clip, float at)
    {
        // A new character is built per call, so a pose sampled for one time cannot leak into the
        // next.
        var parts = KitoCharacter.Create(null, null, null, null, null);
        KitoModel.Dress(parts);
        // Sampling moves the joints, so it has to come before the TransformPoint calls below,
        // which read the pose as it stands.
        clip.SampleAnimation(parts.root, at);
        var root = parts.root.transform;
        var prop = parts.props[instrument].transform;
        // WingGrip is nullable and unwrapped with Value, so an instrument without a grip throws
        // here. The prop's own origin is taken as its mouthpiece.
        return (root.Find(KitoRig.HandR)!.TransformPoint(KitoModel.PalmR),
            prop.TransformPoint(InstrumentProps.WingGrip(instrument)!.Value),
            prop.position,
            root.Find(KitoRig.Head)!.TransformPoint(KitoModel.BeakTip));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Holding_a_blown_instrument_the_right_wing_tip_is_on_its_grip_and_the_mouthpiece_at_the_beak(int instrument)
    {
        using var host = new HeadlessHost();
        var (palm, grip, mouthpiece, beak) = Sample(instrument, KitoActivityClips.Hold(instrument), 0f);
        Assert.InRange(Vector3.Distance(palm, grip), 0f, 0.04f);
        Assert.InRange(Vector3.Distance(mouthpiece, beak), 0f, 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Out_of_breath_the_prop_stays_at_the_beak(int instrument)
    {
        using var host = new HeadlessHost();
        // The dizzy wobble turns the head: the wing follows close enough that the prop does not leave the beak by much.
        for (float t = 0f; t <= 2.4f; t += 0.2f)
        {
            var (_, _, mouthpiece, beak) = Sample(instrument, KitoActivityClips.Suffocated(instrument), t);
            Assert.True(Vector3.Distance(mouthpiece, beak) < 0.12f, $"at {t:0.0}s the mouthpiece is {Vector3.Distance(mouthpiece, beak):0.000} from the beak");
        }
    }

    /// <summary>The drum's top rim in its own space: the bass drum's skins face along +Z, the djembe's head is up (+Y).</summary>
    static IEnumerable<Vector3> Rim(int instrument)
    {
        for (int k = 0; k < 72; k++)
        {
            // One step is pi/36, or 5 degrees, so k from 0 to 71 covers 0 to 355 degrees without
            // repeating a point. At radius 0.148 neighbouring points lie about 0.013 apart, well
            // below the 0.1 tolerance of the drum test.
            float a = k * MathF.PI / 36f, c = MathF.Cos(a), s = MathF.Sin(a);
            if (instrument == 1)
            {
                yield return new Vector3(0.148f * c, 0.148f * s, -0.078f);
                yield return new Vector3(0.148f * c, 0.148f * s, 0.078f);
            }
            else yield return new Vector3(0.143f * c, 0.148f, 0.143f * s);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Holding_a_drum_both_wing_tips_rest_at_its_rim(int instrument)
    {
        using var host = new HeadlessHost();
        var parts = KitoCharacter.Create(null, null, null, null, null);
        KitoModel.Dress(parts);
        KitoActivityClips.Hold(instrument).SampleAnimation(parts.root, 0f);
        var root = parts.root.transform;
        var drum = parts.props[instrument].transform;
        var rim = Rim(instrument).Select(drum.TransformPoint).ToList();
        // The left palm is the right one mirrored across X = 0, since only PalmR is defined on the
        // model here.
        var palmL = new Vector3(-KitoModel.PalmR.X, KitoModel.PalmR.Y, KitoModel.PalmR.Z);
        foreach (var (joint, palm) in new[] { (KitoRig.HandR, KitoModel.PalmR), (KitoRig.HandL, palmL) })
        {
            var tip = root.Find(joint)!.TransformPoint(palm);
            // The distance goes to the nearest sampled rim point, so a wing may rest anywhere
            // around the drum, and on either skin of instrument 1.
            float near = rim.Min(p => Vector3.Distance(p, tip));
            Assert.True(near < 0.1f, $"{joint} is {near:0.000} from the drum's rim");
        }
    }
}
