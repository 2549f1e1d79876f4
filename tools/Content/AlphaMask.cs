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

    public bool this[int x, int y] => x >= 0 && y >= 0 && x < Width && y < Height && solid[y * Width + x];

    /// <summary>The share of this mask's solid pixels (placed at left, top) that any of the others covers.</summary>
    public float CoveredBy(int left, int top, params (AlphaMask mask, int left, int top)[] others)
    {
        long opaque = 0, covered = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (!solid[y * Width + x]) continue;
                opaque++;
                if (others.Any(o => o.mask[left + x - o.left, top + y - o.top])) covered++;
            }
        return opaque == 0 ? 0 : covered / (float)opaque;
    }
}
