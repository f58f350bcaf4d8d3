using Kito.Engine.UI;
using Raylib_cs;
using EngineFont = Kito.Engine.UI.Font;
using RFont = Raylib_cs.Font;

namespace Kito.Desktop.UI;

/// <summary>
/// The real fonts on the desktop: glyph advances measured with the font's own metrics, and glyph
/// atlases per size band, each holding exactly the characters the texts asked for. A text with a
/// new character adds it and its atlases are rebuilt the next time they are drawn. A character the
/// font lacks has no advance and is logged once.
/// </summary>
public sealed unsafe class DesktopFonts : IFontMetrics, IDisposable
{
    /// <summary>Pixel size at which advances are measured (they scale linearly).</summary>
    const int MetricsSize = 64;
    /// <summary>Atlas sizes: a text is drawn from the smallest one at least as large as it, scaled down.</summary>
    static readonly int[] Bands = [20, 28, 40, 56, 80, 112, 160];

    internal sealed class Atlas
    {
        public RFont Font;
        public int Size, Built = -1;
        public readonly Dictionary<int, int> Index = new();
    }

    sealed class Face
    {
        public byte[]? Data;
        public string Name = "";
        public readonly Dictionary<int, float> Advance = new();
        public readonly List<int> Codepoints = new();
        public readonly Atlas?[] Atlases = new Atlas?[Bands.Length];
    }

    readonly Log log;
    readonly Dictionary<EngineFont, Face> faces = new(ReferenceEqualityComparer.Instance);
    readonly List<int> fresh = new();
    readonly Face none = new() { Name = "none" };

    public DesktopFonts(Log log) { this.log = log; }

    public int Version => 0;

    Face FaceOf(EngineFont? font)
    {
        font ??= EngineFont.Default;
        if (font is null) return none;
        if (faces.TryGetValue(font, out var f)) return f;
        f = new Face { Name = font.name };
        try { f.Data = font.data ?? (font.path.Length > 0 ? File.ReadAllBytes(font.path) : null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Write(LogLevel.Error, $"Font {font.name} could not be read: {e.Message}"); }
        if (f.Data is null) log.Write(LogLevel.Error, $"Font {font.name} has no data; its texts draw nothing");
        faces[font] = f;
        return f;
    }

    public void RequestCharacters(EngineFont? font, string text)
    {
        var face = FaceOf(font);
        fresh.Clear();
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= ' ' && !face.Advance.ContainsKey(r.Value) && !fresh.Contains(r.Value)) fresh.Add(r.Value);
        if (fresh.Count > 0) Measure(face, fresh);
    }

    public float GetAdvance(EngineFont? font, int codepoint, float fontSize)
    {
        if (codepoint < ' ') return 0f;
        var face = FaceOf(font);
        if (!face.Advance.TryGetValue(codepoint, out var a))
        {
            fresh.Clear(); fresh.Add(codepoint);
            Measure(face, fresh);
            a = face.Advance[codepoint];
        }
        return a * fontSize / MetricsSize;
    }

    void Measure(Face face, List<int> cps)
    {
        if (face.Data is null) { foreach (var cp in cps) face.Advance[cp] = 0f; return; }
        var arr = cps.ToArray();
        fixed (byte* d = face.Data) fixed (int* c = arr)
        {
            var glyphs = Raylib.LoadFontData(d, face.Data.Length, MetricsSize, c, arr.Length, FontType.Default);
            for (int i = 0; i < arr.Length; i++)
            {
                float adv = glyphs == null ? 0f : glyphs[i].AdvanceX;
                face.Advance[arr[i]] = adv;
                if (adv > 0f || arr[i] == ' ') face.Codepoints.Add(arr[i]);
                else log.Write(LogLevel.Warning, $"Font {face.Name} has no glyph for U+{arr[i]:X4}; it draws nothing");
            }
            if (glyphs != null) Raylib.UnloadFontData(glyphs, arr.Length);
        }
    }

    /// <summary>The atlas to draw a text of <paramref name="pixelSize"/> from, built or rebuilt as needed; null without a font.</summary>
    internal Atlas? AtlasFor(EngineFont? font, float pixelSize)
    {
        var face = FaceOf(font);
        if (face.Data is null || face.Codepoints.Count == 0) return null;
        int band = 0;
        while (band < Bands.Length - 1 && Bands[band] < pixelSize) band++;
        var atlas = face.Atlases[band] ??= new Atlas { Size = Bands[band] };
        if (atlas.Built != face.Codepoints.Count) Build(face, atlas);
        return atlas.Font.GlyphCount > 0 ? atlas : null;
    }

    static void Build(Face face, Atlas atlas)
    {
        if (atlas.Built >= 0 && atlas.Font.GlyphCount > 0) Raylib.UnloadFont(atlas.Font);
        var cps = face.Codepoints.ToArray();
        atlas.Font = GlyphAtlas.Load(face.Data!, atlas.Size, cps);
        Raylib.SetTextureFilter(atlas.Font.Texture, TextureFilter.Bilinear);
        atlas.Index.Clear();
        for (int i = 0; i < atlas.Font.GlyphCount; i++) atlas.Index[atlas.Font.Glyphs[i].Value] = i;
        atlas.Built = cps.Length;
    }

    public void Dispose()
    {
        foreach (var f in faces.Values)
            foreach (var a in f.Atlases)
                if (a is { Built: >= 0 } && a.Font.GlyphCount > 0 && Raylib.IsWindowReady()) Raylib.UnloadFont(a.Font);
        faces.Clear();
    }
}
