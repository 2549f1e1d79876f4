// PNG files of the generator. Pictures without transparency are written without an alpha channel.
using SkiaSharp;

namespace Tamblewick.Content;

/// <summary>
/// Encodes Skia bitmaps as PNG bytes for the caller, or writes them to disk through Save, which
/// goes through Encode and so starts from the bitmap's own alpha type.
/// </summary>
static class Png
{
    public static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static byte[] EncodeOpaque(SKBitmap bitmap)
    {
        using var opaque = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        bitmap.CopyTo(opaque);
        using var image = SKImage.FromBitmap(opaque);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static void Save(SKBitmap bitmap, string path)
    {
        // The path needs a folder part: for a bare file name the directory is empty and
        // CreateDirectory throws.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encode(bitmap));
    }
}
