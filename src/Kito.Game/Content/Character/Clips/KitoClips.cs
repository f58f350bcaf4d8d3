/*
 * Builds the character's motion clips from hand-written keyframes. The methods up to Blink hand
 * ClipSketch a name and a length in seconds, chain one track per joint, then call Build; Blink
 * fills an AnimationClip directly. Every call makes a new clip, and no mutable state is shared.
 * ListenIn and ListenLoop are tied together by ListenPose, which one ends on and the other starts
 * from. Tracks of a clip meet only through equal key times: in BellyBoom the hips, spine, legs,
 * crest and face all land at 1.88 s, so retiming one means moving the others.
 */
using Kito.Engine.Animation;
using static Kito.Game.Character.KitoRig;

namespace Kito.Game.Content.Character.Clips;

/// <summary>
/// Kito's motion, built in code. Kito faces -Z: a positive X turn tips a joint's front up (head looks
/// up, a wing or leg swings towards the camera); a positive Z turn raises the left wing and leg outwards
/// (negative for the right). Reactions last 1–3 s, start and end in the rest pose, squash and stretch
/// the spine on hops and landings, wind up before big moves and overshoot a little as they settle.
/// </summary>
public static class KitoClips
{
    /// <summary>
    /// The track decides what the three numbers mean: angles about X, Y and Z in Turn, an offset in
    /// Hips, factors in Size, where 1, 1, 1 leaves the joint unscaled. A squash widens X and Z
    /// while Y shrinks, so the body seems to keep its bulk: 1.08, 0.9, 1.08 multiplies to about
    /// 1.05. Symmetric moves keep X and flip Z between the sides, as with the legs in ToeJump at
    /// 30, 0, 8 and 30, 0, -8; change one side and the other needs the mirrored number, or the jump
    /// turns lopsided.
    /// </summary>
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Constants, so that the long rows of Face keys stay readable; Wow is the one whose name
    /// differs from its enum member. In a clip, a Face key is a time, one of these eyes and two
    /// more numbers. Where a plain float is wanted, in ListenPose and Blink, the eyes go through
    /// ClipSketch.EyeValue first. A quick change of eyes is written as two close keys, the old eyes
    /// and then the new: ListenLoop has Open at 0.72 s and Wow at 0.76 s, which pins the change to
    /// that 0.04 s gap.
    /// </summary>
    const Eyes Open = Eyes.Open, Half = Eyes.Half, Closed = Eyes.Closed, Happy = Eyes.Happy, Wow = Eyes.Surprised;

    // ---- default mode ----

    /// <summary>Slow breathing with a small head tilt; loops.</summary>
    public static AnimationClip Idle() => new ClipSketch("Idle", 3.2f, loop: true)
        .Size(Chest, (1.6f, V(1.03f, 1.025f, 1.03f)))
        .Turn(Head, (1.2f, V(2f, 0f, 4f)), (2.2f, V(1f, 0f, 3f)))
        .Turn(Crest, (0.8f, V(0f, 0f, -3f)), (2.0f, V(0f, 0f, 3f)))
        .Turn(ShoulderL, (1.6f, V(0f, 0f, 3f)))
        .Turn(ShoulderR, (1.6f, V(0f, 0f, -3f)))
        .Build();

    /// <summary>A happy hop, then a big wave with the left wing and a hello.</summary>
    public static AnimationClip Welcome() => new ClipSketch("Welcome", 2.6f)
        .Hips((0.24f, V(0, -0.05f, 0)), (0.52f, V(0, 0.2f, 0)), (0.64f, V(0, 0.22f, 0)), (0.84f, V(0, -0.05f, 0)), (1.0f, V(0, 0.01f, 0)), (1.12f, V(0, 0, 0)))
        .Size(Spine, (0.24f, V(1.08f, 0.9f, 1.08f)), (0.48f, V(0.92f, 1.1f, 0.92f)), (0.84f, V(1.12f, 0.86f, 1.12f)), (1.0f, V(0.98f, 1.03f, 0.98f)), (1.16f, V(1, 1, 1)))
        .Turn(ShoulderL, (0.52f, V(0, 0, 60)), (1.0f, V(0, 0, 150)), (2.2f, V(0, 0, 150)))
        .Turn(WingL, (1.0f, V(0, 0, 0)), (1.16f, V(0, 0, 30)), (1.32f, V(0, 0, -20)), (1.48f, V(0, 0, 30)), (1.64f, V(0, 0, -20)), (1.8f, V(0, 0, 30)), (1.96f, V(0, 0, -10)), (2.2f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.52f, V(0, 0, -50)), (0.84f, V(0, 0, -20)), (1.2f, V(0, 0, -8)))
        .Turn(Head, (0.24f, V(-8, 0, 0)), (0.6f, V(10, 0, 0)), (1.2f, V(4, 0, -8)), (1.8f, V(4, 0, -4)), (2.3f, V(0, 0, 0)))
        .Turn(Crest, (0.52f, V(-15, 0, 0)), (0.84f, V(20, 0, 0)), (1.0f, V(-6, 0, 0)), (1.2f, V(0, 0, 0)))
        .Face((0.48f, Open, 0, 0), (0.52f, Happy, 0.2f, 0), (1.16f, Happy, 0.7f, 0), (1.32f, Happy, 0.2f, 0), (1.48f, Happy, 0.6f, 0), (1.64f, Happy, 0.1f, 0), (1.8f, Happy, 0.5f, 0), (2.0f, Happy, 0, 0), (2.2f, Open, 0, 0))
        .Build();

