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

    public static CharacterRecorder Install()
    {
        var r = new CharacterRecorder();
        ActivityCharacter.Override = r;
        return r;
    }
}
