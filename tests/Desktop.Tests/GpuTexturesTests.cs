using Raylib_cs;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The GPU copies made whole on first draw and ahead in bands, read back from a hidden window.</summary>
[Collection(InProcess.Name)]
public sealed class GpuTexturesTests
{
    // smaller than the game's, so the picture below takes several frames
    const long Band = 2 << 20;

    static Texture Noise(int width, int height, int seed, out byte[] copy)
    {
        var rgba = new byte[width * height * 4];
        new Random(seed).NextBytes(rgba);
        // The test needs bytes of its own, since a texture's Pixels are null once its upload is
        // complete.
        copy = (byte[])rgba.Clone();
        return new Texture($"noise{seed}", width, height, rgba);
    }

    static unsafe byte[] ReadBack(Texture2D gpu)
    {
        var image = Raylib.LoadImageFromTexture(gpu);
        // ToArray copies the unmanaged pixels before the finally block frees them; the length
        // assumes four bytes a pixel.
        try { return new ReadOnlySpan<byte>(image.Data, gpu.Width * gpu.Height * 4).ToArray(); }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void Textures_uploaded_whole_or_ahead_in_bands_read_back_pixel_for_pixel_and_draw_nothing_until_complete()
    {
        Log.ToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "gpu textures");
        Assert.True(Raylib.IsWindowReady(), "no GL window");
        try
        {
            using var gpu = new GpuTextures(Band);
            var whole = Noise(37, 11, 1, out var wholePixels);
            Assert.Equal(wholePixels, ReadBack(gpu.Of(whole)!.Value));

            // A picture over several frames' budget, one whose rows split across frames, a small
            // one, and one released while it waits.
            var ahead = new[] { Noise(1920, 1080, 2, out var big), Noise(700, 1001, 3, out var odd), Noise(3, 5, 4, out var small), Noise(50, 50, 5, out _) };
            gpu.UploadAhead(ahead);
            ahead[3].Release();
            var frames = 0;
            while (gpu.IsUploading)
            {
                Assert.Null(gpu.Of(ahead[2])); // the last in the queue
                gpu.UploadSome();
                frames++;
            }
            Assert.Equal((int)Math.Ceiling((1920 * 1080 + 700 * 1001 + 15) * 4.0 / Band), frames);
            Assert.Equal(big, ReadBack(gpu.Of(ahead[0])!.Value));
            Assert.Equal(odd, ReadBack(gpu.Of(ahead[1])!.Value));
            Assert.Equal(small, ReadBack(gpu.Of(ahead[2])!.Value));
            Assert.Null(ahead[0].Pixels);
            Assert.Null(gpu.Of(ahead[3]));
            Assert.Equal(4, gpu.Count);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
