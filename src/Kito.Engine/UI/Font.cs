namespace Kito.Engine.UI;

/// <summary>
/// A font file the texts draw with. The engine only names it; a renderer loads the file and a
/// <see cref="IFontMetrics"/> measures its glyphs. A text without a font uses <see cref="Default"/>.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>Path of a .ttf or .otf file (a collection .ttc must be subset to one face first).</summary>
    public string path;
    /// <summary>The file's bytes, when the font is built in rather than read from <see cref="path"/>.</summary>
    public byte[]? data;

    /// <summary>A font read from <paramref name="path"/>, or from <paramref name="data"/> when it is given.</summary>
    public Font(string name, string path = "", byte[]? data = null) { this.name = name; this.path = path; this.data = data; }

    /// <summary>The font texts use when they name none (per host; the game sets it at start-up).</summary>
    public static Font? Default
    {
        get => GameHost.Current.Services.TryGet<DefaultFontHolder>()?.Font;
        set => GameHost.Current.Services.GetOrAdd(() => new DefaultFontHolder()).Font = value;
    }

    sealed class DefaultFontHolder { public Font? Font; }
}
