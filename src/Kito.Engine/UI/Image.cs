using Kito.Engine.Rendering;

namespace Kito.Engine.UI;

/// <summary>
/// Draws a sprite tinted by <see cref="Graphic.color"/> (a plain rectangle without one): stretched,
/// 9-sliced by the sprite's border, or filled horizontally or vertically to <see cref="fillAmount"/>.
/// <see cref="overrideSprite"/>, when set, is drawn instead of <see cref="sprite"/>.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum Type
    {
        /// <summary>Stretched over the rectangle, or fitted inside it with <see cref="preserveAspect"/>.</summary>
        Simple,
        /// <summary>9-sliced: corners keep their size while edges and centre stretch (simple when the sprite has no border).</summary>
        Sliced,
        /// <summary>Cut to <see cref="fillAmount"/> along <see cref="fillMethod"/> from <see cref="fillOrigin"/>, as a progress bar.</summary>
        Filled,
    }

    /// <summary>The directions a filled image can grow in.</summary>
    public enum FillMethod
    {
        /// <summary>Along the width.</summary>
        Horizontal,
        /// <summary>Along the height.</summary>
        Vertical,
    }

    [SerializeField] Sprite? m_Sprite;
    Sprite? m_OverrideSprite;
    /// <summary>Stretched, sliced or filled.</summary>
    public Type type = Type.Simple;
    /// <summary>Simple and filled images keep the sprite's shape, centred in the rectangle, instead of stretching.</summary>
    public bool preserveAspect;
    /// <summary>Sliced images draw their centre piece; off leaves only the frame.</summary>
    public bool fillCenter = true;
    /// <summary>The direction a filled image grows in.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;
    [SerializeField] float m_FillAmount = 1f;
    /// <summary>0 fills from the left (bottom), 1 from the right (top).</summary>
    public int fillOrigin;
    /// <summary>Scales 9-slice borders: 2 draws them half as thick.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>The picture drawn; null draws a plain rectangle in the colour.</summary>
    public Sprite? sprite { get => m_Sprite; set => m_Sprite = value; }
    /// <summary>Drawn instead of <see cref="sprite"/> while set (run-time only, not copied).</summary>
    public Sprite? overrideSprite { get => m_OverrideSprite ?? m_Sprite; set => m_OverrideSprite = value; }
    /// <summary>How much of a filled image shows, 0 to 1 (clamped).</summary>
    public float fillAmount { get => m_FillAmount; set => m_FillAmount = Mathf.Clamp01(value); }
    /// <summary>True when the sprite drawn has 9-slice borders.</summary>
    public bool hasBorder => overrideSprite is { } s && s.border != Vector4.Zero;

    float PixelsPerCanvasUnit
    {
        get
        {
            var s = overrideSprite;
            float spritePpu = s?.pixelsPerUnit ?? 100f;
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return spritePpu / reference * MathF.Max(1e-3f, pixelsPerUnitMultiplier);
        }
    }

    internal override void Emit(UIDrawList list, in UIDrawState state)
    {
        var rect = rectTransform.rect;
        var c = FinalColor(state.alpha);
        var s = overrideSprite;
        if (s is null) { EmitQuad(list, state, rect, null, new Rect(0, 0, 1, 1), c); return; }
        var tex = s.texture;
        var uv = new Rect(s.rect.x / tex.width, s.rect.y / tex.height, s.rect.width / tex.width, s.rect.height / tex.height);
        switch (type)
        {
            case Type.Sliced when hasBorder: EmitSliced(list, state, rect, s, c); break;
            case Type.Filled: EmitFilled(list, state, preserveAspect ? Fit(rect, s) : rect, tex, uv, c); break;
            default: EmitQuad(list, state, preserveAspect ? Fit(rect, s) : rect, tex, uv, c); break;
        }
    }

    static Rect Fit(Rect r, Sprite s)
    {
        float aspect = s.rect.width / MathF.Max(1e-3f, s.rect.height);
        if (r.width / MathF.Max(1e-3f, r.height) > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }

    void EmitFilled(UIDrawList list, in UIDrawState state, Rect r, Texture tex, Rect uv, Color c)
    {
        float f = m_FillAmount;
        if (f <= 0f) return;
        bool fromEnd = fillOrigin == 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * f, uw = uv.width * f;
            r = new Rect(fromEnd ? r.xMax - w : r.x, r.y, w, r.height);
            uv = new Rect(fromEnd ? uv.xMax - uw : uv.x, uv.y, uw, uv.height);
        }
        else
        {
            float h = r.height * f, uh = uv.height * f;
            r = new Rect(r.x, fromEnd ? r.yMax - h : r.y, r.width, h);
            uv = new Rect(uv.x, fromEnd ? uv.yMax - uh : uv.y, uv.width, uh);
        }
        EmitQuad(list, state, r, tex, uv, c);
    }

    void EmitSliced(UIDrawList list, in UIDrawState state, Rect r, Sprite s, Color c)
    {
        var tex = s.texture;
        var b = s.border; // left, bottom, right, top in sprite pixels
        float ppu = PixelsPerCanvasUnit;
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, to = b.W / ppu;
        // A rectangle thinner than its borders shrinks them in proportion.
        if (l + ri > r.width && l + ri > 0) { float k = r.width / (l + ri); l *= k; ri *= k; }
        if (bo + to > r.height && bo + to > 0) { float k = r.height / (bo + to); bo *= k; to *= k; }
        Span<float> xs = [r.xMin, r.xMin + l, r.xMax - ri, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bo, r.yMax - to, r.yMax];
        float tw = tex.width, th = tex.height, sx = s.rect.x, sy = s.rect.y;
        Span<float> us = [sx / tw, (sx + b.X) / tw, (sx + s.rect.width - b.Z) / tw, (sx + s.rect.width) / tw];
        Span<float> vs = [sy / th, (sy + b.Y) / th, (sy + s.rect.height - b.W) / th, (sy + s.rect.height) / th];
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !fillCenter) continue;
                var local = new Rect(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                var uv = new Rect(us[xi], vs[yi], us[xi + 1] - us[xi], vs[yi + 1] - vs[yi]);
                EmitQuad(list, state, local, tex, uv, c);
            }
    }

    /// <summary>Sizes the element to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (overrideSprite is not { } s) return;
        float ppu = PixelsPerCanvasUnit;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, s.rect.width / ppu);
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, s.rect.height / ppu);
    }

    /// <summary>A sliced image's left and right borders in canvas units; 0 for other images.</summary>
    public float minWidth => type == Type.Sliced && hasBorder ? (overrideSprite!.border.X + overrideSprite.border.Z) / PixelsPerCanvasUnit : 0f;
    /// <summary>A sliced image's bottom and top borders in canvas units; 0 for other images.</summary>
    public float minHeight => type == Type.Sliced && hasBorder ? (overrideSprite!.border.Y + overrideSprite.border.W) / PixelsPerCanvasUnit : 0f;
    /// <summary>The sprite's width in canvas units (a sliced image's borders); 0 without a sprite.</summary>
    public float preferredWidth => overrideSprite is { } s ? (type == Type.Sliced ? minWidth : s.rect.width / PixelsPerCanvasUnit) : 0f;
    /// <summary>The sprite's height in canvas units (a sliced image's borders); 0 without a sprite.</summary>
    public float preferredHeight => overrideSprite is { } s ? (type == Type.Sliced ? minHeight : s.rect.height / PixelsPerCanvasUnit) : 0f;
    /// <summary>-1: no opinion on spare width.</summary>
    public float flexibleWidth => -1f;
    /// <summary>-1: no opinion on spare height.</summary>
    public float flexibleHeight => -1f;
    /// <summary>0, so a <see cref="LayoutElement"/> on the same object wins.</summary>
    public int layoutPriority => 0;
}
