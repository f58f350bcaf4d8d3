using System.Collections;
using System.Runtime.InteropServices;
using Kito.Engine.Audio;
using Kito.Game.App;
using Kito.Game.Sound;

namespace Kito.Game.Voice;

/// <summary>
/// Talk-back: measures the room's background level once, then listens in an endless cycle for the
/// child's voice (short-term peak levels against two thresholds) and plays what it heard back at a
/// raised pitch. Everything is sampled once per frame; captured sound stays in the microphone clip.
/// </summary>
public class TalkListen : Behaviour
{
    const int startSizeValues = 3, stopSizeValues = 30, calibrateSizeValues = 20;
    const int WindowSize = 128;
    const int RecordSeconds = 60, RecordRate = 11025;
    /// <summary>
    /// The background is the quietest of at least two measurements, the last of them without speech:
    /// a held "aaa" as steady as a fan fills one at most. While the room is not quiet they go on for
    /// about six seconds at most.
    /// </summary>
    const int MeasurementsAtMost = 8;

    public static TalkListen? instance;

    public float pitch = 1.4f;
    public bool firstTimeEnabled = true;
    public float startSensitivyOffset = 35f;
    public float stopSensitivyOffset = 20f;

    public GameEvent StartCalibrating = new();
    public GameEvent StopCalibrating = new();
    public GameEvent StartListening = new();
    public GameEvent StopListening = new();
    public GameEvent StartSpeaking = new();
    public GameEvent StopSpeaking = new();

    /// <summary>The cycle may open the microphone and wait for speech.</summary>
    public bool allowListen;

    float startSensitivy, stopSensitivy;
    AudioSource? audioSource;
    bool isCalibrated, disabled;
    float[] startValues = new float[startSizeValues], stopValues = new float[stopSizeValues], calibrateValues = new float[calibrateSizeValues];
    int startIndex, stopIndex, calibrateIndex;
    float startListeningTime, stopListeningTime;
    int delay;
    readonly float[] window = new float[WindowSize];
    WaitUntil? untilCalibrated, untilAllowed, untilSpeech, untilSilence;
    Coroutine? measurement, cycle;

    internal static void ResetStatics() => instance = null;

    /// <summary>Start and stop thresholds as measured (0 until then).</summary>
    internal (float start, float stop) Thresholds => (startSensitivy, stopSensitivy);
    internal bool IsCalibrated => isCalibrated;

