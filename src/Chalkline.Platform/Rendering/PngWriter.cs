/*
 * Encodes a raw pixel buffer as a PNG made of a signature and three chunks: header, one block of
 * compressed pixels, and end marker. Write checks the arguments before it emits anything, then
 * sends each chunk through WriteChunk, which frames it and adds a checksum from the shared CRC
 * table. The compressed pixels are held in memory first, because a chunk's length precedes its
 * data.
 */
using System.IO.Compression;

namespace Chalkline.Platform.Rendering;

/// <summary>Writes 8-bit RGB or RGBA pixels as a PNG file (no dependencies: zlib from the runtime).</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes pixels row by row from the top; channels is 3 (RGB) or 4 (RGBA).</summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> pixels, int channels)
    {
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels));
        if (width <= 0 || height <= 0 || pixels.Length != width * height * channels)
            throw new ArgumentException("Pixel data does not match the size", nameof(pixels));

        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        // Eight bits per channel, then colour type 6 for RGBA or 2 for RGB; the last three bytes
        // stay zero: deflate, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // This stream must be disposed before raw is read, since disposal writes the final
        // compressed data and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * channels;
            for (int y = 0; y < height; y++)
            {
                // PNG rows start with a filter byte, 0 meaning unfiltered; a 2-pixel RGB row
                // compresses 7 bytes, not 6.
                z.WriteByte(0);
                z.Write(pixels.Slice(y * stride, stride));
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    public static void WriteFile(string path, int width, int height, ReadOnlySpan<byte> pixels, int channels)
    {
        using var file = File.Create(path);
        Write(file, width, height, pixels, channels);
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        output.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers type and data but not the length, so the empty IEND chunk still has one.
        uint crc = 0xFFFFFFFF;
        crc = Update(crc, typeBytes);
        crc = Update(crc, data);
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc ^ 0xFFFFFFFF);
        output.Write(crcBytes);
    }

    private static uint Update(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Each entry is one byte's CRC after eight shifts, lowest bit first: 128 shifts down to 1,
    /// then becomes 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// PNG stores integers highest byte first: 258 becomes 0, 0, 1, 2.
    /// </summary>
    private static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
