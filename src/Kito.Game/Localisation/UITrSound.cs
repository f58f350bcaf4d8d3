using Kito.Engine.Audio;
using Kito.Game.Sound;

namespace Kito.Game.Localisation;

/// <summary>
/// Plays voice lines of a <see cref="TrSoundsData"/> by string id, in the language in effect, through
/// the sound manager: when first activated, when disabled, on a timer, or when asked.
/// </summary>
public class UITrSound : ListSound
{
    public TrSoundsData? soundData;
    /// <summary>The string ids this component may play; <see cref="ListSound.Play(int)"/> addresses this list.</summary>
    public List<string> soundId = new();

    AudioClip? currentClip;

    protected override int EntryCount => soundId.Count;

    /// <summary>Stops the last line, then plays after <see cref="ListSound.Delay"/> and every <see cref="ListSound.Repeat"/> seconds.</summary>
    public override void Restart()
    {
        Stop();
        base.Restart();
    }

    protected override void PlayEntry(int position)
    {
        currentClip = soundData?.getAudioClip(soundId[position]);
        SSoundManager.GetInstance().playSoundFX(currentClip, PlayOnLoop, Volumen);
        if (currentClip is not null) AudioClipLength = currentClip.length;
    }

    /// <summary>Ends the timed playing and silences the line this component last started.</summary>
    public void Stop()
    {
        AudioClipLength = 0f;
        CancelInvoke();
        SSoundManager.GetInstance().stopSFX(currentClip);
    }

    public void StopMusic() => SSoundManager.GetInstance().stopMusic();

    public void StopAllFx()
    {
        AudioClipLength = 0f;
        SSoundManager.GetInstance().stopAllSFX();
    }

    /// <summary>Stops every effect and the music.</summary>
    public void StopAll()
    {
        AudioClipLength = 0f;
        SSoundManager.GetInstance().StopAll();
    }
}
