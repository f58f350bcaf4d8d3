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

/// <summary>
/// Where the activities reach the character. The game's controller answers by default; tests put a
/// recorder in <see cref="Override"/> to see the calls and their order.
/// </summary>
public static class ActivityCharacter
{
    static readonly IActivityCharacter Game = new GameActivityCharacter();

    /// <summary>Takes the place of the game's character while set.</summary>
    public static IActivityCharacter? Override;

    public static IActivityCharacter Current => Override ?? Game;

    public static void ResetStatics() => Override = null;
}
