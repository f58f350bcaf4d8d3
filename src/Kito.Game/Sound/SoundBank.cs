namespace Kito.Game.Sound;

/// <summary>
/// The eight fixed banks of the main scene, mostly the character's reaction lines. The <see cref="normal"/>
/// bank's positions: torso variants from 0, toe variants from 2, head variants from 5, hand 7, blink 8, welcome 9.
/// </summary>
public class SoundBank : Behaviour
{
    public static SoundBank? instance;

    public UISound? UI;
    public UISound? normal;
    public UISound? normalInactive;
    public UISound? danceLoop;
    public UISound? animals;
    /// <summary>Positions 0 to 2 are success lines, 3 to 5 failure lines.</summary>
    public UISound? animalsResult;
    public UISound? instruments;
    public UISound? instrumentsExit;

    public const int ToeOffset = 2, HeadOffset = 5, HandIndex = 7, BlinkIndex = 8, WelcomeIndex = 9;

    protected override void Awake() => instance = this;

    internal static void ResetStatics() => instance = null;

    public void StopAllSounds()
    {
        UI?.StopAll();
        normal?.StopAll();
        normalInactive?.StopAll();
        danceLoop?.StopAll();
        animals?.StopAll();
        animalsResult?.StopAll();
        instruments?.StopAll();
        instrumentsExit?.StopAll();
    }

    public void PlayNormal(int idx) => normal?.Play(idx);
    public void Inactivity(int idx) => normalInactive?.Play(idx);
    public void HeadTouch(int idx) => normal?.Play(idx + HeadOffset);
    public void ToeTouch(int idx) => normal?.Play(idx + ToeOffset);
    public void TorsoTouch(int idx) => normal?.Play(idx);
    public void HandTouch() => normal?.Play(HandIndex);
    public void Blink() => normal?.Play(BlinkIndex);

    public void DancePlayLoop(int idx)
    {
        danceLoop?.StopAll();
        danceLoop?.Play(idx);
    }

    public void AnimalPlay(int idx) => animals?.Play(idx);
    public void AnimalSuccess() => animalsResult?.Play(Random.Range(0, 3));
    public void AnimalFail() => animalsResult?.Play(Random.Range(3, 6));
    public void PlayEnterInstrument(int idx) => instruments?.Play(idx);
    public void PlayExitInstrument(int idx) => instrumentsExit?.Play(idx);
    public void MuteAudio() => SSoundManager.GetInstance().mute_all();
}