    /// <summary>Puts in measured thresholds directly (the talk bench times the tests without a measurement).</summary>
    internal void SetThresholdsForBench(float start, float stop) { startSensitivy = start; stopSensitivy = stop; }
    internal bool IsDisabled => disabled;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Debug.Log("TALKING LISTEN START");
        disabled = false;
        isCalibrated = false;
        allowListen = false;
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.pitch = pitch;
        startValues = new float[startSizeValues];
        stopValues = new float[stopSizeValues];
        calibrateValues = new float[calibrateSizeValues];
        startIndex = stopIndex = 0;
        untilCalibrated = new WaitUntil(() => isCalibrated);
        // Listening needs the permission too: it can be taken back while the cycle waits. Kito's own
        // words (his welcome line outlasts its animation) are over first: the microphone would take them
        // in, and a child answering under them goes unheard.
        untilAllowed = new WaitUntil(() => allowListen && SPermanetVariables.isMicrophonePermitted && !SSoundManager.PlaysEffect);
        untilSpeech = new WaitUntil(() => detectStartActivity() == 1 || disabled);
        untilSilence = new WaitUntil(() => detectStopActivity() == 0 || disabled);
        measurement = StartCoroutine(Calibrate());
        cycle = StartCoroutine(TalkingLoop());
    }

    /// <summary>
    /// The microphone has just been allowed while the game runs (the main screen's button, or any other
    /// place that asks): talk-back starts as after a start with the permission granted. The one
    /// measurement of the background ended at once without the permission, so it runs now, then the
    /// cycle listens.
    /// </summary>
    public void MicrophoneAllowed()
    {
        SPermanetVariables.isMicrophonePermitted = true;
        // Not yet started: its first activation measures and listens.
        enabled = true;
        if (measurement is null || !isActiveAndEnabled) return;
        if (!isCalibrated && measurement.IsDone) measurement = StartCoroutine(Calibrate());
        if (cycle is { IsDone: true }) cycle = StartCoroutine(TalkingLoop());
    }

    public void EnableTalking()
    {
        allowListen = true;
        disabled = false;
    }

    /// <summary>
    /// Switches talk-back off: waits for speech or silence end at once, a scheduled StopSpeak is dropped
    /// and a repeat still playing stops, so nothing of it goes on under what comes next.
    /// </summary>
    public void DisableTalking()
    {
        allowListen = false;
        disabled = true;
        CancelInvoke();
        audioSource?.Stop();
    }

    /// <summary>
    /// The microphone is no longer allowed: listening stops and the recording closes in this frame,
    /// and the cycle waits until the permission is back.
    /// </summary>
    public void StopListeningForGood()
    {
        DisableTalking();
        audioSource?.Stop();
        Microphone.End(null);
    }

    /// <summary>Plays the last recording from the whole second in which speech was detected, at <see cref="pitch"/>.</summary>
    public void Speak()
    {
        StartSpeaking.Invoke();
        if (audioSource is not null)
        {
            audioSource.time = delay / RecordRate;
            audioSource.Play();
        }
        Invoke(nameof(StopSpeak), stopListeningTime);
        allowListen = false;
        disabled = true;
    }

    public void StopSpeak() => StopSpeaking.Invoke();

    /// <summary>100 × the peak of the 128 samples that end two samples behind the microphone's write position.</summary>
    internal float GetMicrophoneVolume()
    {
        var clip = audioSource?.clip;
        if (clip is null || !Microphone.IsRecording(null)) return 0f;
        int position = Microphone.GetPosition(null);
        if (position <= WindowSize) return 0f;
        clip.GetData(window, position - (WindowSize + 1));
        return 100f * Peak(window);
    }

    /// <summary>
    /// The largest absolute sample, several lanes at a time in two independent chains. The plain maximum
    /// instruction is used: the IEEE one that orders NaN and −0 costs a long dependency chain, and a
    /// level has no use for either (a NaN sample is ignored).
    /// </summary>
    static float Peak(ReadOnlySpan<float> samples)
    {
        var lanes = MemoryMarshal.Cast<float, Vector<float>>(samples);
        Vector<float> a = Vector<float>.Zero, b = Vector<float>.Zero;
        int i = 0;
        for (; i + 1 < lanes.Length; i += 2)
        {
            a = Vector.MaxNative(a, Vector.Abs(lanes[i]));
            b = Vector.MaxNative(b, Vector.Abs(lanes[i + 1]));
        }
        if (i < lanes.Length) a = Vector.MaxNative(a, Vector.Abs(lanes[i]));
        a = Vector.MaxNative(a, b);
        float peak = 0f;
        for (int k = 0; k < Vector<float>.Count; k++) if (a[k] > peak) peak = a[k];
        for (int k = lanes.Length * Vector<float>.Count; k < samples.Length; k++)
        {
            float v = MathF.Abs(samples[k]);
            if (v > peak) peak = v;
        }
        return peak;
    }

    /// <summary>Every third call: 1 when the mean of the last three levels is above the start threshold, else 0; −1 between.</summary>
    internal int detectStartActivity()
    {
        if (startSensitivy <= 0f) return -1;
        startIndex = startIndex == startSizeValues - 1 ? 0 : startIndex + 1;
        startValues[startIndex] = GetMicrophoneVolume();
        if (startIndex != startSizeValues - 1) return -1;
        float sum = 0f;
        for (int i = 0; i < startSizeValues; i++) sum += startValues[i];
        return sum / startSizeValues > startSensitivy ? 1 : 0;
    }

    /// <summary>Every thirtieth call: 1 when the mean of the last thirty levels is above the stop threshold, else 0; −1 between.</summary>
    internal int detectStopActivity()
    {
        if (stopSensitivy <= 0f) return -1;
        stopIndex = stopIndex == stopSizeValues - 1 ? 0 : stopIndex + 1;
        stopValues[stopIndex] = GetMicrophoneVolume();
        if (stopIndex != stopSizeValues - 1) return -1;
        float sum = 0f;
        for (int i = 0; i < stopSizeValues; i++) sum += stopValues[i];
        return sum / stopSizeValues > stopSensitivy ? 1 : 0;
    }

    IEnumerator Calibrate()
    {
        yield return null;
        if (Microphone.devices.Length == 0 || !SPermanetVariables.isMicrophonePermitted) yield break;
        isCalibrated = false;
        StartCalibrating.Invoke();
        StartRecording();
        float quietestMean = float.MaxValue, roomLevel = float.MaxValue;
        for (int measured = 1; ; measured++)
        {
            calibrateIndex = 0;
            while (true)
            {
                calibrateIndex++;
                float level = calibrateValues[calibrateIndex] = GetMicrophoneVolume();
                // Before the recording holds a window the level is 0 whatever the room: no level of it.
                if (Microphone.GetPosition(null) > WindowSize) roomLevel = MathF.Min(roomLevel, level);
                if (calibrateIndex >= calibrateSizeValues - 1) break;
                yield return null;
            }
            float sum = 0f;
            for (int i = 0; i < calibrateSizeValues; i++) sum += calibrateValues[i];
            // Slot 0 is never written: the mean is 19 levels over 20 slots.
            float mean = sum / calibrateSizeValues;
            quietestMean = MathF.Min(quietestMean, mean);
            bool spoken = HeardSpeechWhileMeasuring(roomLevel);
            if ((measured >= 2 && !spoken) || measured == MeasurementsAtMost)
            {
                startSensitivy = quietestMean + startSensitivyOffset;
                stopSensitivy = quietestMean + stopSensitivyOffset;
                isCalibrated = true;
                Microphone.End(null);
                StopCalibrating.Invoke();
                yield break;
            }
            // A child talks to Kito as he appears: that is no part of the room's background.
            if (spoken) Debug.Log("Talk-back heard speech while measuring the room, and measures again");
            yield return null;
        }
    }

    /// <summary>
    /// The last measurement holds sound the start test would take for speech against the quietest
    /// level the room has shown (three levels in a row whose mean is more than the start offset above it).
    /// </summary>
    bool HeardSpeechWhileMeasuring(float roomLevel)
    {
        for (int i = 1; i + startSizeValues <= calibrateSizeValues; i++)
        {
            float sum = 0f;
            for (int k = 0; k < startSizeValues; k++) sum += calibrateValues[i + k];
            if (sum / startSizeValues > roomLevel + startSensitivyOffset) return true;
        }
        return false;
    }

    IEnumerator TalkingLoop()
    {
        while (true)
        {
            yield return untilCalibrated;
            if (!firstTimeEnabled)
            {
                allowListen = false;
                disabled = false;
                Microphone.End(null);
            }
            firstTimeEnabled = false;
            yield return untilAllowed;
            if (!StartRecording())
            {
                yield return null;
                continue;
            }
            Debug.Log("Talk-back waits for speech");
            yield return untilSpeech;
            if (disabled) continue;
            StartListening.Invoke();
            delay = Microphone.GetPosition(null);
            startListeningTime = Time.time;
            yield return untilSilence;
            if (!disabled)
            {
                stopListeningTime = Time.time - startListeningTime;
                StopListening.Invoke();
            }
        }
    }

    bool StartRecording()
    {
        // The microphone records into the last recording's clip again, so the repeat of it must stop first.
        audioSource?.Stop();
        var clip = Microphone.Start(null, true, RecordSeconds, RecordRate);
        if (audioSource is not null) audioSource.clip = clip;
        return clip is not null;
    }
}
