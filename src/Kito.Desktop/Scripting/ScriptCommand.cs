namespace Kito.Desktop.Scripting;

/// <summary>One line of an input script. X and Y are fractions of the window, y from the top.</summary>
public sealed record ScriptCommand(int Line, string Text, ScriptVerb Verb)
{
    public float Seconds { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public string Argument { get; init; } = "";
    public KeyCode Key { get; init; }

    /// <summary>The point in screen pixels (origin bottom-left) for a window of the given size.</summary>
    public Vector2 ScreenPoint(int width, int height) => new(X * width, (1f - Y) * height);
}
