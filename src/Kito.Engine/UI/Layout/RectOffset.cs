namespace Kito.Engine.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    /// <summary>The padding on each side, in canvas units.</summary>
    public int left, right, top, bottom;

    /// <summary>No padding.</summary>
    public RectOffset() { }

    /// <summary>Padding of its own on each side, in canvas units.</summary>
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    /// <summary>The width the padding takes: left plus right.</summary>
    public int horizontal => left + right;
    /// <summary>The height the padding takes: top plus bottom.</summary>
    public int vertical => top + bottom;
}
