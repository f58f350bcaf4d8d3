using Kito.Game.Character;

namespace Kito.Game.Activities;

/// <summary>Forwards the activities' calls to the character's animation controller (none while the main scene is not loaded).</summary>
sealed class GameActivityCharacter : IActivityCharacter
{
    static AnimationCtrl? Ctrl => AnimationCtrl.instance;

    public void PlayInstrument(int mode) => Ctrl?.PlayInstrument(mode);
    public void StopInstrument() => Ctrl?.StopInstrument();
    public void SetBallTouch(int idx) => Ctrl?.SetBallTouch(idx);
    public void PlayBallGameResult(bool succes) => Ctrl?.PlayBallGameResult(succes);
    public void AddAnimalPlayEnded(Action listener) => Ctrl?.AnimalPlayEnded.AddListener(listener);
    public void RemoveAnimalPlayEnded(Action listener) => Ctrl?.AnimalPlayEnded.RemoveListener(listener);
    public void SetDance(int idx) => Ctrl?.SetDance(idx);
}
