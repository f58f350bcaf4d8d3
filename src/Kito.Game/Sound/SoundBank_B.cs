namespace Kito.Game.Sound;

/// <summary>A registry of banks by name ("Celebration", "InstrumentEnter", "InstrumentExit", "Game", ...).</summary>
public class SoundBank_B : Behaviour
{
    [Serializable]
    public class SoundBankItem
    {
        public string Name = "";
        public UISound? Bank;

        public SoundBankItem() { }
        public SoundBankItem(string name, UISound bank) { Name = name; Bank = bank; }
    }

    public static SoundBank_B? instance;

    public List<SoundBankItem> BankItems = new();
    Dictionary<string, UISound> Banks = new();
    /// <summary>Stops do nothing in this frame (-1: none held).</summary>
    int stopsHeldInFrame = -1;
    bool StopsHeld => stopsHeldInFrame == Time.frameCount;

    protected override void Awake()
    {
        instance = this;
        Banks = new Dictionary<string, UISound>();
        foreach (var item in BankItems)
            if (item?.Bank is not null && item.Name is not null) Banks.TryAdd(item.Name, item.Bank); // the first of a repeated name wins
    }

    internal static void ResetStatics() => instance = null;

    UISound? Find(string bankName) => bankName is not null && Banks.TryGetValue(bankName, out var b) ? b : null;

    public void Play(string bankName, int idx) => Find(bankName)?.Play(idx);
    public void Play(string bankName) => Find(bankName)?.Play();

    /// <summary>Plays a position drawn evenly from <paramref name="startIdx"/> to <paramref name="endIdx"/>, both included.</summary>
    public void PlayRange(string bankName, int startIdx, int endIdx) => Find(bankName)?.Play(Random.Range(startIdx, endIdx + 1));

    public void StopAll(string bankName)
    {
        if (!StopsHeld) Find(bankName)?.StopAll();
    }

    public void StopAllSounds()
    {
        if (StopsHeld) return;
        foreach (var bank in Banks.Values) bank.StopAll();
    }

    /// <summary>
    /// Stopping does nothing for the rest of this frame: the caller has just silenced every bank, so a
    /// later stop of the same change (a panel's, also one its slide starts this frame) could only cut
    /// a sound that the change itself starts.
    /// </summary>
    public void HoldStopsThisFrame() => stopsHeldInFrame = Time.frameCount;

    public void MuteAudio() => SSoundManager.GetInstance().mute_all();
}
