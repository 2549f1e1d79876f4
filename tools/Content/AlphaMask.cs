// Which pixels of a sprite count as solid (alpha above half), for coverage sums.
using SkiaSharp;

namespace Tamblewick.Content;

sealed class AlphaMask
{
    public int Width { get; }
    public int Height { get; }
    readonly bool[] solid;

    AlphaMask(int width, int height, bool[] solid)
    {
        Width = width;
        Height = height;
        this.solid = solid;
    }

    public static AlphaMask Of(SKBitmap bitmap)
    {
        var bytes = bitmap.GetPixelSpan();
        var solid = new bool[bitmap.Width * bitmap.Height];
        for (var i = 0; i < solid.Length; i++) solid[i] = bytes[i * 4 + 3] > 128;
        return new AlphaMask(bitmap.Width, bitmap.Height, solid);
    }

    public static AlphaMask Of(int width, int height, bool[] solid) => new(width, height, solid);

    /// <summary>The bounds of the solid pixels, in mask pixels; empty when none is solid.</summary>
    public SKRectI SolidBounds()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (solid[y * Width + x]) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        return maxX < 0 ? SKRectI.Empty : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    public bool this[int x, int y] => x >= 0 && y >= 0 && x < Width && y < Height && solid[y * Width + x];

    /// <summary>The share of this mask's solid pixels (placed at left, top) that any of the others covers.</summary>
    public float CoveredBy(int left, int top, params (AlphaMask mask, int left, int top)[] others)
    {
        // what the others cover, marked once each over their overlap with this mask
        var hit = new bool[solid.Length];
        foreach (var (m, ol, ot) in others)
        {
            int x0 = Math.Max(0, ol - left), y0 = Math.Max(0, ot - top);
            int x1 = Math.Min(Width, ol - left + m.Width), y1 = Math.Min(Height, ot - top + m.Height);
            for (var y = y0; y < y1; y++)
            {
                var row = (top + y - ot) * m.Width + left - ol;
                for (var x = x0; x < x1; x++)
                    if (m.solid[row + x]) hit[y * Width + x] = true;
            }
        }
        long opaque = 0, covered = 0;
        for (var i = 0; i < solid.Length; i++)
        {
            if (!solid[i]) continue;
            opaque++;
            if (hit[i]) covered++;
        }
        return opaque == 0 ? 0 : covered / (float)opaque;
    }
}
