// Writes small RGBA PNG files for generated test pictures.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tamblewick.Game.Tests.level;

static class PngWriter
{
    /// <summary>
    /// Filled once by the static initialiser, with one entry for each value of a byte.
    /// </summary>
    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>A width × height image of one colour (r, g, b, a bytes).</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255) =>
        Encode(width, height, (_, _) => (r, g, b, a));

    /// <summary>An opaque picture-like image: soft gradients with a little grain, which compresses
    /// about as well as a painted room.</summary>
    public static byte[] Painted(int width, int height, int seed)
    {
        // Seeded, and Encode asks for pixels row by row from the left, so the draws fall in a
        // fixed order and equal arguments give equal pictures within a run.
        var random = new Random(seed);
        return Encode(width, height, (x, y) =>
        {
            var grain = random.Next(12);
            // The sums stay within a byte at their largest: red 60 + 119 + 11 = 190, green 50 + 89
            // + 11 = 150, blue 90 + 63 + 11 = 164.
            return ((byte)(60 + x * 120 / width + grain), (byte)(50 + y * 90 / height + grain), (byte)(90 + (x + y) % 64 + grain), 255);
        });
    }

    static byte[] Encode(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        // Each row has one byte ahead of its pixels for the PNG filter type; left at zero it means
        // no filter. A 2 × 2 image takes 2 × (2 × 4 + 1) = 18 bytes.
        var raw = new byte[height * (width * 4 + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (width * 4 + 1);
            for (var x = 0; x < width; x++)
            {
                // The 1 steps over the filter byte: at width 2, pixel (1, 1) starts at 9 + 1 + 4 =
                // 14.
                var p = row + 1 + x * 4;
                (raw[p], raw[p + 1], raw[p + 2], raw[p + 3]) = pixel(x, y);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, the standard filter method and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        using (var z = new MemoryStream())
        {
            // The compressor must be disposed before z is read, since closing it writes the final
            // block and checksum; the true argument keeps z open for that read.
            using (var zlib = new ZLibStream(z, CompressionLevel.Fastest, true)) zlib.Write(raw);
            Chunk(png, "IDAT", z.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // Type and data are joined because the checksum covers both but not the length. IEND has
        // no data, so its checksum is over the type alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc(typed));
        s.Write(len);
    }

    static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shifts, one for each bit of n, with the reflected CRC-32 polynomial mixed in
            // whenever a set bit drops out.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
