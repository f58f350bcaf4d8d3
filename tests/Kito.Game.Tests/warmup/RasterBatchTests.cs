/*
 * Checks that drawing inside a VectorArt batch changes when pixels arrive, not what they are. Art
 * is compared byte for byte with the same art drawn at once, contentVersion shows when a texture
 * is updated, and a throwing drawing shows how failures surface. Drawing needs a live host, which
 * xUnit's new class instance per test case provides.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using SkiaSharp;

public sealed class RasterBatchTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Art() => new(Makers.Keys);

    static readonly Dictionary<string, Func<Texture2D>> Makers = new()
    {
        ["sky"] = StageArt.Sky,
        ["cloud"] = () => StageArt.Cloud(2),
        ["crowd"] = StageArt.Crowd,
        ["hoarding"] = StageArt.Hoarding,
        ["flag"] = () => StageArt.Flag(1),
        ["ball"] = ActivityArt.BallSkin,
        ["badge"] = () => UiSprites.Badge().texture as Texture2D ?? throw new InvalidOperationException(),
    };

    [Theory]
    [MemberData(nameof(Art))]
    public void Art_rasterised_in_a_batch_has_the_pixels_of_art_rasterised_at_once(string art)
    {
        // ToArray keeps a copy to compare after this host is gone. The second host starts afresh,
        // and the class's Dispose later disposes the first one again.
        var alone = Makers[art]().RawPixels.ToArray();
        host.Dispose();
        using var other = new HeadlessHost();
        Texture2D batched;
        // The batch must close before the pixels are read.
        using (VectorArt.Batch()) batched = Makers[art]();
        Assert.True(alone.AsSpan().SequenceEqual(batched.RawPixels), art);
        // Two blank images would also be equal, so at least one byte must be set.
        Assert.Contains(alone, b => b != 0);
    }

    /// <summary>
    /// In raw pixels this circle would miss an 8 by 8 canvas entirely, so it relies on Render
    /// scaling its units.
    /// </summary>
    static Texture2D Dot(SKColor c) => VectorArt.Render(8, 8, canvas => canvas.DrawCircle(50, 50, 40, ArtPen.Fill(c)));

    [Fact]
    public void Textures_are_handed_to_the_renderer_only_when_the_outermost_batch_closes()
    {
        // A fresh texture gives the baseline, so the test doesn't depend on the starting number.
        int unchanged = new Texture2D(8, 8).contentVersion;
        Texture2D inner;
        using (var outer = VectorArt.Batch())
        {
            using (VectorArt.Batch()) inner = Dot(SKColors.Red);
            Assert.Equal(unchanged, inner.contentVersion);
        }
        Assert.Equal(unchanged + 1, inner.contentVersion);
        Assert.Equal(Dot(SKColors.Red).RawPixels, inner.RawPixels);
    }

    [Fact]
    public void A_drawing_that_fails_in_a_batch_is_reported_when_it_closes_and_the_others_still_get_their_pixels()
    {
        Texture2D before, after;
        using var batch = VectorArt.Batch();
        before = Dot(SKColors.Blue);
        // Nothing is thrown here, as the drawing is deferred. It sits between two good ones to
        // show that both earlier and later drawings survive.
        VectorArt.Render(8, 8, _ => throw new InvalidOperationException("broken pen"));
        after = Dot(SKColors.Green);
        // Closes the batch by hand to catch the error; the using declaration disposes it again at
        // the end, which must not throw.
        var e = Assert.Throws<InvalidOperationException>(batch.Dispose);
        Assert.Equal("broken pen", e.Message);
        Assert.Equal(Dot(SKColors.Blue).RawPixels, before.RawPixels);
        Assert.Equal(Dot(SKColors.Green).RawPixels, after.RawPixels);
        // The failed batch is closed: art is drawn at once again.
        Assert.Contains(Dot(SKColors.Red).RawPixels, b => b != 0);
    }
}
