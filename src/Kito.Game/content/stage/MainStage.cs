using Kito.Engine.Animation;

/// <summary>
/// Everything 3D of the main scene: the stadium with its camera and light, Kito on the pitch with his
/// animator, controller, face drivers and touch zones, the five instrument props in his wing, the
/// football and the ball game's kick points. The scene wiring reaches the parts through the fields.
/// </summary>
public sealed class MainStage
{
    public readonly StadiumStage stadium;
    public readonly KitoModel kito;
    public readonly Animator kitoAnimator;
    public readonly AnimationCtrl controller;
    public readonly ShakeTween cameraShake;
    /// <summary>The props in instrument order: 0 vuvuzela, 1 bass drum, 2 whistle, 3 djembe, 4 horn.</summary>
    public readonly List<Animator> instruments;
    public readonly Animator ball;
    /// <summary>Where the ball game's flights end, one per kick animation (see <see cref="KitoActivityClips.KickPointOffsets"/>).</summary>
    public readonly List<Transform> kickPoints;

    MainStage(StadiumStage stadium, KitoModel kito, Animator kitoAnimator, AnimationCtrl controller, ShakeTween cameraShake,
        List<Animator> instruments, Animator ball, List<Transform> kickPoints)
    {
        this.stadium = stadium; this.kito = kito; this.kitoAnimator = kitoAnimator; this.controller = controller;
        this.cameraShake = cameraShake; this.instruments = instruments; this.ball = ball; this.kickPoints = kickPoints;
    }

    /// <summary>Builds the stage; Kito's touch zones call <paramref name="main"/>'s touch event.</summary>
    public static MainStage Build(Main? main, KitoControllerSet? controllers = null)
    {
        var stadium = StadiumStage.Build();
        var set = controllers ?? KitoControllers.Create();

        var kito = KitoModel.Create();
        var root = kito.root.gameObject;
        // Wired while inactive, so every component wakes up with its references in place.
        root.SetActive(false);
        var animator = root.AddComponent<Animator>();
        root.AddComponent<KitoPoseBlend>().animator = animator;
        kito.BindTouches(main);
        var instruments = InstrumentProps.Build(kito.root, set.props);
        var ball = SoccerBallModel.Build();

        var shake = stadium.camera.gameObject.AddComponent<ShakeTween>();
        shake.position.isActive = true;
        shake.position.Ammount = new Vector3(0.08f, 0.06f, 0f);
        shake.position.Duration = 0.5f;

        var ctrl = root.AddComponent<AnimationCtrl>();
        ctrl.KitoAnimator = animator;
        ctrl.cameraShake = shake;
        ctrl.raycaster = stadium.raycaster;
        ctrl.Instruments = instruments.Cast<Animator?>().ToList();
        ctrl.animators = set.kito;
        ctrl.SoccerBall = ball;
        ctrl.BallAnimators = set.ball;

        var points = new GameObject("KickPoints", stadium.root.transform).transform;
        var kickPoints = new List<Transform>();
        for (int i = 0; i < KitoActivityClips.KickPointOffsets.Length; i++)
        {
            var p = new GameObject($"KickPoint{i}", points).transform;
            p.position = KitoActivityClips.KickPointOffsets[i];
            kickPoints.Add(p);
        }
        root.SetActive(true);
        return new MainStage(stadium, kito, animator, ctrl, shake, instruments, ball, kickPoints);
    }
}
