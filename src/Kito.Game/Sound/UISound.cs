namespace Kito.Game.Sound;

/// <summary>
/// Plays clips of a <see cref="SoundsData"/> list by position through the sound manager: when first
/// activated, when disabled, on a timer, or when asked.
/// </summary>
public class UISound : ListSound
{
    public SoundsData? soundData;
    public List<int> soundIndex = new();
    /// <summary>The list is music (the dances' songs): it plays on the music channel, under the music volume.</summary>
    public bool isMusic;

    protected override int EntryCount => soundIndex.Count;

    /// <summary>Plays a list as it stands: position n is the list's clip n.</summary>
    public void UseWholeList(SoundsData? data)
    {
        soundData = data;
        soundIndex = Enumerable.Range(0, data?.sounds.Count ?? 0).ToList();
    }

    protected override void PlayEntry(int position)
    {
        var clip = soundData?.getAudioClip(soundIndex[position]);
        if (clip is null) return;
        if (isMusic) SSoundManager.GetInstance().playMusic(clip, PlayOnLoop);
        else SSoundManager.GetInstance().playSoundFX(clip, PlayOnLoop, Volumen);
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
        var clip = soundData?.getAudioClip(soundIndex[index]);
        var manager = SSoundManager.GetInstance();
        if (isMusic && clip is not null && manager.m_SourceMusic?.clip?.name == clip.name) manager.stopMusic();
        else manager.stopSFX(clip);
        AudioClipLength = 0f;
    }

    /// <summary>Silences every effect channel, also sounds other components started; a music list stops the music too.</summary>
    public void StopAll()
    {
        SSoundManager.GetInstance().stopAllSFX();
        if (isMusic) SSoundManager.GetInstance().stopMusic();
        AudioClipLength = 0f;
    }
}
