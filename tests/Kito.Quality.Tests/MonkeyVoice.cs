using Kito.Engine.Audio;
using Kito.Engine.Testing;

/// <summary>
/// A child talking to Kito through the headless microphone: silent for stretches, some of them long,
/// then a burst of voice of random length and loudness at a random moment. The voice goes in as it is
/// spoken, so what comes while the microphone is off is lost, as a room's sound is.
/// </summary>
sealed class MonkeyVoice(System.Random rng)
{
    const int Rate = FakeMicrophone.FeedRate;

    public readonly FakeMicrophone Mic = new();
    /// <summary>
    /// Talk with no pause for breath in it ends in one: a child talks on for some seconds, not for ever.
    /// A breath is longer than two of talk-back's stop decisions, so one of them hears only silence.
    /// </summary>
    const float LongestTalk = 10f, Breath = 3f;

    float burstLeft, silenceLeft = 2f, lastSilence = 2f, silentFor, level, pitch, talking;
    double phase;
    float[] buffer = new float[1024];

    public int Bursts { get; private set; }

    /// <summary>What the child is doing, for a problem's report.</summary>
    public string Now => burstLeft > 0 ? $"the child speaking at level {level:0}, {burstLeft:0.0} s more" : $"the child silent, {silenceLeft:0.0} s more";

    /// <summary>Says (or keeps quiet) for the next frame of <paramref name="seconds"/>.</summary>
    public void Frame(float seconds)
    {
        int n = (int)Math.Round(seconds * Rate);
        if (buffer.Length < n) buffer = new float[n];
        var span = buffer.AsSpan(0, n);
        if (burstLeft > 0) Speak(span);
        else span.Clear();
        // Words and the short pauses between them count as talk; a pause for breath ends it.
        if (burstLeft > 0 || lastSilence < Breath) talking += seconds;
        if (burstLeft > 0) burstLeft -= seconds;
        else
        {
            silentFor += seconds;
            if ((silenceLeft -= seconds) <= 0) Next();
        }
        // Only while Kito's microphone is open; a feed left over from a closed one is stale.
        if (!Mic.IsRecording) { Mic.ClearFeed(); return; }
        if (Mic.PendingSamples > 4 * n) Mic.ClearFeed();
        Mic.Feed(span);
    }

    /// <summary>The child turns to Kito: a silence ends now, once it has lasted a breath.</summary>
    public void StartTalking()
    {
        if (burstLeft > 0 || lastSilence < Breath) return;
        silenceLeft = MathF.Min(silenceLeft, MathF.Max(0.1f, Breath - silentFor));
    }

    void Next()
    {
        Bursts++;
        if (lastSilence >= Breath) talking = 0;
        silentFor = 0;
        double r = rng.NextDouble();
        // A word, a sentence, or a long chatter; quiet mumbles to shouts.
        burstLeft = r < 0.3 ? 0.1f + 0.5f * (float)rng.NextDouble() : r < 0.85 ? 0.6f + 3f * (float)rng.NextDouble() : 3.6f + 6f * (float)rng.NextDouble();
        level = 5f + 90f * (float)rng.NextDouble();
        pitch = 180f + 250f * (float)rng.NextDouble();
        double s = rng.NextDouble();
        silenceLeft = s < 0.7 ? 0.2f + 1.8f * (float)rng.NextDouble() : s < 0.95 ? 2f + 4f * (float)rng.NextDouble() : 15f + 25f * (float)rng.NextDouble();
        if (talking + burstLeft > LongestTalk) silenceLeft = MathF.Max(silenceLeft, Breath);
        lastSilence = silenceLeft;
    }

    /// <summary>Syllables: a tone whose loudness rises and falls four times a second around the burst's level.</summary>
    void Speak(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            phase += 1.0 / Rate;
            float syllable = 0.55f + 0.45f * MathF.Sin((float)(2 * Math.PI * 4 * phase));
            samples[i] = level / 100f * syllable * MathF.Sin((float)(2 * Math.PI * pitch * phase));
        }
    }
}
