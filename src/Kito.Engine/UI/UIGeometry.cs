namespace Kito.Engine.UI;

/// <summary>Screen-space helpers for canvas elements (overlay canvases: world units are screen pixels).</summary>
public static class UIGeometry
{
    internal static Vector2 ToScreen(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    /// <summary>The screen-space bounding box of an element's rectangle.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var a = ToScreen(m, r.xMin, r.yMin); var b = ToScreen(m, r.xMax, r.yMin);
        var c = ToScreen(m, r.xMin, r.yMax); var d = ToScreen(m, r.xMax, r.yMax);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The screen position of an element's centre.</summary>
    public static Vector2 ScreenCenter(RectTransform rt)
    {
        var r = rt.rect;
        return ToScreen(rt.localToWorldMatrix, r.center.X, r.center.Y);
    }

    /// <summary>Whether a screen point lies inside an element's (possibly rotated or scaled) rectangle.</summary>
    public static bool ContainsScreenPoint(RectTransform rt, Vector2 screen)
    {
        if (!Matrix4x4.Invert(rt.localToWorldMatrix, out var inv)) return false;
        var local = ToScreen(inv, screen.X, screen.Y);
        var r = rt.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>A screen point in an element's local space.</summary>
    public static Vector2 ScreenToLocal(RectTransform rt, Vector2 screen) =>
        Matrix4x4.Invert(rt.localToWorldMatrix, out var inv) ? ToScreen(inv, screen.X, screen.Y) : Vector2.Zero;

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
