using Kito.Engine.Audio;
using Kito.Engine.Testing;

/// <summary>The live count of clips that the leak checks read: up on creation, down once on destruction.</summary>
public sealed class ClipLiveCountTests
{
    [Fact]
    public void A_clip_counts_while_alive()
    {
        using var host = new HeadlessHost();
        int before = AudioClip.LiveCount;
        var clip = AudioClip.Create("beep", 100, 1, 8000);
        Assert.Equal(before + 1, AudioClip.LiveCount);

        EngineObject.DestroyImmediate(clip);
        EngineObject.DestroyImmediate(clip);

        Assert.Equal(before, AudioClip.LiveCount);
    }
}
