using Kito.Desktop.Hosting;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Voice;
using Kito.Game.Warmup;

namespace Kito.Desktop.Tests.Hosting;

/// <summary>
/// Memory is given back when the child stops touching the main screen for a moment, once per
/// stretch of play: never while a finger taps, holds or drags, and not again while nothing happens.
/// </summary>
[InProcessEngine]
public class CalmGiveBackTests
{
    static readonly Vector2 Stage = new(270, 480);

    static (HeadlessHost host, CalmGiveBack calm) StartedAndRested()
    {
        var host = new HeadlessHost();
        host.StartMainScene();
        var calm = host.GetSystem<CalmGiveBack>();
        // The start is play too: the first calm moment after it gives back what starting made.
        host.RunSeconds(CalmGiveBack.CalmSeconds + 0.2f);
        Assert.Equal(1, calm.GiveBacks);
        return (host, calm);
    }

    /// <summary>Four seconds of play; a touch every half second at most keeps it from being calm.</summary>
    public static TheoryData<string> Plays => ["taps", "hold", "drag"];

    static void Play(HeadlessHost host, string play)
    {
        for (int i = 0; i < 8; i++)
        {
            if (i > 0) host.RunSeconds(0.5f);
            switch (play)
            {
                case "taps": host.Tap(Stage); break;
                case "hold": if (i == 0) host.PointerDown(Stage); host.RunFrame(); break;
                case "drag": if (i == 0) host.PointerDown(Stage); else host.PointerMove(Stage + new Vector2(i * 10, 0)); host.RunFrame(); break;
            }
        }
        // A held finger rests for the whole second before it lifts: still not calm.
        if (play != "taps") { host.RunSeconds(CalmGiveBack.CalmSeconds + 0.5f); host.PointerUp(Stage); host.RunFrame(); }
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void Play_gives_memory_back_once_the_pointer_has_rested_a_second_and_not_before(string play)
    {
        var (host, calm) = StartedAndRested();
        using var _ = host;
        Play(host, play);
        Assert.Equal(1, calm.GiveBacks);

        host.RunSeconds(CalmGiveBack.CalmSeconds - 0.2f);
        Assert.Equal(1, calm.GiveBacks);
        host.RunSeconds(0.4f);
        Assert.Equal(2, calm.GiveBacks);
    }

    [Fact]
    public void Resting_on_gives_nothing_back_again_until_the_child_plays_again()
    {
        var (host, calm) = StartedAndRested();
        using var _ = host;
        host.RunSeconds(10);
        Assert.Equal(1, calm.GiveBacks);

        host.Tap(Stage);
        host.RunSeconds(CalmGiveBack.CalmSeconds + 0.2f);
        Assert.Equal(2, calm.GiveBacks);
    }

    [Fact]
    public void A_calm_moment_after_play_that_left_garbage_behind_compacts_the_heap_large_objects_included()
    {
        var (host, calm) = StartedAndRested();
        using var _ = host;
        int collections = calm.Collections;
        long fullBefore = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        // What a burst of play leaves behind: pictures' pixels let go once they were uploaded.
        var dropped = Garbage(CalmGiveBack.WorthBytes * 2);

        host.Tap(Stage);
        host.RunSeconds(CalmGiveBack.CalmSeconds + 0.2f);

        Assert.Equal(collections + 1, calm.Collections);
        var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(full.Index > fullBefore, "no full blocking collection ran");
        Assert.True(full.Compacted, "the full collection did not compact");
        // And what it freed went back to the system, not kept for later.
        Assert.True(full.TotalCommittedBytes - full.HeapSizeBytes < CalmGiveBack.WorthBytes,
            $"{full.TotalCommittedBytes >> 20} MB committed for a {full.HeapSizeBytes >> 20} MB heap");
        Assert.False(dropped.IsAlive, "the dropped large arrays are still on the heap");
    }

    /// <summary>Large arrays made and dropped; a reference to one that does not keep it.</summary>
    static WeakReference Garbage(long bytes)
    {
        var first = new byte[1 << 20];
        for (long made = first.Length; made < bytes; made += 1 << 20) GC.KeepAlive(new byte[1 << 20]);
        return new WeakReference(first);
    }

    [Fact]
    public void The_start_is_left_its_frames_the_first_give_back_comes_a_second_after_the_main_scene_shows()
    {
        using var host = new HeadlessHost();
        var calm = host.GetSystem<CalmGiveBack>();
        Kito.Engine.Platform.Permissions.Store(host).Set(MicrophonePermission.RecordAudio, Kito.Engine.Platform.PermissionStatus.Granted);
        GameInstaller.Install(host);
        Assert.True(host.RunUntil(() => ContentWarmup.Started, 20));
        Assert.True(ContentWarmup.Begin().Wait(TimeSpan.FromMinutes(2)));
        // The logos, the build ahead and the switch: nothing given back in their frames.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Main", 600));
        Assert.Equal(0, calm.GiveBacks);

        host.RunSeconds(CalmGiveBack.CalmSeconds - 0.2f);
        Assert.Equal(0, calm.GiveBacks);
        host.RunSeconds(0.4f);
        Assert.Equal(1, calm.GiveBacks);
    }
}
