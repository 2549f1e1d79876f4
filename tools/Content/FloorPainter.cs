// Floors: planks, checker tiles, carpet, concrete, wet asphalt and parquet, with a rug where it suits.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// Paint covers the area from floorY down to h with a base colour, adds the pattern of the theme's
/// floor, and may lay a rug on top. The pattern leaves parts of the base visible, so the gradient
/// has to come first.
/// </summary>
static class FloorPainter
{
    public static void Paint(SKCanvas k, Theme t, Random rng, float w, float h, float floorY)
    {
        using (var bg = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, floorY), new SKPoint(0, h),
                [Tint.Darker(t.FloorColor, 0.15f), Tint.Lighter(t.FloorColor, 0.08f)], SKShaderTileMode.Clamp)
        })
            k.DrawRect(0, floorY, w, h - floorY, bg);
        switch (t.Floor)
        {
            case FloorStyle.Planks:
            case FloorStyle.Parquet:
                for (var y = floorY; y < h; y += 44)
                {
                    // Each row starts up to 300 units left of the picture. That staggers the
                    // joints and still fills the left edge.
                    var offset = (float)rng.NextDouble() * 300;
                    for (var x = -offset; x < w; x += 300)
                    {
                        var c = Tint.Vary(t.FloorColor, rng, 0.18f);
                        // A board of 296 by 40 sits in a cell of 300 by 44, and the base colour
                        // shows through as the joints.
                        using var plank = Rect(x + 2, y + 2, 296, 40, 3);
                        Shape(k, plank, c, false, 0.4f);
                    }
                }
                break;
            case FloorStyle.Checker:
                for (var y = floorY; y < h; y += 70)
                    for (var x = 0f; x < w; x += 70)
                    {
                        // Column plus row decides the shade: column 0 in row 0 sums to 0 and is
                        // dark, and its neighbours to the right and below sum to 1 and are light.
                        var dark = ((int)(x / 70) + (int)((y - floorY) / 70)) % 2 == 0;
                        using var tile = Rect(x + 1, y + 1, 68, 68, 3);
                        Flat(k, tile, dark ? Tint.Darker(t.FloorColor, 0.35f) : Tint.Lighter(t.FloorColor, 0.2f));
                    }
                break;
            case FloorStyle.Carpet:
                for (var i = 0; i < 400; i++)
                {
                    using var fleck = Circle((float)rng.NextDouble() * w, floorY + (float)rng.NextDouble() * (h - floorY), 2 + (float)rng.NextDouble() * 3);
                    Flat(k, fleck, Tint.Alpha(Tint.Lighter(t.FloorColor, 0.3f), 50));
                }
                break;
            case FloorStyle.Concrete:
                // The joints drift 120 units left on their way down, which suggests depth.
                for (var x = 0f; x < w; x += 400) Line(k, x, floorY, x - 120, h, Tint.Darker(t.FloorColor, 0.25f), 3);
                for (var i = 0; i < 6; i++)
                {
                    using var oil = Oval((float)rng.NextDouble() * w, floorY + 60 + (float)rng.NextDouble() * (h - floorY - 60), 60 + (float)rng.NextDouble() * 80, 18 + (float)rng.NextDouble() * 14);
                    Flat(k, oil, new SKColor(20, 20, 30, 90));
                }
                break;
            case FloorStyle.Asphalt:
                for (var i = 0; i < 900; i++)
                {
                    using var grit = Circle((float)rng.NextDouble() * w, floorY + (float)rng.NextDouble() * (h - floorY), 1.5f);
                    Flat(k, grit, Tint.Alpha(Tint.Lighter(t.FloorColor, 0.4f), 80));
                }
                for (var i = 0; i < 7; i++)
                {
                    var cx = (float)rng.NextDouble() * w;
                    var cy = floorY + 40 + (float)rng.NextDouble() * (h - floorY - 40);
                    using var puddle = Oval(cx, cy, 90 + (float)rng.NextDouble() * 100, 16 + (float)rng.NextDouble() * 16);
                    using var p = new SKPaint
                    {
                        IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(cx - 100, cy), new SKPoint(cx + 100, cy),
                            [Tint.Alpha(t.Accent, 120), Tint.Alpha(t.Accent2, 120)], SKShaderTileMode.Clamp)
                    };
                    k.DrawPath(puddle, p);
                }
                break;
        }
        // The pattern covers both floors before && applies, so parquet and carpet each get a rug
        // 80% of the time. Other floors skip the random call altogether.
        if (t.Floor is FloorStyle.Parquet or FloorStyle.Carpet && rng.NextDouble() < 0.8) Rug(k, t, rng, w, h, floorY);
    }

    static void Rug(SKCanvas k, Theme t, Random rng, float w, float h, float floorY)
    {
        var cx = w * (0.3f + (float)rng.NextDouble() * 0.4f);
        var rw = 500 + (float)rng.NextDouble() * 300;
        var top = floorY + 50;
        // The rug ends 40 units below the picture and its border 22 below, so their lower corners
        // stay out of sight and the rug seems to run on towards the viewer.
        using var rug = Rect(cx - rw / 2, top, rw, h - top + 40, 18);
        Shape(k, rug, t.Fabric, true, 0.5f);
        using var border = Rect(cx - rw / 2 + 24, top + 22, rw - 48, h - top, 12);
        Stroke(k, border, t.Accent, 6);
        // Diamonds keep 60 units from the sides of the rug. One 500 wide gets six, at steps of 70.
        for (var x = cx - rw / 2 + 60; x < cx + rw / 2 - 60; x += 70)
        {
            using var diamond = Poly(x, top + 70, x + 22, top + 100, x, top + 130, x - 22, top + 100);
            Flat(k, diamond, Tint.Alpha(t.Accent, 140));
        }
    }
}
