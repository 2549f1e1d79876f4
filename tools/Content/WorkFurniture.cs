// Furniture of work places and the street: steel shelving, workbench, drums, notice board,
// bins, pipes, street lamp, water cooler and wheelbarrow.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// Paints one piece of furniture per method into a room's picture, within or close around the span
/// from x to x + w. Later shapes cover earlier ones, so the order of the drawing lines sets what
/// stands in front. As y grows downwards, heights are subtracted from r.BaseY, except for the
/// notice board and the pipes, which hang at wall heights. Many methods also add to r.Surfaces a
/// left end, a right end and a height, and these numbers must move along with the shape they
/// describe.
/// </summary>
static class WorkFurniture
{
    public static void Shelving(Room r, float x, float w)
    {
        var top = r.BaseY - 520;
        var steel = Tint.Mix(Tint.Hex("#8a929c"), r.T.Accent2, 0.15f);
        foreach (var px in new[] { x, x + w - 14 }) { using var post = Rect(px, top, 14, r.BaseY - top, 2); Shape(r.K, post, steel); }
        for (var i = 0; i < 4; i++)
        {
            // The four boards lie 128 apart, at 500, 372, 244 and 116 above the base, and each
            // adds a surface of its own.
            var y = top + 20 + i * 128;
            using var shelf = Rect(x - 4, y, w + 8, 14, 2); Shape(r.K, shelf, Tint.Lighter(steel, 0.1f), false);
            r.Surfaces.Add(new Surface(x + 10, x + w - 10, y));
        }
    }

    public static void Workbench(Room r, float x, float w)
    {
        var top = r.BaseY - 240;
        foreach (var lx in new[] { x + 10, x + w - 40 }) { using var leg = Rect(lx, top + 20, 30, r.BaseY - top - 20, 2); Shape(r.K, leg, Tint.Darker(r.T.Wood, 0.2f)); }
        using var lower = Rect(x + 20, r.BaseY - 70, w - 40, 14, 2); Shape(r.K, lower, r.T.Wood, false);
        using var top1 = Rect(x, top, w, 30, 3); Shape(r.K, top1, Tint.Lighter(r.T.Wood, 0.12f));
        // The vise fills the right end from w - 120 to w - 40, so the bench's surface stops 20
        // before it. With w = 400 the vise starts at 280 and the free top runs from 10 to 260; at
        // w = 150 nothing is left of it.
        var vx = x + w - 120;
        using var vise = Rect(vx, top - 40, 80, 40, 4); Shape(r.K, vise, Tint.Hex("#3a5a8a"));
        Line(r.K, vx - 30, top - 20, vx + 110, top - 20, Tint.Hex("#c8ccd0"), 5);
        r.Surfaces.Add(new Surface(x + 10, vx - 20, top));
        r.Surfaces.Add(new Surface(x + 30, x + w - 30, r.BaseY - 70));
    }

    public static void Drums(Room r, float x, float w)
    {
        // Wider than 210 gives two drums, otherwise one fills the width, and each share gives up
        // 10 as a gap. For w = 300 the drums are 140 wide and start at 0 and 150; for w = 200 the
        // single one is 190 wide.
        var count = w > 210 ? 2 : 1;
        var dw = w / count - 10;
        for (var i = 0; i < count; i++)
        {
            var dx = x + i * (dw + 10);
            var c = r.Vary(i == 0 ? r.T.Accent : r.T.Accent2, 0.2f);
            using var drum = Rect(dx, r.BaseY - 250, dw, 250, 10); Shape(r.K, drum, c);
            foreach (var f in new[] { 0.3f, 0.7f }) Line(r.K, dx + 2, r.BaseY - 250 * f, dx + dw - 2, r.BaseY - 250 * f, Tint.Darker(c, 0.3f), 6);
            using var lid = Oval(dx + dw / 2, r.BaseY - 250, dw / 2, 10); Flat(r.K, lid, Tint.Darker(c, 0.2f));
            r.Surfaces.Add(new Surface(dx + 8, dx + dw - 8, r.BaseY - 252));
        }
    }

