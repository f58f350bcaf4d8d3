/*
 * Checks how scene loads move from request to switch. LoadScene switches at the next frame, while
 * LoadSceneAsync returns an operation whose progress stops at 0.9 until allowSceneActivation lets
 * it finish. Neither switches inside the call itself, so the tests run frames on a headless host
 * and look for objects by name. A contentReady check that returns true spares an asynchronous load
 * its loading step, and one that throws is logged and treated as not ready.
 */
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void A_held_load_stops_at_exactly_0_9_then_switches_on_a_later_frame_keeping_persistent_objects()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(0, "Intro", () => new GameObject("intro-thing"));
        SceneManager.Register(1, "Main", () => new GameObject("main-thing"));
        SceneManager.LoadScene(0);
        // Runs more frames than a load needs, so Intro is settled before the next load begins.
        host.RunFrames(SceneLoader.LoadFrames + 2);
        Assert.NotNull(GameObject.Find("intro-thing"));
        var keeper = new GameObject("keeper");
        // Moves the object out of Intro's fate: a Single load destroys what belongs to the old
        // scene, and this one must still be found after it.
        EngineObject.DontDestroyOnLoad(keeper);

        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Single);
        op.allowSceneActivation = false;
        host.RunFrames(20);
        // Compared without tolerance, because callers may test progress == 0.9f, as the loop in a
        // later test does.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("intro-thing"));

        op.allowSceneActivation = true;
        Assert.False(op.isDone); // never inside the call that allowed it
        host.RunUntil(() => op.isDone, 5);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Null(GameObject.Find("intro-thing"));
        Assert.NotNull(GameObject.Find("main-thing"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Progress_rises_monotonically_while_loading()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(1, "Main", () => { });
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { host.RunFrames(1); seen.Add(op.progress); }
        // Equal to its own sorted copy means it never falls. Repeated values pass, which is needed
        // since progress rests at 0.9.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(0.9f, seen[^1]);
    }

    [Fact]
    public void A_plain_load_switches_at_the_next_frame_and_only_then()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(0, "Intro", () => new GameObject("intro-thing"));
        SceneManager.LoadScene(0);
        Assert.Null(GameObject.Find("intro-thing"));
        host.RunFrames(1);
        Assert.NotNull(GameObject.Find("intro-thing"));
        Assert.Equal("Intro", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Ready content stands at 0.9 before the first frame, so it is allowed at once and switches in
    /// frame 1. Otherwise frame 1 brings progress from 0 to 0.9, the next check allows it, and
    /// frame 2 switches.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f, 1)]
    [InlineData(false, 0f, 2)]
    public void A_scene_whose_content_is_ready_is_loaded_as_the_load_starts_and_switches_a_frame_sooner(bool ready, float progressAtStart, int framesToSwitch)
    {
        using var host = new HeadlessHost();
        SceneManager.Register(1, "Main", () => new GameObject("main-thing"), contentReady: () => ready);
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        Assert.Equal(progressAtStart, op.progress);

        // The loader's rule: allow once at 0.9, checked as it starts and then once a frame.
        int frames = 0;
        // The limit of 10 ends the loop if the load never finishes, and the frame count below then
        // fails the test.
        while (!op.isDone && frames < 10)
        {
            if (op.progress == 0.9f) op.allowSceneActivation = true;
            host.RunFrame();
            frames++;
        }
        Assert.Equal(framesToSwitch, frames);
        Assert.NotNull(GameObject.Find("main-thing"));
    }

    [Fact]
    public void A_readiness_check_that_fails_is_logged_and_the_load_takes_its_loading_step()
    {
        ErrorLineGuard.Expect("readiness broke");
        using var host = new HeadlessHost();
        SceneManager.Register(1, "Main", () => new GameObject("main-thing"), contentReady: () => throw new InvalidOperationException("readiness broke"));
        var op = SceneManager.LoadSceneAsync(1);
        // Zero at the start shows that the exception was caught and taken as "not ready", since
        // ready content would already stand at 0.9.
        Assert.Equal(0f, op.progress);
        Assert.True(host.RunUntil(() => op.isDone, 5));
        Assert.NotNull(GameObject.Find("main-thing"));
        Assert.Single(host.Log.Errors());
    }

    [Fact]
    public void A_plain_load_of_a_ready_scene_still_switches_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(1, "Main", () => new GameObject("main-thing"), contentReady: () => true);
        // Ready content must not turn this into an immediate switch: the object appears only after
        // the frame.
        SceneManager.LoadScene(1);
        Assert.Null(GameObject.Find("main-thing"));
        host.RunFrame();
        Assert.NotNull(GameObject.Find("main-thing"));
    }
}
