namespace Kito.Engine.Rendering;

/// <summary>A region of a texture drawn as a picture; a border (left, bottom, right, top) enables 9-slicing.</summary>
public sealed class Sprite : EngineObject
{
    /// <summary>The texture the picture is cut from.</summary>
    public Texture texture { get; }
    /// <summary>Region in texture pixels, origin bottom-left.</summary>
    public Rect rect { get; }
    /// <summary>Pivot in pixels from the rect's bottom-left.</summary>
    public Vector2 pivot { get; }
    /// <summary>Left, bottom, right and top border widths in pixels that 9-slicing keeps unscaled; zero for none.</summary>
    public Vector4 border { get; }
    /// <summary>How many of the texture's pixels make one world unit.</summary>
    public float pixelsPerUnit { get; }

    Sprite(Texture texture, Rect rect, Vector2 pivot, float ppu, Vector4 border)
    {
        this.texture = texture; this.rect = rect; this.pivot = pivot; pixelsPerUnit = ppu; this.border = border;
        name = texture.name;
    }

    /// <summary>Makes a sprite; <paramref name="pivot"/> is normalised (0..1) like a designer sets it.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture, rect, new Vector2(pivot.X * rect.width, pivot.Y * rect.height), pixelsPerUnit, border);

    /// <summary>A sprite of the whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