    public static void Noticeboard(Room r, float x, float w)
    {
        var y = r.Next(200, 240);
        var h = 240;
        using var frame = Rect(x, y, w, h, 4); Shape(r.K, frame, r.T.Wood);
        using var cork = Rect(x + 12, y + 12, w - 24, h - 24); Flat(r.K, cork, Tint.Hex("#c8a070"));
        for (var i = 0; i < 7; i++)
        {
            var pw = r.Next(50, 90);
            // The random offset leaves 20 free on both sides of the board, whatever the note's
            // width. As notes are up to 90 wide, w has to be above 130 for the range never to be
            // empty. Downwards, 20 + 130 + 80 keeps the lowest edge at 230 of the 240, before the
            // tilt.
            var px = x + 20 + r.Next(0, w - pw - 40);
            var py = y + 20 + r.Next(0, h - 110);
            // The tilt turns the canvas about a point inside the note. Restore has to follow
            // within the same pass, or the tilts would add up and carry over to whatever is
            // painted next.
            r.K.Save(); r.K.RotateDegrees(r.Next(-8, 8), px + pw / 2, py + 40);
            using var note = Rect(px, py, pw, r.Next(60, 80)); Shape(r.K, note, r.Vary(i % 3 == 0 ? Tint.Hex("#f8f0a8") : Tint.Hex("#f4f0e8"), 0.1f), false, 0.4f);
            for (var l = 0; l < 3; l++) Line(r.K, px + 8, py + 18 + l * 14, px + pw - 8, py + 18 + l * 14, Tint.Hex("#8a90a0"), 1.5f);
            r.K.Restore();
            using var pin = Circle(px + pw / 2, py + 6, 5); Shape(r.K, pin, r.Vary(r.T.Accent, 0.4f), false);
        }
    }

    public static void Bins(Room r, float x, float w)
    {
        var count = 2;
        // Each bin gives up 12 of its half as a gap: w = 200 makes bins 88 wide at 0 and 100.
        var bw = w / count - 12;
        for (var i = 0; i < count; i++)
        {
            var bx = x + i * (bw + 12);
            var c = Tint.Vary(Tint.Hex("#7a848c"), r.Rng, 0.15f);
            using var bin = Poly(bx, r.BaseY - 200, bx + bw, r.BaseY - 200, bx + bw - 12, r.BaseY, bx + 12, r.BaseY); Shape(r.K, bin, c);
            // Ribs stand 22 apart and stop 14 before the right rim, because the sides lean in by
            // 12 towards the bottom. A bin 88 wide gets three, at 20, 42 and 64.
            for (var rx = bx + 20; rx < bx + bw - 14; rx += 22) Line(r.K, rx, r.BaseY - 190, rx + 2, r.BaseY - 10, Tint.Darker(c, 0.25f), 4);
            using var lid = Oval(bx + bw / 2, r.BaseY - 204, bw / 2 + 8, 14); Shape(r.K, lid, Tint.Lighter(c, 0.1f));
            r.Surfaces.Add(new Surface(bx + 6, bx + bw - 6, r.BaseY - 214));
        }
    }

