// Floors: planks, checker tiles, carpet, concrete, wet asphalt and parquet, with a rug where it
// suits, laid out on the floor's own plane and seen in perspective towards one vanishing point;
// then the two side walls, receding towards the same point from the picture's edges.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// Draws the floor as if seen from above, on a flat plane of fixed size, and leaves the perspective
/// to the canvas matrix that Paint sets up; Plane and Rug know nothing of it. The side walls are
/// worked out directly in picture coordinates, along the same rays from the vanishing point, so
/// their lower edges meet the floor's sides. The caller's random generator is drawn from in
/// sequence, so an added or removed draw changes whatever is drawn from it later.
/// </summary>
static class FloorPainter
{
    /// <summary>The floor's plane, in its own units: as wide and as deep as a room is.</summary>
    const float PlaneW = 2600, PlaneD = 1400;
    /// <summary>How far the side walls reach into the picture at the floor line.</summary>
    public const float Side = 160;

    /// <summary>
    /// The vanishing point must not lie at the height of the floor line, nor straight above a back
    /// corner, as both differences are divided by.
    /// </summary>
    public static void Paint(SKCanvas k, Theme t, Random rng, float w, float h, float floorY, SKPoint vanishing)
    {
        // Follows the ray from the vanishing point through a point of the back edge down to the
        // picture's bottom. With the vanishing point at (800, 300), floorY 700 and h 1100 the
        // factor is 800 / 400 = 2, so x 160 lands at 800 - 1280 = -480, outside the picture.
        float FrontX(float backX) => vanishing.X + (backX - vanishing.X) * (h - vanishing.Y) / (floorY - vanishing.Y);
        k.Save();
        // Set before the matrix, so the clip is in picture coordinates.
        k.ClipRect(new SKRect(0, floorY, w, h));
        // The scale applies first and brings plane units into the unit square. The corners run
        // back left, back right, front right, front left, so y on the plane grows towards the
        // viewer.
        k.Concat(Homography(new SKPoint(Side, floorY), new SKPoint(w - Side, floorY), new SKPoint(FrontX(w - Side), h), new SKPoint(FrontX(Side), h)).PreConcat(SKMatrix.CreateScale(1 / PlaneW, 1 / PlaneD)));
        Plane(k, t, rng, PlaneW, PlaneD, 0);
        k.Restore();
        // Painted after the floor, to cover planks and tiles that stick out past its sides.
        SideWall(k, t, floorY, vanishing, 0, Side);
        SideWall(k, t, floorY, vanishing, w, w - Side);
    }

    // A side wall between the picture's edge and the back wall's corner, darker than the back
    // wall, with its skirting running towards the vanishing point.
    static void SideWall(SKCanvas k, Theme t, float floorY, SKPoint vp, float edge, float corner)
    {
        // The height where the ray through the back corner's foot meets the picture's edge. With
        // the vanishing point at (800, 300), floorY 700, corner 160 and edge 0 it is 300 + 400 *
        // 800 / 640 = 800.
        var low = vp.Y + (floorY - vp.Y) * (edge - vp.X) / (corner - vp.X);
        using var wall = Poly(edge, 0, corner, 0, corner, floorY, edge, low);
        Shape(k, wall, Tint.Darker(t.WallColor, 0.22f), false, 0.5f);
        if (t.Wall is not (WallStyle.Glass or WallStyle.Bricks))
        {
            // The skirting's 26 units grow in the same proportion as the wall: in the example
            // above by 500 / 400, to 32.5, so its top edge also points at the vanishing point.
            var lowTop = low - 26 * (low - vp.Y) / (floorY - vp.Y);
            using var skirting = Poly(corner, floorY - 26, corner, floorY, edge, low, edge, lowTop);
            Shape(k, skirting, Tint.Darker(t.Wood, 0.2f), false);
        }
    }

