using Kito.Engine.Audio;
using Kito.Game.Content.Sounds;
using Kito.Game.Sound;
using Kito.Game.Voice;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// The character's own sound banks and the talk-back engine. Words come from the voice lines;
    /// these banks hold the non-verbal sounds the reactions play by position.
    /// </summary>
    static TalkListen BuildVoice()
    {
        var go = new GameObject("KitoVoice");
        go.SetActive(false);
        var banks = go.AddComponent<SoundBank>();
        banks.UI = Bank(go, "UI", GameSounds.UiNames);
        banks.normal = Bank(go, "normal", NormalBank);
        banks.normalInactive = Bank(go, "normalInactive", InactiveBank);

        var talkGo = new GameObject("TalkListen", go.transform);
        var source = talkGo.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var talk = talkGo.AddComponent<TalkListen>();
        go.SetActive(true);
        return talk;
    }

    /// <summary>
    /// Positions of the reaction bank: torso variants 0-1, toe 2-4, head 5-6, hand 7, blink 8, welcome 9.
    /// </summary>
    static readonly string[] NormalBank =
    [
        GameSounds.Boings[0], GameSounds.Boings[1],                          // belly wobble, big wobble
        GameSounds.Giggles[0], GameSounds.Boings[1], GameSounds.Surprise,    // hop on one foot, foot shake, jump
        GameSounds.Giggles[1], GameSounds.Giggles[2],                        // tickle giggle, head shake
        GameSounds.Surprise,                                                 // high five
        GameSounds.Blink,
        GameSounds.Giggles[0],                                               // welcome
    ];

    /// <summary>Inactivity variants: stretch, look around, yawn.</summary>
    static readonly string[] InactiveBank = [GameSounds.Yawns[1], GameSounds.Surprise, GameSounds.Yawns[0]];

    static UISound Bank(GameObject owner, string name, string[] clipNames)
    {
        var sound = owner.AddComponent<UISound>();
        sound.UseWholeList(SoundsData.From(name, clipNames.Select(n => Resources.Load<AudioClip>(n)).ToArray()));
        return sound;
    }
}
