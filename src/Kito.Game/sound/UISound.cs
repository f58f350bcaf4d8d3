namespace SoundManager;

/// <summary>
/// Plays clips of a <see cref="SoundsData"/> list by position through the sound manager: when first
/// activated, when disabled, on a timer, or when asked.
/// </summary>
public class UISound : Behaviour
{
    public SoundsData? soundData;
    public bool PlayOnStart;
    public bool PlayOnDisable;
    public bool PlayOnLoop;
    public float Delay;
    public float Repeat = float.PositiveInfinity;
    public float Volumen = 1f;
    public List<int> soundIndex = new();
    /// <summary>Length of the clip this component last started; 0 after a stop.</summary>
    public float AudioClipLength;

    protected override void Start()
    {
        if (PlayOnStart) Restart();
    }

    protected override void OnDisable()
    {
        if (PlayOnDisable) Invoke(nameof(Play), 0f);
    }

    /// <summary>Plays after <see cref="Delay"/>, then every <see cref="Repeat"/> seconds (once with the default).</summary>
    public void Restart() => InvokeRepeating(nameof(Play), Delay, Repeat);

    /// <summary>Plays an entry of <see cref="soundIndex"/> picked at random.</summary>
    public void Play()
    {
        if (soundIndex.Count == 0) return;
        PlayEntry(Random.Range(0, soundIndex.Count));
    }

    public void Play(int index)
    {
        if (index < 0 || index >= soundIndex.Count) return;
        PlayEntry(index);
    }

    void PlayEntry(int position)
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
