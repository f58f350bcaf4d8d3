/*
 * Drives the pointer through a HeadlessHost and checks which UI or scene objects receive enter,
 * exit, down, up, click and drag events, and in what order. Watched boxes write to one shared log,
 * which tests clear between gestures so that each assertion sees a single step. An entry reads as
 * name and event, with "(held)" added while the press is down and, for a release, the list of
 * hovered objects in brackets. Small helper components stand in for a click-only element and for a
 * scene behind the UI.
 */
using Kito.Engine.EventSystems;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Engine.Tests.UI;

namespace Kito.Engine.Tests.EventSystems;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host and an
    /// empty log, and Dispose ends the host afterwards.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    /// <summary>A box that writes the pointer events it gets into the test's log.</summary>
    Image Watched(string name, Transform parent, float x, float y, float w, float h)
    {
        var box = UiKit.Box(name, parent, x, y, w, h);
        // Recording is what makes a box show up in the log; boxes made with UiKit.Box alone stay
        // silent.
        box.Record(log);
        return box;
    }

    /// <summary>Two watched boxes, 300 units square, side by side on a canvas with a gap between.</summary>
    (Image first, Image second) SideBySide(string first, string second)
    {
        var canvas = UIFactory.CreateCanvas().transform;
        // The boxes cover x from 100 to 400 and from 500 to 800, so a pointer moving between them
        // crosses 100 units of empty canvas.
        return (Watched(first, canvas, 100, 100, 300, 300), Watched(second, canvas, 500, 100, 300, 300));
    }

    [Fact]
    public void Hover_without_a_press_sends_enter_and_exit_along_the_changed_part_of_the_chain()
    {
        var canvas = UIFactory.CreateCanvas();
        var panel = Watched("panel", canvas.transform, 0, 0, 1000, 1000);
        var a = Watched("a", panel.transform, 100, 100, 200, 200);
        var b = Watched("b", panel.transform, 500, 100, 200, 200);

        host.MoveTo(a.gameObject);
        // Enter is sent from the innermost object outwards. The canvas is hovered too but is not
        // watched, so it is missing from the log.
        Assert.Equal(["a:enter", "panel:enter"], log);
        log.Clear();
        host.MoveTo(b.gameObject);
        // The panel stays hovered: only a and b change.
        Assert.Equal(["a:exit", "b:enter"], log);
        // The hovered list also runs from the innermost object outwards and includes the canvas.
        Assert.Equal(["b", "panel", "Canvas"], EventSystem.current.pointer.hovered.Select(h => h.name));
        log.Clear();
        // This point lies outside the panel's 1000 by 1000 area, so the whole watched chain is
        // left, innermost first.
        host.PointerMove(new Vector2(1050, 1900));
        host.RunFrame();
        Assert.Equal(["b:exit", "panel:exit"], log);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void Sliding_a_held_press_onto_another_element_enters_it_and_the_release_goes_to_the_first_with_the_hovered_list()
    {
        var (left, right) = SideBySide("left", "right");

        host.PressOn(left.gameObject);
        Assert.Equal(["left:enter", "left:down"], log);
        log.Clear();
        // The move is spread over three frames, yet each enter and exit must appear just once.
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
        var (a, b) = SideBySide("a", "b");

        host.Click(a.gameObject);
        Assert.Contains("a:click", log);
        log.Clear();
        // The button stays down through both moves; only the place of the release decides whether
        // there is a click.
        host.PressOn(a.gameObject);
        host.MoveTo(b.gameObject);
        host.MoveTo(a.gameObject);
        host.ReleaseOn(a.gameObject);
        Assert.Contains("a:click", log); // leaving and coming back still clicks
        log.Clear();
        host.PressOn(a.gameObject);
        host.ReleaseOn(b.gameObject);
        // Matching on the ending rules out a click on either box: not on a, where the press began,
        // nor on b, where it ended.
        Assert.DoesNotContain(log, l => l.EndsWith(":click"));
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_up_the_parents()
    {
        var canvas = UIFactory.CreateCanvas();
        var card = Watched("card", canvas.transform, 100, 100, 400, 400);
        var picture = UiKit.Box("picture", card.transform, 50, 50, 200, 200); // drawn on top, no handlers

        host.Click(picture.gameObject);
        // The card handles the events although the picture was hit; the hovered list still begins
        // with the picture, because it records what lies under the pointer.
        Assert.Equal(["card:enter", "card:down", "card:up[picture,card,Canvas]", "card:click"], log);
    }

    [Fact]
    public void The_top_most_element_takes_the_pointer_by_hierarchy_and_by_canvas_order()
    {
        var back = UIFactory.CreateCanvas("Back", sortingOrder: 5);
        var front = UIFactory.CreateCanvas("Front", sortingOrder: 10);
        var under = Watched("under", back.transform, 0, 0, 600, 600);
        // Same area and same canvas as the box before it, so only its later place among the
        // siblings puts it on top.
        var over = Watched("over", back.transform, 0, 0, 600, 600);

        host.Tap(new Vector2(300, 300));
        Assert.Contains("over:click", log);
        Assert.DoesNotContain("under:down", log);

        log.Clear();
        var popup = Watched("popup", front.transform, 100, 100, 100, 100);
        // The point is inside popup (100 to 200) and also inside over (0 to 600), so the canvas
        // with the higher sorting order must win.
        host.Tap(new Vector2(150, 150));
        Assert.Contains("popup:click", log);
        Assert.DoesNotContain("over:down", log);
    }

    [Fact]
    public void An_element_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var canvas = UIFactory.CreateCanvas();
        var back = Watched("back", canvas.transform, 0, 0, 600, 600);
        var label = Watched("label", canvas.transform, 0, 0, 600, 600);
        // The label is the later sibling and covers the same area, so it would take the tap if it
        // were still a raycast target.
        label.raycastTarget = false;
        host.Tap(new Vector2(300, 300));
        Assert.Contains("back:click", log);
        Assert.DoesNotContain(log, l => l.StartsWith("label"));
    }

    [Fact]
    public void The_user_interface_in_front_blocks_the_scene_behind_it()
    {
        var scene = new GameObject("Scene").AddComponent<SceneCaster>();
        var target = new GameObject("Collider");
        scene.hit = target;
        target.AddComponent<Recorder>().log = log;
        var canvas = UIFactory.CreateCanvas();
        var button = Watched("button", canvas.transform, 0, 0, 300, 300);

        // Both the button and the scene caster report a hit at this point, and only the button may
        // receive events.
        host.Tap(new Vector2(100, 100));
        Assert.Contains("button:click", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Collider"));
        Assert.True(EventSystem.current.IsPointerOverUI());

        log.Clear();
        // Outside the button only the scene object is hit. The pointer is then over a game object
        // but not over UI, which is where the two queries differ.
        host.Tap(new Vector2(800, 1500));
        Assert.Contains("Collider:click", log);
        Assert.False(EventSystem.current.IsPointerOverUI());
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_drag_of_the_list_under_a_button_takes_the_press_away_and_no_click_follows()
    {
        var canvas = UIFactory.CreateCanvas();
        var list = UiKit.Box("list", canvas.transform, 0, 0, 1000, 400);
        var dragger = list.gameObject.AddComponent<DragRecorder>();
        dragger.log = log;
        var item = Watched("item", list.transform, 100, 100, 200, 200);

        host.PressOn(item.gameObject);
        // The pointer travels from the middle of the item at (200, 200) to (600, 200), past the
        // item's edge at 300 but still inside the list.
        host.DragTo(new Vector2(600, 200), frames: 4);
        host.PointerUp(new Vector2(600, 200));
        host.RunFrame();
        // The item gets its release right after the drag begins, while it is still hovered, and
        // that is how it loses the press. Releases sent to the list are filtered out, so the
        // comparison does not depend on them.
        Assert.Equal(["item:enter", "list:enter", "item:down", "list:begindrag", "item:up[item,list,Canvas]", "list:drag", "item:exit(held)", "list:drag", "list:enddrag"],
            log.Where(l => !l.StartsWith("list:up")).ToList());
        Assert.DoesNotContain(log, l => l.EndsWith(":click"));
    }

    [Theory]
    [InlineData(6f, true)]   // a small child's tap wobbles a little: still a tap on the item
    [InlineData(9f, true)]
    [InlineData(25f, false)] // a real swipe scrolls the list instead
    public void A_press_that_moves_less_than_the_drag_threshold_still_clicks_the_item_in_a_list(float wobble, bool clicks)
    {
        var canvas = UIFactory.CreateCanvas();
        var list = UiKit.Box("list", canvas.transform, 0, 0, 1000, 400);
        list.gameObject.AddComponent<DragRecorder>().log = log;
        var item = Watched("item", list.transform, 100, 100, 200, 200);

        var at = host.ScreenPointOf(item.gameObject);
        host.PointerDown(at);
        host.RunFrame();
        // The factors 0.6 and 0.8 make a vector of length 1, so the pointer moves exactly wobble
        // units: 25 gives (15, 20). That is still within the item, so a missing click comes from
        // the drag and not from leaving the item.
        host.PointerMove(at + new Vector2(wobble * 0.6f, wobble * 0.8f));
        host.RunFrame();
        host.PointerUp(at + new Vector2(wobble * 0.6f, wobble * 0.8f));
        host.RunFrame();
        // Click and drag exclude each other: a short move gives the click and no drag events, a
        // long one gives both drag events and no click.
        Assert.Equal(clicks, log.Contains("item:click"));
        Assert.Equal(!clicks, log.Contains("list:begindrag"));
        Assert.Equal(!clicks, log.Contains("list:enddrag"));
    }

    /// <summary>An element that answers clicks and nothing else, as a plain button may.</summary>
    sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        public int clicks;
        public void OnPointerClick(PointerEventData e) => clicks++;
    }

    [Fact]
    public void An_element_that_only_answers_clicks_gets_the_click()
    {
        var canvas = UIFactory.CreateCanvas();
        var box = UiKit.Box("plain", canvas.transform, 0, 0, 300, 300);
        var plain = box.gameObject.AddComponent<ClickOnly>();
        // ClickOnly handles neither press nor release, so the click must reach it without a press
        // handler having accepted the pointer first.
        host.Tap(new Vector2(150, 150));
        Assert.Equal(1, plain.clicks);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_the_first_is_down()
    {
        var canvas = UIFactory.CreateCanvas();
        var a = Watched("a", canvas.transform, 0, 0, 300, 300);
        var b = Watched("b", canvas.transform, 500, 0, 300, 300);
        // The last argument tells the fingers apart. All four inputs are queued for one frame,
        // with the second finger's press and release falling between those of the first.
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
            // Ignores the screen position, so it hits everywhere once hit is set and reports
            // nothing before that.
            if (hit is not null) results.Add(new RaycastResult { gameObject = hit, distance = 5f });
        }
    }
}
