using System.Runtime.CompilerServices;

namespace Kito.Engine.Audio;

/// <summary>What the audio thread last reported for a voice.</summary>
internal enum VoiceState { Idle = 0, Playing = 1, Paused = 2, Ended = 3 }

/// <summary>
/// The software mixer: every playing source is a voice, resampled to the output rate by its clip's
/// rate times its pitch (tone and speed together), with smoothed gain so starts, stops, seeks and
/// volume changes never click, then a peak limiter so the sum stays below full scale.
/// The main thread hands changes over through a command ring and reads positions back from a
/// per-voice status block; <see cref="Render"/> runs on the audio thread and allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices that belong to sources.</summary>
    public const int SourceVoices = 128;
    /// <summary>Extra voices for fading tails and one-shots.</summary>
    public const int ExtraVoices = 32;
    /// <summary>Length of the gain ramps, in seconds.</summary>
    public const float RampSeconds = 0.002f;
    /// <summary>The limiter keeps every output sample at or below this.</summary>
    public const float Ceiling = 0.98f;

    struct Voice
    {
        public float[]? Data;
        public int Channels, Frames, Frequency, Owner;
        public double Pos, Step;
        public float Gain, Target, Volume, Pitch;
        public bool Loop, Mute, StopWhenSilent, PauseWhenSilent;
        public VoiceState State;
        public int Seq;
    }

    struct Status
    {
        public int Version, Seq, State;
        public double Pos;
    }

    readonly Voice[] voices = new Voice[SourceVoices + ExtraVoices];
    readonly Status[] status = new Status[SourceVoices];
    readonly CommandRing ring = new(2048);
    readonly float rampStep, release;
    float limiterGain = 1f;

    // main-thread side
    readonly Stack<int> freeVoices = new();
    readonly int[] nextSeq = new int[SourceVoices];
    readonly Queue<VoiceCommand> overflow = new();

    /// <summary>Output frames per second, in Hz; clips of other rates are resampled to it.</summary>
    public int SampleRate { get; }
    /// <summary>Output channels: the mix is always interleaved stereo.</summary>
    public int Channels => 2;

    /// <summary>A silent mixer with every source voice free, rendering at a sample rate in Hz.</summary>
    public AudioMixer(int sampleRate = 48000)
    {
        SampleRate = sampleRate;
        rampStep = 1f / (RampSeconds * sampleRate);
        release = 1f - MathF.Exp(-1f / (0.15f * sampleRate));
        for (int i = SourceVoices - 1; i >= 0; i--) freeVoices.Push(i);
        for (int i = 0; i < voices.Length; i++) voices[i].Owner = -1;
    }

    // ---------------------------------------------------------------- main thread

    internal int AllocateVoice() => freeVoices.Count > 0 ? freeVoices.Pop() : -1;

    internal void ReleaseVoice(int voice)
    {
        Send(new VoiceCommand { Kind = VoiceCommandKind.Release, Voice = voice });
        freeVoices.Push(voice);
    }

    /// <summary>Queues a command; when the ring is full it waits on the main side for the next hand-off.</summary>
    internal int Send(VoiceCommand c)
    {
        c.Seq = ++nextSeq[c.Voice];
        if (overflow.Count > 0 || !ring.TryPush(c)) overflow.Enqueue(c);
        return c.Seq;
    }

    /// <summary>Pushes commands that did not fit earlier (called once per frame).</summary>
    internal void FlushOverflow()
    {
        while (overflow.Count > 0 && ring.TryPush(overflow.Peek())) overflow.Dequeue();
    }

    internal bool HasBacklog => overflow.Count > 0;

    /// <summary>Reads a voice's status without waiting; false when the audio thread was writing it just then.</summary>
    internal bool ReadStatus(int voice, out int seq, out VoiceState state, out double pos)
    {
        ref var s = ref status[voice];
        for (int attempt = 0; attempt < 4; attempt++)
        {
            int v1 = Volatile.Read(ref s.Version);
            if ((v1 & 1) != 0) continue;
            seq = s.Seq; state = (VoiceState)s.State; pos = s.Pos;
            Interlocked.MemoryBarrier();
            if (Volatile.Read(ref s.Version) == v1) return true;
        }
        seq = 0; state = VoiceState.Idle; pos = 0;
        return false;
    }

    // ---------------------------------------------------------------- audio thread

    /// <summary>Fills interleaved stereo <paramref name="output"/> with the next stretch of the mix.</summary>
    public void Render(Span<float> output)
    {
        while (ring.TryPop(out var c)) Apply(in c);
        output.Clear();
        int frames = output.Length / 2;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.State == VoiceState.Playing) Mix(ref v, output, frames);
        }
        Limit(output);
        float peak = 0f;
        foreach (var x in output) peak = MathF.Max(peak, MathF.Abs(x));
        Volatile.Write(ref lastPeak, peak);
        Publish();
    }

    float lastPeak;

    /// <summary>The largest sample of the stretch rendered last (a microphone's processing knows from it what the speakers play).</summary>
    public float OutputPeak => Volatile.Read(ref lastPeak);

    void Apply(in VoiceCommand c)
    {
        ref var v = ref voices[c.Voice];
        v.Seq = c.Seq;
        switch (c.Kind)
        {
            case VoiceCommandKind.Start:
                MoveToTail(c.Voice);
                v.Data = c.Data; v.Channels = c.Channels; v.Frames = c.Frames; v.Frequency = c.Frequency;
                v.Pos = Math.Clamp(c.Position, 0, Math.Max(0, c.Frames - 1));
                SetParams(ref v, c);
                v.Gain = 0f;
                v.StopWhenSilent = v.PauseWhenSilent = false;
                v.State = v.Data is null ? VoiceState.Idle : VoiceState.Playing;
                break;
            case VoiceCommandKind.Stop:
            case VoiceCommandKind.Release:
                MoveToTail(c.Voice);
                FadeOneShots(c.Voice);
                v.State = VoiceState.Idle;
                v.Data = null;
                break;
            case VoiceCommandKind.Pause:
                if (v.State == VoiceState.Playing) { v.PauseWhenSilent = true; v.Target = 0f; }
                break;
            case VoiceCommandKind.Resume:
                if (v.State is VoiceState.Paused or VoiceState.Playing && v.Data is not null)
                {
                    v.PauseWhenSilent = false;
                    v.State = VoiceState.Playing;
                    v.Target = v.Mute ? 0f : v.Volume;
                }
                break;
            case VoiceCommandKind.Seek:
                if (v.Data is null) break;
                if (v.State == VoiceState.Playing)
                {
                    MoveToTail(c.Voice);
                    v.Gain = 0f;
                    v.State = VoiceState.Playing;
                }
                v.Pos = Math.Clamp(c.Position, 0, Math.Max(0, v.Frames - 1));
                break;
            case VoiceCommandKind.Params:
                SetParams(ref v, c);
                if (v.PauseWhenSilent) v.Target = 0f;
                break;
            case VoiceCommandKind.OneShot:
                int slot = FreeExtra();
                if (slot < 0 || c.Data is null) break;
                ref var o = ref voices[slot];
                o.Data = c.Data; o.Channels = c.Channels; o.Frames = c.Frames; o.Frequency = c.Frequency;
                o.Pos = 0; o.Loop = false; o.Mute = c.Mute; o.Volume = c.Volume; o.Pitch = c.Pitch;
                o.Step = (double)c.Frequency / SampleRate * Math.Max(0f, c.Pitch);
                o.Target = c.Mute ? 0f : c.Volume;
                o.Gain = o.Target; // a one-shot starts at its first sample: no fade needed
                o.StopWhenSilent = o.PauseWhenSilent = false;
                o.Owner = c.Voice;
                o.State = VoiceState.Playing;
                break;
        }
    }

    void SetParams(ref Voice v, in VoiceCommand c)
    {
        v.Volume = Math.Clamp(c.Volume, 0f, 1f);
        v.Pitch = Math.Clamp(c.Pitch, 0f, 3f);
        v.Loop = c.Loop;
        v.Mute = c.Mute;
        v.Step = v.Frequency > 0 ? (double)v.Frequency / SampleRate * v.Pitch : 0;
        v.Target = v.Mute ? 0f : v.Volume;
    }

    int FreeExtra()
    {
        for (int i = SourceVoices; i < voices.Length; i++)
            if (voices[i].State != VoiceState.Playing) return i;
        return -1;
    }

    /// <summary>Lets what a voice is playing fade out on a spare voice, so the voice itself can change at once.</summary>
    void MoveToTail(int index)
    {
        ref var v = ref voices[index];
        if (v.State != VoiceState.Playing || v.Gain <= 0f || v.Data is null) return;
        int slot = FreeExtra();
        if (slot < 0) return;
        ref var t = ref voices[slot];
        t = v;
        t.Owner = -1;
        t.Target = 0f;
        t.StopWhenSilent = true;
        t.PauseWhenSilent = false;
    }

    void FadeOneShots(int owner)
    {
        for (int i = SourceVoices; i < voices.Length; i++)
        {
            ref var o = ref voices[i];
            if (o.Owner != owner || o.State != VoiceState.Playing) continue;
            o.Owner = -1;
            o.Target = 0f;
            o.StopWhenSilent = true;
        }
    }

    void Mix(ref Voice v, Span<float> output, int frames)
    {
        var data = v.Data!;
        int ch = v.Channels, len = v.Frames;
        double pos = v.Pos, step = v.Step;
        float gain = v.Gain;
        int f = 0;
        while (f < frames)
        {
            // Ramp the gain one sample at a time; otherwise run a block at constant gain.
            float target = v.Target;
            int n;
            float dg;
            if (gain != target)
            {
                float diff = target - gain;
                int rampLeft = (int)MathF.Ceiling(MathF.Abs(diff) / rampStep);
                n = Math.Min(frames - f, Math.Max(1, rampLeft));
                dg = diff / Math.Max(1, rampLeft);
            }
            else
            {
                if (gain == 0f && (v.StopWhenSilent || v.PauseWhenSilent)) break;
                n = frames - f;
                dg = 0f;
            }

            // Frames whose 4-point neighbourhood lies inside the clip take the fast path.
            int fast = 0;
            if (pos >= 1 && pos < len - 2 && step > 0)
                fast = Math.Min(n, (int)Math.Ceiling((len - 2 - pos) / step));
            if (fast > 0)
            {
                if (ch == 1) MixMono(data, output, f, fast, ref pos, step, ref gain, dg);
                else MixStereo(data, ch, output, f, fast, ref pos, step, ref gain, dg);
                f += fast;
            }
            else
            {
                float l = Fetch(data, ch, len, pos, 0, v.Loop);
                float r = ch == 1 ? l : Fetch(data, ch, len, pos, 1, v.Loop);
                gain += dg;
                output[2 * f] += l * gain;
                output[2 * f + 1] += r * gain;
                pos += step;
                f++;
            }
            if (dg != 0f && Math.Abs(v.Target - gain) < rampStep * 0.5f) gain = v.Target;

            if (pos >= len)
            {
                if (v.Loop && len > 0) pos %= len;
                else { v.State = VoiceState.Ended; v.Data = null; pos = 0; break; }
            }
            if (step <= 0 && dg == 0f) break; // pitch 0: holds still, silent beyond its gain ramp
        }
        if (gain == 0f && v.State == VoiceState.Playing)
        {
            if (v.StopWhenSilent) { v.State = VoiceState.Idle; v.Data = null; }
            else if (v.PauseWhenSilent) { v.State = VoiceState.Paused; v.PauseWhenSilent = false; }
        }
        v.Pos = pos;
        v.Gain = gain;
        if (v.State == VoiceState.Ended && v.Owner >= 0) { v.State = VoiceState.Idle; v.Owner = -1; }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Hermite(float p0, float p1, float p2, float p3, float t)
    {
        float a = 1.5f * (p1 - p2) + 0.5f * (p3 - p0);
        float b = p0 - 2.5f * p1 + 2f * p2 - 0.5f * p3;
        float c = 0.5f * (p2 - p0);
        return ((a * t + b) * t + c) * t + p1;
    }

    static void MixMono(float[] data, Span<float> output, int f0, int n, ref double pos, double step, ref float gain, float dg)
    {
        double p = pos;
        float g = gain;
        ref float o = ref output[2 * f0];
        for (int i = 0; i < n; i++)
        {
            int k = (int)p;
            float t = (float)(p - k);
            float s = Hermite(data[k - 1], data[k], data[k + 1], data[k + 2], t);
            g += dg;
            float y = s * g;
            Unsafe.Add(ref o, 2 * i) += y;
            Unsafe.Add(ref o, 2 * i + 1) += y;
            p += step;
        }
        pos = p;
        gain = g;
    }

    static void MixStereo(float[] data, int ch, Span<float> output, int f0, int n, ref double pos, double step, ref float gain, float dg)
    {
        double p = pos;
        float g = gain;
        ref float o = ref output[2 * f0];
        for (int i = 0; i < n; i++)
        {
            int k = (int)p;
            float t = (float)(p - k);
            int b = k * ch;
            float l = Hermite(data[b - ch], data[b], data[b + ch], data[b + 2 * ch], t);
            float r = Hermite(data[b - ch + 1], data[b + 1], data[b + ch + 1], data[b + 2 * ch + 1], t);
            g += dg;
            Unsafe.Add(ref o, 2 * i) += l * g;
            Unsafe.Add(ref o, 2 * i + 1) += r * g;
            p += step;
        }
        pos = p;
        gain = g;
    }

    /// <summary>An interpolated sample near the clip's edges: wraps round for loops, silence outside otherwise.</summary>
    static float Fetch(float[] data, int ch, int len, double pos, int c, bool loop)
    {
        int k = (int)Math.Floor(pos);
        float t = (float)(pos - k);
        return Hermite(At(data, ch, len, k - 1, c, loop), At(data, ch, len, k, c, loop),
                       At(data, ch, len, k + 1, c, loop), At(data, ch, len, k + 2, c, loop), t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float At(float[] data, int ch, int len, int k, int c, bool loop)
    {
        if ((uint)k >= (uint)len)
        {
            if (!loop || len == 0) return 0f;
            k = ((k % len) + len) % len;
        }
        return data[k * ch + c];
    }

    void Limit(Span<float> output)
    {
        float g = limiterGain;
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            float l = output[i], r = output[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (!float.IsFinite(peak)) { output[i] = output[i + 1] = 0f; continue; }
            if (peak * g > Ceiling) g = Ceiling / peak;
            else g += (1f - g) * release;
            output[i] = Math.Clamp(l * g, -Ceiling, Ceiling); // rounding of g must not overshoot
            output[i + 1] = Math.Clamp(r * g, -Ceiling, Ceiling);
        }
        limiterGain = g;
    }

    void Publish()
    {
        for (int i = 0; i < SourceVoices; i++)
        {
            ref var v = ref voices[i];
            ref var s = ref status[i];
            if (s.Seq == v.Seq && s.State == (int)v.State && (v.State != VoiceState.Playing || s.Pos == v.Pos)) continue;
            Interlocked.Increment(ref s.Version); // odd: being written
            s.Seq = v.Seq;
            s.State = (int)v.State;
            s.Pos = v.Pos;
            Volatile.Write(ref s.Version, s.Version + 1);
        }
    }
}
