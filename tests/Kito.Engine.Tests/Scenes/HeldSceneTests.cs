/*
 * Checks scenes that the scene loader builds ahead, a step a frame, while another scene runs.
 * Intro is registered under 0 for every test and Main under 1 by the test itself, with a build
 * given as an iterator whose yields mark the steps. A typical test starts Intro, runs frames so
 * that Main is built and held, looks at the held scene, then switches and checks what woke.
 * Recorder components write their lifecycle calls to the shared list, so its content and order
 * show when objects were awake.
 */
using System.Collections;
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.Tests.Core;
using Kito.TestSupport;

namespace Kito.Engine.Tests.Scenes;

/// <summary>A scene built ahead in steps while another runs: asleep while held, woken at its switch as a build there would have woken it.</summary>
public class HeldSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> calls = new();
    bool ready = true;

    public HeldSceneTests()
    {
        SceneManager.Register(0, "Intro", () => new GameObject("intro-thing"));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The lambda reads the field whenever the loader asks, so a test that wants unready content
    /// sets it before any frame runs.
    /// </summary>
    void RegisterMain(Func<IEnumerable> steps) => SceneManager.RegisterBuiltAhead(1, "Main", steps, () => ready);

    /// <summary>
    /// LoadScene only takes effect at the next frame, hence the single RunFrame before the check.
    /// </summary>
    void StartIntro()
    {
        SceneManager.LoadScene(0);
        host.RunFrame();
        Assert.Equal("Intro", SceneManager.GetActiveScene().name);
    }

    void SwitchToMain()
    {
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = true;
        Assert.True(host.RunUntil(() => op.isDone, 5));
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// A build whose wake order is not its hierarchy order: an object switched on only at the end,
    /// one that wakes and is switched off again, a behaviour added to an object already awake and
    /// disabled and enabled there.
    /// </summary>
    IEnumerable OrderedBuild()
    {
        var a = new GameObject("a");
        Recorder.On(a, "a", calls);
        var late = new GameObject("late", a.transform);
        // Switched off before the recorder is added, so the recorder does not wake here but only
        // at SetActive(true) in the last step.
        late.SetActive(false);
        Recorder.On(late, "late", calls);
        yield return null;
        var b = new GameObject("b");
        Recorder.On(b, "b", calls);
        var brief = new GameObject("brief", b.transform);
        Recorder.On(brief, "brief", calls);
        // The recorder was added while the object was on, so a build at the switch gives Awake,
        // OnEnable and then OnDisable. A held build has to replay all three.
        brief.SetActive(false);
        yield return null;
        Recorder.On(a, "a2", calls).enabled = false;
        // Index 1 is the recorder added on the line above, because the one called "a" was added to
        // this object first.
        a.GetComponents<Recorder>()[1].enabled = true;
        late.SetActive(true);
    }

    /// <summary>
    /// BuildsAhead and the registration have to be in place before Intro starts, as the frames
    /// after it may already build. The empty list before the switch proves that nothing woke while
    /// held.
    /// </summary>
    List<string> CallsAtSwitch(int framesAhead, bool buildsAhead = true)
    {
        calls.Clear();
        RegisterMain(OrderedBuild);
        host.SceneLoader.BuildsAhead = buildsAhead;
        StartIntro();
        host.RunFrames(framesAhead);
        Assert.Empty(calls);
        SwitchToMain();
        return calls.ToList();
    }

    [Theory]
    [InlineData(1)] // the switch comes before the build is done: the rest runs at it
    [InlineData(5)] // built ahead in full, one step a frame
    public void A_held_scene_wakes_at_its_switch_in_the_order_a_build_at_the_switch_would_have(int framesAhead)
    {
        // The yardstick: the same build run wholly at the switch. The held run is compared with
        // this list, not only with the order written out below.
        var atSwitch = CallsAtSwitch(0, buildsAhead: false);
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "brief.Awake", "brief.OnEnable", "brief.OnDisable", "a2.Awake", "a2.OnEnable", "a2.OnDisable", "a2.OnEnable", "late.Awake", "late.OnEnable"],
            atSwitch.TakeWhile(c => !c.EndsWith(".Start")));

        // A second instance brings its own host and its own call list, so the two runs do not mix
        // their records.
        using var other = new HeldSceneTests();
        Assert.Equal(atSwitch, other.CallsAtSwitch(framesAhead));
    }

    [Fact]
    public void While_held_its_objects_are_asleep_and_found_nowhere_and_go_into_it_not_into_the_running_scene()
    {
        RegisterMain(() => OneStep(() =>
        {
            var root = new GameObject("held-root");
            Recorder.On(root, "r", calls);
            new GameObject("ball", root.transform).AddComponent<SphereCollider>().radius = 0.5f;
            new GameObject("cam", root.transform) { tag = "MainCamera" }.AddComponent<Camera>();
        }));
        StartIntro();
        // Kept from before the build, to show afterwards that the held objects did not land in the
        // running scene.
        var intro = SceneManager.GetActiveScene();
        Assert.True(host.RunUntil(() => host.SceneLoader.HeldSceneBuilt, 5));
        host.RunFrames(3);

        var held = host.SceneLoader.HeldScene!;
        Assert.Equal(["held-root"], held.GetRootGameObjects().Select(g => g.name));
        Assert.Equal(["intro-thing"], intro.GetRootGameObjects().Select(g => g.name));
        Assert.DoesNotContain(held, host.World.Scenes);
        Assert.Same(intro, SceneManager.GetActiveScene());
        Assert.False(held.GetRootGameObjects()[0].activeInHierarchy);
        Assert.Empty(calls);
        Assert.Null(GameObject.Find("held-root"));
        Assert.Null(GameObject.Find("ball"));
        // Asking for inactive objects too would find one that was merely switched off, so null
        // means the held scene is left out of the search altogether.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsOfType<Recorder>(includeInactive: true));
        Assert.Null(Camera.main);
        // Runs from z = -5 along +Z through the ball of radius 0.5 at the origin. It must miss
        // while the scene is held and hit after the switch, which shows that the collider joins
        // the physics only then.
        var ray = new Ray(new Vector3(0, 0, -5), Vector3.UnitZ);
        Assert.False(Kito.Engine.Physics.Physics.Raycast(ray, out _));

        SwitchToMain();
        // One call of each kind: the scene wakes and has its first full frame within the frame
        // that completes the switch.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], calls);
        Assert.NotNull(GameObject.Find("ball"));
        Assert.Equal("cam", Camera.main?.name);
        Assert.True(Kito.Engine.Physics.Physics.Raycast(ray, out _));
        Assert.Contains(held, host.World.Scenes);
        Assert.False(intro.isLoaded);
    }

    /// <summary>
    /// The yield break makes this an iterator, so calling it runs nothing. The action runs when the
    /// loader takes the first step, and the objects it makes then go into the held scene.
    /// </summary>
    static IEnumerable OneStep(Action build)
    {
        build();
        yield break;
    }

    [Fact]
    public void A_step_that_throws_is_logged_ends_the_build_and_the_switch_still_comes()
    {
        ErrorLineGuard.Expect("step two broke");
        RegisterMain(Broken);
        StartIntro();
        // A build cut short by an exception counts as built, otherwise this wait would run out.
        Assert.True(host.RunUntil(() => host.SceneLoader.HeldSceneBuilt, 5));
        Assert.Single(host.Log.Errors());

        SwitchToMain();
        Assert.NotNull(GameObject.Find("first"));
        Assert.Null(GameObject.Find("third"));
        Assert.Contains("first.Awake", calls);
        // Still one error after the switch, so the broken step was not run a second time there.
        Assert.Single(host.Log.Errors());

        IEnumerable Broken()
        {
            Recorder.On(new GameObject("first"), "first", calls);
            yield return null;
            throw new InvalidOperationException("step two broke");
#pragma warning disable CS0162 // the step after the one that throws
            Recorder.On(new GameObject("third"), "third", calls);
#pragma warning restore CS0162
        }
    }

    [Theory]
    [InlineData(false, true)]  // content not ready: nothing is built until the switch
    [InlineData(true, false)]  // building ahead turned off
    public void Without_ready_content_or_with_building_ahead_off_the_scene_is_built_at_its_switch(bool contentReady, bool buildsAhead)
    {
        ready = contentReady;
        host.SceneLoader.BuildsAhead = buildsAhead;
        int built = 0;
        RegisterMain(() => OneStep(() => { built++; new GameObject("main-thing"); }));
        StartIntro();
        // Enough frames for a one-step build, so the zero count below is not just a matter of
        // time.
        host.RunFrames(5);
        Assert.Null(host.SceneLoader.HeldScene);
        Assert.Equal(0, built);
        SwitchToMain();
        Assert.Equal(1, built);
        Assert.NotNull(GameObject.Find("main-thing"));
    }

    sealed class RecordingPreparation : IDrawPreparation
    {
        public readonly List<(string name, bool active)> Roots = new();
        /// <summary>
        /// The active state is noted at the moment of the call, since the same root is awake once
        /// the switch has come.
        /// </summary>
        public void PrepareForDrawing(GameObject root) => Roots.Add((root.name, root.activeInHierarchy));
    }

    [Theory]
    [InlineData(5, true)]  // built ahead: handed over, asleep, once
    [InlineData(1, false)] // finished at the switch, which draws it at once anyway
    public void A_scene_built_ahead_is_handed_to_the_host_s_draw_preparation_once_built(int framesAhead, bool handedOver)
    {
        var preparation = new RecordingPreparation();
        // Set before any frame runs, so that it is there when the build finishes.
        host.Services.Set<IDrawPreparation>(preparation);
        RegisterMain(OrderedBuild);
        StartIntro();
        host.RunFrames(framesAhead);
        // Only roots are handed over: "late" hangs under "a" and "brief" under "b", which leaves
        // two.
        if (handedOver) Assert.Equal([("a", false), ("b", false)], preparation.Roots);
        else Assert.Empty(preparation.Roots);
        SwitchToMain();
        // The count must not grow at the switch, so a scene prepared while held is not handed over
        // again.
        Assert.Equal(handedOver ? 2 : 0, preparation.Roots.Count);
    }

    [Fact]
    public void A_readiness_check_that_throws_is_logged_once_and_the_scene_is_then_built_at_its_switch()
    {
        ErrorLineGuard.Expect("no idea");
        // Registered directly, because the check that RegisterMain passes on cannot throw.
        SceneManager.RegisterBuiltAhead(1, "Main", () => OneStep(() => new GameObject("main-thing")), () => throw new InvalidOperationException("no idea"));
        StartIntro();
        host.RunFrames(5);
        Assert.Null(host.SceneLoader.HeldScene);
        // Five frames but one error, so a check that failed is not asked again on every frame.
        Assert.Single(host.Log.Errors());

        SwitchToMain();
        Assert.NotNull(GameObject.Find("main-thing"));
    }

    [Fact]
    public void Another_scene_s_switch_drops_the_held_scene_unseen_and_it_is_built_again_afterwards()
    {
        int built = 0;
        RegisterMain(() => OneStep(() => { built++; Recorder.On(new GameObject("main-thing"), "m", calls); }));
        StartIntro();
        Assert.True(host.RunUntil(() => host.SceneLoader.HeldSceneBuilt, 5));
        var first = host.SceneLoader.HeldScene!;
        var thing = first.GetRootGameObjects()[0];

        // Loading Intro again is a switch to a scene other than the held one, which is what
        // discards it.
        SceneManager.LoadScene(0);
        host.RunFrame();
        Assert.True(thing.IsDestroyed);
        Assert.Empty(calls); // never awake, so never told it went
        Assert.True(host.RunUntil(() => host.SceneLoader.HeldSceneBuilt, 5));
        Assert.NotSame(first, host.SceneLoader.HeldScene);

        SwitchToMain();
        Assert.Equal(2, built);
        // Exactly one recorder: the dropped scene's object did not survive beside the one built
        // again.
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void The_scene_is_not_built_ahead_beside_itself_nor_before_a_first_scene_nor_while_a_load_is_under_way()
    {
        int built = 0;
        RegisterMain(() => OneStep(() => built++));
        host.RunFrames(3); // nothing runs yet
        Assert.Equal(0, built);
        SceneManager.LoadScene(1);
        host.RunFrame();
        host.RunFrames(5); // the scene itself runs
        // The one build is that of the switch itself. Five more frames with Main running must not
        // start a second copy.
        Assert.Equal(1, built);
        Assert.Null(host.SceneLoader.HeldScene);

        SceneManager.LoadScene(0);
        // Asked for before any frame has run, so no idle frame comes between the two loads in
        // which Main could be built ahead. Holding the load back keeps it under way for all five
        // frames.
        var load = SceneManager.LoadSceneAsync(1);
        load.allowSceneActivation = false;
        host.RunFrames(5); // a load is under way from the first frame of the intro
        Assert.Null(host.SceneLoader.HeldScene);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Spare_time_between_frames_builds_further_steps_ahead_but_nothing_while_a_load_is_under_way()
    {
        int built = 0;
        RegisterMain(() => ThreeSteps(() => built++));
        StartIntro();
        host.RunFrame(); // the loading step starts the build and runs its first step
        Assert.Equal(1, built);
        // True means a step was run. One step in the frame and two here make the three, and the
        // call after that returns false.
        Assert.True(host.SceneLoader.BuildAheadInSpareTime());
        Assert.True(host.SceneLoader.BuildAheadInSpareTime());
        Assert.True(host.SceneLoader.HeldSceneBuilt);
        Assert.False(host.SceneLoader.BuildAheadInSpareTime()); // nothing left to build
        Assert.Equal(3, built);
        Assert.All(host.SceneLoader.HeldScene!.GetRootGameObjects(), go => Assert.False(go.activeInHierarchy));

        // A switch asked for takes over: the build left is finished there, not between frames.
        SceneManager.LoadScene(0);
        host.RunFrame();
        var load = SceneManager.LoadSceneAsync(1);
        load.allowSceneActivation = false;
        host.RunFrame();
        Assert.False(host.SceneLoader.BuildAheadInSpareTime());
    }

    static IEnumerable ThreeSteps(Action step)
    {
        for (int i = 0; i < 3; i++)
        {
            step();
            new GameObject($"part-{i}");
            // No yield after the last part, so the iterator ends within its third step and the
            // build is done after three steps, not four.
            if (i < 2) yield return null;
        }
    }
}
