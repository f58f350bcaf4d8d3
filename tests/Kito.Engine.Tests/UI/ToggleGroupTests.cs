/*
 * Checks how toggles in a group keep one another in step, with and without permission to switch
 * the last one off. Make builds three toggles, runs a frame so that the group settles, and empties
 * the shared list of notifications. A test then clicks or sets a toggle and compares the order of
 * what was heard, the on states, or the alpha and tint after the fades.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

public class ToggleGroupTests
{
    /// <summary>
    /// The listeners from Make write here; xUnit creates a new instance for every test, so nothing
    /// carries over.
    /// </summary>
    readonly List<string> heard = new();

    (ToggleGroup group, Toggle[] toggles) Make(HeadlessHost host, bool allowSwitchOff, int onIndex = 0)
    {
        var canvas = UIFactory.CreateCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var t = UIFactory.CreateToggle("t" + i, canvas.transform, null, null);
            // The toggles start at 100, 400 and 700 and are 200 wide, so they never overlap and a
            // click reaches just the one meant.
            t.Rect().Place(Anchor.BottomLeft, new Vector2(100 + 300 * i, 100), new Vector2(200, 200));
            // An onIndex outside 0 to 2, such as -1, leaves them all off.
            if (i == onIndex) t.isOn = true;
            t.group = group;
            var name = t.name;
            t.onValueChanged.AddListener(v => heard.Add($"{name}={v}"));
            toggles[i] = t;
        }
        host.RunFrame();
        // Settling may itself switch a toggle on, and the tests should hear only what they cause.
        heard.Clear();
        return (group, toggles);
    }

    [Fact]
    public void Choosing_another_toggle_turns_the_old_one_off_and_tells_it_false_first()
    {
        using var host = new HeadlessHost();
        var (_, t) = Make(host, allowSwitchOff: false);
        host.Click(t[2].gameObject);
        Assert.Equal(["t0=False", "t2=True"], heard);
        Assert.Equal([false, false, true], t.Select(x => x.isOn));
    }

    [Fact]
    public void Switching_on_without_notify_tells_nobody_but_still_keeps_one_on()
    {
        using var host = new HeadlessHost();
        var (group, t) = Make(host, allowSwitchOff: false);
        t[1].SetIsOnWithoutNotify(true);
        Assert.Empty(heard);
        Assert.Equal([false, true, false], t.Select(x => x.isOn));
        // t0 went off silently too: the group's rule holds even when nobody is told.
        Assert.Same(t[1], group.GetFirstActiveToggle());
    }

    [Fact]
    public void Without_switch_off_the_toggle_that_is_on_stays_on_when_pressed_again()
    {
        using var host = new HeadlessHost();
        var (_, t) = Make(host, allowSwitchOff: false);
        host.Click(t[0].gameObject);
        Assert.True(t[0].isOn);
        // Setting the property is refused in the same way as the click above.
        t[0].isOn = false;
        Assert.True(t[0].isOn);
    }

    [Fact]
    public void With_switch_off_the_toggle_that_is_on_can_be_turned_off()
    {
        using var host = new HeadlessHost();
        var (group, t) = Make(host, allowSwitchOff: true);
        host.Click(t[0].gameObject);
        Assert.Equal(["t0=False"], heard);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_group_that_needs_one_on_turns_its_first_toggle_on_when_it_starts_with_none()
    {
        using var host = new HeadlessHost();
        var (_, t) = Make(host, allowSwitchOff: false, onIndex: -1);
        // The frame run in Make has already given the group time to switch on its first toggle.
        Assert.Equal([true, false, false], t.Select(x => x.isOn));
    }

    [Fact]
    public void Setting_all_off_works_even_without_switch_off_and_can_stay_silent()
    {
        using var host = new HeadlessHost();
        var (group, t) = Make(host, allowSwitchOff: false, onIndex: 1);
        // Unlike setting isOn to false, this call may leave a group that needs one on with none.
        group.SetAllTogglesOff(sendCallback: false);
        Assert.Empty(heard);
        Assert.All(t, x => Assert.False(x.isOn));
        // The rule itself must come out unchanged, not be lifted for the call and left that way.
        Assert.False(group.allowSwitchOff);
    }

    [Fact]
    public void The_on_graphic_shows_only_while_on_and_a_toggle_outside_the_hierarchy_leaves_the_group()
    {
        using var host = new HeadlessHost();
        var (group, t) = Make(host, allowSwitchOff: false);
        host.Click(t[1].gameObject);
        host.RunFrames(5); // past the fade
        Assert.Equal(0f, t[0].graphic!.CurrentAlpha());
        Assert.Equal(1f, t[1].graphic!.CurrentAlpha());
        t[2].gameObject.SetActive(false);
        // No frame is run in between, so the toggle has to leave as soon as it is deactivated.
        Assert.DoesNotContain(t[2], group.Toggles);
    }

    [Fact]
    public void A_toggle_built_in_code_hides_its_on_graphic_from_the_start_when_off()
    {
        using var host = new HeadlessHost();
        var (_, t) = Make(host, allowSwitchOff: false);
        host.RunFrames(3); // past the fade-in of the first
        Assert.Equal([1f, 0f, 0f], t.Select(x => x.graphic!.CurrentAlpha()));
        var alphas = host.GetSystem<CanvasSystem>().DrawList.Commands.ToArray().Select(c => c.color.a).ToArray();
        // The on-graphics of the two toggles that are off have alpha 0 and add no draw command, so
        // 3 + 1 = 4.
        Assert.Equal(4, alphas.Length); // three backgrounds and one on-graphic
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks_and_looks_disabled()
    {
        using var host = new HeadlessHost();
        var (_, t) = Make(host, allowSwitchOff: false);
        t[1].interactable = false;
        host.Click(t[1].gameObject);
        Assert.False(t[1].isOn);
        Assert.Empty(heard);
        // The disabled tint is faded in, so it is compared only after some frames.
        host.RunFrames(5);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, t[1].targetGraphic!.CurrentTint());
    }
}
