/*
 * Writes pixels as a PNG: signature, IHDR, compressed rows in IDAT chunks, then IEND. Rows pass
 * one at a time through a ZLibStream into IdatChunks, which collects the compressed bytes and
 * emits a chunk when its buffer fills. Chunk frames the data with length, type and CRC for both
 * the header chunks and the IDAT ones. The order of closing matters: the zlib stream ends first,
 * then IdatChunks flushes its remainder, and only then may IEND follow.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kito.Engine.Rendering;

/// <summary>A minimal PNG writer (8-bit RGB or RGBA, no interlace) over zlib from the base library.</summary>
public static class PngEncoder
{
    /// <summary>Encodes bottom-up RGBA pixels (as <see cref="Texture2D"/> keeps them) to PNG bytes.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgbaBottomUp, int width, int height, bool withAlpha)
    {
        using var ms = new MemoryStream();
        Encode(ms, rgbaBottomUp, width, height, withAlpha);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes the PNG to a stream row by row, the compressed data in chunks of a set size: a photo
    /// costs a row and a chunk of memory, not several screen-sized buffers, however often it is taken.
    /// </summary>
    public static void Encode(Stream output, ReadOnlySpan<byte> rgbaBottomUp, int width, int height, bool withAlpha)
    {
        int channels = withAlpha ? 4 : 3;
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        // Bit depth 8, then colour type 6 for RGBA or 2 for RGB; the zeros select the standard
        // compression and filter methods and no interlace.
        ihdr[8] = 8; ihdr[9] = (byte)(withAlpha ? 6 : 2); ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        Chunk(output, "IHDR", ihdr);
        // The pool may return a longer array with old contents, so the row length is computed for
        // the write and never taken from line.Length.
        var line = System.Buffers.ArrayPool<byte>.Shared.Rent(width * channels + 1);
        try
        {
            // Declared inside the try block so that it is disposed, and its last chunk written,
            // before IEND goes out.
            using var idat = new IdatChunks(output);
            // Disposing the zlib stream writes its final bytes into idat, which must still accept
            // them; leaveOpen leaves closing idat to its own using.
            using (var zs = new ZLibStream(idat, CompressionLevel.Fastest, leaveOpen: true))
                for (int y = height - 1; y >= 0; y--)
                {
                    line[0] = 0; // filter: none
                    // PNG wants the top row first, which is the last one in the bottom-up input,
                    // so y counts down.
                    var row = rgbaBottomUp.Slice(y * width * 4, width * 4);
                    if (withAlpha) row.CopyTo(line.AsSpan(1));
                    else for (int x = 0, o = 1; x < width; x++) { line[o++] = row[x * 4]; line[o++] = row[x * 4 + 1]; line[o++] = row[x * 4 + 2]; }
                    zs.Write(line, 0, width * channels + 1);
                }
        }
        finally { System.Buffers.ArrayPool<byte>.Shared.Return(line); }
        Chunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    /// <summary>The compressed stream cut into IDAT chunks of up to 32 KB, as PNG allows.</summary>
    sealed class IdatChunks(Stream output) : Stream
    {
        readonly byte[] buffer = new byte[32 * 1024];
        int used;

        public override void Write(byte[] data, int offset, int count) => Write(data.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> data)
        {
            // Input may straddle chunks: with 32,000 bytes held, a write of 1,000 puts 768 in,
            // emits the full 32,768 and keeps 232 for the next chunk.
            while (data.Length > 0)
            {
                int n = Math.Min(data.Length, buffer.Length - used);
                data[..n].CopyTo(buffer.AsSpan(used));
                used += n;
                data = data[n..];
                if (used == buffer.Length) Flush();
            }
        }

        public override void Flush()
        {
            // Avoids an empty IDAT chunk when disposal comes right after a full buffer was
            // emitted.
            if (used == 0) return;
            Chunk(output, "IDAT", buffer.AsSpan(0, used));
            used = 0;
        }

        protected override void Dispose(bool disposing)
        {
            // Emits the last, partly filled chunk. The output stream stays open, since it belongs
            // to the caller.
            if (disposing) Flush();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>
    /// The type must be four ASCII characters. The length field counts the data alone, so IEND is
    /// written with length 0 yet still has its type and CRC.
    /// </summary>
    static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The running value from the type is carried on into the data, so the two need not be
        // joined in one buffer; the last XOR is the closing inversion.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> c = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        s.Write(c);
    }

    static readonly uint[] CrcTable = MakeTable();

    /// <summary>
    /// Entry n holds the effect of eight single-bit steps on byte n, which lets Crc handle a byte
    /// with one lookup.
    /// </summary>
    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Takes and returns the raw running value; the caller supplies the all-ones start and the
    /// final inversion.
    /// </summary>
    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
