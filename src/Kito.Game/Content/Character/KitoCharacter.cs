using Kito.Engine.Animation;
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Content.Character.Controllers;
using Kito.Game.Localisation;
using Kito.Game.Motion;
using Kito.Game.Voice;

namespace Kito.Game.Content.Character;

/// <summary>
/// Puts Kito into a scene in one call: the joint rig with its animator and pose blend, the character
/// controller with every controller it needs, the five props in his right wing, the ball, and the
/// touch zones (colliders a little larger than the parts) that call the main screen. The model
/// builder then adds meshes under the joints, under each prop's <see cref="PropClips.PropBody"/> and
/// under the ball's <see cref="PropClips.BallBody"/>.
/// </summary>
public static class KitoCharacter
{
    public sealed class Parts
    {
        public GameObject root = null!;
        public Animator animator = null!;
        public AnimationCtrl ctrl = null!;
        public KitoControllerSet controllers = null!;
        /// <summary>The props in instrument order: vuvuzela, bass drum, whistle, djembe, horn.</summary>
        public readonly List<Animator> props = new();
        /// <summary>The ball (its animator on the object the ball game flies).</summary>
        public Animator ball = null!;
        public readonly List<KitoTouchZone> zones = new();
    }

    public static readonly string[] PropNames = ["Vuvuzela", "BassDrum", "Whistle", "Djembe", "Horn"];

    /// <summary>
    /// A touch zone: its reaction, the joint it follows, and its shape there: a sphere, or with a
    /// <see cref="Height"/> a capsule along the joint's y axis turned <see cref="Tilt"/> degrees about z.
    /// </summary>
    public readonly record struct ZoneShape(Main.TouchAnimation Zone, string Joint, Vector3 Center, float Radius, float Height = 0f, float Tilt = 0f);

    /// <summary>Each wing hangs 24° out from the shoulder; its zone runs from the sleeve to below the feather tips.</summary>
    const float WingTilt = 24f;

    /// <summary>Where each touch zone sits.</summary>
    public static readonly ZoneShape[] Zones =
    [
        // Fitted to the model, a little larger than the parts: the head's ball and the crest's, the
        // body's capsule following the egg from the shorts to the collar, balls round the shorts and the collar,
        // each arm's capsule over sleeve and wing, and the hand's ball round the feathered tip as it waves.
        new(Main.TouchAnimation.TA_HEAD, KitoRig.Head, new(0f, 0.25f, -0.02f), 0.3f),
        new(Main.TouchAnimation.TA_HEAD, KitoRig.Crest, new(0f, 0.14f, 0.02f), 0.12f),
        new(Main.TouchAnimation.TA_TOE, KitoRig.FootL, new(0f, 0.05f, -0.06f), 0.12f),
        new(Main.TouchAnimation.TA_TOE, KitoRig.FootR, new(0f, 0.05f, -0.06f), 0.12f),
        new(Main.TouchAnimation.TA_HAND, KitoRig.WingL, new(0.054f, -0.095f, -0.035f), 0.095f, 0.43f, WingTilt),
        new(Main.TouchAnimation.TA_HAND, KitoRig.WingR, new(-0.054f, -0.095f, -0.035f), 0.095f, 0.43f, -WingTilt),
        new(Main.TouchAnimation.TA_HAND, KitoRig.HandL, new(0.09f, -0.04f, 0f), 0.1f),
        new(Main.TouchAnimation.TA_HAND, KitoRig.HandR, new(-0.09f, -0.04f, 0f), 0.1f),
        new(Main.TouchAnimation.TA_TORSO, KitoRig.Spine, new(0f, 0.025f, 0f), 0.28f, 0.65f),
        new(Main.TouchAnimation.TA_TORSO, KitoRig.Hips, new(0f, -0.07f, 0f), 0.24f),
        new(Main.TouchAnimation.TA_TORSO, KitoRig.Chest, new(0f, 0.12f, 0f), 0.19f),
    ];

    /// <summary>
    /// Builds Kito under <paramref name="parent"/> (feet on its origin, facing -Z). Touches go to
    /// <paramref name="main"/>; <paramref name="raycaster"/> is the camera's physics ray-caster the
    /// character switches; <paramref name="cameraShake"/> shakes for the big belly reaction; the
    /// talk-back events of <paramref name="talk"/> are bound to the listen and repeat animations.
    /// </summary>
    public static Parts Create(Transform? parent, Main? main, PhysicsRaycaster? raycaster, ShakeTween? cameraShake,
        TalkListen? talk, TrSoundsData? voices = null) =>
        BuildSteps.RunAll(CreateInSteps(parent, main, raycaster, cameraShake, talk, voices));

