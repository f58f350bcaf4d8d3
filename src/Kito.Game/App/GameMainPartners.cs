/*
 * Passes the main screen's calls to the character, sound banks and talk-back through their static
 * instance fields, looked up afresh on each call, so nothing is cached here. While such an
 * instance is null, the call is silently dropped. Only the instrument number needs no instance,
 * because it goes into a static member.
 */
using Kito.Game.Activities;
using Kito.Game.Character;
using Kito.Game.Sound;
using Kito.Game.Voice;

namespace Kito.Game.App;

/// <summary>Forwards the main screen's calls to the game's classes.</summary>
public sealed class GameMainPartners : IMainPartners
{
    public void StopAllBankSounds() => SoundBank_B.instance?.StopAllSounds();
    public void StopBank(string bank) => SoundBank_B.instance?.StopAll(bank);
    public void HoldBankStops() => SoundBank_B.instance?.HoldStopsThisFrame();
    public void PlayBank(string bank, int clip) => SoundBank_B.instance?.Play(bank, clip);
    public void SetCharacterMode(Main.UIModes mode) => AnimationCtrl.instance?.SetUIMode(mode);
    /// <summary>
    /// With no AnimationCtrl present the listener is not kept for later, so it must be added again
    /// once there is one.
    /// </summary>
    public void AddCharacterUiChanged(Action listener) => AnimationCtrl.instance?.uiChanged.AddListener(listener);
    public void RemoveCharacterUiChanged(Action listener) => AnimationCtrl.instance?.uiChanged.RemoveListener(listener);
    public void PlayTouch(Main.TouchAnimation zone)
    {
        var ctrl = AnimationCtrl.instance;
        // A zone outside these four plays nothing.
        switch (zone)
        {
            case Main.TouchAnimation.TA_HEAD: ctrl?.PlayHeadTouch(); break;
            case Main.TouchAnimation.TA_TOE: ctrl?.PlayToeTouch(); break;
            case Main.TouchAnimation.TA_HAND: ctrl?.PlayHandTouch(); break;
            case Main.TouchAnimation.TA_TORSO: ctrl?.PlayChestTouch(); break;
        }
    }
    public void NotInMainScreen() => AnimationCtrl.instance?.NotInMainScreen();
    public void BackToMainScreen() => AnimationCtrl.instance?.BackToMainScreen();
    public void DisableTalking() => TalkListen.instance?.DisableTalking();
    public void EnableTalking() => TalkListen.instance?.EnableTalking();
    /// <summary>
    /// Main passes 0 to 4 here, its instrument mode minus one.
    /// </summary>
    public void SetInstrument(int instrument) => PianoKey.Instrument = instrument;
}
