/*
 * Checks scrolling by driving a headless pointer over a list and reading the content's anchored
 * position. MakeList builds a horizontal list whose content is 1000 units wider than its view, so
 * its position runs from 0 at the start to -1000 at the end. Drag performs a whole press, move and
 * release, while tests that need the state in mid-drag send those steps themselves. Tests that
 * check exact end positions after drags turn inertia off, so that the finger alone moves the
 * content.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A horizontal list: a 1000-wide view over ten 200-wide items (content 2000 wide).</summary>
    static ScrollRect MakeList(ScrollRect.MovementType movement)
    {
        var canvas = UIFactory.CreateCanvas();
        var scroll = UIFactory.CreateScrollView("list", canvas.transform, horizontal: true, vertical: false);
        scroll.Rect().Place(Anchor.BottomLeft, new Vector2(40, 100), new Vector2(1000, 300));
        scroll.movementType = movement;
        var row = scroll.content!.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childForceExpandWidth = false;
        // The row reports 10 × 200 as its preferred width and the fitter applies it to the
        // content. Both are needed for the content to outgrow the view.
        var fit = scroll.content.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 10; i++)
        {
            var item = UIFactory.CreateButton("item" + i, scroll.content, null);
            item.gameObject.AddComponent<LayoutElement>().preferredWidth = 200;
        }
        // Sizes must be settled before returning, as callers read positions or start dragging
        // without running a frame.
        Canvas.ForceUpdateCanvases();
        return scroll;
    }

    /// <summary>
    /// The press gets a frame of its own before the move begins. One more frame runs after the
    /// release, so a list with inertia has already had a frame to glide when this returns.
    /// </summary>
    static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int frames = 4)
    {
        host.PointerDown(from);
        host.RunFrame();
        host.DragTo(to, frames);
        host.PointerUp(to);
        host.RunFrame();
    }

    [Fact]
    public void The_layout_fills_the_content_and_clipped_items_cannot_be_pressed()
    {
        using var host = new HeadlessHost();
        var scroll = MakeList(ScrollRect.MovementType.Clamped);
        Assert.Equal(2000f, scroll.content!.rect.width);
        int pressed = 0;
        // Looked up and wired directly, so a press that got through the clipping would be counted.
        var hidden = scroll.content.GetChild(7).GetComponent<Button>()!;
        hidden.onClick.AddListener(() => pressed++);
        // Item 7 lies at x 1440..1640 on screen: outside the view (40..1040).
        var p = host.ScreenPointOf(hidden.gameObject);
        Assert.True(p.X > 1040);
        host.Tap(p);
        Assert.Equal(0, pressed);
    }

    /// <summary>
    /// The first drag pulls away from the rest of the list, so the content must stay at 0. The next
    /// two ask for 900 each, 1800 in total against a range of 1000. One alone could not reach the
    /// end.
    /// </summary>
    [Fact]
    public void Clamped_content_stops_at_its_ends()
    {
        using var host = new HeadlessHost();
        var scroll = MakeList(ScrollRect.MovementType.Clamped);
        scroll.inertia = false;
        Drag(host, new Vector2(500, 200), new Vector2(900, 200)); // pull right past the start
        Assert.Equal(0f, scroll.content!.anchoredPosition.X);
        Drag(host, new Vector2(1000, 200), new Vector2(100, 200));
        Drag(host, new Vector2(1000, 200), new Vector2(100, 200));
        Assert.Equal(-1000f, scroll.content.anchoredPosition.X, 2);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// The pull is measured while the pointer is still down, because the spring back begins after
    /// the release. Twenty-five frames later the content must be at 0 again, to one decimal.
    /// </summary>
    [Fact]
    public void Elastic_content_stretches_past_an_end_and_springs_back()
    {
        using var host = new HeadlessHost();
        var scroll = MakeList(ScrollRect.MovementType.Elastic);
        host.PointerDown(new Vector2(500, 200));
        host.RunFrame();
        host.DragTo(new Vector2(900, 200), 4);
        float pulled = scroll.content!.anchoredPosition.X;
        Assert.InRange(pulled, 1f, 399f); // follows the finger, but less than the finger moved
        host.PointerUp(new Vector2(900, 200));
        host.RunFrames(25);
        Assert.Equal(0f, scroll.content.anchoredPosition.X, 1);
    }

    /// <summary>
    /// The steps are negative because the list moves left, so slowing down means that the later
    /// step is the larger number. Both must be below zero, which also requires that the content has
    /// not yet run into its end at -1000.
    /// </summary>
    [Fact]
    public void A_flick_keeps_moving_and_slows_down()
    {
        using var host = new HeadlessHost();
        var scroll = MakeList(ScrollRect.MovementType.Clamped);
        Drag(host, new Vector2(900, 200), new Vector2(700, 200), frames: 2);
        float atRelease = scroll.content!.anchoredPosition.X;
        host.RunFrame();
        float step1 = scroll.content.anchoredPosition.X - atRelease;
        host.RunFrames(5);
        float before = scroll.content.anchoredPosition.X;
        host.RunFrame();
        float step2 = scroll.content.anchoredPosition.X - before;
        Assert.True(step1 < 0 && step2 < 0 && step2 > step1, $"steps {step1} then {step2}");
        host.RunFrames(200);
        // An exact zero: the velocity must come to a stop, not just shrink.
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Normalized_position_moves_the_content()
    {
        using var host = new HeadlessHost();
        var scroll = MakeList(ScrollRect.MovementType.Clamped);
        // Half of the 1000 units of range, hence -500 below.
        scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(-500f, scroll.content!.anchoredPosition.X, 2);
        Assert.Equal(0.5f, scroll.normalizedPosition.X, 3);
    }

    /// <summary>
    /// Twelve rows of 250 make 3000, which leaves 2000 to scroll in a view of 1000. The normalized
    /// value runs against the position: 1 at the top, where y is 0, and 0 at the bottom, where y is
    /// 2000.
    /// </summary>
    [Fact]
    public void A_vertical_list_starts_at_its_top_and_clamps_at_its_bottom()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var scroll = UIFactory.CreateScrollView("column", canvas.transform, horizontal: false, vertical: true);
        scroll.Rect().Place(Anchor.BottomLeft, new Vector2(100, 100), new Vector2(400, 1000));
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        var col = scroll.content!.gameObject.AddComponent<VerticalLayoutGroup>();
        col.childForceExpandHeight = false;
        scroll.content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 12; i++) UIFactory.CreateButton("row" + i, scroll.content, null).gameObject.AddComponent<LayoutElement>().preferredHeight = 250;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(3000f, scroll.content.rect.height);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // The view spans 100 to 1100 on screen, so its top edge is at 1100.
        var first = UIGeometry.ScreenRect(scroll.content.GetChild(0).Rect());
        Assert.Equal(1100f, first.yMax, 2); // the first row hangs from the view's top

        // Each drag moves 850, so three ask for 2550 and pass the limit of 2000, which two would
        // not reach.
        for (int i = 0; i < 3; i++) Drag(host, new Vector2(300, 200), new Vector2(300, 1050)); // push up, past the end
        Assert.Equal(2000f, scroll.content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        // Horizontal scrolling is off, so x must not have moved.
        Assert.Equal(0f, scroll.content.anchoredPosition.X);
    }
}