    /// <summary>Head tickle: squeezes into the shoulders giggling, the crest fluffs up.</summary>
    public static AnimationClip HeadGiggle() => new ClipSketch("HeadGiggle", 2.2f)
        .Size(Crest, (0.16f, V(0.85f, 0.8f, 0.85f)), (0.36f, V(1.35f, 1.55f, 1.35f)), (0.52f, V(1.2f, 1.3f, 1.2f)), (1.7f, V(1.3f, 1.45f, 1.3f)), (1.96f, V(0.95f, 0.92f, 0.95f)))
        .Turn(Crest, (0.36f, V(0, 0, 18)), (0.6f, V(0, 0, -18)), (0.84f, V(0, 0, 16)), (1.08f, V(0, 0, -16)), (1.32f, V(0, 0, 12)), (1.56f, V(0, 0, -10)), (1.9f, V(0, 0, 3)))
        .Size(Neck, (0.2f, V(1, 0.7f, 1)), (1.7f, V(1, 0.72f, 1)), (1.96f, V(1, 1.05f, 1)))
        .Turn(Head, (0.2f, V(-6, 0, 10)), (0.44f, V(-4, 0, -10)), (0.68f, V(-6, 0, 10)), (0.92f, V(-4, 0, -10)), (1.16f, V(-6, 0, 9)), (1.4f, V(-4, 0, -8)), (1.64f, V(-2, 0, 5)), (1.96f, V(1, 0, -1)))
        .Turn(ShoulderL, (0.2f, V(0, 0, 35)), (0.44f, V(0, 0, 20)), (0.68f, V(0, 0, 35)), (0.92f, V(0, 0, 20)), (1.16f, V(0, 0, 35)), (1.64f, V(0, 0, 20)))
        .Turn(ShoulderR, (0.2f, V(0, 0, -35)), (0.44f, V(0, 0, -20)), (0.68f, V(0, 0, -35)), (0.92f, V(0, 0, -20)), (1.16f, V(0, 0, -35)), (1.64f, V(0, 0, -20)))
        .Size(Chest, (0.32f, V(1.06f, 0.96f, 1.06f)), (0.56f, V(0.98f, 1.02f, 0.98f)), (0.8f, V(1.06f, 0.96f, 1.06f)), (1.04f, V(0.98f, 1.02f, 0.98f)), (1.28f, V(1.05f, 0.97f, 1.05f)), (1.6f, V(1, 1, 1)))
        .Face((0.16f, Closed, 0, 0.2f), (0.2f, Happy, 0.5f, 0.3f), (0.44f, Happy, 0.1f, 0.3f), (0.68f, Happy, 0.6f, 0.3f), (0.92f, Happy, 0.1f, 0.3f), (1.16f, Happy, 0.5f, 0.3f), (1.4f, Happy, 0.1f, 0.2f), (1.64f, Happy, 0.3f, 0.1f), (1.9f, Happy, 0, 0), (2.0f, Open, 0, 0))
        .Build();

    /// <summary>Head tickle: shakes the head like a wet bird, crest whipping, then a surprised blink.</summary>
    public static AnimationClip HeadShake() => new ClipSketch("HeadShake", 1.8f)
        .Turn(Neck, (0.16f, V(-6, 0, 0)), (1.3f, V(-3, 0, 0)))
        .Turn(Head, (0.16f, V(-4, -10, 0)), (0.28f, V(0, 28, 6)), (0.4f, V(0, -28, -6)), (0.52f, V(0, 26, 6)), (0.64f, V(0, -26, -6)), (0.76f, V(0, 22, 5)), (0.88f, V(0, -18, -4)), (1.0f, V(0, 10, 2)), (1.16f, V(4, -3, 0)), (1.4f, V(-2, 0, 0)))
        .Turn(Crest, (0.28f, V(0, 0, -25)), (0.4f, V(0, 0, 25)), (0.52f, V(0, 0, -25)), (0.64f, V(0, 0, 25)), (0.76f, V(0, 0, -22)), (0.88f, V(0, 0, 18)), (1.0f, V(0, 0, -14)), (1.2f, V(0, 0, 8)), (1.44f, V(0, 0, -3)))
        .Size(Crest, (1.0f, V(1, 1, 1)), (1.16f, V(1.3f, 1.4f, 1.3f)), (1.4f, V(0.95f, 0.95f, 0.95f)))
        .Turn(Hips, (0.28f, V(0, -6, 0)), (0.52f, V(0, 6, 0)), (0.76f, V(0, -5, 0)), (1.0f, V(0, 3, 0)), (1.24f, V(0, 0, 0)))
        .Face((0.16f, Closed, 0, 0), (1.0f, Closed, 0, 0), (1.08f, Wow, 0.4f, 0), (1.4f, Wow, 0.2f, 0), (1.5f, Open, 0, 0))
        .Build();

