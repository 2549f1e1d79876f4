// The textures both loops draw: a full-screen picture, four sprite kinds and a rounded panel.
namespace Tamblewick.RenderBench;

/// <summary>
/// Generates the benchmark's textures in memory from per-pixel functions, so the loops draw
/// identical pixels and need no image files. Make runs a function over every pixel and packs the
/// result as RGBA bytes.
/// </summary>
static class RenderBenchTextures
{
    public static readonly Engine.Texture Picture = Make("picture", 1920, 1080, (x, y) => ((byte)(x / 8), (byte)(y / 5), 120, 255));
    public static readonly Engine.Texture[] Sprites =
    [
        Make("a", 96, 96, Disc(230, 80, 60)), Make("b", 128, 128, Disc(60, 160, 230)),
        Make("c", 80, 80, Disc(240, 200, 60)), Make("d", 112, 112, Disc(120, 200, 90)),
    ];
    public static readonly Engine.Texture Panel = Make("panel", 64, 64, (x, y) =>
    {
        // Clamping finds the nearest point of the inner square, and pixels within 16 of it are
        // opaque. Pixel (16, 0) gives 256 and is filled; the corner (0, 0) gives 512 and is clear.
        var cx = Math.Clamp(x, 16, 47);
        var cy = Math.Clamp(y, 16, 47);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= 256 ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0);
    });

    /// <summary>
    /// Opaque everywhere except the small corner triangle where x + y is at most 8.
    /// </summary>
    static Func<int, int, (byte, byte, byte, byte)> Disc(byte r, byte g, byte b) => (x, y) => (r, g, b, (byte)(x + y > 8 ? 255 : 0));

    static Engine.Texture Make(string name, int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = (y * w + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
            }
        return new Engine.Texture(name, w, h, px);
    }
}
