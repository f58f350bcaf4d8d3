using Kito.Engine.UI;
using Kito.Game.Motion;
using Kito.Game.Sound;

namespace Kito.Game.Activities;

/// <summary>
/// The keep-up game: the ball flies in an arc to one of the kick positions around the character
/// while that position's ghost waits for the child's touch. A touch in time scores and the
/// character kicks the ball on when it arrives; a miss plays the failure and resets the score.
/// </summary>
public class BallGame : Behaviour
{
    const string Bank = "Game";
    /// <summary>Where the ball waits above the character after a miss.</summary>
    static readonly Vector3 MissPosition = new(0f, 2f, -0.18f);

    public Transform? SoccerBall;
    public Vector3 StartPosition;
    public List<Transform> Points = new();
    public float YOffset;
    public int Touches;
    public Text? Score;
    public GameObject? ScoreAdd;
    public List<GameObject> BallGhosts = new();
    public UISpriteTween? BallPop;
    public float TimeToFail = 5f;
    /// <summary>The character this activity plays through; tests put a recorder here.</summary>
    public IActivityCharacter character = new GameActivityCharacter();

    float CurrentTime;
    // The flight runs in Update rather than in a routine started per round: a round then makes no garbage.
    bool flying;
    int flightStartFrame;
    Vector3 startPosition;
    Vector3 middlePosition;
    Vector3 endPosition;
    int NextTouch = -1;
    bool Succeed;

    // Made once: the miss subscribes to the character's result animation on every round.
    readonly Action onAnimalEnded;

    public BallGame() => onAnimalEnded = SetNextTouch;

    /// <summary>The position whose ghost is waiting, −1 when none.</summary>
    public int CurrentTarget => NextTouch;
    /// <summary>True once the waiting ghost was touched.</summary>
    public bool Succeeded => Succeed;

    protected override void Start()
    {
        SoccerBall?.gameObject.SetActive(false);
        foreach (var ghost in BallGhosts) ghost?.SetActive(false);
        ScoreAdd?.SetActive(false);
        BallPop?.gameObject.SetActive(false);
    }

    public void StartGame()
    {
        SetScore(0);
        if (SoccerBall is not null)
        {
            SoccerBall.position = StartPosition;
            SoccerBall.gameObject.SetActive(true);
        }
        ScoreAdd?.SetActive(false);
        BallPop?.gameObject.SetActive(false);
        SetNextTouch();
    }

    public void StopGame()
    {
        flying = false;
        // A kick or a miss just before the stop must not bring a ghost back after it.
        CancelInvoke(nameof(SetNextTouch));
        character.RemoveAnimalPlayEnded(onAnimalEnded);
        SoccerBall?.gameObject.SetActive(false);
        ScoreAdd?.SetActive(false);
        BallPop?.gameObject.SetActive(false);
        Succeed = false;
        NextTouch = -1;
        foreach (var ghost in BallGhosts) ghost?.SetActive(false);
        SoundBank_B.instance?.StopAll(Bank);
    }

    public void SetNextTouch()
    {
        character.RemoveAnimalPlayEnded(onAnimalEnded);
        if (SoccerBall is null || BallGhosts.Count == 0 || Points.Count < BallGhosts.Count) return;
        Succeed = false;
        CurrentTime = 0f;
        startPosition = SoccerBall.position;
        if (NextTouch >= 0)
        {
            startPosition = Points[NextTouch].position;
            SoccerBall.position = startPosition;
        }
        NextTouch = Random.Range(0, BallGhosts.Count);
        BallGhosts[NextTouch].SetActive(true);
        var target = Points[NextTouch].position;
        middlePosition = new Vector3(target.X, MathF.Max(startPosition.Y, target.Y), target.Z);
        endPosition = target;
        flying = true;
        flightStartFrame = Time.frameCount;
    }

    public void GhostTouched()
    {
        // Only the waiting ghost counts, and only once.
        if (NextTouch < 0 || Succeed) return;
        Succeed = true;
        SetScore(Touches + 1);
        ScoreAdd?.SetActive(true);
        Invoke(nameof(HideScoreAdd), 0.15f);
        var ghost = BallGhosts[NextTouch];
        ghost.SetActive(false);
        if (BallPop is not null)
        {
            BallPop.transform.position = ghost.transform.position;
            BallPop.gameObject.SetActive(true);
        }
        SoundBank_B.instance?.PlayRange(Bank, 0, 2);
    }

    public void DoGhostTouched()
    {
        flying = false;
        CurrentTime = 0f;
        character.SetBallTouch(NextTouch);
        character.PlayBallGameResult(true);
        SoundBank_B.instance?.PlayRange(Bank, 3, 4);
        Invoke(nameof(SetNextTouch), 0.08f);
    }

    void HideScoreAdd() => ScoreAdd?.SetActive(false);

    void FailTouch()
    {
        flying = false;
        character.AddAnimalPlayEnded(onAnimalEnded);
        character.SetBallTouch(NextTouch);
        character.PlayBallGameResult(false);
        SetScore(0);
        BallGhosts[NextTouch].SetActive(false);
        NextTouch = -1;
        if (SoccerBall is not null) SoccerBall.position = MissPosition;
        SoundBank_B.instance?.Play(Bank, 5);
    }

    void SetScore(int touches)
    {
        Touches = touches;
        if (Score is not null) Score.text = ScoreText(touches);
    }

    // A switched-off game stops its flight, as a routine would.
    protected override void OnDisable() => flying = false;

    /// <summary>One step of the ball's arc; the first comes the frame after the round began.</summary>
    protected override void Update()
    {
        if (!flying || Time.frameCount == flightStartFrame) return;
        if (SoccerBall is null)
        {
            flying = false;
            return;
        }
        CurrentTime += Time.deltaTime;
        float x = Mathf.LerpUnclamped(startPosition.X, endPosition.X, Math.Clamp(CurrentTime / TimeToFail, 0f, 1f));
        float z = SoccerBall.position.Z;
        float half = TimeToFail * 0.5f;
        float apex = middlePosition.Y + YOffset;
        if (CurrentTime < half)
        {
            float t = Math.Clamp(CurrentTime / half, 0f, 1f);
            SoccerBall.position = new Vector3(x, Mathf.LerpUnclamped(startPosition.Y, apex, EasingHelp.Quadratic.Out(t)), z);
            return;
        }
        float fall = Math.Clamp((CurrentTime - half) / half, 0f, 1f);
        SoccerBall.position = new Vector3(x, Mathf.LerpUnclamped(apex, endPosition.Y, EasingHelp.Quadratic.In(fall)), z);
        if (fall < 1f) return;
        flying = false;
        if (Succeed) DoGhostTouched();
        else FailTouch();
    }

    // Scores are small: each one's text is made once and kept.
    static readonly string?[] scoreTexts = new string?[256];

    static string ScoreText(int touches) =>
        (uint)touches < (uint)scoreTexts.Length
            ? scoreTexts[touches] ??= touches.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : touches.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