    /// <summary>Toe touch: "ouch!", hops on the left foot holding the right one up, wings flailing.</summary>
    public static AnimationClip ToeHop() => new ClipSketch("ToeHop", 2.6f)
        .Turn(LegR, (0.2f, V(45, 0, -10)), (2.2f, V(45, 0, -10)))
        .Turn(FootR, (0.2f, V(-30, 0, 0)), (2.2f, V(-30, 0, 0)))
        .Hips((0.2f, V(0.03f, 0.02f, 0)), (0.44f, V(0.03f, -0.04f, 0)), (0.64f, V(0.02f, 0.12f, 0)), (0.84f, V(0.03f, -0.04f, 0)), (1.04f, V(0.03f, 0.12f, 0)), (1.24f, V(0.03f, -0.04f, 0)), (1.44f, V(0.03f, 0.12f, 0)), (1.64f, V(0.03f, -0.04f, 0)), (1.84f, V(0.02f, 0.04f, 0)), (2.24f, V(0, -0.03f, 0)), (2.4f, V(0, 0.01f, 0)))
        .Size(Spine, (0.44f, V(1.08f, 0.9f, 1.08f)), (0.64f, V(0.94f, 1.08f, 0.94f)), (0.84f, V(1.08f, 0.9f, 1.08f)), (1.04f, V(0.94f, 1.08f, 0.94f)), (1.24f, V(1.08f, 0.9f, 1.08f)), (1.44f, V(0.94f, 1.08f, 0.94f)), (1.64f, V(1.08f, 0.9f, 1.08f)), (1.84f, V(1, 1, 1)), (2.24f, V(1.06f, 0.93f, 1.06f)), (2.4f, V(0.99f, 1.01f, 0.99f)))
        .Turn(ShoulderL, (0.2f, V(0, 0, 80)), (0.44f, V(20, 0, 60)), (0.64f, V(-10, 0, 95)), (0.84f, V(20, 0, 60)), (1.04f, V(-10, 0, 95)), (1.24f, V(20, 0, 60)), (1.44f, V(-10, 0, 95)), (1.64f, V(10, 0, 60)), (2.0f, V(0, 0, 20)))
        .Turn(ShoulderR, (0.2f, V(0, 0, -80)), (0.44f, V(-10, 0, -95)), (0.64f, V(20, 0, -60)), (0.84f, V(-10, 0, -95)), (1.04f, V(20, 0, -60)), (1.24f, V(-10, 0, -95)), (1.44f, V(20, 0, -60)), (1.64f, V(10, 0, -60)), (2.0f, V(0, 0, -20)))
        .Turn(Head, (0.2f, V(12, 0, 0)), (0.64f, V(-6, 0, 6)), (1.04f, V(-6, 0, -6)), (1.44f, V(-6, 0, 6)), (1.84f, V(-4, 0, 0)), (2.3f, V(2, 0, 0)))
        .Face((0.16f, Wow, 0.6f, 0), (0.44f, Wow, 0.2f, 0), (0.64f, Closed, 0.5f, 0), (1.64f, Closed, 0.3f, 0), (1.84f, Happy, 0.1f, 0), (2.3f, Happy, 0, 0), (2.4f, Open, 0, 0))
        .Build();

