using Kito.Engine.Platform;

namespace Kito.Engine.Audio;

/// <summary>
/// The clip a microphone fills: the capture thread writes at the write position (wrapping round for a
/// looping recording); the main thread sees that position once per frame. Captured sound stays in
/// this clip in memory only.
/// </summary>
internal sealed class MicrophoneRecording : IMicrophoneSink
{
    int writePos, latched;
    volatile bool closed, full;

    public MicrophoneRecording(AudioClip clip, bool loop) { Clip = clip; Loop = loop; }

    public AudioClip Clip { get; }
    public bool Loop { get; private set; }
    /// <summary>Write position as of the start of this frame.</summary>
    public int Position => latched;
    /// <summary>A recording that does not loop stops once the clip is full.</summary>
    public bool IsFull => full;

    public void Write(ReadOnlySpan<float> samples)
    {
        if (closed || full) return;
        var data = Clip.WritableData;
        int pos = writePos;
        while (samples.Length > 0)
        {
            int n = Math.Min(samples.Length, data.Length - pos);
            samples[..n].CopyTo(data.AsSpan(pos, n));
            samples = samples[n..];
            pos += n;
            if (pos < data.Length) continue;
            if (Loop) pos = 0;
            else { full = true; break; }
        }
        Volatile.Write(ref writePos, pos);
    }

    public void Latch() => latched = Volatile.Read(ref writePos);

    public void Close() => closed = true;

    /// <summary>Records again from the start of the clip; only while no device delivers to it.</summary>
    public void Restart(bool loop)
    {
        Loop = loop;
        writePos = latched = 0;
        full = false;
        closed = false;
    }
}
