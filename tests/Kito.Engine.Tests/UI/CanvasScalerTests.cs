/*
 * Checks how the canvas scale follows the window size, through whole canvases in a headless host
 * and through ComputeScale on a bare CanvasScaler. Canvas units times the scale factor give screen
 * pixels, which is how the expected edges are worked out.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920. For 1920 × 1080 that is min(1.78,
    /// 0.5625), and the canvas measures 1920 / 0.5625 = 3413.33 by 1080 / 0.5625 = 1920 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]      // the reference phone
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]      // same shape, smaller
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]      // a taller phone: width matches, more room vertically
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920f)] // landscape window: height matches, wider canvas
    [InlineData(2048, 1536, 0.8f, 2560f, 1920f)]    // landscape tablet
    public void The_whole_reference_canvas_fits_in_portrait_and_landscape_windows(int w, int h, float scale, float cw, float ch)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = w, ScreenHeight = h });
        var canvas = UIFactory.CreateCanvas();
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(cw, canvas.rectTransform.rect.width, 1);
        Assert.Equal(ch, canvas.rectTransform.rect.height, 1);

        // A 120-unit button in the top-right corner stays on screen and keeps its shape.
        var b = UIFactory.CreateButton("info", canvas.transform, null);
        b.Rect().Place(Anchor.TopRight, new Vector2(-20, -20), new Vector2(120, 120));
        // No frame is run here, so the layout must be brought up to date before screen rectangles
        // are read.
        Canvas.ForceUpdateCanvases();
        var r = UIGeometry.ScreenRect(b.Rect());
        Assert.Equal(w - 20 * scale, r.xMax, 2);
        Assert.Equal(h - 20 * scale, r.yMax, 2);
        Assert.Equal(120 * scale, r.width, 2);
        Assert.Equal(r.width, r.height, 3);
    }

    /// <summary>
    /// The window changes after the canvas was built, and one frame must be enough to pick up the
    /// new size.
    /// </summary>
    [Fact]
    public void The_canvas_follows_a_window_resize_before_the_next_draw()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        host.Environment.ScreenWidth = 1920;
        host.Environment.ScreenHeight = 1080;
        host.RunFrame();
        Assert.Equal(0.5625f, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(960, 540), UIGeometry.ScreenCenter(canvas.rectTransform));
    }

    /// <summary>
    /// The ratios are 200 / 100 = 2 and 50 / 100 = 0.5, whose base-2 logarithms are 1 and -1.
    /// Halfway is 0, so the scale is 1; a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 1f)]
    public void Match_width_or_height_blends_in_log_space(float match, float expected)
    {
        var s = new CanvasScaler { screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, matchWidthOrHeight = match, referenceResolution = new Vector2(100, 100) };
        Assert.Equal(expected, s.ComputeScale(200, 50), 4);
    }
}
