// Back walls: wallpaper, bricks, panels, tiles, boards, glass, concrete, veneer and plaster.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// Draws the back wall of a scene from the top edge down to the floor line. Paint lays a gradient
/// of the wall colour, lets the method for the theme's wall style draw over it, and finishes most
/// styles with a skirting board. The style methods receive the floor line as their height h and
/// paint from back to front, so later shapes hide the ends of earlier ones. Variation comes from
/// the caller's random generator: adding, dropping or reordering a draw changes everything taken
/// from it afterwards. Styles without that parameter depend only on theme and size.
/// </summary>
static class WallPainter
{
    public static void Paint(SKCanvas k, Theme t, Random rng, float w, float floorY)
    {
        using (var bg = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, floorY),
                [Tint.Lighter(t.WallColor, 0.08f), Tint.Darker(t.WallColor, 0.12f)], SKShaderTileMode.Clamp)
        })
            k.DrawRect(0, 0, w, floorY, bg);
        // There is no default case, so a style not listed here keeps the plain gradient.
        switch (t.Wall)
        {
            case WallStyle.Stripes: Stripes(k, t, w, floorY); break;
            case WallStyle.Damask: Damask(k, t, w, floorY); break;
            case WallStyle.Bricks: Bricks(k, t, rng, w, floorY); break;
            case WallStyle.Panels: Panels(k, t, w, floorY); break;
            case WallStyle.Tiles: Tiles(k, t, w, floorY); break;
            case WallStyle.Boards: Boards(k, t, rng, w, floorY); break;
            case WallStyle.Glass: Glass(k, t, rng, w, floorY); break;
            case WallStyle.Concrete: Concrete(k, t, rng, w, floorY); break;
            case WallStyle.Veneer: Veneer(k, t, w, floorY); break;
            case WallStyle.Plaster: Plaster(k, t, rng, w, floorY); break;
        }
        // Glass ends in its own low brick wall and the bricks run straight down to the floor, so
        // neither gets the board. It spans floorY - 26 to floorY + 4, overlapping the floor line
        // by 4 pixels.
        if (t.Wall is not (WallStyle.Glass or WallStyle.Bricks))
        {
            using var board = Rect(0, floorY - 26, w, 30);
            Shape(k, board, t.Wood, false);
        }
    }

    /// <summary>
    /// The pattern repeats every 96 pixels: a band from 0 to 44, a thin line at 48 and dots at 22,
    /// the middle of the band. The three loops have to keep the same step or they drift apart.
    /// </summary>
    static void Stripes(SKCanvas k, Theme t, float w, float h)
    {
        using var paint = new SKPaint { Color = t.WallAccent, IsAntialias = true };
        for (var x = 0f; x < w; x += 96) k.DrawRect(x, 0, 44, h, paint);
        using var line = new SKPaint { Color = Tint.Alpha(t.Accent, 120), StrokeWidth = 3 };
        for (var x = 48f; x < w; x += 96) k.DrawLine(x, 0, x, h, line);
        using var dot = new SKPaint { Color = Tint.Alpha(t.Accent, 90), IsAntialias = true };
        for (var y = 40f; y < h; y += 80)
            for (var x = 22f; x < w; x += 96) k.DrawCircle(x, y, 5, dot);
    }

    static void Damask(SKCanvas k, Theme t, float w, float h)
    {
        using var paint = new SKPaint { Color = Tint.Alpha(t.WallAccent, 200), IsAntialias = true };
        // Runs past the bottom because a motif reaches 43 pixels above its centre, so a row
        // centred just below h still shows. Odd rows are shifted by 55, half a column.
        for (var row = 0; row * 90 < h + 90; row++)
            for (var col = -1; col * 110 < w + 110; col++)
            {
                var x = col * 110 + (row % 2) * 55f;
                var y = row * 90f;
                using var motif = new SKPath();
                motif.MoveTo(x, y - 30); motif.CubicTo(x + 26, y - 14, x + 26, y + 14, x, y + 30); motif.CubicTo(x - 26, y + 14, x - 26, y - 14, x, y - 30); motif.Close();
                motif.AddCircle(x, y - 38, 5); motif.AddCircle(x, y + 38, 5);
                k.DrawPath(motif, paint);
            }
        // Rail and lower wall come after the motifs and hide those below 62 percent of the height.
        using var rail = Rect(0, h * 0.62f, w, 14);
        Shape(k, rail, t.Wood, false);
        using var lower = new SKPaint { Color = Tint.Darker(t.WallColor, 0.25f) };
        k.DrawRect(0, h * 0.62f + 14, w, h, lower);
        // The frames end 50 pixels above h, clear of the skirting board. With h at 1000 they run
        // from 660 to 950; their height h * 0.38 - 90 is positive only above roughly 237.
        for (var x = 30f; x < w; x += 180) { using var p = Rect(x, h * 0.62f + 40, 140, h * 0.38f - 90, 6); Stroke(k, p, Tint.Darker(t.WallColor, 0.45f), 4); }
    }

    static void Bricks(SKCanvas k, Theme t, Random rng, float w, float h)
    {
        using var mortar = new SKPaint { Color = Tint.Darker(t.WallColor, 0.5f) };
        // The mortar is simply what stays visible between the bricks: 104 by 38 bricks on a 110 by
        // 44 grid leave gaps of 6.
        k.DrawRect(0, 0, w, h, mortar);
        for (var row = 0; row * 44 < h; row++)
            for (var col = -1; col * 110 < w; col++)
            {
                var x = col * 110 + (row % 2) * 55f + 3;
                var c = Tint.Vary(t.WallColor, rng, 0.35f);
                using var brick = Rect(x, row * 44 + 3, 104, 38, 4);
                using var p = new SKPaint
                {
                    IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x, row * 44), new SKPoint(x + 104, row * 44 + 41),
                        [Tint.Lighter(c, 0.1f), Tint.Darker(c, 0.15f)], SKShaderTileMode.Clamp)
                };
                k.DrawPath(brick, p);
            }
        // wet streaks running down the wall
        for (var i = 0; i < 14; i++)
        {
            // Each streak takes three random values in order: position, width from 6 to 22, and a
            // start in the upper half. They follow the brick colours in the sequence, so a
            // different brick count also moves the streaks.
            var x = (float)rng.NextDouble() * w;
            using var streak = new SKPaint { Color = new SKColor(10, 10, 30, 50), StrokeWidth = 6 + (float)rng.NextDouble() * 16, IsAntialias = true };
            k.DrawLine(x, (float)rng.NextDouble() * h * 0.5f, x, h, streak);
        }
    }

    static void Panels(SKCanvas k, Theme t, float w, float h)
    {
        // Splits the wall at 45 percent: narrow vertical boards above, framed panels below, and a
        // rail drawn last over the joint.
        var top = h * 0.45f;
        using var upper = new SKPaint { Color = Tint.Darker(t.WallAccent, 0.05f) };
        k.DrawRect(0, 0, w, top, upper);
        for (var x = 0f; x < w; x += 64) Line(k, x, 0, x, top, Tint.Darker(t.WallAccent, 0.2f), 2);
        for (var x = 20f; x < w; x += 240)
        {
            using var panel = Rect(x, top + 30, 200, h - top - 80, 8);
            Shape(k, panel, Tint.Lighter(t.WallColor, 0.06f), false, 0.6f);
            // Inset by 18 on all sides, hence 36 less in width and height than the panel. With h
            // at 1000 the panel runs from 480 to 950 and this frame from 498 to 932.
            using var inner = Rect(x + 18, top + 48, 164, h - top - 116, 6);
            Stroke(k, inner, Tint.Darker(t.WallColor, 0.35f), 3);
        }
        using var rail = Rect(0, top, w, 18);
        Shape(k, rail, t.Wood, false);
    }

    static void Tiles(SKCanvas k, Theme t, float w, float h)
    {
        // Above 35 percent of the height the base gradient is left bare.
        var start = h * 0.35f;
        using var grout = new SKPaint { Color = Tint.Darker(t.WallAccent, 0.15f) };
        k.DrawRect(0, start, w, h - start, grout);
        for (var y = start; y < h; y += 62)
            for (var x = 0f; x < w; x += 62)
            {
                // Column plus row, modulo 5, picks the tinted tiles. In the top row these are
                // columns 0, 5, 10 and so on, and each row down moves them one to the left, so
                // they form diagonals.
                var c = ((int)(x / 62) + (int)((y - start) / 62)) % 5 == 0 ? Tint.Mix(t.WallAccent, t.Accent2, 0.4f) : t.WallAccent;
                using var tile = Rect(x + 3, y + 3, 56, 56, 5);
                using var p = new SKPaint
                {
                    IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x + 60, y + 60),
                        [Tint.Lighter(c, 0.25f), c], SKShaderTileMode.Clamp)
                };
                k.DrawPath(tile, p);
            }
        // Covers the upper edge of the grout, reaching 2 pixels into the tiled area.
        using var trim = Rect(0, start - 10, w, 12);
        Shape(k, trim, t.Accent2, false);
    }

    static void Boards(SKCanvas k, Theme t, Random rng, float w, float h)
    {
        for (var x = 0f; x < w; x += 72)
        {
            var c = Tint.Vary(t.WallColor, rng, 0.2f);
            using var board = Rect(x, 0, 70, h);
            Shape(k, board, c, false, 0.5f);
            for (var i = 0; i < 3; i++)
            {
                // A grain line starts 12 to 58 pixels into the board and its lower end moves at
                // most 4 either way, so it stays within the 70-pixel width.
                var gx = x + 12 + (float)rng.NextDouble() * 46;
                Line(k, gx, 0, gx + (float)rng.NextDouble() * 8 - 4, h, Tint.Darker(c, 0.2f), 1.5f);
            }
            // The second random value is taken only when a knot is drawn, about three boards in
            // ten, so the knots also shift the values later boards receive.
            if (rng.NextDouble() < 0.3) { using var knot = Oval(x + 35, (float)rng.NextDouble() * h, 6, 10); Flat(k, knot, Tint.Darker(c, 0.35f)); }
        }
        // the roof's slope and a beam
        using var slope = Poly(0, 0, w * 0.34f, 0, 0, h * 0.55f);
        Shape(k, slope, Tint.Darker(t.WallColor, 0.35f), false);
        using var slope2 = Poly(w, 0, w * 0.66f, 0, w, h * 0.55f);
        Shape(k, slope2, Tint.Darker(t.WallColor, 0.35f), false);
        using var beam = Rect(0, 40, w, 46);
        Shape(k, beam, Tint.Darker(t.Wood, 0.1f));
    }

    static void Glass(SKCanvas k, Theme t, Random rng, float w, float h)
    {
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Tint.Mix(Tint.Hex("#bfe4f4"), t.WallColor, 0.2f), Tint.Mix(Tint.Hex("#e4f4e4"), t.WallAccent, 0.3f)], SKShaderTileMode.Clamp)
        })
            k.DrawRect(0, 0, w, h, sky);
        for (var i = 0; i < 16; i++)
        {
            var x = (float)rng.NextDouble() * w;
            using var tree = Oval(x, h * (0.66f + (float)rng.NextDouble() * 0.12f), 70 + (float)rng.NextDouble() * 90, 100 + (float)rng.NextDouble() * 60);
            Flat(k, tree, Tint.Alpha(Tint.Vary(Tint.Hex("#8ac08a"), rng, 0.3f), 150));
        }
        // Gives 130, 150, 170 or 190, since the upper bound of Next is exclusive. The vines below
        // step by two or three whole panes, so each one stands on a vertical bar.
        var pane = 130 + rng.Next(0, 4) * 20f;
        using var frame = new SKPaint { Color = Tint.Hex("#f4f4ec"), StrokeWidth = 12 };
        for (var x = 0f; x <= w; x += pane) k.DrawLine(x, 0, x, h, frame);
        for (var y = 60f; y < h; y += pane * 1.2f) k.DrawLine(0, y, w, y, frame);
        using var shine = new SKPaint { Color = SKColors.White.WithAlpha(60), StrokeWidth = 30 };
        for (var x = 40f; x < w; x += 320) k.DrawLine(x, 0, x + 200, h, shine);
        // vines climbing the glazing bars from the knee wall
        for (var x = pane * rng.Next(0, 2); x <= w; x += pane * rng.Next(2, 4)) Vine(k, rng, x, h - 110, h * (0.35f + (float)rng.NextDouble() * 0.3f));
        // Comes last to hide the lower ends of bars, trees and vines.
        KneeWall(k, t, rng, w, h);
    }

    /// <summary>
    /// Grows upward from bottom, so y decreases in both loops. The stem bends every 40 pixels and
    /// the leaves follow every 26, each on a random side.
    /// </summary>
    static void Vine(SKCanvas k, Random rng, float x, float bottom, float height)
    {
        using var stem = new SKPath();
        stem.MoveTo(x, bottom);
        // Consecutive steps differ by one in y / 40, so the sign alternates while y is positive.
        // With bottom at 500 the first bend at 460 gives 11 and goes right, and the next at 420
        // gives 10 and goes left.
        for (var y = bottom - 40; y > bottom - height; y -= 40) stem.LineTo(x + ((int)(y / 40) % 2 == 0 ? -10 : 10), y);
        Stroke(k, stem, Tint.Hex("#4a7a3a"), 3);
        for (var y = bottom - 20; y > bottom - height; y -= 26)
        {
            var side = rng.NextDouble() < 0.5 ? -1 : 1;
            using var leaf = Oval(x + side * 14, y, 12, 7);
            Shape(k, leaf, Tint.Vary(Tint.Hex("#5a9a4a"), rng, 0.3f), false);
        }
    }

    // A low brick wall the glass stands on.
    static void KneeWall(SKCanvas k, Theme t, Random rng, float w, float h)
    {
        using var mortar = new SKPaint { Color = Tint.Hex("#8a7a68") };
        k.DrawRect(0, h - 110, w, 110, mortar);
        // Four rows at a step of 27 start at h - 108, and the last ends at h - 4. The gaps are 4
        // pixels wide, and column -1 again fills the left edge of the shifted rows.
        for (var row = 0; row < 4; row++)
            for (var col = -1; col * 80 < w; col++)
            {
                using var brick = Rect(col * 80 + (row % 2) * 40f + 2, h - 108 + row * 27, 76, 23, 3);
                Flat(k, brick, Tint.Vary(Tint.Mix(Tint.Hex("#b0705a"), t.FloorColor, 0.3f), rng, 0.2f));
            }
        // Spans h - 120 to h - 106, so it covers the top of the mortar and the first 2 pixels of
        // the bricks.
        using var cap = Rect(0, h - 120, w, 14);
        Shape(k, cap, Tint.Hex("#d8d0c0"), false);
    }

    static void Concrete(SKCanvas k, Theme t, Random rng, float w, float h)
    {
        // Faint ovals, darker or lighter at even odds, build up uneven tone where they overlap.
        for (var i = 0; i < 160; i++)
        {
            using var blot = Oval((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, 20 + (float)rng.NextDouble() * 70, 10 + (float)rng.NextDouble() * 40);
            Flat(k, blot, Tint.Alpha(rng.NextDouble() < 0.5 ? Tint.Darker(t.WallColor, 0.2f) : Tint.Lighter(t.WallColor, 0.15f), 40));
        }
        for (var y = 120f; y < h; y += 200) Line(k, 0, y, w, y, Tint.Darker(t.WallColor, 0.25f), 3);
        using var stripe = Rect(0, h - 160, w, 40);
        Flat(k, stripe, Tint.Alpha(t.Accent2, 200));
        // Dark slanted blocks 40 wide at a step of 80 leave equal parts of the coloured stripe
        // showing; they share its top at h - 160 and bottom at h - 120.
        for (var x = 0f; x < w; x += 80) { using var hatch = Poly(x, h - 160, x + 40, h - 160, x + 20, h - 120, x - 20, h - 120); Flat(k, hatch, Tint.Hex("#2a2a2a")); }
    }

    /// <summary>
    /// The heights are fractions of h and must keep their order. With h at 1000 the strip lies at
    /// 200 to 210, the upper frame at 240 to 640, the dado at 680 to 692 and the lower frame at 720
    /// to 920.
    /// </summary>
    static void Veneer(SKCanvas k, Theme t, float w, float h)
    {
        for (var x = 0f; x < w; x += 240)
        {
            using var panel = Rect(x + 6, 0, 228, h, 4);
            Shape(k, panel, t.WallColor, false, 0.7f);
            for (var i = 1; i < 6; i++) Line(k, x + i * 40, 0, x + i * 40 + 10, h, Tint.Darker(t.WallColor, 0.12f), 2);
            // inlaid frames above and below the dado
            using var upper = Rect(x + 26, h * 0.24f, 188, h * 0.4f, 8);
            Stroke(k, upper, Tint.Darker(t.WallColor, 0.3f), 3);
            using var lower = Rect(x + 26, h * 0.72f, 188, h * 0.2f, 6);
            Shape(k, lower, Tint.Darker(t.WallColor, 0.12f), false, 0.5f);
        }
        using var strip = Rect(0, h * 0.2f, w, 10);
        Shape(k, strip, t.Accent, false);
        using var dado = Rect(0, h * 0.68f, w, 12);
        Shape(k, dado, t.Accent, false);
        using var rivet = new SKPaint { Color = Tint.Lighter(t.Accent, 0.3f), IsAntialias = true };
        // The offsets 5 and 6 are half the heights of the strip and the dado, which centres the
        // rivets on them.
        for (var x = 20f; x < w; x += 60) { k.DrawCircle(x, h * 0.2f + 5, 2.5f, rivet); k.DrawCircle(x, h * 0.68f + 6, 2.5f, rivet); }
    }

    static void Plaster(SKCanvas k, Theme t, Random rng, float w, float h)
    {
        for (var i = 0; i < 80; i++)
        {
            using var blot = Oval((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, 40 + (float)rng.NextDouble() * 90, 30 + (float)rng.NextDouble() * 50);
            Flat(k, blot, Tint.Alpha(Tint.Lighter(t.WallColor, 0.2f), 30));
        }
        // Covers the blots from h - 190 to h - 30, stopping 4 pixels above the skirting board that
        // Paint adds afterwards.
        using var band = Rect(0, h - 190, w, 160);
        Flat(k, band, Tint.Darker(t.WallColor, 0.12f));
    }
}