    /// <summary>The projective map taking the unit square (0,0) (1,0) (1,1) (0,1) to the four corners.</summary>
    static SKMatrix Homography(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3)
    {
        // The third differences are zero when the corners form a parallelogram; g and hh are then
        // zero too and the map has no perspective.
        float dx1 = p1.X - p2.X, dx2 = p3.X - p2.X, dx3 = p0.X - p1.X + p2.X - p3.X;
        float dy1 = p1.Y - p2.Y, dy2 = p3.Y - p2.Y, dy3 = p0.Y - p1.Y + p2.Y - p3.Y;
        // Zero if p1, p2 and p3 lie on one line, so the corners must span a real area.
        var den = dx1 * dy2 - dx2 * dy1;
        var g = (dx3 * dy2 - dx2 * dy3) / den;
        var hh = (dx1 * dy3 - dx3 * dy1) / den;
        // A point is divided by g * x + hh * y + 1, so (1, 0) gives p1.X * (1 + g) / (1 + g) =
        // p1.X. For a floor whose front edge is twice as wide as its back, g is 0 and hh is -0.5:
        // the divisor falls from 1 to 0.5 towards the viewer and things grow.
        return new SKMatrix(p1.X - p0.X + g * p1.X, p3.X - p0.X + hh * p3.X, p0.X, p1.Y - p0.Y + g * p1.Y, p3.Y - p0.Y + hh * p3.Y, p0.Y, g, hh, 1);
    }

    /// <summary>
    /// Here floorY is the plane's back edge, 0 as Paint calls it, and h its depth, not the
    /// picture's measures.
    /// </summary>
    static void Plane(SKCanvas k, Theme t, Random rng, float w, float h, float floorY)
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
                    // Starting each row up to one plank length left of the edge staggers the
                    // joints and leaves no gap there.
                    var offset = (float)rng.NextDouble() * 300;
                    for (var x = -offset; x < w; x += 300)
                    {
                        var c = Tint.Vary(t.FloorColor, rng, 0.18f);
                        using var plank = Rect(x + 2, y + 2, 296, 40, 3);
                        Shape(k, plank, c, false, 0.4f);
                    }
                }
                break;
            case FloorStyle.Checker:
                for (var y = floorY; y < h; y += 70)
                    for (var x = 0f; x < w; x += 70)
                    {
                        // Column plus row, even for dark: the tile at x 140 in the second row has
                        // 2 + 1 = 3 and is light.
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
                for (var x = 0f; x < w; x += 400) Line(k, x, floorY, x - 120, h, Tint.Darker(t.FloorColor, 0.25f), 3);
                for (var i = 0; i < 6; i++)
                {
                    // The centre stays at least 60 from the back edge, more than the oval's
                    // largest height value of 32, so no stain is cut off at the wall.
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
                    // Kept in variables because the gradient below must be centred on the same
                    // puddle; past 100 units either way its end colours carry on.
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
        // The "or" belongs to the pattern, so the chance of 0.8 holds for both floors, and other
        // floors draw no number here.
        if (t.Floor is FloorStyle.Parquet or FloorStyle.Carpet && rng.NextDouble() < 0.8) Rug(k, t, rng, w, h, floorY);
    }

    static void Rug(SKCanvas k, Theme t, Random rng, float w, float h, float floorY)
    {
        // On a plane 2600 wide the centre falls between 780 and 1820, and half the rug is at most
        // 400, so it stays within the floor's sides.
        var cx = w * (0.3f + (float)rng.NextDouble() * 0.4f);
        var rw = 500 + (float)rng.NextDouble() * 300;
        var top = floorY + 50;
        // Reaches 40 past the front edge, so the near end and its round corners lie outside the
        // picture and the rug seems to run on.
        using var rug = Rect(cx - rw / 2, top, rw, h - top + 40, 18);
        Shape(k, rug, t.Fabric, true, 0.5f);
        using var border = Rect(cx - rw / 2 + 24, top + 22, rw - 48, h - top, 12);
        Stroke(k, border, t.Accent, 6);
        // Diamonds keep their centres at least 60 from both sides; a rug 500 wide gets six, at 60
        // to 410 from its left.
        for (var x = cx - rw / 2 + 60; x < cx + rw / 2 - 60; x += 70)
        {
            using var diamond = Poly(x, top + 70, x + 22, top + 100, x, top + 130, x - 22, top + 100);
            Flat(k, diamond, Tint.Alpha(t.Accent, 140));
        }
    }
}
