/*
 * Turns PNG bytes into raw pixels so that tests can compare them. Decode checks the signature,
 * walks the chunks while verifying each CRC, and gathers the IDAT data in one stream. Only then
 * does it inflate the stream and undo the row filters, from the top row down, because a row may
 * depend on the one above it. Pixel reads the result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kito.Engine.Tests.Rendering;

/// <summary>A small PNG reader for tests (8-bit RGB/RGBA, all five row filters), independent of the encoder.</summary>
public sealed class PngDecoder
{
    public int Width, Height, Channels;
    /// <summary>
    /// Rows run from top to bottom without padding or filter bytes, Width * Channels bytes each.
    /// </summary>
    public byte[] Pixels = [];

    public (byte r, byte g, byte b, byte a) Pixel(int x, int yFromTop)
    {
        // With a width of 5 and 3 channels, pixel (2, 1) starts at (1 * 5 + 2) * 3 = 21.
        int i = (yFromTop * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Channels == 4 ? Pixels[i + 3] : (byte)255);
    }

    public static PngDecoder Decode(byte[] file)
    {
        byte[] sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("Not a PNG.");
        var d = new PngDecoder();
        var idat = new MemoryStream();
        int pos = 8;
        bool ended = false;
        while (pos < file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + len));
            // The CRC covers the type and the data but not the length, so the span starts 4 bytes
            // into the chunk and is 4 bytes longer than the data.
            if (crc != Crc32(file.AsSpan(pos + 4, len + 4))) throw new InvalidDataException($"Bad CRC in {type}.");
            switch (type)
            {
                case "IHDR":
                    d.Width = BinaryPrimitives.ReadInt32BigEndian(data);
                    d.Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8) throw new InvalidDataException("Only 8-bit channels.");
                    d.Channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("Only RGB or RGBA.") };
                    break;
                // The chunks are pieces of a single zlib stream that can be cut anywhere, so they
                // are joined here and inflated after the loop.
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            // Length, type and CRC take 4 bytes each, which makes 12 on top of the data.
            pos += 12 + len;
        }
        if (!ended) throw new InvalidDataException("No IEND chunk.");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = d.Width * d.Channels, bpp = d.Channels;
        d.Pixels = new byte[stride * d.Height];
        var prev = new byte[stride];
        for (int y = 0; y < d.Height; y++)
        {
            // One filter byte precedes each row. With a stride of 15, row 2 starts at 2 * 16 = 32
            // and its data at 33.
            int filter = bytes[y * (stride + 1)];
            var line = bytes.AsSpan(y * (stride + 1) + 1, stride);
            var outRow = d.Pixels.AsSpan(y * stride, stride);
            for (int x = 0; x < stride; x++)
            {
                // The left, upper and upper-left neighbours are bytes already decoded, one whole
                // pixel apart. Those outside the picture count as 0, which is why prev starts
                // zeroed.
                int a = x >= bpp ? outRow[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                int pred = filter switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("Unknown filter."),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                outRow[x] = (byte)(line[x] + pred);
            }
            outRow.CopyTo(prev);
        }
        return d;
    }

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
    /// Picks the neighbour closest to a + b - c, preferring left, then above, on a tie. For 10, 20,
    /// 15 the estimate is 15, so c wins with distance 0.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
