/*
 * Builds the whole main stage without a window and checks what a player would see and touch. The
 * constructor resets static state, starts the host, gives Main a recording partner and builds the
 * stage, then runs one frame so that the tests meet a live scene. Tests that depend on Kito's pose
 * call SettleInIdle first. Positions are judged in viewport coordinates, where 0 to 1 spans the
 * screen, and touches are followed from the pointer to the partner's recorded calls.
 */
using Kito.Engine.Animation;
using Kito.Engine.EventSystems;
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Content.Character.Controllers;
using Kito.Game.Content.Props;
using Kito.Game.Content.Stage;

namespace Kito.Game.Tests.Content.Stage;

/// <summary>
/// The main scene's stage on a portrait screen: Kito framed full-body, touches where a child aims
/// reaching the right zone, the props and the ball in place, and a scene light enough for a slow GPU.
/// </summary>
public class MainStageTests : IDisposable
{
    readonly HeadlessHost host;
    readonly RecordingPartners partners = new();
    readonly MainStage stage;

    public MainStageTests()
    {
        GameInstaller.ResetStatics();
        host = new HeadlessHost();
        host.GetSystem<EventSystem>();
        var main = new GameObject("Main").AddComponent<Main>();
        // The recorder is set before the stage is built and the first frame runs, so calls made
        // from then on land in its list.
        main.partners = partners;
        stage = MainStage.Build(main);
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    Camera Cam => Camera.main!;

    Vector3 Viewport(Vector3 world) => Cam.WorldToViewportPoint(world);

    /// <summary>
    /// Looks only at direct children of the joint, by object name. Renaming a part in the model
    /// makes this return null and the tests using it fail.
    /// </summary>
    Transform Part(string joint, string name) => stage.kito.Joint(joint).Find(name)!;

    /// <summary>Runs until the welcome is over and Kito stands in his idle pose.</summary>
    void SettleInIdle()
    {
        var a = stage.character.animator;
        // The state name alone is not enough, because during a blend the pose is still mixed with
        // another state. The wait gives up after 400 frames and fails the test.
        Assert.True(host.RunUntil(() => a.GetCurrentAnimatorStateInfo(0).name == KitoControllers.States.Idle && !a.IsInTransition(0), 400));
        host.RunFrames(2);
    }

    [Fact]
    public void Kito_is_framed_full_body_a_little_below_the_middle()
    {
        SettleInIdle();
        // The shadow is left out, as it is not part of his body and would distort the box that the
        // framing is measured from.
        var all = stage.kito.Renderers.Where(r => r.gameObject.name != "Shadow").Select(r => r.bounds).ToList();
        // The box starts from a real part. A default box would sit at the origin and pull the
        // result towards it.
        var box = all[0];
        foreach (var b in all) box.Encapsulate(b);
        // Feet and side are projected from the box's minimum Z and the top from its centre,
        // because perspective makes the viewport position depend on depth.
        var feet = Viewport(new Vector3(0, box.min.Y, box.min.Z));
        var top = Viewport(new Vector3(0, box.max.Y, box.center.Z));
        var side = Viewport(new Vector3(box.max.X, box.center.Y, box.min.Z));
        Assert.InRange(feet.Y, 0.12f, 0.3f);   // above the menu bar
        Assert.InRange(top.Y, 0.6f, 0.82f);    // room above for his balloons
        Assert.InRange((feet.Y + top.Y) / 2f, 0.35f, 0.5f);
        Assert.InRange(side.X, 0.6f, 0.95f);
        Assert.Equal(0.5f, Viewport(stage.kito.root.position).X, 2);
    }

    [Fact]
    public void The_whole_stage_stays_well_under_thirty_thousand_triangles()
    {
        // Triangles are index counts divided by three, summed per renderer, so a mesh shared by
        // two renderers counts twice, as it is drawn twice. A renderer without a mesh adds
        // nothing.
        int triangles = RenderWorld.For(host).Renderers.Sum(r =>
        {
            var m = r.GetDrawMesh();
            if (m is null) return 0;
            int n = 0;
            for (int s = 0; s < m.subMeshCount; s++) n += m.TriangleSpan(s).Length / 3;
            return n;
        });
        // The lower bound makes an empty or half-built stage fail too, instead of passing as very
        // light.
        Assert.InRange(triangles, 2000, 22000);
    }

    [Fact]
    public void Opaque_surfaces_have_opaque_pictures_so_nothing_behind_shows_through()
    {
        var roots = new[] { stage.stadium.root, stage.character.root, stage.character.ball.gameObject };
        int checkedMaps = 0;
        foreach (var r in roots.SelectMany(g => g.GetComponentsInChildren<Renderer>(true)))
            for (int i = 0; i < r.materialCount; i++)
            {
                var m = r.GetDrawMaterial(i);
                // Queues from 2500 up are the transparent ones, where see-through pixels are
                // allowed. Materials without a readable base map are skipped as well.
                if (m is null || m.renderQueue >= 2500 || m.GetTexture("_BaseMap") is not Texture2D t) continue;
                checkedMaps++;
                var px = t.RawPixels;
                // Pixels are four bytes each with alpha last, so the walk starts at byte 3 and
                // moves by 4.
                for (int k = 3; k < px.Length; k += 4)
                    Assert.True(px[k] == 255, $"{r.gameObject.name}: {m.name} has see-through pixels in {t.name}");
            }
        // Without this count the test would pass when the filter above skipped everything.
        Assert.True(checkedMaps > 8);
    }

    /// <summary>
    /// Each row names a joint, the visible part below it and the zone a press there should reach.
    /// Sleeve, wing and wing tip all lead to the hand zone, so the whole arm answers alike.
    /// </summary>
    public static TheoryData<string, string, Main.TouchAnimation> AimPoints => new()
    {
        { KitoRig.Crest, "Crest", Main.TouchAnimation.TA_HEAD },
        { KitoRig.Head, "Face", Main.TouchAnimation.TA_HEAD },
        { KitoRig.Spine, "BodyMesh", Main.TouchAnimation.TA_TORSO },
        { KitoRig.FootL, "LeftTap", Main.TouchAnimation.TA_TOE },
        { KitoRig.FootR, "RightTap", Main.TouchAnimation.TA_TOE },
        { KitoRig.HandL, "WingTip", Main.TouchAnimation.TA_HAND },
        { KitoRig.HandR, "WingTip", Main.TouchAnimation.TA_HAND },
        { KitoRig.WingL, "Wing", Main.TouchAnimation.TA_HAND },
        { KitoRig.WingR, "Wing", Main.TouchAnimation.TA_HAND },
        { KitoRig.ShoulderL, "Sleeve", Main.TouchAnimation.TA_HAND },
        { KitoRig.ShoulderR, "Sleeve", Main.TouchAnimation.TA_HAND },
    };

    [Theory]
    [MemberData(nameof(AimPoints))]
    public void A_press_on_a_part_reaches_its_touch_zone(string joint, string part, Main.TouchAnimation zone)
    {
        SettleInIdle();
        var centre = Part(joint, part).GetComponent<Renderer>()!.bounds.center;
        var screen = Cam.WorldToScreenPoint(centre);
        // The ray is tested directly first, so a failure tells a misplaced collider apart from a
        // press that gets lost later on its way through the event system.
        Assert.True(Physics.Raycast(Cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Equal(zone, hit.collider!.GetComponent<KitoTouchZone>()!.zone);

        host.PointerDown(new Vector2(screen.X, screen.Y));
        host.RunFrame();
        Assert.Contains("touch " + zone, partners.Calls);
    }

    [Fact]
    public void Touch_zones_are_a_little_larger_than_the_parts()
    {
        // Single makes the lookup strict: it throws when a joint has no zone of that kind, or more
        // than one.
        Collider Zone(Main.TouchAnimation z, string joint) =>
            stage.character.zones.Single(t => t.zone == z && t.transform.parent == stage.kito.Joint(joint)).GetComponent<Collider>()!;
        var head = stage.kito.Face.bounds;
        var zone = Zone(Main.TouchAnimation.TA_HEAD, KitoRig.Head).bounds;
        Assert.True(zone.size.X > head.size.X && zone.size.Y > head.size.Y * 1.05f);
        var crest = Part(KitoRig.Crest, "Crest").GetComponent<Renderer>()!.bounds;
        // The head's zone must reach at least the middle of the crest, so that a touch on the
        // crest's lower half is still caught.
        Assert.True(zone.max.Y >= crest.center.Y);
        var toe = stage.kito.LeftTap.bounds;
        Assert.True(Zone(Main.TouchAnimation.TA_TOE, KitoRig.FootL).bounds.size.X > toe.size.X * 1.3f);
        var belly = stage.kito.BodyMesh.bounds;
        var torso = Zone(Main.TouchAnimation.TA_TORSO, KitoRig.Spine).bounds;
        Assert.True(torso.size.X > belly.size.X && torso.min.Y < belly.min.Y);
        // The stadium has no colliders that could take a touch meant for Kito.
        Assert.All(PhysicsWorld.For(host).Colliders, c => Assert.NotNull(c.GetComponent<KitoTouchZone>()));
    }

    [Fact]
    public void The_five_props_wait_hidden_in_the_wing_in_key_order_and_the_ball_waits_hidden()
    {
        var props = stage.character.props;
        Assert.Equal(KitoCharacter.PropNames, props.Select(a => a.gameObject.name));
        // The controller picks props by index, so its list must hold the same animators in the
        // same order.
        Assert.Equal(props.Cast<Animator?>(), stage.character.ctrl.Instruments);
        for (int i = 0; i < InstrumentProps.Count; i++)
        {
            var prop = props[i];
            Assert.False(prop.gameObject.activeSelf);
            Assert.Same(stage.kito.Joint(InstrumentProps.JointOf(i)), prop.transform.parent);
            Assert.NotNull(prop.runtimeAnimatorController);
            // The argument true includes inactive objects, which is needed because the prop has
            // just been found hidden.
            Assert.NotNull(prop.transform.Find(PropClips.PropBody)!.GetComponentInChildren<MeshRenderer>(true));
        }
        var ball = stage.character.ball;
        Assert.False(ball.gameObject.activeSelf);
        Assert.Same(ball, stage.character.ctrl.SoccerBall);
        Assert.NotNull(ball.transform.Find(PropClips.BallBody)!.GetComponentInChildren<MeshRenderer>(true));
    }

    [Fact]
    public void Picking_up_an_instrument_shows_that_prop_in_his_wing_within_the_view()
    {
        stage.character.ctrl.SetUIMode(Main.UIModes.UIMODE_VUVUCELA);
        // Thirty frames give the mode change time to bring out the prop before it is looked at.
        host.RunFrames(30);
        var shown = stage.character.props.Where(p => p.gameObject.activeInHierarchy).ToList();
        // Comparing with a list of one also proves that no other prop has been left visible.
        Assert.Equal([stage.character.props[0]], shown);
        var v = Viewport(shown[0].GetComponentInChildren<MeshRenderer>()!.bounds.center);
        Assert.InRange(v.X, 0.05f, 0.95f);
        Assert.InRange(v.Y, 0.15f, 0.85f);
    }
}