    /// <summary>Toe touch: three bouncy jumps with the legs tucked and the wings up ("hop, hop, hop!").</summary>
    public static AnimationClip ToeJump() => new ClipSketch("ToeJump", 2.4f)
        .Hips((0.2f, V(0, -0.06f, 0)), (0.44f, V(0, 0.2f, 0)), (0.64f, V(0, -0.05f, 0)), (0.88f, V(0, 0.2f, 0)), (1.08f, V(0, -0.05f, 0)), (1.36f, V(0, 0.28f, 0)), (1.64f, V(0, -0.07f, 0)), (1.84f, V(0, 0.015f, 0)), (2.0f, V(0, 0, 0)))
        .Size(Spine, (0.2f, V(1.1f, 0.88f, 1.1f)), (0.4f, V(0.92f, 1.1f, 0.92f)), (0.64f, V(1.1f, 0.88f, 1.1f)), (0.84f, V(0.92f, 1.1f, 0.92f)), (1.08f, V(1.1f, 0.88f, 1.1f)), (1.32f, V(0.9f, 1.12f, 0.9f)), (1.64f, V(1.14f, 0.85f, 1.14f)), (1.84f, V(0.98f, 1.03f, 0.98f)), (2.0f, V(1, 1, 1)))
        .Turn(LegL, (0.44f, V(30, 0, 8)), (0.64f, V(0, 0, 0)), (0.88f, V(30, 0, 8)), (1.08f, V(0, 0, 0)), (1.36f, V(40, 0, 12)), (1.64f, V(0, 0, 0)))
        .Turn(LegR, (0.44f, V(30, 0, -8)), (0.64f, V(0, 0, 0)), (0.88f, V(30, 0, -8)), (1.08f, V(0, 0, 0)), (1.36f, V(40, 0, -12)), (1.64f, V(0, 0, 0)))
        .Turn(ShoulderL, (0.2f, V(0, 0, 20)), (0.44f, V(0, 0, 130)), (0.64f, V(0, 0, 60)), (0.88f, V(0, 0, 130)), (1.08f, V(0, 0, 60)), (1.36f, V(0, 0, 160)), (1.64f, V(0, 0, 50)), (1.9f, V(0, 0, -5)))
        .Turn(ShoulderR, (0.2f, V(0, 0, -20)), (0.44f, V(0, 0, -130)), (0.64f, V(0, 0, -60)), (0.88f, V(0, 0, -130)), (1.08f, V(0, 0, -60)), (1.36f, V(0, 0, -160)), (1.64f, V(0, 0, -50)), (1.9f, V(0, 0, 5)))
        .Turn(Crest, (0.44f, V(-20, 0, 0)), (0.64f, V(20, 0, 0)), (0.88f, V(-20, 0, 0)), (1.08f, V(20, 0, 0)), (1.36f, V(-25, 0, 0)), (1.64f, V(25, 0, 0)), (1.84f, V(-6, 0, 0)), (2.0f, V(0, 0, 0)))
        .Face((0.2f, Open, 0, 0), (0.44f, Happy, 0.6f, 0), (0.64f, Happy, 0.1f, 0), (0.88f, Happy, 0.6f, 0), (1.08f, Happy, 0.1f, 0), (1.36f, Happy, 0.7f, 0), (1.7f, Happy, 0, 0), (2.1f, Open, 0, 0))
        .Build();

    /// <summary>Toe touch: lifts the left foot and shakes it fast ("hey, that's my foot!").</summary>
    public static AnimationClip ToeShake() => new ClipSketch("ToeShake", 2.2f)
        .Turn(LegL, (0.24f, V(40, 0, 10)), (1.6f, V(40, 0, 10)), (1.88f, V(-4, 0, 0)))
        .Turn(FootL, (0.24f, V(-10, 0, 0)), (0.36f, V(-10, 0, 28)), (0.48f, V(-10, 0, -28)), (0.6f, V(-10, 0, 28)), (0.72f, V(-10, 0, -28)), (0.84f, V(-10, 0, 28)), (0.96f, V(-10, 0, -28)), (1.08f, V(-10, 0, 24)), (1.2f, V(-10, 0, -20)), (1.32f, V(-10, 0, 10)), (1.6f, V(-10, 0, 0)), (1.88f, V(0, 0, 0)))
        .Hips((0.24f, V(-0.03f, 0, 0)), (1.6f, V(-0.03f, 0, 0)), (1.88f, V(0, -0.025f, 0)), (2.04f, V(0, 0.005f, 0)))
        .Turn(Spine, (0.24f, V(6, 0, -6)), (1.6f, V(6, 0, -6)), (1.92f, V(-2, 0, 1)))
        .Size(Spine, (1.88f, V(1.06f, 0.94f, 1.06f)), (2.04f, V(0.99f, 1.01f, 0.99f)))
        .Turn(ShoulderL, (0.24f, V(0, 0, 50)), (0.6f, V(0, 0, 60)), (1.6f, V(0, 0, 50)), (1.92f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.24f, V(0, 0, -60)), (0.6f, V(0, 0, -50)), (1.6f, V(0, 0, -60)), (1.92f, V(0, 0, 0)))
        .Turn(Head, (0.24f, V(-18, 0, 8)), (1.6f, V(-18, 0, 8)), (1.84f, V(6, 0, -2)), (2.04f, V(-1, 0, 0)))
        .Face((0.2f, Wow, 0.3f, 0), (0.36f, Wow, 0.6f, 0), (0.6f, Wow, 0.2f, 0), (0.84f, Wow, 0.5f, 0), (1.1f, Wow, 0.1f, 0), (1.6f, Happy, 0, 0), (2.0f, Open, 0, 0))
        .Build();