    /// <summary><see cref="Create"/> in steps (the rig, two props, the other three, the rest), the last yielding the parts.</summary>
    public static IEnumerable<Parts?> CreateInSteps(Transform? parent, Main? main, PhysicsRaycaster? raycaster, ShakeTween? cameraShake,
        TalkListen? talk, TrSoundsData? voices = null)
    {
        var parts = new Parts { controllers = KitoControllers.Create(voices) };
        var root = new GameObject("Kito");
        // Everything is wired before anything wakes up.
        root.SetActive(false);
        if (parent is not null) root.transform.SetParent(parent, false);
        KitoSkeleton.Build(root.transform);
        parts.root = root;
        parts.animator = root.AddComponent<Animator>();
        root.AddComponent<KitoPoseBlend>().animator = parts.animator;
        yield return null;

        var socket = root.transform.Find(KitoRig.PropSocket)!;
        foreach (var (name, i) in PropNames.Select((n, i) => (n, i)))
        {
            var prop = new GameObject(name);
            prop.transform.SetParent(socket, false);
            new GameObject(PropClips.PropBody).transform.SetParent(prop.transform, false);
            var a = prop.AddComponent<Animator>();
            a.runtimeAnimatorController = parts.controllers.props[i];
            parts.props.Add(a);
            // Entering each prop's controller costs a few milliseconds: two frames share them.
            if (i == 1) yield return null;
        }
        yield return null;

        var ball = new GameObject("SoccerBall");
        if (parent is not null) ball.transform.SetParent(parent, false);
        new GameObject(PropClips.BallBody).transform.SetParent(ball.transform, false);
        parts.ball = ball.AddComponent<Animator>();

        foreach (var shape in Zones) parts.zones.Add(AddZone(root.transform.Find(shape.Joint)!, shape, main));

        var ctrl = root.AddComponent<AnimationCtrl>();
        ctrl.KitoAnimator = parts.animator;
        ctrl.raycaster = raycaster;
        ctrl.cameraShake = cameraShake;
        ctrl.Instruments = parts.props.Cast<Animator?>().ToList();
        ctrl.animators = parts.controllers.kito;
        ctrl.SoccerBall = parts.ball;
        ctrl.BallAnimators = parts.controllers.ball;
        parts.ctrl = ctrl;
        if (talk is not null)
        {
            talk.StartListening.Bind(ctrl, nameof(AnimationCtrl.StartListen));
            talk.StopListening.Bind(ctrl, nameof(AnimationCtrl.EndListen));
            talk.StartSpeaking.Bind(ctrl, nameof(AnimationCtrl.StartRepeat));
            talk.StopSpeaking.Bind(ctrl, nameof(AnimationCtrl.EndRepeat));
        }
        root.SetActive(true);
        yield return parts;
    }

    static KitoTouchZone AddZone(Transform joint, ZoneShape shape, Main? main)
    {
        var go = new GameObject($"Touch{shape.Zone}");
        go.transform.SetParent(joint, false);
        Collider collider;
        if (shape.Height > 0f)
        {
            go.transform.localPosition = shape.Center;
            go.transform.localEulerAngles = new Vector3(0f, 0f, shape.Tilt);
            var capsule = go.AddComponent<CapsuleCollider>();
            (capsule.radius, capsule.height, capsule.direction) = (shape.Radius, shape.Height, 1);
            collider = capsule;
        }
        else
        {
            var sphere = go.AddComponent<SphereCollider>();
            (sphere.center, sphere.radius) = (shape.Center, shape.Radius);
            collider = sphere;
        }
        collider.isTrigger = true;
        var z = go.AddComponent<KitoTouchZone>();
        z.main = main;
        z.zone = shape.Zone;
        return z;
    }

    /// <summary>
    /// Lets the face control's x scale pick the eye picture of the "KitoEyes" material on
    /// <paramref name="face"/>'s renderer; <paramref name="pictures"/> are in <see cref="KitoRig.Eyes"/> order.
    /// </summary>
    public static AnimatedTexture AttachEyes(GameObject face, GameObject kito, params Texture?[] pictures)
    {
        var eyes = face.AddComponent<AnimatedTexture>();
        eyes.jointGameObj = kito.transform.Find(KitoRig.FaceControl)?.gameObject;
        eyes.xMaterialName = KitoRig.EyeMaterial;
        eyes.xTextures = pictures;
        return eyes;
    }

    /// <summary>Lets the face control's y open the beak and z puff the cheeks on <paramref name="head"/>'s skinned mesh.</summary>
    public static AnimatedBlendShape AttachBeakAndCheeks(GameObject head, GameObject kito)
    {
        var shapes = head.AddComponent<AnimatedBlendShape>();
        shapes.jointGameObj = kito.transform.Find(KitoRig.FaceControl)?.gameObject;
        shapes.UseXComponent = false;
        shapes.UseYComponent = true;
        shapes.yBlendShapeIndex = KitoRig.BeakOpenShape;
        shapes.UseZComponent = true;
        shapes.zBlendShapeIndex = KitoRig.CheekPuffShape;
        return shapes;
    }
}
