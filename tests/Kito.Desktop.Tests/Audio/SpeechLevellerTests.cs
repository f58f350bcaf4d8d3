using Kito.Desktop.Audio;

namespace Kito.Desktop.Tests.Audio;

public sealed class SpeechLevellerTests
{
    const int Rate = 11025;

    /// <summary>
    /// Talk-back closes its recording while Kito plays and opens the next once he is quiet: the guard
    /// against his echo must not carry over, or a child answering at once is not lifted.
    /// </summary>
    [Fact]
    public void A_new_recording_is_not_held_down_by_what_the_speakers_played_during_the_last()
    {
        var leveller = new SpeechLeveller(Rate);
        leveller.Process(new float[Rate]); // a silent room, its floor the lowest there is
        Assert.Equal(SpeechLeveller.LowestFloorDb, leveller.FloorDb);
        leveller.Playing(0.9f);
        leveller.Process(new float[Rate / 10]);
        Assert.True(leveller.FloorDb > -20f, $"the speakers' echo was not guarded against (floor {leveller.FloorDb:0.0} dB)");

        leveller.Restart();
        leveller.Playing(0f);
        leveller.Process(new float[Rate / 100]);
        Assert.Equal(SpeechLeveller.LowestFloorDb, leveller.FloorDb);
    }
}
