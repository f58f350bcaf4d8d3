namespace Kito.Game.Activities;

/// <summary>The calls the activities make on the character: playing an instrument, the ball game's kicks and results, dances.</summary>
public interface IActivityCharacter
{
    void PlayInstrument(int mode);
    void StopInstrument();
    void SetBallTouch(int idx);
    void PlayBallGameResult(bool succes);
    void AddAnimalPlayEnded(Action listener);
    void RemoveAnimalPlayEnded(Action listener);
    void SetDance(int idx);
}

