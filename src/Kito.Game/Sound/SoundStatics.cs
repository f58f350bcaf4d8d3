using Kito.Game.Voice;

namespace Kito.Game.Sound;

/// <summary>Forgets the sound and talk-back singletons of an earlier host (the game's installer calls it for every host).</summary>
public static class SoundStatics
{
    public static void Reset()
    {
        SSoundManager.ResetStatics();
        SoundBank.ResetStatics();
        SoundBank_B.ResetStatics();
        TalkListen.ResetStatics();
    }
}
