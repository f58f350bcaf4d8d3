namespace Kito.Desktop.Audio;

/// <summary>
/// Automatic gain toward a steady speech level, as a phone's voice processing does before an app sees
/// the microphone: a desktop microphone delivers a child a metre away at a tenth of the level a phone
/// held near the mouth does. Only sound that goes on and falls away like speech is lifted (a syllable
/// lasts about a tenth of a second, and the next one comes after a dip; a click or a knock is gone
/// sooner, a fan or a vacuum cleaner never dips), and only above a noise floor that follows the room's
/// quietest level, so a fan's hiss stays where it was. The sound leaves a little later than
/// it came (<see cref="LookaheadSeconds"/>), so the gain is up by the time a sentence's first syllable
/// leaves, though it takes that syllable to tell speech from a knock.
/// </summary>
internal sealed class SpeechLeveller
{
    /// <summary>RMS level speech is brought toward (its peaks land about 10 dB higher).</summary>
    public const float TargetDb = -9f;
    public const float MaxGainDb = 24f;
    /// <summary>The floor is never below this: sound quieter than a whisper across the room is never lifted.</summary>
    public const float LowestFloorDb = -46f;
    /// <summary>How far above the room's quietest level sound must be to count at all.</summary>
    public const float FloorMarginDb = 5f;
    /// <summary>
    /// The loudest the game's own sound may come back from the speakers, against what they play: sound
    /// up to this is not lifted while they play, so Kito never hears himself.
    /// </summary>
    public const float EchoDb = -6f;
    public const float LookaheadSeconds = 0.25f;
    /// <summary>How far the level falls between syllables, at least, and how soon the next dip comes in speech.</summary>
    public const float DipDb = 9f, DipWithinSeconds = 0.5f;

    /// <summary>A line this quiet carries no sound at all (a muted device, a test's silence): the quietest room there is.</summary>
    const float NoSignalDb = -80f, NothingPlaysDb = -200f;

    readonly float levelCoeff, slowCoeff, activityCoeff, speechUp, speechDown, gainUp, gainDown, playbackFall;
    readonly int hangoverSamples, settleSamples, stretchSamples, dipWithin;
    // The quietest level of each quarter second over the last two: a pause anywhere in them shows the room.
    readonly float[] stretchMinima = new float[8];
    int stretch, stretchAt;
    float stretchMin = float.MaxValue;
    float playbackDb = NothingPlaysDb;
    readonly float[] delay;
    int delayAt;
    float power, slowPower, activity, noiseDb = float.NaN, speechDb = float.NaN, gainDb;
    int quietFor, heardFor, sinceDip = int.MaxValue;
    float peakSinceDip = float.MinValue;
    bool voice;

    public SpeechLeveller(int sampleRate)
    {
        float Coeff(float seconds) => 1f - MathF.Exp(-1f / (seconds * sampleRate));
        levelCoeff = Coeff(0.010f);
        slowCoeff = Coeff(0.100f);
        activityCoeff = Coeff(0.150f);
        speechUp = Coeff(0.15f);
        speechDown = Coeff(1.5f);
        gainUp = Coeff(0.03f);
        gainDown = Coeff(0.08f);
        stretchSamples = sampleRate / 4;
        playbackFall = 20f / (0.3f * sampleRate); // a sound's echo dies down over a third of a second: 20 dB in that time
        Array.Fill(stretchMinima, float.MaxValue);
        hangoverSamples = (int)(0.35f * sampleRate);
        dipWithin = (int)(DipWithinSeconds * sampleRate);
        settleSamples = (int)(0.3f * sampleRate);
        delay = new float[(int)(LookaheadSeconds * sampleRate)];
    }

    /// <summary>Below this nothing is lifted: the room's background, or the echo of what the speakers play (dBFS).</summary>
    public float FloorDb => float.IsNaN(noiseDb) ? 0f : MathF.Max(MathF.Max(LowestFloorDb, noiseDb + FloorMarginDb), playbackDb + EchoDb);

    /// <summary>The speakers' current peak (linear), told once per captured stretch.</summary>
    public void Playing(float peak)
    {
        float db = 20f * MathF.Log10(peak + 1e-9f);
        if (db > playbackDb) playbackDb = db;
    }

    /// <summary>A new recording: its first moments owe nothing to the last one's, but the room's noise and the speech level learnt stay.</summary>
    public void Restart()
    {
        activity = 0;
        voice = false;
        quietFor = 0;
        sinceDip = int.MaxValue;
        peakSinceDip = float.MinValue;
        gainDb = 0;
        // What the speakers played while the last one ran has died away since; what they play now is told with each stretch.
        playbackDb = NothingPlaysDb;
        Array.Clear(delay); // the last recording's end is no part of this one
        delayAt = 0;
    }

    void FollowNoise(float db)
    {
        stretchMin = MathF.Min(stretchMin, db);
        if (++stretchAt >= stretchSamples)
        {
            stretchMinima[stretch] = stretchMin;
            stretch = (stretch + 1) % stretchMinima.Length;
            stretchAt = 0;
            stretchMin = float.MaxValue;
        }
        float low = stretchMin;
        foreach (var m in stretchMinima) low = MathF.Min(low, m);
        noiseDb = low;
    }

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            playbackDb = MathF.Max(NothingPlaysDb, playbackDb - playbackFall);
            power += levelCoeff * (x * x - power);
            slowPower += slowCoeff * (x * x - slowPower);
            float levelDb = 10f * MathF.Log10(power + 1e-12f), slowDb = 10f * MathF.Log10(slowPower + 1e-12f);

            // The steady background under everything: the quietest level (over a tenth of a second,
            // which a hiss barely moves) of the last two seconds, learnt once the slow level has
            // settled after the first start; until then nothing counts as above it.
            if (heardFor > settleSamples) FollowNoise(MathF.Max(slowDb, NoSignalDb));
            else heardFor++;
            bool above = levelDb > FloorDb;
            activity += activityCoeff * ((above ? 1f : 0f) - activity);

            // Speech dips between syllables: a steady sound that has not for half a second is no voice.
            peakSinceDip = MathF.Max(peakSinceDip, levelDb);
            if (levelDb < peakSinceDip - DipDb) { sinceDip = 0; peakSinceDip = levelDb; }
            else if (sinceDip < int.MaxValue) sinceDip++;
            bool dipping = sinceDip < dipWithin;

            // A syllable keeps the level up for longer than a rap on a door or a key's click.
            if (activity > 0.7f && dipping) { voice = true; quietFor = 0; }
            else if (voice && (!dipping || (activity < 0.3f && ++quietFor > hangoverSamples))) voice = false;

            if (voice && above)
            {
                if (float.IsNaN(speechDb)) speechDb = levelDb;
                else speechDb += (levelDb > speechDb ? speechUp : speechDown) * (levelDb - speechDb);
            }
            float want = voice && !float.IsNaN(speechDb) ? Math.Clamp(TargetDb - speechDb, 0f, MaxGainDb) : 0f;
            gainDb += (want > gainDb ? gainUp : gainDown) * (want - gainDb);
            float late = delay[delayAt];
            delay[delayAt] = x;
            if (++delayAt == delay.Length) delayAt = 0;
            samples[i] = late * MathF.Pow(10f, gainDb / 20f);
        }
    }
}
