using Kito.Game.Content.Sounds;
using Kito.Game.Sound;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>The sound-bank registry of the main scene, with the activities' banks ("Game", "Celebration", "InstrumentEnter", "InstrumentExit").</summary>
    public static SoundBank_B BuildSoundBanks()
    {
        var go = new GameObject("SoundBank_B");
        go.SetActive(false);
        var registry = go.AddComponent<SoundBank_B>();
        registry.BankItems.AddRange(ActivitySounds.MakeBanks(go.transform));
        go.SetActive(true);
        return registry;
    }
}
