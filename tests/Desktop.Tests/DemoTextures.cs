// Textures for the demonstration scene, painted pixel by pixel in code.
namespace Tamblewick.Desktop;

static class DemoTextures
{
    /// <summary>A room: a striped wall over a plank floor, lit from the top left.</summary>
    public static Engine.Texture Room(int w, int h) => Paint("demo-room", w, h, (x, y) =>
    {
        var light = 1f - 0.35f * (x / (float)w) - 0.25f * (y / (float)h);
        if (y > h * 0.68f)
        {
            var plank = (int)(y / (h * 0.08f)) % 2 == 0 ? 0.9f : 1f;
            var seam = (x + (int)(y / (h * 0.08f)) * 37) % 90 < 2 ? 0.7f : 1f;
            return Rgb(120 * plank * seam * light, 78 * plank * seam * light, 46 * plank * seam * light);
        }
        var stripe = (x / 24) % 2 == 0 ? 1f : 0.92f;
        return Rgb(52 * stripe * light, 70 * stripe * light, 110 * stripe * light);
    });

    /// <summary>A disc with a darker rim and a highlight at the top left.</summary>
    public static Engine.Texture Disc(string name, int size, byte r, byte g, byte b) => Paint(name, size, size, (x, y) =>
    {
        var c = size / 2f;
        var d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
        if (d > 1f) return 0;
        var shade = d > 0.9f ? 0.6f : 1f - 0.3f * ((x + y) / (2f * size));
        var hl = MathF.Sqrt((x - size * 0.35f) * (x - size * 0.35f) + (y - size * 0.3f) * (y - size * 0.3f)) < size * 0.12f ? 1.35f : 1f;
        return Rgb(r * shade * hl, g * shade * hl, b * shade * hl);
    });

    /// <summary>A plain square of one colour (easy to find in a screenshot).</summary>
    public static Engine.Texture Square(string name, int size, byte r, byte g, byte b) => Paint(name, size, size, (_, _) => Rgb(r, g, b));

    /// <summary>A rounded panel, white so that the image colour tints it.</summary>
    public static Engine.Texture Panel(int size, int radius) => Paint("demo-panel", size, size, (x, y) =>
    {
        var cx = Math.Clamp(x + 0.5f, radius, size - radius);
        var cy = Math.Clamp(y + 0.5f, radius, size - radius);
        var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
        if (d > radius) return 0;
        var edge = d > radius - 2 || y < 2 ? 1f : 0.86f + 0.14f * (1f - y / (float)size);
        return Rgb(255 * edge, 255 * edge, 255 * edge);
    });

    static uint Rgb(float r, float g, float b) =>
        0xFF000000u | (uint)Math.Clamp(b, 0, 255) << 16 | (uint)Math.Clamp(g, 0, 255) << 8 | (uint)Math.Clamp(r, 0, 255);

    /// <summary>Fills RGBA pixels (rows from the top) from a function giving 0xAABBGGRR.</summary>
    static Engine.Texture Paint(string name, int w, int h, Func<int, int, uint> pixel)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var v = pixel(x, y);
                var i = (y * w + x) * 4;
                px[i] = (byte)v; px[i + 1] = (byte)(v >> 8); px[i + 2] = (byte)(v >> 16); px[i + 3] = (byte)(v >> 24);
            }
        return new Engine.Texture(name, w, h, px);
    }
}
