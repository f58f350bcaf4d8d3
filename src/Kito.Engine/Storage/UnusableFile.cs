using System.Text.RegularExpressions;

namespace Kito.Engine.Storage;

/// <summary>
/// Tells apart the failures that no play can get past, a content file the game cannot read or a
/// native library that will not load, and says them in one sentence: playing on would only hang.
/// </summary>
public static partial class UnusableFile
{
    /// <summary>The sentence for such a failure (found among the inner exceptions too), naming the program as <paramref name="product"/>; null for any other.</summary>
    public static string? Describe(Exception e, string product)
    {
        for (Exception? x = e; x is not null; x = x.InnerException)
        {
            if (x is ContentFileException c)
                return $"{product} cannot go on: its file {c.File} cannot be read ({FirstLine(c.InnerException?.Message ?? c.Message)}); installing the game again brings it back.";
            if (x is DllNotFoundException)
                return $"{product} cannot go on: its library {LibraryName(x.Message)} cannot be loaded; installing the game again brings it back.";
        }
        return null;
    }

    /// <summary>The name the runtime quotes first ("Unable to load shared library 'raylib' or ...").</summary>
    static string LibraryName(string message) => Quoted().Match(message) is { Success: true } m ? m.Groups[1].Value : FirstLine(message);

    static string FirstLine(string text) => text.Split('\n')[0].Trim().TrimEnd('.');

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex Quoted();
}