    /// <summary>Wing touch: winds up and gives the child a high-five towards the screen.</summary>
    public static AnimationClip HighFive() => new ClipSketch("HighFive", 2.0f)
        .Turn(ShoulderL, (0.24f, V(-25, 0, 30)), (0.56f, V(150, 0, 15)), (0.72f, V(118, 0, 12)), (0.8f, V(112, 0, 12)), (1.0f, V(125, 0, 15)), (1.4f, V(60, 0, 10)), (1.76f, V(-5, 0, 0)))
        .Turn(WingL, (0.56f, V(0, 0, -20)), (0.8f, V(0, 0, 10)), (1.0f, V(0, 0, 0)))
        .Turn(HandL, (0.56f, V(-30, 0, 0)), (0.8f, V(10, 0, 0)), (1.0f, V(0, 0, 0)))
        .Turn(Spine, (0.56f, V(6, 10, 0)), (0.8f, V(-10, -5, 0)), (1.0f, V(-6, -2, 0)), (1.5f, V(1, 0, 0)))
        .Hips((0.56f, V(0, -0.04f, 0)), (0.8f, V(0, 0.07f, 0)), (1.0f, V(0, -0.03f, 0)), (1.16f, V(0, 0.005f, 0)), (1.3f, V(0, 0, 0)))
        .Size(Spine, (0.56f, V(1.06f, 0.93f, 1.06f)), (0.8f, V(0.95f, 1.07f, 0.95f)), (1.0f, V(1.08f, 0.92f, 1.08f)), (1.16f, V(0.99f, 1.01f, 0.99f)), (1.3f, V(1, 1, 1)))
        .Turn(Head, (0.56f, V(6, 0, -6)), (0.8f, V(-4, 0, 0)), (1.2f, V(4, 0, 6)), (1.7f, V(0, 0, 0)))
        .Size(Crest, (0.8f, V(1, 1, 1)), (0.92f, V(1.3f, 1.4f, 1.3f)), (1.12f, V(0.95f, 0.95f, 0.95f)), (1.3f, V(1, 1, 1)))
        .Face((0.24f, Open, 0, 0), (0.56f, Happy, 0.2f, 0), (0.8f, Wow, 0.8f, 0), (1.0f, Happy, 0.5f, 0), (1.3f, Happy, 0.1f, 0), (1.76f, Open, 0, 0))
        .Build();

    /// <summary>Belly touch: the belly wobbles like jelly while Kito giggles.</summary>
    public static AnimationClip BellyWobble() => new ClipSketch("BellyWobble", 2.0f)
        .Size(Chest, (0.16f, V(0.9f, 1.08f, 0.9f)), (0.32f, V(1.16f, 0.88f, 1.16f)), (0.48f, V(0.92f, 1.07f, 0.92f)), (0.64f, V(1.12f, 0.91f, 1.12f)), (0.8f, V(0.95f, 1.05f, 0.95f)), (0.96f, V(1.08f, 0.94f, 1.08f)), (1.12f, V(0.97f, 1.03f, 0.97f)), (1.32f, V(1.03f, 0.98f, 1.03f)), (1.56f, V(1, 1, 1)))
        .Size(Spine, (0.16f, V(1.05f, 0.94f, 1.05f)), (0.4f, V(1, 1, 1)))
        .Turn(Spine, (0.16f, V(8, 0, 0)), (0.32f, V(-3, 0, 6)), (0.64f, V(-3, 0, -6)), (0.96f, V(-2, 0, 4)), (1.28f, V(-1, 0, -2)), (1.6f, V(0, 0, 0)))
        .Turn(ShoulderL, (0.16f, V(30, 0, 40)), (0.32f, V(10, 0, 55)), (0.64f, V(20, 0, 40)), (0.96f, V(10, 0, 50)), (1.4f, V(0, 0, 10)))
        .Turn(ShoulderR, (0.16f, V(30, 0, -40)), (0.32f, V(10, 0, -55)), (0.64f, V(20, 0, -40)), (0.96f, V(10, 0, -50)), (1.4f, V(0, 0, -10)))
        .Turn(Head, (0.16f, V(-12, 0, 0)), (0.48f, V(6, 0, 8)), (0.8f, V(6, 0, -8)), (1.12f, V(4, 0, 5)), (1.5f, V(0, 0, 0)))
        .Face((0.12f, Wow, 0.3f, 0), (0.32f, Happy, 0.6f, 0.2f), (0.56f, Happy, 0.1f, 0.2f), (0.8f, Happy, 0.6f, 0.2f), (1.04f, Happy, 0.1f, 0.1f), (1.28f, Happy, 0.4f, 0), (1.6f, Happy, 0, 0), (1.8f, Open, 0, 0))
        .Build();

