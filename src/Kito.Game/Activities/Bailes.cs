using Kito.Game.Sound;

namespace Kito.Game.Activities;

/// <summary>The dance selector: starts the chosen dance and its song, with confetti on about one choice in four.</summary>
public class Bailes : Behaviour
{
    const string Bank = "Celebration";

    /// <summary>True until the first choice, which is swallowed: entering the mode already starts dance 0.</summary>
    public bool firstTime = true;
    public GameObject? Conffetti;
    /// <summary>The character this activity plays through; tests put a recorder here.</summary>
    public IActivityCharacter character = new GameActivityCharacter();

    public void SetDance(int idx)
    {
        if (firstTime)
        {
            firstTime = false;
            return;
        }
        character.SetDance(idx);
        SoundBank_B.instance?.StopAll(Bank);
        SoundBank_B.instance?.Play(Bank, idx);
        int r = Random.Range(0, 100);
        Conffetti?.SetActive(r < 25);
    }
}
