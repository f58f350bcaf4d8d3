using Kito.Engine.Animation;
using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Art;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Motion;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>Kick positions round Kito, who stands at the origin facing the camera: where his kicks meet the ball.</summary>
    public static IReadOnlyList<Vector3> KickPoints => KitoActivityClips.KickPointOffsets;

    const float BallRadius = 0.09f;

    /// <summary>The ball game's score badge and targets, flying Kito's <paramref name="ball"/>.</summary>
    static void FillBallGamePanel(RectTransform panel, Main main, Transform ball)
    {
        var game = BuildBallGame(panel, (RectTransform)panel.parent!, ball);
        // The game runs while its panel is on screen.
        main.BallGame!.OnStart.AddListener(game.StartGame);
        main.BallGame.OnReverseStart.AddListener(game.StopGame);
        var framing = Framing(main);
        main.BallGame.OnStart.AddListener(() => framing.Frame(CameraFraming.BallGame));
        main.BallGame.OnReverseStart.AddListener(() => framing.Unframe(CameraFraming.BallGame));
    }

    /// <summary>
    /// The keep-up game: the score badge in <paramref name="panel"/>, the ghosts and the star pop on a
    /// screen-wide layer of <paramref name="screen"/> (under the panels), the kick positions in the world, and the
    /// ball: the character's own <paramref name="ball"/> when it has one (the football is dressed under its spinning
    /// child), else a ball of the game's own.
    /// </summary>
    public static BallGame BuildBallGame(RectTransform panel, RectTransform screen, Transform? ball = null)
    {
        var badge = UIFactory.CreateImage("ScoreBadge", panel, UiSprites.Badge());
        badge.type = Image.Type.Sliced;
        badge.raycastTarget = false;
        badge.Rect().Stretch();
        var score = UIFactory.CreateText("Score", badge.transform, "0", 150, TextAnchor.MiddleCenter, Ink.ToColor());
        score.Rect().Stretch();
        score.raycastTarget = false;

        var flash = UIFactory.CreateImage("ScoreAdd", panel, ActivityArt.ScoreStar());
        flash.raycastTarget = false;
        // The +1 star pops out below the badge, on the screen's side of it.
        flash.Rect().Place(Anchor.Center, new Vector2(-90, -150), new Vector2(150, 150));
        var plus = UIFactory.CreateText("Plus", flash.transform, "+1", 56, TextAnchor.MiddleCenter, Ink.ToColor());
        plus.Rect().Stretch();
        plus.raycastTarget = false;

        var field = UIFactory.CreateRect("BallGameField", screen).Stretch();
        field.SetSiblingIndex(1);
        var world = new GameObject("BallGameWorld").transform;
        var points = new List<Transform>();
        var ghosts = new List<GameObject>();
        var go = field.gameObject;
        go.SetActive(false);
        var game = go.AddComponent<BallGame>();
        for (int i = 0; i < KickPoints.Count; i++)
        {
            var point = new GameObject($"KickPoint{i}").transform;
            point.SetParent(world, false);
            point.position = KickPoints[i];
            points.Add(point);

            var ghost = UIFactory.CreateImage($"Ghost{i}", field, ActivityArt.Ghost());
            // Centred on its point: the anchor puts the element's pivot there.
            CentreAt(ghost.Rect(), Anchor.BottomLeft, new Vector2(220, 220));
            ghost.gameObject.AddComponent<WorldAnchor>().target = point;
            ghost.gameObject.AddComponent<BallGhost>().Touched.AddListener(game.GhostTouched);
            ghosts.Add(ghost.gameObject);
        }

        var pop = UIFactory.CreateImage("BallPop", field, ActivityArt.StarBurst(0));
        pop.raycastTarget = false;
        CentreAt(pop.Rect(), Anchor.BottomLeft, new Vector2(300, 300));
        pop.gameObject.SetActive(false);
        var stars = pop.gameObject.AddComponent<UISpriteTween>();
        stars.ImageSpriteList = Enumerable.Range(0, ActivityArt.StarFrames).Select(ActivityArt.StarBurst).ToArray();
        stars.Duration = 0.4f;
        stars.AutoStart = true;
        stars.AuthoringReset();
        // Gone once its stars have flown, so the next touch replays it.
        stars.OnCompleted.AddListener(() => pop.gameObject.SetActive(false));

        // The game flies the ball's object; the character's controller spins and squashes its "Spin" child.
        if (ball is null)
        {
            ball = new GameObject("SoccerBall").transform;
            ball.SetParent(world, false);
            ball.gameObject.AddComponent<Animator>();
        }
        var spin = ball.Find(PropClips.BallBody) ?? new GameObject(PropClips.BallBody).transform;
        spin.SetParent(ball, false);
        if (spin.GetComponentInChildren<MeshRenderer>(true) is null)
        {
            var skin = new Material(Shader.Lit) { name = "Football", mainTexture = ActivityArt.BallSkin() };
            MeshRenderer.Create("Football", spin, MeshFactory.Sphere(BallRadius, 32, 16), skin);
        }

        game.SoccerBall = ball;
        game.StartPosition = new Vector3(0f, 0.9f, -0.36f);
        game.Points = points;
        game.YOffset = 0.35f;
        game.Score = score;
        game.ScoreAdd = flash.gameObject;
        game.BallGhosts = ghosts;
        game.BallPop = stars;
        go.SetActive(true);
        return game;
    }
}
