// The dark, slightly soft silhouettes nearest the viewer, along the bottom edge below where any
// item may lie: the corner of a table and a chair back indoors, fronds under glass, a railing
// in the street. They give the picture a near plane without hiding anything the search needs.
using SkiaSharp;

namespace Tamblewick.Content;

static class Foreground
{
    /// <summary>The silhouettes' highest row: clear of the lowest row an item may reach.</summary>
    public const int Top = (int)Room.H - PictureBuilder.SafeBottom + 16;

    /// <summary>What the near plane is, as a kind of the room.</summary>
    public static string KindOf(Theme t) => t.Wall == WallStyle.Glass ? "plant" : t.Name == "Alley" ? "railing" : "table";

    public static IEnumerable<Placed> Paint(Theme t, Random rng)
    {
        var color = Tint.Darker(Tint.Mix(t.Wood, t.Ambient, 0.2f), 0.78f).WithAlpha(236);
        var h = (int)Room.H - Top;
        var left = rng.Next(2) == 0;
        yield return Piece(rng, color, 520 + rng.Next(200), h, left ? 0 : -1, t);
        if (rng.NextDouble() < 0.7) yield return Piece(rng, color, 300 + rng.Next(160), h, left ? -1 : 0, t);
    }

    // One silhouette in a corner (x 0 for the left one, -1 for the right).
    static Placed Piece(Random rng, SKColor color, int w, int h, int corner, Theme t)
    {
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var k = new SKCanvas(bitmap))
        {
            k.Clear(SKColors.Transparent);
            if (corner != 0) { k.Translate(w, 0); k.Scale(-1, 1); }
            using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
            using var path = new SKPath();
            if (t.Wall == WallStyle.Glass)
                for (var i = 0; i < 5; i++)
                {
                    // a frond rising from the corner and bending over
                    float x0 = i * w / 6f, tip = w * (0.4f + (float)rng.NextDouble() * 0.6f);
                    path.MoveTo(x0, h); path.QuadTo(x0 + 20, h * 0.1f, tip, h * (0.2f + (float)rng.NextDouble() * 0.4f)); path.QuadTo(x0 + 60, h * 0.4f, x0 + 40, h); path.Close();
                }
            else if (t.Name == "Alley")
            {
                path.AddRect(new SKRect(0, h * 0.25f, w, h * 0.25f + 12));
                for (var x = 10f; x < w; x += 46) path.AddRect(new SKRect(x, h * 0.25f, x + 9, h));
            }
            else
            {
                // the corner of a table with a cloth edge, and the back of a chair beside it
                path.MoveTo(0, h * 0.35f); path.LineTo(w * 0.62f, h * 0.3f); path.QuadTo(w * 0.7f, h * 0.32f, w * 0.68f, h * 0.5f); path.LineTo(w * 0.66f, h); path.LineTo(0, h); path.Close();
                path.AddRoundRect(new SKRect(w * 0.76f, h * 0.05f, w * 0.98f, h + 20), 26, 26);
            }
            k.DrawPath(path, paint);
        }
        var left = corner == 0 ? 0 : (int)Room.W - w;
        return new Placed(corner == 0 ? "foreground_left" : "foreground_right", bitmap, left, Top);
    }
}
