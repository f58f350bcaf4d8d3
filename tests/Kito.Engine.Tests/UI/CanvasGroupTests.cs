/*
 * Checks how a CanvasGroup changes input and drawing for its own object and those below it. The
 * input tests stack two overlapping buttons, count the clicks on each and toggle group flags
 * between clicks. The alpha test reads the colours that CanvasSystem puts in its draw list after a
 * frame.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// The panel is created after the back button and covers the same 600 × 600 area, so it lies in
    /// front. Counts are compared as (front, behind): once the group is off, a click must change
    /// neither, which shows that the disabled button still absorbs it.
    /// </summary>
    [Fact]
    public void A_group_that_is_not_interactable_stops_its_buttons_and_still_blocks_what_is_behind()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        int behind = 0, front = 0;
        var back = UIFactory.CreateButton("back", canvas.transform, null, () => behind++);
        back.Rect().Place(Anchor.BottomLeft, new Vector2(0, 0), new Vector2(600, 600));
        var panel = UIFactory.CreateRect("panel", canvas.transform).Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(600, 600));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = UIFactory.CreateButton("button", panel, null, () => front++);
        button.Rect().Place(Anchor.BottomLeft, new Vector2(100, 100), new Vector2(300, 300));

        host.Click(button.gameObject);
        Assert.Equal((1, 0), (front, behind));

        group.interactable = false;
        host.Click(button.gameObject);
        Assert.Equal((1, 0), (front, behind));
        Assert.False(button.IsInteractable());
        // The tint is read some frames after the switch, not at once, so the button has time to
        // take on its new state's colour.
        host.RunFrames(5);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, button.targetGraphic!.CurrentTint());

        group.interactable = true;
        host.RunFrames(5);
        Assert.Equal(ColorBlock.defaultColorBlock.highlightedColor, button.targetGraphic!.CurrentTint()); // the mouse still hovers it
        host.Click(button.gameObject);
        Assert.Equal((2, 0), (front, behind));
    }

    /// <summary>
    /// Both buttons fill the same square and the later one is on top, so the tap at its middle
    /// would normally reach the overlay. With blocksRaycasts off the count lands on the button
    /// behind.
    /// </summary>
    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_to_what_is_behind()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        int behind = 0, front = 0;
        var back = UIFactory.CreateButton("back", canvas.transform, null, () => behind++);
        back.Rect().Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(600, 600));
        var overlay = UIFactory.CreateButton("overlay", canvas.transform, null, () => front++);
        overlay.Rect().Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(600, 600));
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        host.Tap(new Vector2(300, 300));
        Assert.Equal((0, 1), (front, behind));
    }

    /// <summary>
    /// A group also affects the graphic on its own object, so outer draws at 0.5 and inner at 0.5 ×
    /// 0.5 = 0.25. The free box ignores outer's group and keeps 0.8 instead of 0.4. Results come in
    /// hierarchy order: outer, inner, free.
    /// </summary>
    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy_unless_a_group_ignores_its_parents()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var outer = UiKit.Box("outer", canvas.transform, 0, 0, 500, 500);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiKit.Box("inner", outer.transform, 0, 0, 100, 100);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var free = UiKit.Box("free", outer.transform, 200, 0, 100, 100);
        var g = free.gameObject.AddComponent<CanvasGroup>();
        g.alpha = 0.8f; g.ignoreParentGroups = true;
        host.RunFrame();
        var alphas = host.GetSystem<CanvasSystem>().DrawList.Commands.ToArray().Select(c => c.color.a).ToArray();
        Assert.Equal([0.5f, 0.25f, 0.8f], alphas);
    }
}
