/*
 * Checks two routes into the character's animations: a tap that has to reach a touch zone through
 * the camera, and talk events that set bools on the animator. The tap test runs on a KitoStage,
 * while the talk test builds its own host and camera so that it can pass in its own TalkListen.
 * Both let time run before they act.
 */
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Tests.Character;
using Kito.Game.Voice;
using S = Kito.Game.Content.Character.Controllers.KitoControllers.States;

namespace Kito.Game.Tests.Content.Character;

public class KitoCharacterTests
{
    [Theory]
    [InlineData(Main.TouchAnimation.TA_HEAD, KitoRig.Head, "HeadPlayPick")]
    [InlineData(Main.TouchAnimation.TA_TOE, KitoRig.FootL, "ToePlayPick")]
    [InlineData(Main.TouchAnimation.TA_TOE, KitoRig.FootR, "ToePlayPick")]
    [InlineData(Main.TouchAnimation.TA_HAND, KitoRig.HandL, S.HandPlay)]
    [InlineData(Main.TouchAnimation.TA_HAND, KitoRig.HandR, S.HandPlay)]
    [InlineData(Main.TouchAnimation.TA_HAND, KitoRig.WingL, S.HandPlay)]
    [InlineData(Main.TouchAnimation.TA_HAND, KitoRig.WingR, S.HandPlay)]
    [InlineData(Main.TouchAnimation.TA_TORSO, KitoRig.Spine, "TorsoPlayPick")]
    public void A_tap_on_each_touch_zone_seen_by_the_camera_starts_its_reaction(Main.TouchAnimation zone, string joint, string reaction)
    {
        using var stage = new KitoStage();
        Assert.True(stage.RunUntilSettledIn(S.Idle, 4f));
        // Left and right zones share one TouchAnimation value, so the parent joint's name tells
        // them apart. The joint constant may be a path, of which only the last part counts:
        // "A/B/C" gives "C".
        var touch = stage.zones.Single(z => z.zone == zone && z.transform.parent!.name == joint.Split('/')[^1]);
        // Taken before the tap, so that the wait below counts only states entered from here on.
        int mark = KitoStage.Mark;
        stage.host.Tap(touch.GetComponent<Collider>()!);
        Assert.True(stage.RunUntilEntered(reaction, 0.5f, mark), $"{zone} on {joint}");
    }

    [Fact]
    public void Talk_back_events_reach_the_listen_and_repeat_animations_through_scene_bindings()
    {
        GameInstaller.ResetStatics();
        using var host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.04f });
        var talk = new GameObject("Talk").AddComponent<TalkListen>();
        // Switched off so that the component's own updates stay out of the test; the events are
        // raised by hand instead.
        talk.enabled = false;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var parts = KitoCharacter.Create(null, null, cam.gameObject.AddComponent<PhysicsRaycaster>(), null, talk);
        host.RunSeconds(3.5f);
        talk.StartListening.Invoke();
        // No frame runs between the event and this check, so the binding must set the bool at
        // once.
        Assert.True(parts.animator.GetBool("Listen"));
        talk.StopListening.Invoke();
        Assert.False(parts.animator.GetBool("Listen"));
        talk.StartSpeaking.Invoke();
        Assert.True(parts.animator.GetBool("Repeat"));
        talk.StopSpeaking.Invoke();
        Assert.False(parts.animator.GetBool("Repeat"));
        Assert.Same(parts.ctrl, AnimationCtrl.instance);
        Assert.All(parts.props, p => Assert.False(p.gameObject.activeSelf));
        Assert.NotNull(parts.ball.transform.Find(PropClips.BallBody));
        Assert.All(parts.props, p => Assert.NotNull(p.transform.Find(PropClips.PropBody)));
    }
}
