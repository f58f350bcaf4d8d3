using Kito.Engine.Animation;
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using SoundManager;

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

    /// <summary>Where each touch zone sits: on which joint, its centre there and its radius.</summary>
    public static readonly (Main.TouchAnimation zone, string joint, Vector3 center, float radius)[] Zones =
    [
        // Fitted to the model: the head's ball reaches the crest's tips, the belly's covers the egg of
        // the body from the shorts to the collar, the wings' sit out at the feather tips beside it.
        (Main.TouchAnimation.TA_HEAD, KitoRig.Head, new(0f, 0.25f, -0.02f), 0.3f),
        (Main.TouchAnimation.TA_TOE, KitoRig.FootL, new(0f, 0.05f, -0.06f), 0.12f),
        (Main.TouchAnimation.TA_TOE, KitoRig.FootR, new(0f, 0.05f, -0.06f), 0.12f),
        (Main.TouchAnimation.TA_HAND, KitoRig.HandL, new(0.08f, -0.02f, 0f), 0.11f),
        (Main.TouchAnimation.TA_HAND, KitoRig.HandR, new(-0.08f, -0.02f, 0f), 0.11f),
        (Main.TouchAnimation.TA_TORSO, KitoRig.Chest, new(0f, -0.13f, -0.03f), 0.29f),
    ];

    /// <summary>
    /// Builds Kito under <paramref name="parent"/> (feet on its origin, facing -Z). Touches go to
    /// <paramref name="main"/>; <paramref name="raycaster"/> is the camera's physics ray-caster the
    /// character switches; <paramref name="cameraShake"/> shakes for the big belly reaction; the
    /// talk-back events of <paramref name="talk"/> are bound to the listen and repeat animations.
    /// </summary>
    public static Parts Create(Transform? parent, Main? main, PhysicsRaycaster? raycaster, ShakeTween? cameraShake,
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

        var socket = root.transform.Find(KitoRig.PropSocket)!;
        foreach (var (name, i) in PropNames.Select((n, i) => (n, i)))
        {
            var prop = new GameObject(name);
            prop.transform.SetParent(socket, false);
            new GameObject(PropClips.PropBody).transform.SetParent(prop.transform, false);
            var a = prop.AddComponent<Animator>();
            a.runtimeAnimatorController = parts.controllers.props[i];
            parts.props.Add(a);
        }

        var ball = new GameObject("SoccerBall");
        if (parent is not null) ball.transform.SetParent(parent, false);
        new GameObject(PropClips.BallBody).transform.SetParent(ball.transform, false);
        parts.ball = ball.AddComponent<Animator>();

        foreach (var (zone, joint, center, radius) in Zones)
        {
            var go = new GameObject($"Touch{zone}");
            go.transform.SetParent(root.transform.Find(joint)!, false);
            var c = go.AddComponent<SphereCollider>();
            c.center = center;
            c.radius = radius;
            c.isTrigger = true;
            var z = go.AddComponent<KitoTouchZone>();
            z.main = main;
            z.zone = zone;
            parts.zones.Add(z);
        }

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
        return parts;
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
