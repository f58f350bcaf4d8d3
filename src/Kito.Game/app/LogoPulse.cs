/// <summary>
/// The logo animation: the logo pops up with an elastic overshoot, holds a moment, and reports
/// its end through <see cref="LogoAnimation.LogoAnimationEnded"/>, as the clip's end event does.
/// </summary>
public class LogoPulse : Behaviour
{
    public float duration = 1.2f;
    public LogoAnimation? logo;

    float elapsed;
    bool ended;

    protected override void OnEnable()
    {
        elapsed = 0;
        ended = false;
        transform.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (ended) return;
        elapsed += Time.deltaTime;
        float k = Mathf.Clamp01(elapsed / (duration * 0.6f));
        // Elastic ease out: a lively pop that settles at full size.
        float s = k >= 1 ? 1 : 1 - MathF.Pow(2, -10 * k) * MathF.Cos(k * MathF.PI * 3.5f);
        transform.localScale = new Vector3(s, s, 1);
        if (elapsed < duration) return;
        ended = true;
        logo?.LogoAnimationEnded();
    }
}