    // Drain pipes and a junction box on the wall.
    public static void Pipes(Room r, float x, float w)
    {
        var metal = Tint.Hex("#6a7078");
        using var down = new SKPath(); down.MoveTo(x + 30, 0); down.LineTo(x + 30, r.FloorY - 120); down.LineTo(x + 80, r.FloorY - 60);
        Rod(r.K, down, metal, 26);
        using var across = new SKPath(); across.MoveTo(x + 30, 320); across.LineTo(x + w, 320); across.LineTo(x + w, 0);
        Rod(r.K, across, Tint.Darker(metal, 0.1f), 18);
        // Clamps stop above FloorY - 140 so that none lands on the bend, which begins at FloorY -
        // 120. With FloorY = 700 they sit at 60, 200, 340 and 480.
        for (var y = 60f; y < r.FloorY - 140; y += 140) { using var clamp = Rect(x + 12, y, 36, 12, 3); Shape(r.K, clamp, Tint.Darker(metal, 0.25f), false); }
        // The box moves with w but keeps its width of 110, so it stays inside the span only from w
        // = 200 upwards. The sticker and the surface repeat the same left edge and must change
        // with it.
        using var box = Rect(x + w * 0.45f, 360, 110, 140, 6); Shape(r.K, box, Tint.Hex("#8a8a70"));
        using var sticker = Poly(x + w * 0.45f + 35, 390, x + w * 0.45f + 75, 390, x + w * 0.45f + 55, 425); Flat(r.K, sticker, r.T.Accent2);
        r.Surfaces.Add(new Surface(x + w * 0.45f, x + w * 0.45f + 110, 360));
    }

    public static void StreetLamp(Room r, float x, float w)
    {
        var cx = x + w / 2;
        var top = r.BaseY - 640;
        using var pole = Rect(cx - 8, top + 40, 16, r.BaseY - top - 40); Shape(r.K, pole, Tint.Hex("#2a3038"));
        using var foot = Rect(cx - 26, r.BaseY - 60, 52, 60, 6); Shape(r.K, foot, Tint.Hex("#2a3038"));
        using var head = Poly(cx - 50, top + 40, cx + 50, top + 40, cx + 30, top, cx - 30, top); Shape(r.K, head, Tint.Hex("#2a3038"));
        // Painted after the head, so the bulb shows over its lower edge; the light point lies 30
        // below the bulb's centre.
        using var bulb = Oval(cx, top + 50, 34, 14); Flat(r.K, bulb, Tint.Lighter(r.T.Glow, 0.5f));
        r.Lamps.Add(new SKPoint(cx, top + 80));
    }

    public static void Cooler(Room r, float x, float w)
    {
        var top = r.BaseY - 420;
        using var bottle = Rect(x + 14, top, w - 28, 150, 30); Shape(r.K, bottle, Tint.Alpha(Tint.Hex("#8ac8f0"), 220));
        // The body starts 10 above the bottle's lower end and hides it, so the bottle seems to sit
        // in the body. 140 + 280 makes up the full 420 down to the base.
        using var body = Rect(x, top + 140, w, 280, 8); Shape(r.K, body, Tint.Hex("#e8ecf0"));
        using var tap = Rect(x + w / 2 - 12, top + 190, 24, 30, 4); Shape(r.K, tap, r.T.Accent, false);
        using var cupHolder = Rect(x + w - 20, top + 200, 16, 70, 4); Shape(r.K, cupHolder, Tint.Hex("#c8ccd0"), false);
    }

    public static void Barrow(Room r, float x, float w)
    {
        var top = r.BaseY - 150;
        // The handle comes first so that the tray covers its inner end.
        using var handle = new SKPath(); handle.MoveTo(x + w * 0.2f, top + 30); handle.LineTo(x + w, top - 40);
        Rod(r.K, handle, r.T.Wood, 12);
        using var tray = Poly(x, top, x + w * 0.75f, top, x + w * 0.6f, top + 90, x + w * 0.12f, top + 90); Shape(r.K, tray, r.Vary(Tint.Hex("#3a7a5a"), 0.2f));
        using var soil = Oval(x + w * 0.37f, top + 4, w * 0.34f, 14); Flat(r.K, soil, Tint.Hex("#5a3a24"));
        // Centre height and radius are both 34, which makes the wheel just touch the base line;
        // change them together.
        using var wheel = Circle(x + w * 0.18f, r.BaseY - 34, 34); Shape(r.K, wheel, Tint.Hex("#2a2a30"));
        using var leg = Rect(x + w * 0.55f, top + 80, 12, r.BaseY - top - 80); Shape(r.K, leg, Tint.Hex("#4a4a50"), false);
        r.Surfaces.Add(new Surface(x + 20, x + w * 0.65f, top));
    }
}
