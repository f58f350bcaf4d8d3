/*
 * Turns the bytes of a PNG file into raw channel bytes and hands them out as RGBA. Decode walks
 * the chunks, gathers the IDAT payloads into one zlib stream, inflates it and undoes the row
 * filters into Pixels. ToRgba and Pixel rely on the size and channel count that Decode stored, and
 * spread grey or RGB over four values with alpha 255 where the file has none. Rows stay top first,
 * while PngEncoder takes them bottom-up, so pixels passed between the two need their rows flipped.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kito.Engine.Rendering;

/// <summary>
/// A small PNG reader: 8-bit grey, grey+alpha, RGB and RGBA without interlace, every row filter,
/// checksums checked. Pixels come top row first with <see cref="Channels"/> bytes each.
/// </summary>
public sealed class PngDecoder
{
    public int Width, Height, Channels;
    public byte[] Pixels = [];

    /// <summary>The picture as RGBA, top row first.</summary>
    public byte[] ToRgba()
    {
        // With four channels the caller gets the Pixels array itself, so writing to the result
        // changes this object; the other layouts get a new array.
        if (Channels == 4) return Pixels;
        var o = new byte[Width * Height * 4];
        for (int i = 0, n = Width * Height; i < n; i++)
        {
            int s = i * Channels;
            (byte r, byte g, byte b, byte a) = Channels switch
            {
                1 => (Pixels[s], Pixels[s], Pixels[s], (byte)255),
                2 => (Pixels[s], Pixels[s], Pixels[s], Pixels[s + 1]),
                _ => (Pixels[s], Pixels[s + 1], Pixels[s + 2], (byte)255),
            };
            o[i * 4] = r; o[i * 4 + 1] = g; o[i * 4 + 2] = b; o[i * 4 + 3] = a;
        }
        return o;
    }

    /// <summary>
    /// Both coordinates must lie inside the picture. In an RGB picture 10 wide, (2, 1) starts at
    /// byte (1 * 10 + 2) * 3 = 36.
    /// </summary>
    public (byte r, byte g, byte b, byte a) Pixel(int x, int yFromTop)
    {
        int i = (yFromTop * Width + x) * Channels;
        return Channels switch
        {
            1 => (Pixels[i], Pixels[i], Pixels[i], 255),
            2 => (Pixels[i], Pixels[i], Pixels[i], Pixels[i + 1]),
            3 => (Pixels[i], Pixels[i + 1], Pixels[i + 2], 255),
            _ => (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]),
        };
    }

    public static PngDecoder Decode(byte[] file)
    {
        byte[] sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("Not a PNG.");
        var d = new PngDecoder();
        var idat = new MemoryStream();
        int pos = 8;
        bool ended = false;
        // An empty chunk takes 12 bytes: length, type and CRC, four each.
        while (pos + 12 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            // The sum is made in long, so a huge length cannot wrap round and pass the test.
            if (len < 0 || pos + 12 + (long)len > file.Length) throw new InvalidDataException("A PNG chunk runs past the end of the file.");
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + len));
            // The CRC covers type and data but not the length, hence the start at pos + 4 and the
            // extra 4 bytes.
            if (crc != Crc32(file.AsSpan(pos + 4, len + 4))) throw new InvalidDataException($"Bad CRC in {type}.");
            switch (type)
            {
                case "IHDR":
                    d.Width = BinaryPrimitives.ReadInt32BigEndian(data);
                    d.Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8) throw new InvalidDataException("Only 8-bit channels.");
                    if (data[12] != 0) throw new InvalidDataException("Interlaced PNGs are not read.");
                    d.Channels = data[9] switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => throw new InvalidDataException("Only grey, RGB or RGBA PNGs are read.") };
                    // The cap of 67,108,864 pixels, such as 8192 by 8192, also keeps the int
                    // products for buffer sizes and offsets from overflowing at four channels.
                    if (d.Width <= 0 || d.Height <= 0 || (long)d.Width * d.Height > 1L << 26) throw new InvalidDataException("The PNG has an unusable size.");
                    break;
                // The compressed stream may be split at an arbitrary byte, so the parts are joined
                // before inflating.
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + len;
        }
        if (!ended) throw new InvalidDataException("No IEND chunk.");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = d.Width * d.Channels, bpp = d.Channels;
        // A filter byte precedes each row: 10 by 2 pixels in RGB need (30 + 1) * 2 = 62 bytes.
        if (bytes.Length < (stride + 1) * d.Height) throw new InvalidDataException("The PNG's pixel data is cut short.");
        d.Pixels = new byte[stride * d.Height];
        // The row above the first counts as zeros, which a new array already holds.
        var prev = new byte[stride];
        for (int y = 0; y < d.Height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            var line = bytes.AsSpan(y * (stride + 1) + 1, stride);
            var outRow = d.Pixels.AsSpan(y * stride, stride);
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are bytes already decoded: a is the same channel one pixel to the
                // left, b the one above, c the one above and to the left. Left of the first pixel
                // they count as 0.
                int a = x >= bpp ? outRow[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                int pred = filter switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("Unknown filter."),
                };
                // The sum wraps modulo 256, as the filters require: 250 + 10 gives 4.
                outRow[x] = (byte)(line[x] + pred);
            }
            outRow.CopyTo(prev);
        }
        return d;
    }

    /// <summary>
    /// Works bit by bit without a table, starting from all ones and inverting at the end; it gives
    /// the same value as the table version in PngEncoder.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var v in data)
        {
            crc ^= v;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c wins with distance 0.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
