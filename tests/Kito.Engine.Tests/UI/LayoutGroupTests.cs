/*
 * Checks the layout groups and fitters by the rectangles they give their children. A test makes a
 * Panel of known size, adds a layout component and children with chosen preferences, then calls
 * Canvas.ForceUpdateCanvases. That call must come after the last change and before anything is
 * measured, since no frame is run. Positions are mostly read through Box, which counts downwards
 * from the panel's top, the direction in which rows and columns fill.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

public class LayoutGroupTests
{
    static RectTransform Panel(float w, float h)
    {
        var canvas = UIFactory.CreateCanvas();
        return UIFactory.CreateRect("panel", canvas.transform).Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(w, h));
    }

    /// <summary>
    /// A value of -1 leaves that preference unset. The 50 × 50 start size is what a group sees when
    /// it doesn't control its children's size.
    /// </summary>
    static RectTransform Child(RectTransform parent, string name, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var rt = UIFactory.CreateRect(name, parent);
        rt.sizeDelta = new Vector2(50, 50);
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW; le.preferredHeight = prefH; le.flexibleWidth = flexW;
        return rt;
    }

    /// <summary>Child rectangle in the panel's space, as (left, top-from-top, width, height).</summary>
    static (float x, float top, float w, float h) Box(RectTransform panel, RectTransform child)
    {
        var p = UIGeometry.ScreenRect(panel); var c = UIGeometry.ScreenRect(child);
        // Screen y grows upwards, so the distance from the top is the difference between the two
        // upper edges.
        return (c.x - p.x, p.yMax - c.yMax, c.width, c.height);
    }

    /// <summary>
    /// Padding is left 10, right 20, top 30, bottom 40, which leaves a height of 200 - 70 = 130.
    /// With forced width expansion off, a has no claim to spare width and stays at 100. Then b gets
    /// 100 + 550 / 4 = 237.5 and c gets 200 + 412.5 = 612.5, ending at 980, just short of the right
    /// padding.
    /// </summary>
    [Fact]
    public void A_row_places_children_with_padding_and_spacing_and_shares_spare_width_by_flexibility()
    {
        using var host = new HeadlessHost();
        var panel = Panel(1000, 200);
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(10, 20, 30, 40);
        row.spacing = 10;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = true;
        var a = Child(panel, "a", prefW: 100);
        var b = Child(panel, "b", prefW: 100, flexW: 1);
        var c = Child(panel, "c", prefW: 200, flexW: 3);
        Canvas.ForceUpdateCanvases();
        // Spare width 1000 - 30 - 400 - 20 = 550, shared 1:3.
        Assert.Equal((10f, 30f, 100f, 130f), Box(panel, a));
        Assert.Equal((120f, 30f, 237.5f, 130f), Box(panel, b));
        Assert.Equal((367.5f, 30f, 612.5f, 130f), Box(panel, c));
    }

    /// <summary>
    /// The children take 100 + 100 spacing + 200 = 400 of the 800 height and 200 of the 500 width.
    /// Centring halves the free 300 and 400 to (150, 200), and the lower right uses them whole. The
    /// second child starts 200 below the first: its height plus the spacing.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 150f, 200f)]
    [InlineData(TextAnchor.LowerRight, 300f, 400f)]
    public void A_column_that_does_not_size_its_children_aligns_them(TextAnchor alignment, float x, float top)
    {
        using var host = new HeadlessHost();
        var panel = Panel(500, 800);
        var col = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        col.childControlWidth = col.childControlHeight = false;
        col.childForceExpandWidth = col.childForceExpandHeight = false;
        col.childAlignment = alignment;
        col.spacing = 100;
        var a = Child(panel, "a"); a.sizeDelta = new Vector2(200, 100);
        var b = Child(panel, "b"); b.sizeDelta = new Vector2(200, 200);
        Canvas.ForceUpdateCanvases();
        Assert.Equal((x, top, 200f, 100f), Box(panel, a));
        Assert.Equal((x, top + 200f, 200f, 200f), Box(panel, b));
    }

    /// <summary>
    /// Both left-out children stand between a and b, so b at x = 100 shows that neither takes up
    /// room. The ignoring child must also keep the position it was given, which is set before the
    /// layout runs.
    /// </summary>
    [Fact]
    public void Inactive_and_ignoring_children_are_left_out()
    {
        using var host = new HeadlessHost();
        var panel = Panel(1000, 100);
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childForceExpandWidth = false;
        var a = Child(panel, "a", prefW: 100);
        var hidden = Child(panel, "hidden", prefW: 100);
        hidden.gameObject.SetActive(false);
        var free = Child(panel, "free", prefW: 100);
        free.GetComponent<LayoutElement>()!.ignoreLayout = true;
        free.anchoredPosition = new Vector2(777, 0);
        var b = Child(panel, "b", prefW: 100);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(100f, Box(panel, b).x);
        Assert.Equal(777f, free.anchoredPosition.X);
    }

    /// <summary>
    /// Six cells of 100 with gaps of 10 form three columns and two rows, a block of 320 × 210.
    /// Starting from another corner reverses the order inside that block and does not move it to
    /// the panel's edge: the first cell from the upper right is at 220, not 230, and from the lower
    /// left at 110 from the top, although the panel is 1000 high.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 4, 110f, 110f)] // rows of 3: row 1, column 1
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 4, 220f, 0f)]     // columns of 2: column 2, row 0
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, 0, 220f, 0f)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, 0, 0f, 110f)]
    public void A_grid_fills_from_its_corner_along_its_axis(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, int index, float x, float top)
    {
        using var host = new HeadlessHost();
        var panel = Panel(330, 1000);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        grid.startCorner = corner;
        grid.startAxis = axis;
        // The fixed count applies across the fill direction: three columns when filling rows, two
        // rows when filling columns.
        grid.constraint = axis == GridLayoutGroup.Axis.Horizontal ? GridLayoutGroup.Constraint.FixedColumnCount : GridLayoutGroup.Constraint.FixedRowCount;
        grid.constraintCount = axis == GridLayoutGroup.Axis.Horizontal ? 3 : 2;
        var items = Enumerable.Range(0, 6).Select(i => Child(panel, "i" + i)).ToArray();
        Canvas.ForceUpdateCanvases();
        var box = Box(panel, items[index]);
        Assert.Equal((x, top, 100f, 100f), box);
    }

    /// <summary>
    /// The panel starts only 10 high, so the result must come from the content: padding 40, four
    /// rows of 120 and three gaps of 10, or 550.
    /// </summary>
    [Fact]
    public void A_content_size_fitter_grows_a_column_to_hold_its_children()
    {
        using var host = new HeadlessHost();
        var panel = Panel(400, 10);
        var col = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        col.padding = new RectOffset(0, 0, 20, 20);
        col.spacing = 10;
        col.childForceExpandHeight = false;
        panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Child(panel, "row" + i, prefH: 120);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(40f + 4 * 120f + 3 * 10f, panel.rect.height);
    }

    /// <summary>
    /// For a ratio of 2 in 1000 × 600, full width gives a height of 500. That fits inside, but to
    /// cover the parent the height must be 600 and so the width 1200. The last two modes ignore the
    /// parent and work from the 200 × 100 start size: 200 / 4 = 50 and 100 × 4 = 400.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 2f, 1200f, 600f)]   // covers 1000×600
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 2f, 1000f, 500f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 0.5f, 1000f, 2000f)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 0.5f, 300f, 600f)]
    [InlineData(AspectRatioFitter.AspectMode.WidthControlsHeight, 4f, 200f, 50f)]
    [InlineData(AspectRatioFitter.AspectMode.HeightControlsWidth, 4f, 400f, 100f)]
    public void Aspect_ratio_fitter_modes(AspectRatioFitter.AspectMode mode, float ratio, float w, float h)
    {
        using var host = new HeadlessHost();
        var panel = Panel(1000, 600);
        var pic = UIFactory.CreateRect("picture", panel);
        pic.sizeDelta = new Vector2(200, 100);
        var fit = pic.gameObject.AddComponent<AspectRatioFitter>();
        fit.aspectMode = mode;
        fit.aspectRatio = ratio;
        Canvas.ForceUpdateCanvases();
        Assert.Equal((w, h), (pic.rect.width, pic.rect.height));
        // The parent modes also centre the picture; the other two are checked for size alone.
        if (mode is AspectRatioFitter.AspectMode.FitInParent or AspectRatioFitter.AspectMode.EnvelopeParent)
            Assert.Equal(UIGeometry.ScreenCenter(panel), UIGeometry.ScreenCenter(pic));
    }
}
