/*
 * Gathers in one set the code points that a font's bytes map to a nonzero glyph. The constructor
 * does the whole parse: it finds the cmap table, walks its Unicode subtables and hands each to the
 * reader for format 4 or 12. Both readers add to the same set, so subtables are merged, and Has
 * and Count only query the result.
 */
using System.Buffers.Binary;

namespace Kito.Game.Tests.Localisation;

/// <summary>Reads the characters a TrueType/OpenType font maps to glyphs (cmap formats 4 and 12).</summary>
sealed class TrueTypeCmap
{
    readonly HashSet<int> mapped = new();

    public TrueTypeCmap(byte[] font)
    {
        var f = font.AsSpan();
        int tables = U16(f, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, so record 2 starts at 44.
            int rec = 12 + 16 * i;
            if (f.Slice(rec, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(f, rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException("The font has no cmap table.");
        int subtables = U16(f, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int at = cmap + (int)U32(f, rec + 4);
            switch (U16(f, at))
            {
                case 4: ReadFormat4(f, at); break;
                case 12: ReadFormat12(f, at); break;
            }
        }
    }

    public int Count => mapped.Count;

    public bool Has(int codepoint) => mapped.Contains(codepoint);

    void ReadFormat4(ReadOnlySpan<byte> f, int at)
    {
        int segs = U16(f, at + 6) / 2;
        // Four parallel arrays of 2 bytes per segment, with 2 padding bytes after the first. For 3
        // segments they start at +14, +22, +28 and +34.
        int ends = at + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
            short delta = (short)U16(f, deltas + 2 * s);
            int rangeOffset = U16(f, offsets + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the array. A stored 0 means
                    // no glyph, so delta must not be added to it.
                    int g = U16(f, offsets + 2 * s + rangeOffset + 2 * (c - start));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> f, int at)
    {
        long groups = U32(f, at + 12);
        for (int i = 0; i < groups; i++)
        {
            int g = at + 16 + 12 * i;
            long start = U32(f, g), end = U32(f, g + 4), glyph = U32(f, g + 8);
            // Glyphs rise with the characters, so a group starting at glyph 0 loses only its first
            // character.
            for (long c = start; c <= end; c++, glyph++)
                if (glyph != 0) mapped.Add((int)c);
        }
    }

    static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
    static long U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f[at..]);
}
