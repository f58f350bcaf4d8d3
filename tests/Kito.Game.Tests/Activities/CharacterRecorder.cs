using Kito.Game.Activities;

/// <summary>Stands in for the character: writes every call into a journal and raises the end of a result animation on demand.</summary>
sealed class CharacterRecorder : IActivityCharacter
{
    public readonly List<string> Calls = new();
    readonly List<Action> animalPlayEnded = new();

    public int AnimalPlayEndedListeners => animalPlayEnded.Count;

    public void PlayInstrument(int mode) => Calls.Add($"PlayInstrument({mode})");
    public void StopInstrument() => Calls.Add("StopInstrument");
    public void SetBallTouch(int idx) => Calls.Add($"SetBallTouch({idx})");
    public void PlayBallGameResult(bool succes) => Calls.Add($"PlayBallGameResult({succes})");
    public void AddAnimalPlayEnded(Action listener) => animalPlayEnded.Add(listener);
    public void RemoveAnimalPlayEnded(Action listener) => animalPlayEnded.Remove(listener);
    public void SetDance(int idx) => Calls.Add($"SetDance({idx})");

    /// <summary>The failure animation is back at rest.</summary>
    public void EndResultAnimation()
    {
        foreach (var l in animalPlayEnded.ToArray()) l();
    }

    /// <summary>Puts a new recorder in the character's place for every activity of the loaded scene.</summary>
    public static CharacterRecorder Install()
    {
        var r = new CharacterRecorder();
        foreach (var key in EngineObject.FindObjectsOfType<PianoKey>(includeInactive: true)) key.character = r;
        foreach (var dances in EngineObject.FindObjectsOfType<Bailes>(includeInactive: true)) dances.character = r;
        foreach (var game in EngineObject.FindObjectsOfType<BallGame>(includeInactive: true)) game.character = r;
        return r;
    }
}
