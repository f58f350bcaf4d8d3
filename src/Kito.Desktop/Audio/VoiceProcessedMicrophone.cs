using Kito.Engine.Platform;

namespace Kito.Desktop.Audio;

/// <summary>
/// A microphone whose samples pass through the processing a phone applies before an app sees them:
/// gain toward a speech level above the room's noise floor, then a compressor. The recording (and
/// so talk-back's levels and its repeat) gets the processed sound.
/// </summary>
/// <param name="speakers">The peak the speakers play now, so the game's own sound coming back is not lifted.</param>
internal sealed class VoiceProcessedMicrophone(IMicrophoneDevice device, Func<float> speakers) : IMicrophoneDevice
{
    public IReadOnlyList<string> Devices => device.Devices;

    public bool Start(string? name, int frequency, IMicrophoneSink sink)
    {
        if (stage?.Rate != frequency) stage = new Stage(frequency, speakers);
        stage.Restart(sink);
        return device.Start(name, frequency, stage);
    }

    Stage? stage;

    public void Stop() => device.Stop();

    public void Pump(double seconds) => device.Pump(seconds);

    public void Dispose() => device.Dispose();

    /// <summary>Runs on the capture thread: processes into its own buffer (the device's may be read-only) and hands on.</summary>
    sealed class Stage(int rate, Func<float> speakers) : IMicrophoneSink
    {
        readonly SpeechLeveller leveller = new(rate);
        readonly VoiceCompressor compressor = new(rate);
        float[] buffer = new float[4096];
        IMicrophoneSink? target;

        public int Rate => rate;

        public void Restart(IMicrophoneSink sink)
        {
            target = sink;
            leveller.Restart();
            compressor.Restart();
        }

        public void Write(ReadOnlySpan<float> samples)
        {
            if (buffer.Length < samples.Length) buffer = new float[samples.Length];
            var work = buffer.AsSpan(0, samples.Length);
            samples.CopyTo(work);
            leveller.Playing(speakers());
            leveller.Process(work);
            compressor.Process(work);
            target?.Write(work);
        }
    }
}
