/*
 * Checks MakePixelsAhead, which has a texture's source draw on another thread before anyone reads
 * the pixels. CountingSource notes how often and where it was run, and its gate can hold the
 * drawing back, so the tests can tell a picture made ahead from one made by the read. They cover a
 * finished picture, one still being drawn, a source that throws, and textures that need nothing
 * made ahead.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Rendering;

public class TexturePixelsAheadTests
{
    /// <summary>A 2 × 2 source that paints the top-right pixel red, noting every call and the thread it ran on.</summary>
    sealed class CountingSource
    {
        public int calls;
        public int thread;
        public ManualResetEventSlim? gate;

        /// <summary>
        /// The gate comes before the count, so a held source has not been counted yet, and its time
        /// limit keeps a failed test from blocking a worker for good. The count rises before the
        /// pixel is written, so seeing it does not mean the picture is finished.
        /// </summary>
        public void Paint(Span<byte> px, int w, int h)
        {
            gate?.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Increment(ref calls);
            thread = Environment.CurrentManagedThreadId;
            // For 2 × 2 this is ((2 - 1) * 2 + 1) * 4 = 12, the pixel read as (1, 1).
            int i = ((h - 1) * w + 1) * 4;
            px[i] = 255;
            px[i + 3] = 255;
        }
    }

    [Fact]
    public void Pixels_made_ahead_are_made_once_off_the_main_thread_and_are_the_ones_read()
    {
        using var host = new HeadlessHost();
        var source = new CountingSource();
        var t = Texture2D.FromSource(2, 2, source.Paint);
        t.MakePixelsAhead();
        // The second request must not start a second drawing, which the count of 1 below confirms.
        t.MakePixelsAhead();
        // A read before a worker took it would make them on the reading thread instead, which is fine but not this case.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref source.calls) > 0, TimeSpan.FromSeconds(10)));

        Assert.Equal(Color.red, t.GetPixel(1, 1));
        Assert.Equal(Color.clear, t.GetPixel(0, 0));
        Assert.Equal(1, source.calls);
        Assert.NotEqual(Environment.CurrentManagedThreadId, source.thread);
    }

    [Fact]
    public void A_read_while_the_pixels_are_still_being_made_waits_for_them()
    {
        using var host = new HeadlessHost();
        using var gate = new ManualResetEventSlim();
        var source = new CountingSource { gate = gate };
        var t = Texture2D.FromSource(2, 2, source.Paint);
        t.MakePixelsAhead();
        var read = Task.Run(() => t.GetPixel(1, 1));
        // With the gate shut the read cannot have an answer, so finishing within 50 ms would mean
        // it returned unfinished pixels.
        Assert.False(read.Wait(50));
        gate.Set();
        Assert.Equal(Color.red, read.Result);
        Assert.Equal(1, source.calls);
    }

    [Fact]
    public void A_source_that_fails_ahead_is_run_again_on_the_reading_thread_where_its_failure_shows()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        var t = Texture2D.FromSource(2, 2, (_, _, _) =>
        {
            Interlocked.Increment(ref calls);
            throw new InvalidOperationException("no art");
        });
        t.MakePixelsAhead();
        var e = Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0));
        Assert.Equal("no art", e.Message);
        // One run ahead and one by the read. A failure stored and thrown again would leave the
        // count at 1.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Nothing_is_made_ahead_once_a_renderer_holds_the_pixels_or_when_they_were_written_by_hand()
    {
        using var host = new HeadlessHost();
        var uploaded = new CountingSource();
        var a = Texture2D.FromSource(2, 2, uploaded.Paint);
        // This read makes the one call that is counted, and the request after the upload must not
        // add another.
        _ = a.GetPixel(0, 0);
        a.MarkUploaded();
        a.MakePixelsAhead();
        Assert.Equal(1, uploaded.calls);

        var written = new CountingSource();
        var b = Texture2D.FromSource(2, 2, written.Paint, readable: true);
        b.MakePixelsAhead();
        // Sixteen zero bytes are a clear picture, while the source paints (1, 1) red, so a red
        // pixel would mean that the drawing begun ahead had replaced the one written by hand.
        b.LoadRawTopDown(new byte[2 * 2 * 4], 2, 2);
        // The hand-made picture wins over the one made ahead.
        Assert.Equal(Color.clear, b.GetPixel(1, 1));
    }
}
