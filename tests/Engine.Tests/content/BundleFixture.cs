/*
 * Builds the archives and images that the content tests feed to the bundle loader and PNG decoder,
 * without touching the disk. Bundle puts the template first as template.json and passes everything
 * to Zip, so Patched, which alters the first entry's headers, damages the template.
 */
using SkiaSharp;
using System.IO.Compression;
using System.Text;

namespace Tamblewick.Engine.Tests;

/// <summary>Builds small bundles in memory, with PNGs written by SkiaSharp.</summary>
static class BundleFixture
{
    public static byte[] Png(int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = color, IsAntialias = true };
            canvas.DrawCircle(width / 2f, height / 2f, Math.Min(width, height) / 2f, paint);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static byte[] Zip(params (string path, byte[] bytes)[] entries)
    {
        using var ms = new MemoryStream();
        // The archive writes its central directory when disposed, so this scope must close before
        // ToArray. The last argument keeps the memory stream open for that call.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
            foreach (var (path, bytes) in entries)
            {
                using var s = zip.CreateEntry(path).Open();
                s.Write(bytes);
            }
        return ms.ToArray();
    }

    public static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    public static byte[] Bundle(string template, params (string path, byte[] bytes)[] extra) =>
        Zip([("template.json", Text(template)), .. extra]);

    /// <summary>Only a PNG's signature and header, declaring a size; no pixels follow.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var png = new List<byte> { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13 };
        png.AddRange("IHDR"u8.ToArray());
        png.AddRange(BigEndian(width));
        png.AddRange(BigEndian(height));
        // Bit depth 8, colour type 6 (RGBA) and three zero method bytes complete the 13 bytes of
        // IHDR; the last four stand where its CRC belongs.
        png.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0 });
        return png.ToArray();
    }

    /// <summary>
    /// PNG stores integers with the highest byte first: 4096 becomes 0, 0, 16, 0.
    /// </summary>
    static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>The archive with its first entry's headers changed: a smaller declared size, or a CRC off by some bits.</summary>
    public static byte[] Patched(byte[] zip, int? declaredSize = null, uint crcXor = 0)
    {
        var bytes = (byte[])zip.Clone();
        var central = FindSignature(bytes, 0x02014b50);
        // Zip keeps the CRC and the uncompressed size twice: at 14 and 22 in the local header,
        // which starts at byte 0 for the first entry, and at 16 and 24 in the central one. Both
        // copies change together so that they still agree.
        foreach (var (crc, size) in new[] { (14, 22), (central + 16, central + 24) })
        {
            if (declaredSize is { } d) BitConverter.TryWriteBytes(bytes.AsSpan(size), d);
            BitConverter.TryWriteBytes(bytes.AsSpan(crc), BitConverter.ToUInt32(bytes, crc) ^ crcXor);
        }
        return bytes;
    }

    static int FindSignature(byte[] bytes, uint signature)
    {
        for (var i = 0; i + 4 <= bytes.Length; i++)
            if (BitConverter.ToUInt32(bytes, i) == signature) return i;
        throw new InvalidOperationException("no central directory");
    }
}
