namespace SoundManager;

/// <summary>
/// Plays clips of a <see cref="SoundsData"/> list by position through the sound manager: when first
/// activated, when disabled, on a timer, or when asked.
/// </summary>
public class UISound : ListSound
{
    public SoundsData? soundData;
    public List<int> soundIndex = new();

    protected override int EntryCount => soundIndex.Count;

    protected override void PlayEntry(int position)
    {
        var clip = soundData?.getAudioClip(soundIndex[position]);
        if (clip is null) return;
        SSoundManager.GetInstance().playSoundFX(clip, PlayOnLoop, Volumen);
        AudioClipLength = clip.length;
    }

    /// <summary>Ends the timed playing; sounds already playing go on.</summary>
    public void Stop()
    {
        AudioClipLength = 0f;
        CancelInvoke();
    }

    public void Stop(int index)
    {
        if (index < 0 || index >= soundIndex.Count) return;
        SSoundManager.GetInstance().stopSFX(soundData?.getAudioClip(soundIndex[index]));
        AudioClipLength = 0f;
    }

    /// <summary>Silences every effect channel, also sounds other components started.</summary>
    public void StopAll()
    {
        SSoundManager.GetInstance().stopAllSFX();
        AudioClipLength = 0f;
    }
}
