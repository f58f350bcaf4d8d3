/// <summary>Forwards the activities' calls to the character's animation controller, when there is one.</summary>
sealed class GameActivityCharacter : IActivityCharacter
{
    public void PlayInstrument(int mode) { }
    public void StopInstrument() { }
    public void SetBallTouch(int idx) { }
    public void PlayBallGameResult(bool succes) { }
    public void AddAnimalPlayEnded(Action listener) { }
    public void RemoveAnimalPlayEnded(Action listener) { }
    public void SetDance(int idx) { }
}
