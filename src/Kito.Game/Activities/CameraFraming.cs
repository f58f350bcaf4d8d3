using Kito.Engine.Rendering;

namespace Kito.Game.Activities;

/// <summary>
/// Frames Kito for a mode: the main camera backs off and moves so that Kito stands smaller and
/// shifted on screen, then returns to where the stage put it. One framing holds at a time; a new
/// one moves on from wherever the camera is, so two modes never pull the camera against each other.
/// While framed it holds the camera there, so a move still finishing from another mode cannot pull
/// Kito back; once home it lets the other moves have the camera again.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    /// <summary>How far Kito moves on screen, in screen heights (up) and widths (left), and his size on screen.</summary>
    public readonly record struct Shot(float shiftUp, float shiftLeft, float scale);

    /// <summary>Higher, smaller and a little to the left, above the wardrobe sheet (the palette is on the right).</summary>
    public static readonly Shot Wardrobe = new(0.25f, 0.1f, 0.82f);
    /// <summary>Smaller and a little lower, so the sky above him where the ball flies (and waits after a miss) is in the picture.</summary>
    public static readonly Shot BallGame = new(-0.065f, 0f, 0.83f);

    public float duration = 0.35f;

    Camera? cam;
    Vector3 home, from, to;
    bool homeKnown, moving;
    Shot? wanted;
    float progress;

    protected override void Start()
    {
        cam = Camera.main;
        if (cam is null) return;
        home = cam.transform.localPosition;
        homeKnown = true;
    }

    /// <summary>Starts the move to a mode's framing.</summary>
    public void Frame(Shot shot)
    {
        if (!homeKnown || cam is null) return;
        wanted = shot;
        MoveTo(Place(shot));
    }

    /// <summary>Starts the move back to the stage's camera place, unless another framing has taken over.</summary>
    public void Unframe(Shot shot)
    {
        if (!homeKnown || cam is null || wanted != shot) return;
        wanted = null;
        MoveTo(home);
    }

    void MoveTo(Vector3 place)
    {
        from = cam!.transform.localPosition;
        to = place;
        progress = 0f;
        moving = true;
    }

    Vector3 Place(Shot shot)
    {
        var rotation = cam!.transform.localRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float distance = MathF.Max(0.5f, home.Length()), backed = distance / shot.scale;
        float viewHeight = 2 * backed * MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        return home - forward * (backed - distance) - up * (shot.shiftUp * viewHeight) + right * (shot.shiftLeft * viewHeight * cam.aspect);
    }

    // After the tweens of the frame, so the framing wins while a mode holds it.
    protected override void LateUpdate()
    {
        if (!moving || cam is null) return;
        progress = duration <= 0 ? 1f : MathF.Min(1f, progress + Time.deltaTime / duration);
        // Smooth start and stop.
        float eased = progress * progress * (3f - 2f * progress);
        cam.transform.localPosition = Vector3.Lerp(from, to, eased);
        if (progress >= 1f && wanted is null) moving = false;
    }
}
