using System.Reflection;

namespace Kito.Game.Localisation;

/// <summary>
/// The files built into the game from its assets folder (translation table, font, voice lines),
/// addressed by their path under assets/ with forward slashes, e.g. "fonts/KitoSans.ttf".
/// </summary>
public static class GameAssets
{
    /// <summary>The game's font: Latin, Cyrillic and CJK in one file, subset to the texts of the table.</summary>
    public const string FontPath = "fonts/KitoSans.ttf";
    /// <summary>The translation table behind the "languages" resource.</summary>
    public const string LanguagesPath = "languages.json";
    /// <summary>Folder of the voice lines: voices/&lt;language code&gt;/&lt;voice id&gt;.ogg.</summary>
    public const string VoicesFolder = "voices";

    const string Prefix = "assets/";
    static readonly Assembly Owner = typeof(GameAssets).Assembly;

    /// <summary>Opens a built-in file; null when there is none.</summary>
    public static Stream? Open(string path) => Owner.GetManifestResourceStream(Prefix + path);

    public static bool Exists(string path) => Owner.GetManifestResourceInfo(Prefix + path) is not null;

    /// <summary>The bytes of a built-in file; null when there is none.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        using var s = Open(path);
        if (s is null) return null;
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    /// <summary>The paths of the built-in files under a folder, sorted.</summary>
    public static IEnumerable<string> List(string folder)
    {
        var start = Prefix + folder.TrimEnd('/') + "/";
        return Owner.GetManifestResourceNames().Where(n => n.StartsWith(start, StringComparison.Ordinal))
            .Select(n => n[Prefix.Length..]).Order(StringComparer.Ordinal);
    }
}
