namespace Kito.Engine.Audio;

/// <summary>
/// Plays a clip through the mixer. Changes take effect at the frame's audio hand-off; <see cref="time"/>
/// follows real playback as the output reports it, and <see cref="isPlaying"/> turns false once a
/// non-looping clip has played out.
/// </summary>
public sealed class AudioSource : Behaviour
{
    enum PlayState : byte { Stopped, Playing, Paused }

    [SerializeField] AudioClip? m_Clip;
    [SerializeField] bool m_Loop, m_Mute;
    [SerializeField] float m_Volume = 1f, m_Pitch = 1f;
    /// <summary>Play the clip when the source is enabled.</summary>
    public bool playOnAwake = true;

    AudioSystem? system;
    int voice = -1, awaitedSeq;
    PlayState state;
    double posFrames;
    bool timeSet, paramsDirty;
    // A one-shot may still sound: Stop must reach the mixer even when the clip itself is stopped.
    bool oneShotSent;
    // Actions waiting for the hand-off, oldest first.
    readonly VoiceCommandKind[] pending = new VoiceCommandKind[4];
    int pendingCount;
    double pendingStartPos, pendingSeekPos;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops playback and rewinds to the start.</summary>
    public AudioClip? clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(value, m_Clip)) return;
            if (state != PlayState.Stopped) Stop();
            m_Clip = value;
            posFrames = 0;
        }
    }

    /// <summary>True: playback wraps to the start instead of ending.</summary>
    public bool loop { get => m_Loop; set { if (m_Loop != value) { m_Loop = value; paramsDirty = true; } } }
    /// <summary>True: playback goes on silently, keeping its position.</summary>
    public bool mute { get => m_Mute; set { if (m_Mute != value) { m_Mute = value; paramsDirty = true; } } }
    /// <summary>0 to 1.</summary>
    public float volume { get => m_Volume; set { value = Math.Clamp(value, 0f, 1f); if (m_Volume != value) { m_Volume = value; paramsDirty = true; } } }
    /// <summary>Playback rate: 2 plays an octave higher and twice as fast. 0 to 3.</summary>
    public float pitch { get => m_Pitch; set { value = Math.Clamp(value, 0f, 3f); if (m_Pitch != value) { m_Pitch = value; paramsDirty = true; } } }

    /// <summary>True from <see cref="Play"/> until Stop, Pause, or the end of a non-looping clip as the output reported it.</summary>
    public bool isPlaying => state == PlayState.Playing;
    /// <summary>Playing or paused: the clip may still be heard from here.</summary>
    internal bool HoldsPlayback => state != PlayState.Stopped;

    /// <summary>Playback position in seconds.</summary>
    public float time
    {
        get => m_Clip is null ? 0f : (float)(posFrames / m_Clip.frequency);
        set { if (m_Clip is not null) SeekFrames(value * (double)m_Clip.frequency); }
    }

    /// <summary>Playback position in sample frames.</summary>
    public int timeSamples
    {
        get => (int)posFrames;
        set => SeekFrames(value);
    }

    void SeekFrames(double frames)
    {
        if (m_Clip is null) return;
        posFrames = Math.Clamp(frames, 0, Math.Max(0, m_Clip.samples - 1));
        timeSet = true;
        if (state == PlayState.Stopped) return;
        pendingSeekPos = posFrames;
        if (pendingCount > 0 && pending[pendingCount - 1] == VoiceCommandKind.Start) pendingStartPos = posFrames;
        else Queue(VoiceCommandKind.Seek);
    }

    /// <summary>Starts the clip from the start, or from <see cref="time"/> when it was set; warns and does nothing on a disabled source.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled) { Debug.LogWarning($"Can not play a disabled audio source ({name})."); return; }
        if (m_Clip is null || !EnsureVoice()) return;
        double start = state == PlayState.Stopped || timeSet ? posFrames : 0;
        timeSet = false;
        state = PlayState.Playing;
        posFrames = start;
        pendingStartPos = start;
        pendingCount = 0;
        Queue(VoiceCommandKind.Start);
    }

    /// <summary>Ends playback of the clip and rewinds to the start.</summary>
    public void Stop()
    {
        bool wasStopped = state == PlayState.Stopped;
        state = PlayState.Stopped;
        posFrames = 0;
        timeSet = false;
        if (voice < 0 || (wasStopped && pendingCount == 0 && !oneShotSent)) return;
        pendingCount = 0;
        oneShotSent = false;
        Queue(VoiceCommandKind.Stop);
    }

    /// <summary>Holds playback at its position until <see cref="UnPause"/>; nothing happens unless it plays.</summary>
    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        Queue(VoiceCommandKind.Pause);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; nothing happens unless it is paused.</summary>
    public void UnPause()
    {
        if (state != PlayState.Paused) return;
        state = PlayState.Playing;
        if (pendingCount > 0 && pending[pendingCount - 1] == VoiceCommandKind.Pause) pendingCount--;
        else Queue(VoiceCommandKind.Resume);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at <paramref name="volumeScale"/> × volume; Stop ends it too.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled || !EnsureVoice()) return;
        oneShotSent = true;
        awaitedSeq = system!.Mixer.Send(new VoiceCommand
        {
            Kind = VoiceCommandKind.OneShot, Voice = voice, Data = oneShot.Data, Channels = oneShot.channels,
            Frames = oneShot.samples, Frequency = oneShot.frequency, Volume = Math.Clamp(m_Volume * volumeScale, 0f, 1f),
            Pitch = m_Pitch, Mute = m_Mute,
        });
    }

    void Queue(VoiceCommandKind kind)
    {
        if (pendingCount == pending.Length) pendingCount--;
        pending[pendingCount++] = kind;
    }

    bool EnsureVoice()
    {
        if (voice >= 0) return true;
        system ??= GameHost.Current.GetSystem<AudioSystem>();
        voice = system.Mixer.AllocateVoice();
        if (voice < 0) { Debug.LogWarning("Every mixer voice is in use; a sound was not played."); return false; }
        system.Register(this);
        return true;
    }

    /// <summary>Sends what changed since the last frame (audio stage, main thread).</summary>
    internal void HandOff()
    {
        if (voice < 0 || m_Clip is null && pendingCount == 0) { pendingCount = 0; paramsDirty = false; return; }
        var mixer = system!.Mixer;
        for (int i = 0; i < pendingCount; i++)
        {
            var c = Params(pending[i]);
            if (pending[i] == VoiceCommandKind.Start)
            {
                var clipNow = m_Clip!;
                c.Data = clipNow.Data; c.Channels = clipNow.channels; c.Frames = clipNow.samples; c.Frequency = clipNow.frequency;
                c.Position = pendingStartPos;
                paramsDirty = false;
            }
            else if (pending[i] == VoiceCommandKind.Seek) c.Position = pendingSeekPos;
            awaitedSeq = mixer.Send(c);
        }
        pendingCount = 0;
        if (paramsDirty)
        {
            paramsDirty = false;
            awaitedSeq = mixer.Send(Params(VoiceCommandKind.Params));
        }
    }

    VoiceCommand Params(VoiceCommandKind kind) => new()
    {
        Kind = kind, Voice = voice, Volume = m_Volume, Pitch = m_Pitch, Loop = m_Loop, Mute = m_Mute,
    };

    /// <summary>Takes the position and end of playback the audio thread reported (audio stage, main thread).</summary>
    internal void ReadBack()
    {
        if (voice < 0 || pendingCount > 0 || state == PlayState.Stopped) return;
        if (!system!.Mixer.ReadStatus(voice, out int seq, out var reported, out double pos) || seq != awaitedSeq) return;
        switch (reported)
        {
            case VoiceState.Playing:
            case VoiceState.Paused:
                posFrames = pos;
                break;
            case VoiceState.Ended when state == PlayState.Playing:
                state = PlayState.Stopped;
                posFrames = 0;
                break;
        }
    }

    /// <summary>Plays the clip when <see cref="playOnAwake"/> is set.</summary>
    protected internal override void OnEnable()
    {
        if (playOnAwake && m_Clip is not null) Play();
    }

    /// <summary>Stops playback.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>Gives the source's mixer voice back.</summary>
    protected internal override void OnDestroy()
    {
        if (voice < 0) return;
        system!.Unregister(this);
        system.Mixer.ReleaseVoice(voice);
        voice = -1;
    }
}
