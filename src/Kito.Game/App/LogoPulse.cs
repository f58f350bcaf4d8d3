namespace Kito.Game.App;

/// <summary>
/// The logo animation: the logo pops up in the middle of the screen with an elastic overshoot,
/// glides up to its place, and reports its end through <see cref="LogoAnimation.LogoAnimationEnded"/>,
/// as the clip's end event does.
/// </summary>
public class LogoPulse : Behaviour
{
    public float duration = 0.32f;
    /// <summary>Where the pop happens, relative to the logo's place (a user-interface element's anchored position).</summary>
    public Vector2 popOffset;
    public LogoAnimation? logo;

    float elapsed;
    bool ended;
    Vector2 place;

    RectTransform? Rect => transform as RectTransform;

    protected override void OnEnable()
    {
        elapsed = 0;
        ended = false;
        transform.localScale = Vector3.Zero;
        if (Rect is { } r)
        {
            place = r.anchoredPosition;
            r.anchoredPosition = place + popOffset;
        }
        // The frame that shows the logo already shows its first step, so no blank frame sits between the two logos.
        Step(Time.deltaTime);
    }

    protected override void Update() => Step(Time.deltaTime);

    void Step(float dt)
    {
        if (ended) return;
        elapsed += dt;
        float k = Mathf.Clamp01(elapsed / (duration * 0.55f));
        // Elastic ease out, damped gently enough that its overshoot and rebound each get a frame of their own.
        float s = k >= 1 ? 1 : 1 - MathF.Pow(2, -7 * k) * MathF.Cos(k * MathF.PI * 3);
        transform.localScale = new Vector3(s, s, 1);
        float glide = Mathf.SmoothStep(0, 1, (elapsed / duration - 0.5f) / 0.5f);
        if (Rect is { } r) r.anchoredPosition = place + popOffset * (1 - glide);
        if (elapsed < duration) return;
        ended = true;
        logo?.LogoAnimationEnded();
    }
}
