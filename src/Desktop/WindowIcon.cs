// The window's icon, drawn in code: a magnifying glass over a warm round badge.
namespace Tamblewick.Desktop;

public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>RGBA pixels, rows from the top.</summary>
    public static byte[] Pixels()
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b, a) = Shade(x + 0.5f, y + 0.5f);
                var i = (y * Size + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
            }
        return px;
    }

    static (byte, byte, byte, byte) Shade(float x, float y)
    {
        var badge = Distance(x, y, 32, 32);
        var lens = Distance(x, y, 27, 26);
        // handle: a thick segment from the lens towards the lower right
        var t = Math.Clamp(((x - 36) * 1 + (y - 36) * 1) / 2 / 16f, 0f, 1f);
        var handle = Distance(x, y, 36 + 16 * t, 36 + 16 * t);
        if (handle < 5 && t > 0.05f) return (92, 54, 30, 255);
        if (lens < 13) return (196, 228, 244, 255);
        if (lens < 17) return (60, 64, 80, 255);
        if (badge < 30) return (badge < 28 ? (byte)235 : (byte)170, badge < 28 ? (byte)160 : (byte)100, 40, 255);
        return (0, 0, 0, 0);
    }

    static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