    /// <summary>Belly touch: bounces on the belly twice ("boing, boing!").</summary>
    public static AnimationClip BellyBounce() => new ClipSketch("BellyBounce", 2.2f)
        .Hips((0.2f, V(0, -0.06f, 0)), (0.48f, V(0, 0.16f, 0)), (0.72f, V(0, -0.06f, 0)), (1.0f, V(0, 0.16f, 0)), (1.24f, V(0, -0.06f, 0)), (1.44f, V(0, 0.02f, 0)), (1.6f, V(0, 0, 0)))
        .Size(Chest, (0.2f, V(1.2f, 0.85f, 1.2f)), (0.44f, V(0.9f, 1.12f, 0.9f)), (0.72f, V(1.22f, 0.84f, 1.22f)), (0.96f, V(0.9f, 1.12f, 0.9f)), (1.24f, V(1.2f, 0.86f, 1.2f)), (1.44f, V(0.97f, 1.03f, 0.97f)), (1.64f, V(1, 1, 1)))
        .Turn(ShoulderL, (0.2f, V(0, 0, 30)), (0.48f, V(0, 0, 110)), (0.72f, V(0, 0, 30)), (1.0f, V(0, 0, 110)), (1.24f, V(0, 0, 30)), (1.7f, V(0, 0, -4)))
        .Turn(ShoulderR, (0.2f, V(0, 0, -30)), (0.48f, V(0, 0, -110)), (0.72f, V(0, 0, -30)), (1.0f, V(0, 0, -110)), (1.24f, V(0, 0, -30)), (1.7f, V(0, 0, 4)))
        .Turn(Crest, (0.48f, V(-18, 0, 0)), (0.72f, V(22, 0, 0)), (1.0f, V(-18, 0, 0)), (1.24f, V(22, 0, 0)), (1.48f, V(-5, 0, 0)), (1.7f, V(0, 0, 0)))
        .Face((0.2f, Closed, 0, 0.3f), (0.44f, Happy, 0.7f, 0), (0.72f, Closed, 0, 0.3f), (0.96f, Happy, 0.7f, 0), (1.24f, Happy, 0.2f, 0), (1.7f, Happy, 0, 0), (1.9f, Open, 0, 0))
        .Build();

    /// <summary>Belly touch, the big one: a huge breath, a jump, and a belly-flop landing that shakes the picture (2 s after the touch, as the pick and fade take 0.12 s).</summary>
    public static AnimationClip BellyBoom() => new ClipSketch("BellyBoom", 3.0f)
        .Size(Chest, (0.8f, V(1.2f, 1.12f, 1.2f)), (1.2f, V(1.26f, 1.15f, 1.26f)), (1.48f, V(1.1f, 1.05f, 1.1f)), (1.88f, V(1.3f, 0.8f, 1.3f)), (2.08f, V(0.94f, 1.06f, 0.94f)), (2.28f, V(1.04f, 0.97f, 1.04f)), (2.48f, V(1, 1, 1)))
        .Size(Spine, (1.2f, V(0.96f, 1.06f, 0.96f)), (1.4f, V(1.1f, 0.88f, 1.1f)), (1.52f, V(0.9f, 1.12f, 0.9f)), (1.88f, V(1.18f, 0.8f, 1.18f)), (2.08f, V(0.96f, 1.05f, 0.96f)), (2.28f, V(1.02f, 0.98f, 1.02f)), (2.48f, V(1, 1, 1)))
        .Hips((1.2f, V(0, 0.02f, 0)), (1.4f, V(0, -0.07f, 0)), (1.64f, V(0, 0.3f, 0)), (1.88f, V(0, -0.09f, 0)), (2.08f, V(0, 0.03f, 0)), (2.28f, V(0, -0.01f, 0)), (2.44f, V(0, 0, 0)))
        .Turn(Head, (0.8f, V(14, 0, 0)), (1.2f, V(16, 0, 0)), (1.4f, V(-6, 0, 0)), (1.64f, V(8, 0, 0)), (1.88f, V(-14, 0, 0)), (2.18f, V(5, 0, 0)), (2.48f, V(0, 0, 0)))
        .Turn(ShoulderL, (0.8f, V(0, 0, 60)), (1.2f, V(0, 0, 70)), (1.4f, V(0, 0, 20)), (1.64f, V(0, 0, 150)), (1.88f, V(0, 0, 40)), (2.18f, V(0, 0, 90)), (2.58f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.8f, V(0, 0, -60)), (1.2f, V(0, 0, -70)), (1.4f, V(0, 0, -20)), (1.64f, V(0, 0, -150)), (1.88f, V(0, 0, -40)), (2.18f, V(0, 0, -90)), (2.58f, V(0, 0, 0)))
        .Turn(LegL, (1.64f, V(35, 0, 15)), (1.88f, V(0, 0, 4)), (2.18f, V(0, 0, 0)))
        .Turn(LegR, (1.64f, V(35, 0, -15)), (1.88f, V(0, 0, -4)), (2.18f, V(0, 0, 0)))
        .Size(Crest, (1.2f, V(1.1f, 1.2f, 1.1f)), (1.88f, V(1.1f, 0.7f, 1.1f)), (2.04f, V(1.35f, 1.5f, 1.35f)), (2.28f, V(0.95f, 0.95f, 0.95f)), (2.48f, V(1, 1, 1)))
        .Face((0.2f, Open, 0.3f, 0), (0.8f, Closed, 0, 1f), (1.4f, Closed, 0, 1f), (1.44f, Wow, 0.2f, 0.2f), (1.64f, Wow, 0.8f, 0), (1.88f, Closed, 0.2f, 0), (2.08f, Happy, 0.8f, 0), (2.48f, Happy, 0.2f, 0), (2.68f, Open, 0, 0))
        .Build();

