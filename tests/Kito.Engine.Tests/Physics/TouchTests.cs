/*
 * Follows a tap from a screen point through the event system and the raycasters to the object it
 * lands on. Record attaches handlers that write what an object receives to the shared log, which
 * starts empty because xUnit makes a new instance for each test. Each test asks the host for its
 * EventSystem and sets up the camera before it taps.
 */
using Kito.Engine.EventSystems;
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.Tests.UI;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.Physics;

/// <summary>Touches on 3D colliders through the event system and the camera's physics raycaster.</summary>
public class TouchTests
{
    readonly List<string> log = new();

    static PhysicsRaycaster Camera3D()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 1, -6);
        go.AddComponent<Camera>();
        return go.AddComponent<PhysicsRaycaster>();
    }

    SphereCollider Zone(string name, Vector3 at, float radius)
    {
        var c = new GameObject(name).AddComponent<SphereCollider>();
        c.transform.position = at;
        c.radius = radius;
        // Zones are triggers, so these tests also show that triggers receive touches.
        c.isTrigger = true;
        c.Record(log);
        return c;
    }

    [Fact]
    public void A_tap_on_a_collider_sends_down_up_and_click_to_it_and_not_to_the_one_behind()
    {
        using var host = new HeadlessHost();
        host.GetSystem<EventSystem>();
        Camera3D();
        var head = Zone("Head", new Vector3(0, 1.5f, 0), 0.4f);
        Zone("Body", new Vector3(0, 1.5f, 1.5f), 1.2f); // larger, behind the head

        host.Tap(head);

        // The whole log is compared, so any entry from Body would fail the test as well.
        Assert.Equal(["Head:enter", "Head:down", "Head:up[Head]", "Head:click"], log);
    }

    [Fact]
    public void Switching_the_raycaster_off_stops_touches_and_ui_in_front_takes_them()
    {
        using var host = new HeadlessHost();
        host.GetSystem<EventSystem>();
        var caster = Camera3D();
        var toe = Zone("Toe", new Vector3(0.5f, 0, 0), 0.3f);
        // Taken once and used for all three taps, so only the raycaster switch or the panel can
        // change the outcome.
        var at = host.ScreenPointOf(toe);

        caster.enabled = false;
        host.Tap(at);
        Assert.Empty(log);

        caster.enabled = true;
        var canvas = UIFactory.CreateCanvas();
        // The box starts 50 before the point on both axes and is 100 wide and high, so the tap
        // lands in its middle.
        var panel = UiKit.Box("Panel", canvas.transform, at.X - 50, at.Y - 50, 100, 100);
        panel.Record(log);
        host.Tap(at);
        Assert.Contains("Panel:click", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Toe:"));

        panel.gameObject.SetActive(false);
        log.Clear();
        host.Tap(at);
        Assert.Contains("Toe:click", log);
    }
}
