using System.Globalization;
using Kito.Desktop.Permissions;

namespace Kito.Desktop.Tests.Window;

/// <summary>Places for input scripts: fractions of the window, x from the left and y from the top.</summary>
public static class ScriptPlace
{
    /// <summary>From an engine screen point (origin bottom-left, y up).</summary>
    public static string FromScreen(Vector2 screen, float width, float height) => Format(screen.X / width, 1 - screen.Y / height);

    /// <summary>The centre of a rectangle in window pixels (origin top-left).</summary>
    public static string CentreOf(RectF r, float width, float height) => Format((r.X + r.Width / 2) / width, (r.Y + r.Height / 2) / height);

    static string Format(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{x:0.000} {y:0.000}");
}
