/*
 * Measures the out-of-breath sound of instruments 0, 2 and 4 as loudness over time: a note that
 * fades, a near-silent pause, then a gasp. DbIn gives the level of a stretch, and the check for a
 * clean start is shared with InstrumentSoundsTests.
 */
using Kito.Engine.Testing;
using Kito.Game.Content.Instruments;
using static SignalProbe;

public sealed class BreathSoundsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Takes seconds and turns them into sample positions; 0.05 to 0.4 averages over 0.35 s. A
    /// stretch past the end of the samples would throw.
    /// </summary>
    static float DbIn(float[] s, float from, float to) =>
        Db(Rms(s.AsSpan(ToneKit.At(from), ToneKit.At(to) - ToneKit.At(from))));

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_note_sputters_out_then_a_quiet_moment_then_the_gasp_lands_with_the_open_beak(int instrument)
    {
        var s = Samples(BreathSounds.Make(instrument));
        AssertLevelled(s);
        Assert.True(InstrumentSoundsTests.RisesWithoutClick(s), "start");
        Assert.Equal(ToneKit.At(BreathSounds.Length), s.Length);
        float note = DbIn(s, 0.05f, 0.4f), dizzy = DbIn(s, 1.0f, 1.55f), gasp = DbIn(s, BreathSounds.GaspAt + 0.1f, BreathSounds.GaspAt + 0.3f);
        Assert.True(note > -24f, $"note {note:F1} dBFS");
        Assert.True(gasp > -26f, $"gasp {gasp:F1} dBFS");
        Assert.True(dizzy < -60f, $"the dizzy pause {dizzy:F1} dBFS");
        // The note gives out: its last stretch is far quieter than its start.
        Assert.True(DbIn(s, 0.7f, BreathSounds.SputterEnd) < note - 6f, "the note does not fade");
    }
}
