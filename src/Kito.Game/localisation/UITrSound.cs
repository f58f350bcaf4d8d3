using Kito.Engine.Audio;

namespace SoundManager;

/// <summary>
/// Plays voice lines of a <see cref="TrSoundsData"/> by string id, in the language in effect, through
/// the sound manager: when first activated, when disabled, on a timer, or when asked.
/// </summary>
public class UITrSound : Behaviour
{
    public TrSoundsData? soundData;
    public bool PlayOnStart;
    public bool PlayOnDisable;
    public bool PlayOnLoop;
    public float Delay;
    public float Repeat = float.PositiveInfinity;
    public float Volumen = 1f;
    /// <summary>The string ids this component may play; <see cref="Play(int)"/> addresses this list.</summary>
    public List<string> soundId = new();
    /// <summary>Length of the clip this component last started; 0 after a stop.</summary>
    public float AudioClipLength;

    AudioClip? currentClip;

    protected override void Start()
    {
        if (PlayOnStart) Restart();
    }

    protected override void OnDisable()
    {
        if (PlayOnDisable) Invoke(nameof(Play), 0f);
    }

    /// <summary>Stops the last line, then plays after <see cref="Delay"/> and every <see cref="Repeat"/> seconds.</summary>
    public void Restart()
    {
        Stop();
        InvokeRepeating(nameof(Play), Delay, Repeat);
    }

    /// <summary>Plays one of the ids picked at random.</summary>
    public void Play()
    {
        if (soundId.Count == 0) return;
        PlayId(soundId[Random.Range(0, soundId.Count)]);
    }

    public void Play(int i)
    {
        if (i < 0 || i >= soundId.Count) return;
        PlayId(soundId[i]);
    }

    void PlayId(string id)
    {
        currentClip = soundData?.getAudioClip(id);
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
