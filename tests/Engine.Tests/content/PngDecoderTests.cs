/*
 * Tests PngDecoder in two ways. Files encoded by SkiaSharp are decoded by both libraries and
 * compared, and files assembled by FilteredPng cover row filters and pixel kinds that an encoder
 * might not choose. FilteredPng applies the filters with Paeth, compresses the rows and writes
 * them through Chunk, so the expected pixels follow directly from the samples. A last test cuts a
 * file short and expects a reason.
 */
using SkiaSharp;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tamblewick.Engine.Tests;

public sealed class PngDecoderTests
{
    public static TheoryData<SKColorType, SKAlphaType> Formats => new()
    {
        { SKColorType.Rgba8888, SKAlphaType.Unpremul },
        { SKColorType.Rgba8888, SKAlphaType.Opaque },
        { SKColorType.Bgra8888, SKAlphaType.Premul },
        { SKColorType.Gray8, SKAlphaType.Opaque },
        { SKColorType.Alpha8, SKAlphaType.Premul },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Decodes_what_SkiaSharp_writes_pixel_for_pixel(SKColorType colorType, SKAlphaType alphaType)
    {
        var info = new SKImageInfo(37, 23, colorType, alphaType);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(10, 200, 30, 255));
            using var paint = new SKPaint
            {
                IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(37, 23),
                    [new SKColor(255, 0, 0, 40), new SKColor(0, 0, 255, 255)], SKShaderTileMode.Clamp)
            };
            canvas.DrawCircle(18, 11, 10, paint);
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = png.ToArray();

        var image = PngDecoder.Decode(bytes, out var error);

        Assert.Null(error);
        // The reference is decoded from the same PNG bytes, not taken from the drawn bitmap, whose
        // format may be premultiplied, grey or alpha only. Reading it as unpremultiplied RGBA
        // gives the layout the decoder returns.
        using var reference = SKImage.FromEncodedData(bytes);
        using var pixels = new SKBitmap(new SKImageInfo(37, 23, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.True(reference.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0));
        Assert.Equal(37, image!.Value.Width);
        Assert.Equal(23, image.Value.Height);
        Assert.Equal(pixels.Bytes, image.Value.Rgba);
    }

    // Every row filter, in every order, for every kind of pixel, on a width that leaves vector
    // tails, with the image data split over many small chunks.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 4)]
    public void Undoes_every_row_filter_for_every_kind_of_pixel(int colorType, int channels)
    {
        const int width = 37, height = 11;
        // A fixed seed per colour type makes a failure repeatable.
        var random = new Random(colorType);
        var samples = new byte[height * width * channels];
        random.NextBytes(samples);
        var palette = new byte[256 * 3];
        random.NextBytes(palette);
        // Covers 100 of the 256 palette entries; a PNG may leave out the rest, and those count as
        // opaque, so index 100 and up must get alpha 255.
        var trns = new byte[100];
        random.NextBytes(trns);
        // smooth rows as well as noise, so the predictors pick every neighbour
        for (var i = width * channels * 6; i < samples.Length; i++) samples[i] = (byte)(i / 5 % 256);

        var png = FilteredPng(width, height, colorType, channels, samples, palette, trns);
        var image = PngDecoder.Decode(png, out var error);

        Assert.Null(error);
        var expected = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var s = samples.AsSpan(p * channels, channels);
            var rgba = colorType switch
            {
                0 => [s[0], s[0], s[0], 255],
                2 => [s[0], s[1], s[2], 255],
                3 => [palette[s[0] * 3], palette[s[0] * 3 + 1], palette[s[0] * 3 + 2], s[0] < trns.Length ? trns[s[0]] : (byte)255],
                4 => [s[0], s[0], s[0], s[1]],
                _ => s.ToArray(),
            };
            rgba.CopyTo(expected, p * 4);
        }
        Assert.Equal(expected, image!.Value.Rgba);
    }

    static byte[] FilteredPng(int width, int height, int colorType, int bpp, byte[] samples, byte[] palette, byte[] trns)
    {
        var stride = width * bpp;
        // Each row is preceded by one byte that names its filter, hence stride + 1.
        var filtered = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            // Gives 0, 3, 1, 4, 2 and then repeats, so any five rows in a row use all five
            // filters.
            var filter = (byte)(y * 3 % 5);
            filtered[y * (stride + 1)] = filter;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from the unfiltered samples, as the decoder will have restored
                // them by then; those left of or above the image count as 0.
                int at(int yy, int xx) => yy < 0 || xx < 0 ? 0 : samples[yy * stride + xx];
                int a = at(y, x - bpp), b = at(y - 1, x), c = at(y - 1, x - bpp);
                var predictor = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                // The cast wraps modulo 256: sample 5 with predictor 250 is stored as 11, and 250
                // + 11 wraps back to 5.
                filtered[y * (stride + 1) + 1 + x] = (byte)(samples[y * stride + x] - predictor);
            }
        }
        using var deflated = new MemoryStream();
        // The stream must be disposed before the bytes are taken, since that writes the end of the
        // compressed data.
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, true)) z.Write(filtered);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = (byte)colorType;
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", ihdr);
        // Only palette images carry these chunks, and PNG requires this order: PLTE, then tRNS,
        // then the image data.
        if (colorType == 3)
        {
            Chunk(png, "PLTE", palette);
            Chunk(png, "tRNS", trns);
        }
        // LINQ's Chunk cuts the data into pieces of 7 bytes and the local Chunk writes them. The
        // pieces form one compressed stream, so the decoder has to join them before inflating.
        foreach (var part in deflated.ToArray().Chunk(7)) Chunk(png, "IDAT", part);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        // The length counts the data alone, without the type or the sum.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        png.Write([0, 0, 0, 0]); // the decoder does not check sums
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    [Fact]
    public void A_damaged_file_is_refused_with_a_reason()
    {
        var bytes = BundleFixture.Png(16, 16, SKColors.Red);
        // Half the bytes, so the file breaks off before its closing IEND chunk.
        var cut = bytes[..(bytes.Length / 2)];
        Assert.Null(PngDecoder.Decode(cut, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
