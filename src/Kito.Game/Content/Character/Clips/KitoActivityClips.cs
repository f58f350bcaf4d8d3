using Kito.Engine.Animation;
using Kito.Game.Character;
using static Kito.Game.Character.KitoRig;

namespace Kito.Game.Content.Character.Clips;

/// <summary>
/// Kito's motion in the activities: holding and playing the five instruments, the ball game's kicks
/// and miss, the dances and the wardrobe. Instrument clips chain through each instrument's holding
/// pose; everything else starts and ends in the rest pose.
/// </summary>
public static class KitoActivityClips
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    const Eyes Open = Eyes.Open, Half = Eyes.Half, Closed = Eyes.Closed, Happy = Eyes.Happy, Wow = Eyes.Surprised;

    /// <summary>The wind instruments (vuvuzela, whistle, horn) are blown; the drums are struck.</summary>
    public static bool IsWind(int instrument) => instrument is 0 or 2 or 4;

    /// <summary>How Kito holds instrument i (0 vuvuzela, 1 bass drum, 2 whistle, 3 djembe, 4 horn) in the right wing.</summary>
    public static KitoPose HoldPose(int instrument) => instrument switch
    {
        // The blown ones go to the beak and the right wing reaches up to hold them where the prop's grip is
        // (the vuvuzela's tube, the horn's tube behind the bulb, the whistle's chamber).
        0 => KitoPose.Rest.Turn(ShoulderR, 93.2f, 18f, 20f).Turn(WingR, 28.1f, 0, 43.3f)
            .Turn(ShoulderL, 20, 0, 25).Turn(WingL, 0, 0, -10).Turn(Head, -5.2f, 3.8f, 0),
        4 => KitoPose.Rest.Turn(Chest, 0, -11.2f, 0).Turn(ShoulderR, 133f, -54.5f, -1.2f).Turn(WingR, 0.9f, 0, -9.9f).Size(WingR, 1, 1.12f, 1)
            .Turn(ShoulderL, 20, 0, 25).Turn(WingL, 0, 0, -10).Turn(Head, -6f, 15.4f, 0),
        2 => KitoPose.Rest.Turn(Chest, 0, -22f, 0).Turn(ShoulderR, 107.7f, -29.4f, 6.4f).Turn(WingR, 21.7f, 0, -10f).Size(WingR, 1, 1.28f, 1)
            .Turn(Head, -9.8f, 27.5f, 0),
        // The drums sit in front of the belly, both wing tips resting on the top of the drum, ready to strike.
        1 => KitoPose.Rest.Turn(ShoulderR, 97.6f, -79.9f, -16.3f).Turn(WingR, -10.2f, 0, -20.4f)
            .Turn(ShoulderL, 97.6f, 79.9f, 16.3f).Turn(WingL, -10.2f, 0, 20.4f).Turn(Head, -10, 0, 0),
        _ => KitoPose.Rest.Turn(ShoulderR, 98.8f, -64.5f, 4f).Turn(WingR, -8.4f, 0, -32.5f).Size(WingR, 1, 1.2f, 1)
            .Turn(ShoulderL, 98.8f, 64.5f, -4f).Turn(WingL, -8.4f, 0, 32.5f).Size(WingL, 1, 1.2f, 1).Turn(Head, -10, 0, 0),
    };

    public static AnimationClip PickUp(int i) => new ClipSketch($"PickUp{i}", 1.0f, to: HoldPose(i))
        .Turn(ShoulderR, (0.28f, V(20, 0, -40)), (0.6f, HoldPose(i).TurnOf(ShoulderR) + V(10, 0, 0)), (0.8f, HoldPose(i).TurnOf(ShoulderR) - V(4, 0, 0)))
        .Hips((0.28f, V(0, -0.04f, 0)), (0.6f, V(0, 0.03f, 0)), (0.8f, V(0, -0.01f, 0)))
        .Size(Spine, (0.28f, V(1.05f, 0.94f, 1.05f)), (0.6f, V(0.97f, 1.04f, 0.97f)), (0.8f, V(1, 1, 1)))
        .Turn(Head, (0.28f, V(-14, 0, 0)), (0.6f, HoldPose(i).TurnOf(Head) + V(6, 0, 0)))
        .Face((0.28f, Wow, 0.2f, 0), (0.6f, Happy, 0, 0), (0.92f, Open, 0, 0))
        .Build();

    /// <summary>Holding the instrument, bouncing lightly to an inner beat; loops.</summary>
    public static AnimationClip Hold(int i) => new ClipSketch($"Hold{i}", 1.6f, from: HoldPose(i), loop: true)
        .Hips((0.4f, V(0, -0.015f, 0)), (0.8f, V(0, 0, 0)), (1.2f, V(0, -0.015f, 0)))
        .Size(Chest, (0.8f, V(1.02f, 1.02f, 1.02f)))
        .Build();

    /// <summary>The first key: a short blow or one big hit, with the whole body bouncing.</summary>
    public static AnimationClip PlayShort(int i)
    {
        var hold = HoldPose(i);
        var s = new ClipSketch($"Play{i}_0", 0.8f, from: hold)
            .Hips((0.08f, V(0, -0.04f, 0)), (0.24f, V(0, 0.05f, 0)), (0.44f, V(0, -0.02f, 0)), (0.6f, V(0, 0.005f, 0)))
            .Size(Spine, (0.08f, V(1.07f, 0.92f, 1.07f)), (0.24f, V(0.95f, 1.06f, 0.95f)), (0.44f, V(1.02f, 0.98f, 1.02f)), (0.6f, V(1, 1, 1)))
            .Size(Crest, (0.24f, V(1.25f, 1.35f, 1.25f)), (0.5f, V(0.97f, 0.97f, 0.97f)));
        if (IsWind(i))
            s.Turn(Head, (0.24f, hold.TurnOf(Head) + V(8, 0, 0)), (0.5f, hold.TurnOf(Head) - V(2, 0, 0)))
             .Face((0.04f, Closed, 0.3f, 0.6f), (0.16f, Closed, 0.3f, 1f), (0.5f, Closed, 0.3f, 0.9f), (0.64f, Happy, 0.1f, 0.2f), (0.76f, Open, 0, 0));
        else
            s.Turn(ShoulderR, (0.08f, hold.TurnOf(ShoulderR) + V(50, 0, 0)), (0.2f, hold.TurnOf(ShoulderR) - V(15, 0, 0)), (0.4f, hold.TurnOf(ShoulderR) + V(4, 0, 0)))
             .Face((0.08f, Wow, 0.2f, 0), (0.2f, Closed, 0.6f, 0), (0.4f, Happy, 0.3f, 0), (0.7f, Open, 0, 0));
        return s.Build();
    }

    /// <summary>The second key: a long wobbly blow leaning back, or a left-right double hit.</summary>
    public static AnimationClip PlayLong(int i)
    {
        var hold = HoldPose(i);
        var s = new ClipSketch($"Play{i}_1", 1.2f, from: hold)
            .Hips((0.12f, V(0, -0.03f, 0)), (0.4f, V(0, 0.03f, 0)), (0.7f, V(0, -0.02f, 0)), (0.96f, V(0, 0.01f, 0)));
        if (IsWind(i))
            s.Turn(Spine, (0.2f, V(8, 0, 0)), (0.5f, V(10, 0, 6)), (0.8f, V(10, 0, -6)), (1.0f, V(2, 0, 0)))
             .Size(Chest, (0.12f, V(1.1f, 1.05f, 1.1f)), (0.9f, V(0.94f, 0.96f, 0.94f)), (1.1f, V(1, 1, 1)))
             .Face((0.08f, Closed, 0.3f, 0.5f), (0.2f, Closed, 0.3f, 1f), (0.9f, Closed, 0.3f, 1f), (1.0f, Happy, 0.2f, 0.3f), (1.12f, Open, 0, 0));
        else
            s.Turn(ShoulderR, (0.1f, hold.TurnOf(ShoulderR) + V(45, 0, 0)), (0.22f, hold.TurnOf(ShoulderR) - V(12, 0, 0)), (0.5f, hold.TurnOf(ShoulderR)))
             .Turn(ShoulderL, (0.5f, hold.TurnOf(ShoulderL)), (0.62f, hold.TurnOf(ShoulderL) + V(45, 0, 0)), (0.76f, hold.TurnOf(ShoulderL) - V(12, 0, 0)), (1.0f, hold.TurnOf(ShoulderL)))
             .Turn(Head, (0.22f, V(-10, 0, 10)), (0.76f, V(-10, 0, -10)), (1.0f, V(-10, 0, 0)))
             .Face((0.1f, Wow, 0.2f, 0), (0.22f, Closed, 0.6f, 0), (0.4f, Happy, 0.2f, 0), (0.76f, Closed, 0.6f, 0), (0.96f, Happy, 0.1f, 0), (1.12f, Open, 0, 0));
        return s.Build();
    }

    /// <summary>Blown too long: cheeks huge, then dizzy wobbles and a big gasp for air.</summary>
    public static AnimationClip Suffocated(int i)
    {
        var head = HoldPose(i).TurnOf(Head);
        return new ClipSketch($"Suffocated{i}", 2.4f, from: HoldPose(i))
            .Face((0.2f, Closed, 0.2f, 1f), (0.8f, Closed, 0.2f, 1f), (0.9f, Wow, 0.2f, 0.6f), (1.0f, Half, 0.3f, 0.2f), (1.6f, Half, 0.3f, 0f), (1.7f, Wow, 1f, 0f), (2.0f, Wow, 0.8f, 0), (2.2f, Happy, 0.1f, 0), (2.36f, Open, 0, 0))
            .Size(Head, (0.2f, V(1.05f, 0.97f, 1.05f)), (0.8f, V(1.08f, 0.96f, 1.08f)), (1.0f, V(1, 1, 1)))
            // Dizzy wobbles about the holding pose's own head turn, so the prop stays at the beak.
            .Turn(Head, (0.8f, head), (1.0f, head + V(0, 0, 14)), (1.2f, head + V(-6, 0, -14)), (1.4f, head + V(0, 0, 12)), (1.6f, head + V(-4, 0, -8)), (1.8f, head + V(14, 0, 0)), (2.1f, head))
            .Turn(Hips, (1.0f, V(0, 0, -6)), (1.2f, V(0, 0, 6)), (1.4f, V(0, 0, -5)), (1.6f, V(0, 0, 3)), (1.8f, V(0, 0, 0)))
            .Size(Chest, (1.7f, V(1, 1, 1)), (1.9f, V(1.15f, 1.1f, 1.15f)), (2.2f, V(1, 1, 1)))
            .Hips((0.8f, V(0, 0, 0)), (1.2f, V(0, -0.03f, 0)), (1.6f, V(0, -0.03f, 0)), (1.9f, V(0, 0.02f, 0)), (2.2f, V(0, 0, 0)))
            .Build();
    }

    public static AnimationClip PutDown(int i) => new ClipSketch($"PutDown{i}", 0.8f, from: HoldPose(i), to: KitoPose.Rest)
        .Turn(ShoulderR, (0.36f, V(30, 0, -35)))
        .Hips((0.36f, V(0, -0.04f, 0)), (0.6f, V(0, 0.01f, 0)))
        .Turn(Head, (0.36f, V(-12, 0, 0)))
        .Face((0.3f, Half, 0, 0), (0.6f, Open, 0, 0))
        .Build();

    /// <summary>The rest pose, held (after a put-down or the wardrobe exit, until the next controller).</summary>
    public static AnimationClip RestPose(string name) => new ClipSketch(name, 0.4f).Turn(KitoRig.Hips).Build();

    // ---- ball game ----

    /// <summary>The kick positions the ball game aims at, one kick animation each.</summary>
    public enum KickPoint { LeftFoot = 0, RightFoot = 1, LeftKnee = 2, RightKnee = 3, Head = 4 }

    public const int KickPointCount = 5;

    /// <summary>Where each kick meets the ball, relative to Kito's feet (world units, Kito facing -Z).</summary>
    public static readonly Vector3[] KickPointOffsets =
    [
        new(0.16f, 0.24f, -0.36f),
        new(-0.16f, 0.24f, -0.36f),
        new(0.14f, 0.42f, -0.36f),
        new(-0.14f, 0.42f, -0.36f),
        new(0f, 1.38f, -0.22f),
    ];

    /// <summary>When each kick meets the ball, in seconds into its animation.</summary>
    public static float KickContactTime(KickPoint point) => point switch
    {
        KickPoint.LeftKnee or KickPoint.RightKnee => 0.3f,
        KickPoint.Head => 0.44f,
        _ => 0.32f,
    };

    /// <summary>Ready for the ball: knees bouncing, eyes up at the ball; loops.</summary>
    public static AnimationClip BallReady() => new ClipSketch("BallReady", 0.8f, loop: true)
        .Hips((0.2f, V(0, -0.03f, 0)), (0.4f, V(0, 0, 0)), (0.6f, V(0, -0.03f, 0)))
        .Size(Spine, (0.2f, V(1.03f, 0.97f, 1.03f)), (0.4f, V(1, 1, 1)), (0.6f, V(1.03f, 0.97f, 1.03f)))
        .Turn(Head, (0.4f, V(8, 0, 0)))
        .Turn(ShoulderL, (0.2f, V(0, 0, 25)), (0.6f, V(0, 0, 25)))
        .Turn(ShoulderR, (0.2f, V(0, 0, -25)), (0.6f, V(0, 0, -25)))
        .Build();

    public static AnimationClip Kick(KickPoint point) => point switch
    {
        KickPoint.LeftFoot => FootKick("KickLeftFoot", LegL, FootL, ShoulderR, ShoulderL, 1f),
        KickPoint.RightFoot => FootKick("KickRightFoot", LegR, FootR, ShoulderL, ShoulderR, -1f),
        KickPoint.LeftKnee => KneeKick("KickLeftKnee", LegL, FootL, 1f),
        KickPoint.RightKnee => KneeKick("KickRightKnee", LegR, FootR, -1f),
        _ => Header(),
    };

    /// <summary>Swings the leg back, kicks through the ball with a little hop, then a happy wing pump.</summary>
    static AnimationClip FootKick(string name, string leg, string foot, string counterWing, string sameWing, float side) => new ClipSketch(name, 1.0f)
        .Turn(leg, (0.16f, V(-35, 0, 10 * side)), (0.32f, V(75, 0, 12 * side)), (0.44f, V(60, 0, 8 * side)), (0.68f, V(0, 0, 0)))
        .Turn(foot, (0.16f, V(20, 0, 0)), (0.32f, V(-30, 0, 0)), (0.6f, V(0, 0, 0)))
        .Turn(Spine, (0.16f, V(-6, 8 * side, 0)), (0.32f, V(10, -6 * side, 0)), (0.6f, V(-2, 0, 0)))
        .Turn(counterWing, (0.16f, V(-30, 0, -20 * side)), (0.32f, V(50, 0, -60 * side)), (0.6f, V(0, 0, -10 * side)))
        .Turn(sameWing, (0.32f, V(-20, 0, 50 * side)), (0.7f, V(0, 0, 150 * side)), (0.9f, V(0, 0, 20 * side)))
        .Hips((0.16f, V(0, -0.03f, 0)), (0.32f, V(0, 0.04f, 0)), (0.5f, V(0, -0.03f, 0)), (0.66f, V(0, 0.005f, 0)), (0.8f, V(0, 0, 0)))
        .Size(Spine, (0.16f, V(1.05f, 0.94f, 1.05f)), (0.32f, V(0.96f, 1.05f, 0.96f)), (0.5f, V(1.06f, 0.93f, 1.06f)), (0.66f, V(1, 1, 1)))
        .Turn(Head, (0.16f, V(-16, 0, 0)), (0.32f, V(-20, 0, 0)), (0.7f, V(10, 0, 0)), (0.9f, V(0, 0, 0)))
        .Face((0.16f, Open, 0, 0), (0.32f, Closed, 0.3f, 0), (0.44f, Happy, 0.7f, 0), (0.8f, Happy, 0.1f, 0), (0.94f, Open, 0, 0))
        .Build();

    /// <summary>Bumps the ball up with the knee, hands out for balance.</summary>
    static AnimationClip KneeKick(string name, string leg, string foot, float side) => new ClipSketch(name, 1.0f)
        .Turn(leg, (0.12f, V(-10, 0, 0)), (0.3f, V(95, 0, 8 * side)), (0.44f, V(80, 0, 6 * side)), (0.7f, V(0, 0, 0)))
        .Turn(foot, (0.3f, V(-70, 0, 0)), (0.44f, V(-60, 0, 0)), (0.7f, V(0, 0, 0)))
        .Hips((0.12f, V(0, -0.04f, 0)), (0.3f, V(0, 0.06f, 0)), (0.5f, V(0, -0.03f, 0)), (0.7f, V(0, 0.005f, 0)), (0.84f, V(0, 0, 0)))
        .Size(Spine, (0.12f, V(1.06f, 0.93f, 1.06f)), (0.3f, V(0.95f, 1.06f, 0.95f)), (0.5f, V(1.05f, 0.95f, 1.05f)), (0.7f, V(1, 1, 1)))
        .Turn(ShoulderL, (0.3f, V(0, 0, 80)), (0.6f, V(0, 0, 60)), (0.9f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.3f, V(0, 0, -80)), (0.6f, V(0, 0, -60)), (0.9f, V(0, 0, 0)))
        .Turn(Head, (0.3f, V(-22, 0, 0)), (0.6f, V(12, 0, 0)), (0.9f, V(0, 0, 0)))
        .Face((0.12f, Open, 0, 0), (0.3f, Wow, 0.3f, 0), (0.5f, Happy, 0.6f, 0), (0.8f, Happy, 0, 0), (0.94f, Open, 0, 0))
        .Build();

    /// <summary>Crouches, jumps and heads the ball, crest flying.</summary>
    static AnimationClip Header() => new ClipSketch("KickHead", 1.1f)
        .Hips((0.16f, V(0, -0.06f, 0)), (0.36f, V(0, 0.12f, 0)), (0.44f, V(0, 0.13f, 0)), (0.64f, V(0, -0.06f, 0)), (0.8f, V(0, 0.01f, 0)), (0.92f, V(0, 0, 0)))
        .Size(Spine, (0.16f, V(1.1f, 0.88f, 1.1f)), (0.32f, V(0.92f, 1.1f, 0.92f)), (0.64f, V(1.12f, 0.87f, 1.12f)), (0.8f, V(0.98f, 1.02f, 0.98f)), (0.92f, V(1, 1, 1)))
        .Turn(Head, (0.16f, V(-10, 0, 0)), (0.32f, V(22, 0, 0)), (0.44f, V(-18, 0, 0)), (0.64f, V(4, 0, 0)), (0.9f, V(0, 0, 0)))
        .Turn(Crest, (0.32f, V(-20, 0, 0)), (0.44f, V(30, 0, 0)), (0.64f, V(-10, 0, 0)), (0.84f, V(0, 0, 0)))
        .Turn(ShoulderL, (0.16f, V(-20, 0, 30)), (0.4f, V(0, 0, 120)), (0.7f, V(0, 0, 40)), (0.96f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.16f, V(-20, 0, -30)), (0.4f, V(0, 0, -120)), (0.7f, V(0, 0, -40)), (0.96f, V(0, 0, 0)))
        .Face((0.16f, Open, 0, 0), (0.4f, Closed, 0.2f, 0), (0.5f, Happy, 0.6f, 0), (0.9f, Happy, 0, 0), (1.0f, Open, 0, 0))
        .Build();

    /// <summary>A miss: the ball bonks Kito's head, he ducks, shrugs and shakes it off.</summary>
    public static AnimationClip BallFail() => new ClipSketch("BallFail", 2.0f)
        .Size(Spine, (0.2f, V(1.12f, 0.84f, 1.12f)), (0.4f, V(0.97f, 1.03f, 0.97f)), (0.6f, V(1, 1, 1)))
        .Hips((0.2f, V(0, -0.05f, 0)), (0.4f, V(0, 0.01f, 0)), (0.6f, V(0, 0, 0)))
        .Turn(Head, (0.2f, V(-20, 0, 0)), (0.5f, V(10, 0, 0)), (0.8f, V(4, 0, 14)), (1.1f, V(4, 0, -14)), (1.4f, V(2, 0, 8)), (1.8f, V(0, 0, 0)))
        .Turn(ShoulderL, (0.6f, V(0, 0, 10)), (0.9f, V(-10, 0, 70)), (1.3f, V(-10, 0, 70)), (1.7f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.6f, V(0, 0, -10)), (0.9f, V(-10, 0, -70)), (1.3f, V(-10, 0, -70)), (1.7f, V(0, 0, 0)))
        .Size(Crest, (0.2f, V(1.2f, 0.6f, 1.2f)), (0.4f, V(1.2f, 1.4f, 1.2f)), (0.6f, V(1, 1, 1)))
        .Face((0.16f, Closed, 0, 0), (0.4f, Wow, 0.6f, 0), (0.8f, Half, 0.3f, 0), (1.3f, Half, 0.1f, 0), (1.5f, Happy, 0, 0), (1.8f, Open, 0, 0))
        .Build();

    // ---- dances (one bar each at about 120 beats a minute; they loop with the song) ----

    public const int DanceCount = 4;

    public static AnimationClip Dance(int idx) => idx switch
    {
        0 => ChickenDance(),
        1 => SideSway(),
        2 => JumpTwist(),
        _ => DiscoPoint(),
    };

    /// <summary>Flapping wings and a pecking head on every beat.</summary>
    static AnimationClip ChickenDance() => new ClipSketch("DanceChicken", 2.0f, loop: true)
        .Turn(ShoulderL, (0.25f, V(0, 0, 60)), (0.5f, V(0, 0, 10)), (0.75f, V(0, 0, 60)), (1.0f, V(0, 0, 10)), (1.25f, V(0, 0, 60)), (1.5f, V(0, 0, 10)), (1.75f, V(0, 0, 60)))
        .Turn(ShoulderR, (0.25f, V(0, 0, -60)), (0.5f, V(0, 0, -10)), (0.75f, V(0, 0, -60)), (1.0f, V(0, 0, -10)), (1.25f, V(0, 0, -60)), (1.5f, V(0, 0, -10)), (1.75f, V(0, 0, -60)))
        .Turn(Neck, (0.25f, V(-14, 0, 0)), (0.5f, V(6, 0, 0)), (0.75f, V(-14, 0, 0)), (1.0f, V(6, 0, 0)), (1.25f, V(-14, 0, 0)), (1.5f, V(6, 0, 0)), (1.75f, V(-14, 0, 0)))
        .Hips((0.5f, V(0, -0.04f, 0)), (1.0f, V(0, 0, 0)), (1.5f, V(0, -0.04f, 0)))
        .Size(Spine, (0.5f, V(1.04f, 0.95f, 1.04f)), (1.0f, V(1, 1, 1)), (1.5f, V(1.04f, 0.95f, 1.04f)))
        .Face((0.24f, Happy, 0.4f, 0), (0.5f, Happy, 0, 0), (0.74f, Happy, 0.4f, 0), (1.0f, Happy, 0, 0), (1.24f, Happy, 0.4f, 0), (1.5f, Happy, 0, 0), (1.74f, Happy, 0.4f, 0), (1.96f, Open, 0, 0))
        .Build();

    /// <summary>Steps side to side, swinging the wings and tilting the head.</summary>
    static AnimationClip SideSway() => new ClipSketch("DanceSway", 2.0f, loop: true)
        .Hips((0.5f, V(0.07f, -0.02f, 0)), (1.0f, V(0, 0, 0)), (1.5f, V(-0.07f, -0.02f, 0)))
        .Turn(Hips, (0.5f, V(0, 0, -6)), (1.0f, V(0, 0, 0)), (1.5f, V(0, 0, 6)))
        .Turn(Head, (0.5f, V(0, 0, 12)), (1.0f, V(4, 0, 0)), (1.5f, V(0, 0, -12)))
        .Turn(ShoulderL, (0.5f, V(40, 0, 70)), (1.0f, V(0, 0, 20)), (1.5f, V(-20, 0, 30)))
        .Turn(ShoulderR, (0.5f, V(-20, 0, -30)), (1.0f, V(0, 0, -20)), (1.5f, V(40, 0, -70)))
        .Turn(LegL, (0.5f, V(0, 0, 8)), (1.0f, V(0, 0, 0)))
        .Turn(LegR, (1.0f, V(0, 0, 0)), (1.5f, V(0, 0, -8)))
        .Face((0.5f, Happy, 0.3f, 0), (1.5f, Happy, 0.3f, 0), (1.96f, Happy, 0, 0))
        .Build();

    /// <summary>Hops and twists left and right with the wings up.</summary>
    static AnimationClip JumpTwist() => new ClipSketch("DanceTwist", 2.0f, loop: true)
        .Hips((0.2f, V(0, -0.05f, 0)), (0.5f, V(0, 0.12f, 0)), (0.8f, V(0, -0.05f, 0)), (1.2f, V(0, -0.05f, 0)), (1.5f, V(0, 0.12f, 0)), (1.8f, V(0, -0.05f, 0)))
        .Size(Spine, (0.2f, V(1.08f, 0.9f, 1.08f)), (0.44f, V(0.94f, 1.08f, 0.94f)), (0.8f, V(1.08f, 0.9f, 1.08f)), (1.2f, V(1.08f, 0.9f, 1.08f)), (1.44f, V(0.94f, 1.08f, 0.94f)), (1.8f, V(1.08f, 0.9f, 1.08f)))
        .Turn(Hips, (0.5f, V(0, 30, 0)), (0.8f, V(0, 30, 0)), (1.0f, V(0, 0, 0)), (1.5f, V(0, -30, 0)), (1.8f, V(0, -30, 0)))
        .Turn(ShoulderL, (0.2f, V(0, 0, 40)), (0.5f, V(0, 0, 150)), (0.8f, V(0, 0, 60)), (1.2f, V(0, 0, 40)), (1.5f, V(0, 0, 150)), (1.8f, V(0, 0, 60)))
        .Turn(ShoulderR, (0.2f, V(0, 0, -40)), (0.5f, V(0, 0, -150)), (0.8f, V(0, 0, -60)), (1.2f, V(0, 0, -40)), (1.5f, V(0, 0, -150)), (1.8f, V(0, 0, -60)))
        .Turn(Crest, (0.5f, V(-20, 0, 0)), (0.8f, V(15, 0, 0)), (1.5f, V(-20, 0, 0)), (1.8f, V(15, 0, 0)))
        .Face((0.2f, Open, 0, 0), (0.5f, Happy, 0.6f, 0), (0.8f, Happy, 0.1f, 0), (1.5f, Happy, 0.6f, 0), (1.8f, Happy, 0.1f, 0), (1.96f, Open, 0, 0))
        .Build();

    /// <summary>Points up to the sky and down across, hips swaying.</summary>
    static AnimationClip DiscoPoint() => new ClipSketch("DanceDisco", 2.0f, loop: true)
        .Turn(ShoulderR, (0.25f, V(0, 0, -160)), (0.5f, V(0, 0, -160)), (0.75f, V(40, 0, -20)), (1.0f, V(40, 0, -20)), (1.25f, V(0, 0, -160)), (1.5f, V(0, 0, -160)), (1.75f, V(40, 0, -20)))
        .Turn(ShoulderL, (0.5f, V(0, 0, 30)), (1.0f, V(0, 0, 10)), (1.5f, V(0, 0, 30)))
        .Turn(Hips, (0.25f, V(0, 0, 7)), (0.75f, V(0, 0, -7)), (1.25f, V(0, 0, 7)), (1.75f, V(0, 0, -7)))
        .Turn(Head, (0.25f, V(14, -10, 0)), (0.75f, V(-10, 10, 0)), (1.25f, V(14, -10, 0)), (1.75f, V(-10, 10, 0)))
        .Hips((0.25f, V(0.03f, -0.02f, 0)), (0.75f, V(-0.03f, -0.02f, 0)), (1.25f, V(0.03f, -0.02f, 0)), (1.75f, V(-0.03f, -0.02f, 0)))
        .Face((0.25f, Happy, 0.5f, 0), (0.75f, Happy, 0.1f, 0), (1.25f, Happy, 0.5f, 0), (1.75f, Happy, 0.1f, 0), (1.96f, Open, 0, 0))
        .Build();

    // ---- wardrobe ----

    /// <summary>A new shirt: looks down at it, tugs it, then puffs the chest out proudly and shows it off.</summary>
    public static AnimationClip Shirt() => new ClipSketch("Shirt", 2.4f)
        .Turn(Head, (0.3f, V(-26, 0, 0)), (0.9f, V(-24, 0, 6)), (1.2f, V(12, 0, 0)), (1.8f, V(10, 0, 0)), (2.2f, V(0, 0, 0)))
        .Turn(ShoulderL, (0.3f, V(40, 0, 20)), (0.6f, V(50, 0, 30)), (0.9f, V(40, 0, 20)), (1.2f, V(0, 0, 40)), (1.8f, V(0, 0, 40)), (2.2f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.3f, V(40, 0, -20)), (0.6f, V(50, 0, -30)), (0.9f, V(40, 0, -20)), (1.2f, V(0, 0, -40)), (1.8f, V(0, 0, -40)), (2.2f, V(0, 0, 0)))
        .Size(Chest, (0.9f, V(1, 1, 1)), (1.2f, V(1.14f, 1.08f, 1.14f)), (1.8f, V(1.12f, 1.07f, 1.12f)), (2.1f, V(0.98f, 0.99f, 0.98f)), (2.3f, V(1, 1, 1)))
        .Turn(Hips, (1.2f, V(0, 0, 0)), (1.5f, V(0, 22, 0)), (1.8f, V(0, -22, 0)), (2.1f, V(0, 2, 0)))
        .Face((0.3f, Half, 0, 0), (0.9f, Half, 0, 0), (1.2f, Happy, 0.5f, 0), (1.8f, Happy, 0.2f, 0), (2.2f, Open, 0, 0))
        .Build();

    /// <summary>New sneakers: lifts a foot to admire it, taps the toe twice, then a little hop.</summary>
    public static AnimationClip Boots() => new ClipSketch("Boots", 2.4f)
        .Turn(LegR, (0.36f, V(50, 0, -8)), (1.2f, V(50, 0, -8)), (1.5f, V(0, 0, 0)))
        .Turn(FootR, (0.36f, V(-10, 0, 0)), (0.6f, V(-35, 0, 0)), (0.8f, V(10, 0, 0)), (1.0f, V(-35, 0, 0)), (1.2f, V(0, 0, 0)))
        .Turn(Head, (0.36f, V(-26, -14, 0)), (1.2f, V(-26, -14, 0)), (1.6f, V(8, 0, 0)), (2.2f, V(0, 0, 0)))
        .Turn(Spine, (0.36f, V(-6, 0, 6)), (1.2f, V(-6, 0, 6)), (1.5f, V(0, 0, 0)))
        .Turn(ShoulderL, (0.36f, V(0, 0, 40)), (1.2f, V(0, 0, 45)), (1.6f, V(0, 0, 120)), (2.0f, V(0, 0, 10)))
        .Turn(ShoulderR, (0.36f, V(0, 0, -40)), (1.2f, V(0, 0, -45)), (1.6f, V(0, 0, -120)), (2.0f, V(0, 0, -10)))
        .Hips((1.44f, V(0, -0.04f, 0)), (1.68f, V(0, 0.1f, 0)), (1.88f, V(0, -0.04f, 0)), (2.04f, V(0, 0.01f, 0)), (2.2f, V(0, 0, 0)))
        .Size(Spine, (1.44f, V(1.08f, 0.9f, 1.08f)), (1.64f, V(0.94f, 1.08f, 0.94f)), (1.88f, V(1.1f, 0.88f, 1.1f)), (2.04f, V(0.99f, 1.01f, 0.99f)), (2.2f, V(1, 1, 1)))
        .Face((0.36f, Wow, 0.3f, 0), (0.6f, Happy, 0.1f, 0), (1.6f, Happy, 0.6f, 0), (2.0f, Happy, 0, 0), (2.3f, Open, 0, 0))
        .Build();

    /// <summary>Leaving the wardrobe: a happy twirl on the spot.</summary>
    public static AnimationClip DressExit() => new ClipSketch("DressExit", 1.2f)
        .Turn(Hips, (0.16f, V(0, -15, 0)), (0.8f, V(0, 360, 0)), (0.96f, V(0, 372, 0)), (1.2f, V(0, 360, 0)))
        .Hips((0.16f, V(0, -0.04f, 0)), (0.48f, V(0, 0.08f, 0)), (0.8f, V(0, -0.03f, 0)), (1.0f, V(0, 0.005f, 0)), (1.1f, V(0, 0, 0)))
        .Size(Spine, (0.16f, V(1.06f, 0.93f, 1.06f)), (0.48f, V(0.95f, 1.06f, 0.95f)), (0.8f, V(1.06f, 0.94f, 1.06f)), (1.0f, V(1, 1, 1)))
        .Turn(ShoulderL, (0.48f, V(0, 0, 120)), (1.0f, V(0, 0, 0)))
        .Turn(ShoulderR, (0.48f, V(0, 0, -120)), (1.0f, V(0, 0, 0)))
        .Face((0.16f, Open, 0, 0), (0.3f, Happy, 0.5f, 0), (0.9f, Happy, 0, 0), (1.1f, Open, 0, 0))
        .Build();
}