    /// <summary>Inactivity: reaches both wings up in a long stretch on tiptoes, then relaxes.</summary>
    public static AnimationClip Stretch() => new ClipSketch("Stretch", 3.0f)
        .Turn(ShoulderL, (0.4f, V(0, 0, 30)), (1.2f, V(0, 0, 165)), (1.9f, V(0, 0, 170)), (2.4f, V(0, 0, 20)), (2.7f, V(0, 0, -5)))
        .Turn(ShoulderR, (0.4f, V(0, 0, -30)), (1.2f, V(0, 0, -165)), (1.9f, V(0, 0, -170)), (2.4f, V(0, 0, -20)), (2.7f, V(0, 0, 5)))
        .Size(Spine, (0.4f, V(1.04f, 0.95f, 1.04f)), (1.2f, V(0.94f, 1.1f, 0.94f)), (1.9f, V(0.93f, 1.11f, 0.93f)), (2.3f, V(1.05f, 0.95f, 1.05f)), (2.6f, V(1, 1, 1)))
        .Hips((0.4f, V(0, -0.03f, 0)), (1.2f, V(0, 0.04f, 0)), (1.9f, V(0, 0.045f, 0)), (2.3f, V(0, -0.02f, 0)), (2.6f, V(0, 0, 0)))
        .Turn(FootL, (1.2f, V(25, 0, 0)), (1.9f, V(25, 0, 0)), (2.3f, V(0, 0, 0)))
        .Turn(FootR, (1.2f, V(25, 0, 0)), (1.9f, V(25, 0, 0)), (2.3f, V(0, 0, 0)))
        .Turn(Head, (1.2f, V(14, 0, 5)), (1.9f, V(14, 0, -5)), (2.4f, V(-4, 0, 0)), (2.8f, V(0, 0, 0)))
        .Face((0.4f, Half, 0.1f, 0), (1.0f, Closed, 0.6f, 0), (1.9f, Closed, 0.2f, 0), (2.3f, Happy, 0, 0), (2.7f, Open, 0, 0))
        .Build();

    /// <summary>Inactivity: peers to one side, then the other, as if looking for the child.</summary>
    public static AnimationClip LookAround() => new ClipSketch("LookAround", 3.0f)
        .Turn(Head, (0.36f, V(4, 36, 0)), (1.0f, V(6, 40, 4)), (1.36f, V(4, -38, 0)), (2.0f, V(6, -42, -4)), (2.4f, V(0, 4, 0)), (2.7f, V(0, -1, 0)))
        .Turn(Spine, (0.36f, V(0, 12, 0)), (1.0f, V(0, 14, 0)), (1.36f, V(0, -12, 0)), (2.0f, V(0, -14, 0)), (2.5f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.36f, V(140, 0, -15)), (1.0f, V(140, 0, -15)), (1.3f, V(0, 0, -10)))
        .Turn(WingR, (0.36f, V(0, 0, 40)), (1.0f, V(0, 0, 40)), (1.3f, V(0, 0, 0)))
        .Turn(ShoulderL, (1.4f, V(0, 0, 10)), (1.7f, V(140, 0, 15)), (2.0f, V(140, 0, 15)), (2.4f, V(0, 0, 0)))
        .Turn(WingL, (1.4f, V(0, 0, 0)), (1.7f, V(0, 0, -40)), (2.0f, V(0, 0, -40)), (2.4f, V(0, 0, 0)))
        .Face((0.3f, Open, 0, 0), (0.36f, Half, 0, 0), (1.0f, Half, 0, 0), (1.2f, Open, 0.4f, 0), (1.36f, Half, 0, 0), (2.0f, Half, 0, 0), (2.2f, Wow, 0.5f, 0), (2.5f, Open, 0, 0))
        .Build();

    /// <summary>Inactivity: a huge sleepy yawn with the head back, then a sleepy smack.</summary>
    public static AnimationClip Yawn() => new ClipSketch("Yawn", 3.0f)
        .Turn(Head, (0.5f, V(-6, 0, 0)), (1.2f, V(22, 0, 6)), (1.8f, V(24, 0, 4)), (2.2f, V(-6, 0, -3)), (2.6f, V(1, 0, 0)))
        .Turn(Spine, (0.5f, V(4, 0, 0)), (1.2f, V(-6, 0, 0)), (2.0f, V(-5, 0, 0)), (2.5f, V(0, 0, 0)))
        .Size(Chest, (1.2f, V(1.08f, 1.06f, 1.08f)), (1.9f, V(1.08f, 1.06f, 1.08f)), (2.4f, V(0.98f, 0.98f, 0.98f)), (2.7f, V(1, 1, 1)))
        .Turn(ShoulderL, (1.2f, V(-10, 0, 50)), (1.8f, V(-10, 0, 55)), (2.3f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.6f, V(60, 0, -20)), (1.2f, V(150, 0, -10)), (1.8f, V(150, 0, -10)), (2.3f, V(0, 0, 0)))
        .Size(Crest, (1.2f, V(0.9f, 0.8f, 0.9f)), (2.0f, V(0.9f, 0.8f, 0.9f)), (2.3f, V(1.1f, 1.15f, 1.1f)), (2.6f, V(1, 1, 1)))
        .Face((0.4f, Half, 0, 0), (1.2f, Closed, 1f, 0), (1.8f, Closed, 1f, 0), (2.1f, Half, 0.1f, 0), (2.24f, Half, 0.3f, 0), (2.36f, Half, 0, 0), (2.6f, Half, 0, 0), (2.8f, Open, 0, 0))
        .Build();

