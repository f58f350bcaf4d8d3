using Kito.Game.Content.Character.Clips;

namespace Kito.Game.Activities;

/// <summary>
/// Watches the instrument keys for one long blow: a press held on a blown instrument (vuvuzela,
/// whistle, horn) for <see cref="breathSeconds"/> leaves Kito out of breath, once per press. Short
/// taps never add up, and the drums have no breath to lose.
/// </summary>
public class BreathMeter : Behaviour
{
    public float breathSeconds = 3f;
    /// <summary>Raised when a held blow has lasted <see cref="breathSeconds"/>; the scene binds the character's out-of-breath animation.</summary>
    public GameEvent OutOfBreath = new();

    float blowing;
    bool spent;

    protected override void Update()
    {
        if (!PianoKey.KeyPressing || !KitoActivityClips.IsWind(PianoKey.Instrument))
        {
            blowing = 0f;
            spent = false;
            return;
        }
        blowing += Time.deltaTime;
        if (spent || blowing < breathSeconds) return;
        spent = true;
        OutOfBreath.Invoke();
    }

    protected override void OnDisable()
    {
        blowing = 0f;
        spent = false;
    }
}
