/*
 * Plays the game's mixer through the opened playback device. Start wraps the mixer in a MixerFeed,
 * hangs it on the device's master mixer and only then starts playback; from there the audio thread
 * calls GenerateAudio, which renders stereo directly or goes through Convert for other channel
 * counts. The frame counter is written on that thread and read through FramesPulled, which is 0
 * until Start. Dispose also closes the device it was given.
 */
using Kito.Engine.Audio;
using Kito.Engine.Platform;
using SoundFlow.Abstracts;

namespace Kito.Desktop.Audio;

/// <summary>The game's mixer on the sound card: SoundFlow's audio thread pulls it every period.</summary>
internal sealed class SoundFlowOutput(SoundFlowEngine device) : IAudioOutput
{
    MixerFeed? feed;

    public int SampleRate => SoundFlowEngine.SampleRate;
    public string DeviceName => device.IsSilent ? "silent null device" : $"default device ({device.BackendName})";
    public double PeriodSeconds => (double)SoundFlowEngine.PeriodFrames / SoundFlowEngine.SampleRate;
    public SoundFlowEngine Device => device;
    public long FramesPulled => feed?.Frames ?? 0;

    public void Start(AudioMixer mixer)
    {
        // Every SoundFlow component pans at the centre by constant power (×0.707); √2 on ours and on
        // the master makes the game's mix come out as mixed.
        feed = new MixerFeed(device.Engine, mixer) { Volume = MathF.Sqrt(2f) };
        device.Playback.MasterMixer.Volume = MathF.Sqrt(2f);
        device.Playback.MasterMixer.AddComponent(feed);
        device.Playback.Start();
    }

    public void Pump(double seconds) { }

    public void Dispose()
    {
        if (feed is not null) device.Playback.MasterMixer.RemoveComponent(feed);
        device.Dispose();
    }

    /// <summary>Runs on miniaudio's thread: never throws (that would end the process) and never allocates.</summary>
    sealed class MixerFeed(AudioEngine engine, AudioMixer mixer) : SoundComponent(engine, SoundFlowEngine.Stereo)
    {
        /// <summary>
        /// Allocated once and reused by Convert; holds 4096 stereo frames.
        /// </summary>
        readonly float[] stereo = new float[8192];
        long frames;

        public long Frames => Interlocked.Read(ref frames);
        public override string Name { get; set; } = "Kito mixer";

        protected override void GenerateAudio(Span<float> buffer, int channels)
        {
            try
            {
                if (channels == 2) mixer.Render(buffer);
                else Convert(buffer, channels);
                // Counts frames, not floats: 960 floats in stereo add 480. A render that throws
                // skips this.
                Interlocked.Add(ref frames, buffer.Length / Math.Max(1, channels));
            }
            catch (Exception)
            {
                // A failed render may have filled part of the buffer, so the whole block becomes
                // silence.
                buffer.Clear();
            }
        }

        void Convert(Span<float> buffer, int channels)
        {
            int total = buffer.Length / channels, done = 0;
            while (done < total)
            {
                // Longer requests take several passes: 10000 frames render as 4096, 4096 and 1808.
                int n = Math.Min(total - done, stereo.Length / 2);
                var mix = stereo.AsSpan(0, n * 2);
                mixer.Render(mix);
                for (int f = 0; f < n; f++)
                {
                    var o = buffer.Slice((done + f) * channels, channels);
                    // Mono averages left and right; beyond two channels, the extra ones stay
                    // silent.
                    if (channels == 1) o[0] = 0.5f * (mix[2 * f] + mix[2 * f + 1]);
                    else { o.Clear(); o[0] = mix[2 * f]; o[1] = mix[2 * f + 1]; }
                }
                done += n;
            }
        }
    }
}
