using Kito.Engine.Rendering;

namespace Kito.Engine.UI;

/// <summary>Draws a texture (a camera feed, a picture made by code) over its rectangle; <see cref="uvRect"/> picks the part, a negative size flips it.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] Texture? m_Texture;
    [SerializeField] Rect m_UVRect = new(0, 0, 1, 1);

    /// <summary>The texture drawn; null draws a plain rectangle in the graphic's colour.</summary>
    public Texture? texture { get => m_Texture; set => m_Texture = value; }
    /// <summary>Normalised texture rectangle, origin bottom-left.</summary>
    public Rect uvRect { get => m_UVRect; set => m_UVRect = value; }

    internal override void Emit(UIDrawList list, in UIDrawState state) =>
        EmitQuad(list, state, rectTransform.rect, m_Texture, m_UVRect, FinalColor(state.alpha));

    /// <summary>Sizes the element to the texture's pixel size times the visible part.</summary>
    public void SetNativeSize()
    {
        if (m_Texture is null) return;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, MathF.Abs(m_Texture.width * m_UVRect.width));
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MathF.Abs(m_Texture.height * m_UVRect.height));
    }
}
