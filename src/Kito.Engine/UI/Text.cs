namespace Kito.Engine.UI;

/// <summary>
/// A block of text in its rectangle: font, size (the height of a line box, in canvas units),
/// alignment, wrapping, colour, optional best fit, and an outline or a drop shadow for legibility
/// over busy backgrounds.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [SerializeField] string m_Text = "";
    /// <summary>The font to draw with; null uses <see cref="Font.Default"/>.</summary>
    public Font? font;
    /// <summary>Height of a line box in canvas units (best fit may draw another size).</summary>
    public int fontSize = 40;
    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Whether lines wider than the rectangle wrap or run on.</summary>
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>Whether lines below the rectangle are dropped or shown.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public float lineSpacing = 1f;
    /// <summary>Shrinks (or grows) the size between the two limits so the text fits its rectangle.</summary>
    public bool resizeTextForBestFit;
    /// <summary>The smallest size best fit may choose.</summary>
    public int resizeTextMinSize = 10;
    /// <summary>The largest size best fit may choose.</summary>
    public int resizeTextMaxSize = 40;
    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float outlineWidth;
    /// <summary>Colour of the outline, dark slate by default.</summary>
    public Color outlineColor = new(0.149f, 0.196f, 0.22f, 1f);
    /// <summary>Drop shadow offset in canvas units (x right, y up); drawn when <see cref="shadowColor"/> is not transparent.</summary>
    public Vector2 shadowOffset = new(3f, -3f);
    /// <summary>Colour of the drop shadow; transparent, the default, draws none.</summary>
    public Color shadowColor = Color.clear;
    // Renderers draw the outline and shadow with their colour's alpha times the text's drawn alpha.

    readonly List<TextGlyph> raw = new(), placed = new();
    readonly List<TextLayout.Line> lines = new();
    // Cache keys of the last layout.
    string? kText; Font? kFont; int kSize, kMin, kMax, kVersion = -1; float kW, kH, kSpacing; TextAnchor kAlign;
    HorizontalWrapMode kH0; VerticalWrapMode kV0; bool kBest;
    int resolvedSize;
    string? pText; Font? pFont; int pSize, pVersion = -1; float pWidth; // preferred width
    string? qText; Font? qFont; int qSize, qVersion = -1; float qW, qHeight; // preferred height

    /// <summary>The characters shown; null is kept as an empty string.</summary>
    public string text { get => m_Text; set => m_Text = value ?? ""; }

    /// <summary>The glyphs to draw, laid out for the current rectangle.</summary>
    public IReadOnlyList<TextGlyph> glyphs { get { EnsureLayout(); return placed; } }

    /// <summary>The size actually drawn (differs from <see cref="fontSize"/> with best fit).</summary>
    public int resolvedFontSize { get { EnsureLayout(); return resolvedSize; } }

    /// <summary>The font the renderer draws with.</summary>
    public Font? resolvedFont => font ?? Font.Default;

    static IFontMetrics Metrics => IFontMetrics.For(GameHost.Current);

    void EnsureLayout()
    {
        var r = rectTransform.rect;
        var m = Metrics;
        var f = resolvedFont;
        if (ReferenceEquals(kText, m_Text) && kFont == f && kSize == fontSize && kVersion == m.Version && kW == r.width && kH == r.height
            && kAlign == alignment && kH0 == horizontalOverflow && kV0 == verticalOverflow && kSpacing == lineSpacing
            && kBest == resizeTextForBestFit && kMin == resizeTextMinSize && kMax == resizeTextMaxSize) return;
        kText = m_Text; kFont = f; kSize = fontSize; kVersion = m.Version; kW = r.width; kH = r.height; kAlign = alignment;
        kH0 = horizontalOverflow; kV0 = verticalOverflow; kSpacing = lineSpacing; kBest = resizeTextForBestFit; kMin = resizeTextMinSize; kMax = resizeTextMaxSize;

        m.RequestCharacters(f, m_Text);
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        int size = fontSize;
        if (resizeTextForBestFit) size = BestFit(m, f, r.width, r.height, wrap);
        resolvedSize = size;
        TextLayout.Break(m_Text, f, m, size, r.width, wrap, raw, lines);
        TextLayout.Align(raw, lines, placed, r.width, r.height, alignment, size, lineSpacing, verticalOverflow == VerticalWrapMode.Truncate);
    }

    int BestFit(IFontMetrics m, Font? f, float w, float h, bool wrap)
    {
        int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize)), hi = Math.Max(lo, resizeTextMaxSize);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            float widest = TextLayout.Break(m_Text, f, m, mid, w, wrap, raw, lines);
            bool fits = TextLayout.Height(lines.Count, mid, lineSpacing) <= h + 1e-3f && widest <= w + 1e-3f;
            if (fits) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    internal override void Emit(UIDrawList list, in UIDrawState state)
    {
        var c = FinalColor(state.alpha);
        if (c.a <= 0f || m_Text.Length == 0) return;
        EnsureLayout();
        if (placed.Count == 0) return;
        var r = rectTransform.rect;
        var m = rectTransform.localToWorldMatrix;
        ref var cmd = ref list.Add();
        cmd.kind = UIDrawKind.Text;
        cmd.texture = null;
        cmd.text = this;
        cmd.origin = UIGeometry.ToScreen(m, r.xMin, r.yMax);
        cmd.axisX = UIGeometry.ToScreen(m, r.xMin + 1f, r.yMax) - cmd.origin;
        cmd.axisY = UIGeometry.ToScreen(m, r.xMin, r.yMax + 1f) - cmd.origin;
        cmd.color = c;
        cmd.clipped = state.clipped;
        cmd.clip = state.clip;
    }

    /// <summary>0: a text asks for no minimum width.</summary>
    public float minWidth => 0f;
    /// <summary>0: a text asks for no minimum height.</summary>
    public float minHeight => 0f;
    /// <summary>-1: no opinion on spare width.</summary>
    public float flexibleWidth => -1f;
    /// <summary>-1: no opinion on spare height.</summary>
    public float flexibleHeight => -1f;
    /// <summary>0, so a <see cref="LayoutElement"/> on the same object wins.</summary>
    public int layoutPriority => 0;

    /// <summary>Width of the text on one line per paragraph (no wrapping).</summary>
    public float preferredWidth
    {
        get
        {
            var m = Metrics; var f = resolvedFont;
            if (ReferenceEquals(pText, m_Text) && pFont == f && pSize == fontSize && pVersion == m.Version) return pWidth;
            pText = m_Text; pFont = f; pSize = fontSize; pVersion = m.Version;
            m.RequestCharacters(f, m_Text);
            return pWidth = TextLayout.Break(m_Text, f, m, fontSize, float.PositiveInfinity, false, raw, lines);
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var m = Metrics; var f = resolvedFont;
            float w = rectTransform.rect.width;
            bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
            if (ReferenceEquals(qText, m_Text) && qFont == f && qSize == fontSize && qVersion == m.Version && (qW == w || !wrap)) return qHeight;
            qText = m_Text; qFont = f; qSize = fontSize; qVersion = m.Version; qW = w;
            m.RequestCharacters(f, m_Text);
            TextLayout.Break(m_Text, f, m, fontSize, w, wrap, raw, lines);
            return qHeight = TextLayout.Height(lines.Count, fontSize, lineSpacing);
        }
    }

    /// <summary>Forces a fresh layout (after changing a field that is not a property, from outside the frame).</summary>
    public void SetAllDirty() { kVersion = -1; pVersion = -1; qVersion = -1; }
}
