using Kito.Engine.Rendering;

/// <summary>
/// Frames Kito above the wardrobe sheet while it is open: the main camera backs off a little and
/// moves so that Kito stands smaller, higher and a little to the left (the palette is on the
/// right), then returns to where the stage put it. While framed it holds the camera there, so a
/// move still finishing from another mode cannot pull Kito back behind the sheet.
/// </summary>
public sealed class WardrobeCamera : Behaviour
{
    /// <summary>How far Kito moves on screen, in screen heights (up) and widths (left).</summary>
    public float shiftUp = 0.25f, shiftLeft = 0.1f;
    /// <summary>Kito's size on screen while framed.</summary>
    public float scale = 0.82f;
    public float duration = 0.35f;

    Camera? cam;
    Vector3 home, framed;
    bool homeKnown, wantFramed;
    float progress;

    protected override void Start()
    {
        cam = Camera.main;
        if (cam is null) return;
        home = cam.transform.localPosition;
        homeKnown = true;
    }

    /// <summary>Starts the move to the wardrobe framing.</summary>
    public void Frame()
    {
        if (!homeKnown || cam is null) return;
        var t = cam.transform;
        var rotation = t.localRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float distance = MathF.Max(0.5f, home.Length()), backed = distance / scale;
        float viewHeight = 2 * backed * MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        framed = home - forward * (backed - distance) - up * (shiftUp * viewHeight) + right * (shiftLeft * viewHeight * cam.aspect);
        wantFramed = true;
    }

    /// <summary>Starts the move back to the stage's camera place.</summary>
    public void Unframe() => wantFramed = false;

    // After the tweens of the frame, so the framing wins while the wardrobe is open.
    protected override void LateUpdate()
    {
        if (!homeKnown || cam is null) return;
        float target = wantFramed ? 1f : 0f;
        if (progress == target && !wantFramed) return;
        float step = duration <= 0 ? 1f : Time.deltaTime / duration;
        progress = wantFramed ? MathF.Min(1f, progress + step) : MathF.Max(0f, progress - step);
        // Smooth start and stop.
        float eased = progress * progress * (3f - 2f * progress);
        cam.transform.localPosition = Vector3.Lerp(home, framed, eased);
    }
}
