/*
 * Checks two UI helpers: UITransform, which applies and removes changes to a remembered rest pose,
 * and SimpleSnapScroll, which moves a row of items by whole item widths. The tests run frames
 * after building the objects, because the scroll measures its row only some time after its first
 * activation. Scroll results are read from the content's anchoredPosition, whose X goes negative
 * as the row steps forward.
 */
using Kito.Game.Motion;
using static MotionFixture;

public class SmallUtilitiesTests
{
    [Fact]
    public void UITransform_enter_and_exit_switch_only_the_changes_that_are_on()
    {
        using var host = Host();
        var go = GameObject.CreateUI("button");
        go.transform.localPosition = new Vector3(10, 20, 0);
        go.transform.localScale = new Vector3(2, 2, 1);
        go.transform.localEulerAngles = new Vector3(0, 0, 30);
        var u = Add<UITransform>(go, t => { t.PositionDelta = new Vector2(5, -5); t.ScaleDelta = new Vector2(1.5f, 0.5f); t.RotateDeltaZ = 15; });
        host.RunFrame();
        // Each Do call switches its change on and applies it at once. Position adds its delta (10
        // + 5, 20 - 5), while scale multiplies (2 * 1.5, 2 * 0.5) and leaves Z alone.
        u.DoScale();
        u.DoPosition();
        Assert.Equal(new Vector3(15, 15, 0), go.transform.localPosition);
        Assert.Equal(new Vector3(3, 1, 1), go.transform.localScale);
        u.Exit();
        Assert.Equal(new Vector3(10, 20, 0), go.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), go.transform.localScale);
        u.Enter();
        Assert.Equal(new Vector3(15, 15, 0), go.transform.localPosition);
        Assert.Equal(new Vector3(3, 1, 1), go.transform.localScale);
        // With scale switched off, the next Enter moves the button but leaves its size at 2.
        // Rotation has not been switched on yet, so it stays at 30.
        u.UndoScale();
        u.Exit();
        u.Enter();
        Assert.Equal(new Vector3(15, 15, 0), go.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), go.transform.localScale);
        Assert.Equal(30f, go.transform.localEulerAngles.Z, 1e-4f);
        u.DoRotation();
        Assert.Equal(45f, go.transform.localEulerAngles.Z, 1e-4f);
        u.UndoRotation();
        Assert.Equal(30f, go.transform.localEulerAngles.Z, 1e-4f);
    }

    [Fact]
    public void UITransform_keeps_the_rest_pose_of_its_first_activation()
    {
        using var host = Host();
        var go = GameObject.CreateUI("button");
        var u = Add<UITransform>(go, t => t.PositionDelta = new Vector2(0, 10));
        host.RunFrame();
        // Moving the object after its activation does not change the stored pose: Y becomes 0 +
        // 10, not 100 + 10.
        go.transform.localPosition = new Vector3(100, 100, 0);
        u.DoPosition();
        Assert.Equal(new Vector3(0, 10, 0), go.transform.localPosition);
    }

    /// <summary>
    /// Builds items 150 wide, with only the first ones, up to the active count, switched on. The
    /// scroll is made last, so the row is complete when it is activated.
    /// </summary>
    static (SimpleSnapScroll scroll, RectTransform content) Row(int items, int active, float viewportWidth)
    {
        var view = GameObject.CreateUI("viewport");
        ((RectTransform)view.transform).sizeDelta = new Vector2(viewportWidth, 200);
        var content = GameObject.CreateUI("content", view.transform);
        for (int i = 0; i < items; i++)
        {
            var item = GameObject.CreateUI($"item {i}", content.transform);
            ((RectTransform)item.transform).sizeDelta = new Vector2(150, 150);
            item.SetActive(i < active);
        }
        var scroll = Make<SimpleSnapScroll>(s => { s.ViewPort = (RectTransform)view.transform; s.Content = (RectTransform)content.transform; });
        return (scroll, (RectTransform)content.transform);
    }

    [Fact]
    public void Snap_scroll_steps_by_whole_items_within_its_limits()
    {
        using var host = Host();
        // 3.4 items fit, which counts as 3 whole ones, so the limit is 10 - 3 = 7 steps. The two
        // inactive items do not count; with them it would be 9.
        var (scroll, content) = Row(items: 12, active: 10, viewportWidth: 150 * 3.4f);
        host.RunFrames(3);
        scroll.Prev();
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
        // Nine steps are asked for, and the last two leave the content at the limit.
        for (int i = 0; i < 9; i++) scroll.Next();
        Assert.Equal(new Vector2(7 * -150, 0), content.anchoredPosition);
        scroll.Prev();
        Assert.Equal(new Vector2(6 * -150, 0), content.anchoredPosition);
    }

    [Fact]
    public void Snap_scroll_with_fewer_items_than_the_window_holds_moves_to_its_negative_limit()
    {
        using var host = Host();
        var (scroll, content) = Row(items: 2, active: 2, viewportWidth: 450);
        host.RunFrames(3);
        scroll.Next();
        // 2 items less a window of 3 give a limit of -1, and holding the step to it moves the
        // content by -1 * -150 = 150.
        Assert.Equal(new Vector2(150, 0), content.anchoredPosition);
    }

    [Fact]
    public void Snap_scroll_measures_one_frame_after_its_first_activation()
    {
        using var host = Host();
        var (scroll, content) = Row(items: 5, active: 5, viewportWidth: 300);
        host.RunFrame(); // Start runs: the measuring waits a frame, so the limit is still 0
        scroll.Next();
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
        host.RunFrame();
        // The limit is now 5 - 2 = 3, so this step goes through. The earlier Next was not saved
        // up: the content moves one item, not two.
        scroll.Next();
        Assert.Equal(new Vector2(-150, 0), content.anchoredPosition);
    }

    [Fact]
    public void Snap_scroll_without_items_logs_and_disables_itself()
    {
        // Make names the object after its component type, hence the same word twice in the
        // message.
        ErrorLineGuard.Expect("SimpleSnapScroll on SimpleSnapScroll needs a viewport");
        using var host = Host();
        var (scroll, _) = Row(items: 0, active: 0, viewportWidth: 300);
        host.RunFrames(2);
        Assert.False(scroll.enabled);
        Assert.True(host.Log.Contains("SimpleSnapScroll"));
    }
}
