using Kito.Engine.EventSystems;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Engine.Tests.UI;

namespace Kito.Engine.Tests.EventSystems;

public class EventSystemTests
{
    readonly List<string> log = new();

    [Fact]
    public void Hover_without_a_press_sends_enter_and_exit_along_the_changed_part_of_the_chain()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var panel = UiKit.Box("panel", canvas.transform, 0, 0, 1000, 1000);
        var a = UiKit.Box("a", panel.transform, 100, 100, 200, 200);
        var b = UiKit.Box("b", panel.transform, 500, 100, 200, 200);
        panel.Record(log); a.Record(log); b.Record(log);

        host.MoveTo(a.gameObject);
        Assert.Equal(["a:enter", "panel:enter"], log);
        log.Clear();
        host.MoveTo(b.gameObject);
        // The panel stays hovered: only a and b change.
        Assert.Equal(["a:exit", "b:enter"], log);
        Assert.Equal(["b", "panel", "Canvas"], EventSystem.current.pointer.hovered.Select(h => h.name));
        log.Clear();
        host.PointerMove(new Vector2(1050, 1900));
        host.RunFrame();
        Assert.Equal(["b:exit", "panel:exit"], log);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void Sliding_a_held_press_onto_another_element_enters_it_and_the_release_goes_to_the_first_with_the_hovered_list()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var left = UiKit.Box("left", canvas.transform, 100, 100, 300, 300);
        var right = UiKit.Box("right", canvas.transform, 500, 100, 300, 300);
        left.Record(log); right.Record(log);

        host.PressOn(left.gameObject);
        Assert.Equal(["left:enter", "left:down"], log);
        log.Clear();
        host.DragTo(right.gameObject, frames: 3);
        Assert.Equal(["left:exit(held)", "right:enter(held)"], log);
        log.Clear();
        host.ReleaseOn(right.gameObject);
        // Up to the element the press began on, carrying what is under the finger; no click anywhere.
        Assert.Equal(["left:up[right,Canvas]"], log);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_press_target()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var a = UiKit.Box("a", canvas.transform, 100, 100, 300, 300);
        var b = UiKit.Box("b", canvas.transform, 500, 100, 300, 300);
        a.Record(log); b.Record(log);

        host.Click(a.gameObject);
        Assert.Contains("a:click", log);
        log.Clear();
        host.PressOn(a.gameObject);
        host.MoveTo(b.gameObject);
        host.MoveTo(a.gameObject);
        host.ReleaseOn(a.gameObject);
        Assert.Contains("a:click", log); // leaving and coming back still clicks
        log.Clear();
        host.PressOn(a.gameObject);
        host.ReleaseOn(b.gameObject);
        Assert.DoesNotContain(log, l => l.EndsWith(":click"));
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_up_the_parents()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var card = UiKit.Box("card", canvas.transform, 100, 100, 400, 400);
        var picture = UiKit.Box("picture", card.transform, 50, 50, 200, 200); // drawn on top, no handlers
        card.Record(log);

        host.Click(picture.gameObject);
        Assert.Equal(["card:enter", "card:down", "card:up[picture,card,Canvas]", "card:click"], log);
    }

    [Fact]
    public void The_top_most_element_takes_the_pointer_by_hierarchy_and_by_canvas_order()
    {
        using var host = new HeadlessHost();
        var back = UIFactory.CreateCanvas("Back", sortingOrder: 5);
        var front = UIFactory.CreateCanvas("Front", sortingOrder: 10);
        var under = UiKit.Box("under", back.transform, 0, 0, 600, 600);
        var over = UiKit.Box("over", back.transform, 0, 0, 600, 600);
        under.Record(log); over.Record(log);

        host.Tap(new Vector2(300, 300));
        Assert.Contains("over:click", log);
        Assert.DoesNotContain("under:down", log);

        log.Clear();
        var popup = UiKit.Box("popup", front.transform, 100, 100, 100, 100);
        popup.Record(log);
        host.Tap(new Vector2(150, 150));
        Assert.Contains("popup:click", log);
        Assert.DoesNotContain("over:down", log);
    }

    [Fact]
    public void An_element_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var back = UiKit.Box("back", canvas.transform, 0, 0, 600, 600);
        var label = UiKit.Box("label", canvas.transform, 0, 0, 600, 600);
        label.raycastTarget = false;
        back.Record(log); label.Record(log);
        host.Tap(new Vector2(300, 300));
        Assert.Contains("back:click", log);
        Assert.DoesNotContain(log, l => l.StartsWith("label"));
    }

    [Fact]
    public void The_user_interface_in_front_blocks_the_scene_behind_it()
    {
        using var host = new HeadlessHost();
        var scene = new GameObject("Scene").AddComponent<SceneCaster>();
        var target = new GameObject("Collider");
        scene.hit = target;
        target.AddComponent<Recorder>().log = log;
        var canvas = UIFactory.CreateCanvas();
        var button = UiKit.Box("button", canvas.transform, 0, 0, 300, 300);
        button.Record(log);

        host.Tap(new Vector2(100, 100));
        Assert.Contains("button:click", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Collider"));
        Assert.True(EventSystem.current.IsPointerOverUI());

        log.Clear();
        host.Tap(new Vector2(800, 1500));
        Assert.Contains("Collider:click", log);
        Assert.False(EventSystem.current.IsPointerOverUI());
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_drag_of_the_list_under_a_button_takes_the_press_away_and_no_click_follows()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var list = UiKit.Box("list", canvas.transform, 0, 0, 1000, 400);
        var dragger = list.gameObject.AddComponent<DragRecorder>();
        dragger.log = log;
        var item = UiKit.Box("item", list.transform, 100, 100, 200, 200);
        item.Record(log);

        host.PressOn(item.gameObject);
        host.DragTo(new Vector2(600, 200), frames: 4);
        host.PointerUp(new Vector2(600, 200));
        host.RunFrame();
        Assert.Equal(["item:enter", "list:enter", "item:down", "list:begindrag", "item:up[item,list,Canvas]", "list:drag", "item:exit(held)", "list:drag", "list:enddrag"],
            log.Where(l => !l.StartsWith("list:up")).ToList());
        Assert.DoesNotContain(log, l => l.EndsWith(":click"));
    }

    [Fact]
    public void A_second_finger_is_ignored_while_the_first_is_down()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var a = UiKit.Box("a", canvas.transform, 0, 0, 300, 300);
        var b = UiKit.Box("b", canvas.transform, 500, 0, 300, 300);
        a.Record(log); b.Record(log);
        host.Input.QueuePointer(new PointerInput(PointerPhase.Down, new Vector2(100, 100), 1));
        host.Input.QueuePointer(new PointerInput(PointerPhase.Down, new Vector2(600, 100), 2));
        host.Input.QueuePointer(new PointerInput(PointerPhase.Up, new Vector2(600, 100), 2));
        host.Input.QueuePointer(new PointerInput(PointerPhase.Up, new Vector2(100, 100), 1));
        host.RunFrame();
        Assert.DoesNotContain(log, l => l.StartsWith("b"));
        // A lifted finger hovers nothing.
        Assert.Equal(["a:enter", "a:down", "a:up[a,Canvas]", "a:click", "a:exit"], log);
    }

    /// <summary>A scene raycaster that hits one object everywhere, behind the UI.</summary>
    sealed class SceneCaster : BaseRaycaster
    {
        public GameObject? hit;
        public override int priority => 0;
        public override void Raycast(Vector2 screenPosition, List<RaycastResult> results)
        {
            if (hit is not null) results.Add(new RaycastResult { gameObject = hit, distance = 5f });
        }
    }
}
