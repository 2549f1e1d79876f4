using SkiaSharp;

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
        using var reference = SKImage.FromEncodedData(bytes);
        using var pixels = new SKBitmap(new SKImageInfo(37, 23, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.True(reference.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0));
        Assert.Equal(37, image!.Value.Width);
        Assert.Equal(23, image.Value.Height);
        Assert.Equal(pixels.Bytes, image.Value.Rgba);
    }

    [Fact]
    public void A_damaged_file_is_refused_with_a_reason()
    {
        var bytes = BundleFixture.Png(16, 16, SKColors.Red);
        var cut = bytes[..(bytes.Length / 2)];
        Assert.Null(PngDecoder.Decode(cut, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
