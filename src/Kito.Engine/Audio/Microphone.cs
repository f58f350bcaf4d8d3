namespace Kito.Engine.Audio;

/// <summary>
/// Microphone capture on the running host into a clip. Pass null for the default device.
/// <see cref="GetPosition"/> is the write position in samples as of the start of this frame.
/// </summary>
public static class Microphone
{
    static GameHost? cachedHost;
    static AudioSystem? cachedSystem;

    // Talk-back asks several times a frame; the host's system is looked up only when the host changes.
    static AudioSystem Sys
    {
        get
        {
            var host = GameHost.Current;
            if (!ReferenceEquals(host, cachedHost) || cachedSystem is null)
            {
                cachedSystem = host.GetSystem<AudioSystem>();
                cachedHost = host;
            }
            return cachedSystem;
        }
    }

    /// <summary>Names of the recording devices; empty when the machine has none.</summary>
    public static string[] devices => Sys.MicrophoneDevice.Devices.ToArray();

    /// <summary>
    /// Starts recording into a silent mono clip of <paramref name="lengthSec"/> seconds at <paramref name="frequency"/> Hz;
    /// a looping recording wraps round to the start. Null when there is no device or it fails to start.
    /// The last ended recording and its clip are cleared and used again when the clip has that size and no
    /// source plays it (talk-back restarts after every repeat; a fresh clip each time would be megabytes of garbage).
    /// </summary>
    public static AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        var sys = Sys;
        var dev = sys.MicrophoneDevice;
        if (dev.Devices.Count == 0) return null;
        if (deviceName is not null && !dev.Devices.Contains(deviceName))
        {
            Debug.LogError($"Microphone \"{deviceName}\" does not exist.");
            return null;
        }
        if (lengthSec is < 1 or > 3600 || frequency is < 1000 or > 192000)
        {
            Debug.LogError($"Microphone recording of {lengthSec} s at {frequency} Hz is not possible.");
            return null;
        }
        End(deviceName);
        var rec = sys.TakeEndedRecording(lengthSec * frequency, frequency, loop)
                  ?? new MicrophoneRecording(AudioClip.Create("Microphone", lengthSec * frequency, 1, frequency), loop);
        var clip = rec.Clip;
        bool started;
        try { started = dev.Start(deviceName, frequency, rec); }
        catch (Exception e) { Debug.LogWarning($"Microphone could not start: {e.Message}"); return null; }
        if (!started) { Debug.LogWarning("Microphone could not start."); return null; }
        sys.Recording = rec;
        return clip;
    }

    /// <summary>Stops the recording; its clip keeps what was recorded. The device name is not checked.</summary>
    public static void End(string? deviceName)
    {
        var sys = Sys;
        if (sys.Recording is not { } rec) return;
        sys.Recording = null;
        rec.Close();
        sys.EndedRecording = rec;
        try { sys.MicrophoneDevice.Stop(); } catch (Exception e) { Debug.LogWarning($"Microphone did not stop cleanly: {e.Message}"); }
    }

    /// <summary>True while a recording runs and, unless it loops, has room left in its clip. The device name is not checked.</summary>
    public static bool IsRecording(string? deviceName) => Sys.Recording is { IsFull: false };

    /// <summary>Write position in samples into the recording's clip; 0 when not recording.</summary>
    public static int GetPosition(string? deviceName) => Sys.Recording?.Position ?? 0;
}
