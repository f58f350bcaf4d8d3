namespace Kito.Engine.UI;

/// <summary>What a <see cref="UIDrawCommand"/> draws.</summary>
public enum UIDrawKind : byte
{
    /// <summary>A quadrilateral, textured or in a solid colour.</summary>
    Quad,
    /// <summary>The glyphs of a <see cref="UI.Text"/>.</summary>
    Text,
}