    /// <summary>Listening: leans in towards the child with the right wing cupped at the ear.</summary>
    public static KitoPose ListenPose => KitoPose.Rest
        .Turn(Spine, -8, 0, 0).Turn(Head, -4, -12, 14)
        .Turn(ShoulderR, 10, 0, -165).Turn(WingR, 0, 0, 45).Turn(HandR, 0, 0, 30)
        .Face(ClipSketch.EyeValue(Open), 0, 0);

    /// <summary>
    /// One-off move into the listening pose, without the loop flag. The keys at 0.32 s go a little
    /// past ListenPose, the spine to -10 against -8 and the shoulder's Z to -172 against -165, and
    /// the last 0.16 s settles them back. Head, right wing and right hand have no keys here, so
    /// their targets come only from the pose passed as "to". The eyes are back to Open at 0.4 s, as
    /// in the pose. ListenLoop begins from the same property, so a changed ListenPose moves both
    /// ends of the join, but the overshoot keys here and the nod keys there hold absolute angles
    /// and must be adjusted by hand.
    /// </summary>
    public static AnimationClip ListenIn() => new ClipSketch("ListenIn", 0.48f, to: ListenPose)
        .Turn(Spine, (0.32f, V(-10, 0, 0)))
        .Turn(ShoulderR, (0.32f, V(10, 0, -172)))
        .Face((0.2f, Wow, 0, 0), (0.4f, Open, 0, 0))
        .Build();

    /// <summary>Held while the child speaks: small attentive nods, eyes opening wide now and then.</summary>
    public static AnimationClip ListenLoop() => new ClipSketch("Listen", 1.6f, from: ListenPose, loop: true)
        .Turn(Head, (0.4f, V(-8, -12, 14)), (0.8f, V(-4, -10, 14)), (1.2f, V(-8, -14, 13)))
        .Turn(Spine, (0.8f, V(-10, 0, 0)))
        .Face((0.72f, Open, 0, 0), (0.76f, Wow, 0, 0), (1.04f, Wow, 0, 0), (1.08f, Open, 0, 0))
        .Build();

    /// <summary>Repeating the child's words: head bobs, the beak flaps; loops.</summary>
    public static AnimationClip Repeat() => new ClipSketch("Repeat", 0.64f, loop: true)
        .Turn(Head, (0.16f, V(-7, 0, 4)), (0.32f, V(2, 0, 0)), (0.48f, V(-6, 0, -4)))
        .Turn(Neck, (0.16f, V(-3, 0, 0)), (0.48f, V(-3, 0, 0)))
        .Hips((0.16f, V(0, -0.015f, 0)), (0.32f, V(0, 0.005f, 0)), (0.48f, V(0, -0.015f, 0)))
        .Size(Crest, (0.16f, V(1.05f, 1.1f, 1.05f)), (0.48f, V(1.05f, 1.1f, 1.05f)))
        .Face((0.08f, Happy, 0.75f, 0), (0.2f, Happy, 0.15f, 0), (0.32f, Happy, 0.65f, 0), (0.44f, Happy, 0.1f, 0), (0.52f, Happy, 0.55f, 0), (0.6f, Open, 0, 0))
        .Build();

    /// <summary>One blink on the face layer: half, closed, half (the eyes picture only).</summary>
    public static AnimationClip Blink()
    {
        // Built without ClipSketch, so the clip holds just the one track added below and has no
        // keys for head, wings or body, which lets it serve as a layer over another motion. The
        // length has to be given because the last key sits at 0.12 s: with 0.16 s the final
        // half-shut picture still gets its 0.04 s, the same time as the first one.
        var clip = new AnimationClip("Blink").WithLength(0.16f);
        // The eyes picture is carried as a number in the X scale of the face control. Step holds
        // each number until the next key: Half from 0 to 0.04 s, Closed to 0.12 s, Half to the
        // end. A smooth curve would pass through values between two pictures instead of switching.
        // CurveAxes.X restricts the track to X, so the zeros for Y and Z only fill the vector, and
        // the other two face values stay with the clip underneath. The call is made for its effect
        // on the clip, as its result is not used.
        clip.Scale(FaceControl, CurveAxes.X, CurveInterpolation.Step,
            (0f, V(ClipSketch.EyeValue(Half), 0, 0)), (0.04f, V(ClipSketch.EyeValue(Closed), 0, 0)), (0.12f, V(ClipSketch.EyeValue(Half), 0, 0)));
        // The last key is Half, not Open, so the clip never opens the eyes itself; they go back to
        // whatever the face shows once the blink has ended. That way it also fits over a motion
        // whose eyes are not Open, such as the Happy stretches of Repeat.
        return clip;
    }
}
