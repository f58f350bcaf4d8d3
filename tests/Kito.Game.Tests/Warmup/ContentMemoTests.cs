/*
 * Checks that a ContentMemo makes each piece once, even when several threads ask together, and
 * that a failed making isn't remembered.
 */
using Kito.Game.Warmup;

public sealed class ContentMemoTests
{
    [Fact]
    public void Threads_asking_for_the_same_piece_at_once_share_one_making_of_it()
    {
        var memo = new ContentMemo<object>();
        int makes = 0;
        // Holds the maker inside its work, so that the other asks can arrive while the piece is
        // still being made.
        using var gate = new ManualResetEventSlim();
        object Make()
        {
            Interlocked.Increment(ref makes);
            gate.Wait(TimeSpan.FromSeconds(10));
            return new object();
        }
        var asks = Enumerable.Range(0, 6).Select(_ => Task.Run(() => memo.Get("piece", Make))).ToArray();
        // Opens the gate only once a maker is running. The time limits keep a broken memo from
        // hanging the run.
        SpinWait.SpinUntil(() => Volatile.Read(ref makes) > 0, TimeSpan.FromSeconds(10));
        gate.Set();
        Task.WaitAll(asks);
        Assert.Equal(1, makes);
        Assert.All(asks, a => Assert.Same(asks[0].Result, a.Result));
        Assert.True(memo.IsMade("piece"));
        Assert.False(memo.IsMade("other"));
    }

    [Fact]
    public void A_maker_that_fails_leaves_nothing_behind_and_the_next_ask_makes_it_afresh()
    {
        var memo = new ContentMemo<string>();
        Assert.Throws<InvalidOperationException>(() => memo.Get("piece", () => throw new InvalidOperationException("no")));
        Assert.False(memo.IsMade("piece"));
        Assert.Equal("made", memo.Get("piece", () => "made"));
        // The second maker would give "again"; getting "made" shows that it was not used.
        Assert.Equal("made", memo.Get("piece", () => "again"));
    }
}
