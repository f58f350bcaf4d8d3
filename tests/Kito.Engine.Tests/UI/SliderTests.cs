/*
 * Drives a slider with simulated pointer input on a headless host and checks its value, its
 * notifications and its fill. Each test creates the host first and then calls Make, which gives a
 * slider from 0 to 10 whose handle travels 1000 units, so 100 units of pointer movement are worth
 * 1. After a press, move or release the tests run a frame before they read the value.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

public class SliderTests
{
    static Slider Make(Slider.Direction direction)
    {
        var canvas = UIFactory.CreateCanvas();
        // The slider is 1100 long from 100, and half the handle, 50, is kept free at both ends:
        // 100 + 50 = 150 and 1200 - 50 = 1150.
        var s = UIFactory.CreateSlider("slider", canvas.transform, null, null, null, direction, handleSize: 100);
        bool horizontal = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        // The handle slides over 1000 units: x (or y) 150 .. 1150 of the canvas.
        s.Rect().Place(Anchor.BottomLeft, new Vector2(100, 100), horizontal ? new Vector2(1100, 120) : new Vector2(120, 1100));
        s.minValue = 0; s.maxValue = 10; s.wholeNumbers = true;
        return s;
    }

    /// <summary>
    /// The reversed directions count from the far end: 470 is 0.32 of the way, so 1 - 0.32 = 0.68
    /// gives 6.8, which rounds to 7.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 470f, 3f)]   // 0.32 of the way: 3.2 → 3
    [InlineData(Slider.Direction.LeftToRight, 520f, 4f)]   // 0.37 → 3.7 → 4
    [InlineData(Slider.Direction.RightToLeft, 470f, 7f)]
    [InlineData(Slider.Direction.BottomToTop, 470f, 3f)]
    [InlineData(Slider.Direction.TopToBottom, 470f, 7f)]
    public void Dragging_along_the_fill_area_sets_whole_numbers(Slider.Direction direction, float at, float expected)
    {
        using var host = new HeadlessHost();
        var s = Make(direction);
        var heard = new List<float>();
        s.onValueChanged.AddListener(heard.Add);
        bool horizontal = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        // 160 is the middle of the slider's thickness, 100 + 120 / 2, so the pointer stays on it.
        Vector2 P(float v) => horizontal ? new Vector2(v, 160) : new Vector2(160, v);

        host.PointerDown(P(150));
        host.RunFrame();
        bool reversed = direction is Slider.Direction.RightToLeft or Slider.Direction.TopToBottom;
        Assert.Equal(reversed ? 10f : 0f, s.value); // a press at the start edge jumps there
        host.DragTo(P(at), frames: 3);
        host.PointerUp(P(at));
        host.RunFrame();
        Assert.Equal(expected, s.value);
        Assert.All(heard, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(expected, heard[^1]);
        float n = expected / 10f;
        var fill = s.fillRect!;
        // The fill grows from the edge where the value is 0, so a reversed slider at 7 moves its
        // left anchor to 1 - 0.7 = 0.3.
        if (direction == Slider.Direction.LeftToRight) Assert.Equal(n, fill.anchorMax.X, 3);
        if (direction == Slider.Direction.RightToLeft) Assert.Equal(1f - n, fill.anchorMin.X, 3);
    }

    [Fact]
    public void Small_moves_count_at_once_and_a_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var host = new HeadlessHost();
        var s = Make(Slider.Direction.LeftToRight);
        // With rounding on, the 5 unit move below, worth 0.05, would be lost.
        s.wholeNumbers = false;
        host.PointerDown(new Vector2(650, 160));
        host.RunFrame();
        Assert.Equal(5f, s.value, 3);
        host.PointerMove(new Vector2(655, 160)); // below the drag threshold, still moves the slider
        host.RunFrame();
        Assert.Equal(5.05f, s.value, 3);
        host.PointerUp(new Vector2(655, 160));
        host.RunFrame();

        s.interactable = false;
        // 1150 is the far end of the travel, so a slider that listened would jump to 10.
        host.Tap(new Vector2(1150, 160));
        Assert.Equal(5.05f, s.value, 3);
    }

    [Fact]
    public void Values_are_clamped_and_silent_changes_do_not_notify()
    {
        using var host = new HeadlessHost();
        var s = Make(Slider.Direction.LeftToRight);
        int calls = 0;
        s.onValueChanged.AddListener(_ => calls++);
        s.value = 25;
        Assert.Equal(10f, s.value);
        // 2.4 is still rounded to 2, but the call count stays at the one from the clamped 25.
        s.SetValueWithoutNotify(2.4f);
        Assert.Equal(2f, s.value);
        Assert.Equal(1, calls);
        Assert.Equal(0.2f, s.normalizedValue, 4);
    }
}
