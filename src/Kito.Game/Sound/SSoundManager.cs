using Kito.Engine.Audio;

namespace Kito.Game.Sound;

/// <summary>
/// The process-wide player: three effect channels, first free wins (a fourth effect is dropped,
/// never cut in), and one music channel. Created on first use and kept across scenes.
/// </summary>
public class SSoundManager : Behaviour
{
    public const int maxAudioSource = 3;

    static SSoundManager? instance;

    public AudioSource[] m_SourceFX = new AudioSource[maxAudioSource];
    public AudioSource? m_SourceMusic;
    public float GeneralSfxVolument = 1f;
    public float GeneralMusicVolument = 1f;

    /// <summary>The manager, made on its own kept object the first time it is asked for.</summary>
    public static SSoundManager GetInstance()
    {
        if (!instance)
        {
            var go = new GameObject("SSoundManager");
            DontDestroyOnLoad(go);
            instance = go.AddComponent<SSoundManager>();
        }
        return instance!;
    }

    /// <summary>
    /// An effect that ends by itself plays (a voice line, a giggle, a click): the game is still making
    /// its own sound. Looping effects are left out, as they never end.
    /// </summary>
    public static bool PlaysEffect
    {
        get
        {
            if (!instance) return false;
            foreach (var ch in instance!.m_SourceFX) if (ch.isPlaying && !ch.loop) return true;
            return false;
        }
    }

    /// <summary>Forgets the instance of an earlier host.</summary>
    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        m_SourceFX = new AudioSource[maxAudioSource];
        for (int i = 0; i < maxAudioSource; i++) m_SourceFX[i] = NewSource();
        m_SourceMusic = NewSource();
        m_SourceMusic.loop = true;
        m_SourceMusic.volume = 1f;
        Debug.Log("SoundManager CREADO!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!");
    }

    AudioSource NewSource()
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    public void playSoundFX(AudioClip? fx, bool isLoop, float volume)
    {
        if (fx is null) return;
        for (int i = 0; i < maxAudioSource; i++)
        {
            var ch = m_SourceFX[i];
            if (ch.isPlaying) continue;
            ch.clip = fx;
            ch.loop = isLoop;
            ch.volume = GeneralSfxVolument * volume;
            ch.Play();
            return;
        }
    }

    public void playMusic(AudioClip? music, bool loop)
    {
        if (music is null || m_SourceMusic is null) return;
        m_SourceMusic.clip = music;
        m_SourceMusic.loop = loop;
        m_SourceMusic.volume = GeneralMusicVolument;
        m_SourceMusic.Play();
    }

    public void pauseMusic() => m_SourceMusic?.Pause();
    public void resumeMusic() => m_SourceMusic?.UnPause();
    public void stopMusic() => m_SourceMusic?.Stop();

    public void stopAllSFX()
    {
        foreach (var ch in m_SourceFX) ch.Stop();
    }

    /// <summary>Stops the first channel (0, 1, 2) playing a clip of the same name; only that one.</summary>
    public void stopSFX(AudioClip? sound)
    {
        if (sound is null) return;
        foreach (var ch in m_SourceFX)
        {
            if (!ch.isPlaying || ch.clip is null || ch.clip.name != sound.name) continue;
            ch.Stop();
            return;
        }
    }

    public void setVolumeMusic(float volume)
    {
        if (m_SourceMusic is not null) m_SourceMusic.volume = volume;
        GeneralMusicVolument = volume;
    }

    public void setVolumeFX(float volume)
    {
        GeneralSfxVolument = volume;
        foreach (var ch in m_SourceFX) ch.volume = volume;
    }

    /// <summary>Flips mute on every channel, each on its own: twice restores what was.</summary>
    public void mute_all()
    {
        if (m_SourceMusic is not null) m_SourceMusic.mute = !m_SourceMusic.mute;
        foreach (var ch in m_SourceFX) ch.mute = !ch.mute;
    }

    public void StopAll()
    {
        stopAllSFX();
        stopMusic();
    }

    public float GetFxVolume() => GeneralSfxVolument;
    public float GetMusicVolume() => GeneralMusicVolument;
}
