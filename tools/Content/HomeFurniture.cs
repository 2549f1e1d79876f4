// Furniture of the rooms people live in: fireplace, armchair, table with chairs, kitchen
// dresser, wardrobe, dressing table, dress form, coat hooks, a rail of pans and a ladder.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// Draws pieces of furniture into a Room with the Ink helpers, each from a left edge x and a width
/// w. Standing pieces measure upwards from r.BaseY, with y growing downwards, while the coat hooks
/// and the pan rail take their height from r.Next. Within a method the order of the drawing calls
/// is the stacking order, so parts further back come first. Pieces with a usable top also add a
/// Surface (left, right, height) to the room, and the fireplace adds a fire and a lamp point, so a
/// changed shape needs its recorded numbers changed with it.
/// </summary>
static class HomeFurniture
{
    public static void Fireplace(Room r, float x, float w)
    {
        var top = r.BaseY - 330;
        var stone = Tint.Mix(Tint.Hex("#b8a890"), r.T.WallColor, 0.2f);
        // The surround starts 20 below the mantel line and is 310 tall, and the hearth starts 110
        // below it and is 220 tall, so both end exactly on the floor line at 330.
        using var surround = Rect(x, top + 20, w, 310, 6); Shape(r.K, surround, stone);
        using var hearth = Rect(x + 50, top + 110, w - 100, 220, 60); Shape(r.K, hearth, Tint.Hex("#2a1e1a"), false);
        // The logs are 40/3, about 13, wider than their spacing, so they overlap at any width.
        // With w = 300 each is about 47 wide and the next starts about 33 further on.
        for (var i = 0; i < 3; i++) { using var log = Rect(x + 80 + i * (w - 200) / 3, r.BaseY - 50, (w - 160) / 3, 26, 12); Shape(r.K, log, Tint.Hex("#6a4424"), false); }
        using var flame = Poly(x + w / 2 - 50, r.BaseY - 40, x + w / 2 - 20, r.BaseY - 120, x + w / 2, r.BaseY - 80, x + w / 2 + 25, r.BaseY - 140, x + w / 2 + 50, r.BaseY - 40);
        Flat(r.K, flame, Tint.Hex("#ffa030"));
        // The fire and lamp points sit on the flame's centre line, 80 and 90 above the floor. Move
        // them together with the flame polygon.
        r.Fires.Add(new SKPoint(x + w / 2, r.BaseY - 80));
        using var mantel = Rect(x - 20, top, w + 40, 26, 4); Shape(r.K, mantel, Tint.Lighter(r.T.Wood, 0.1f));
        // The mantel sticks out 20 past the surround on both sides; the surface stops 10 short of
        // each of its ends.
        r.Surfaces.Add(new Surface(x - 10, x + w + 10, top));
        r.Lamps.Add(new SKPoint(x + w / 2, r.BaseY - 90));
    }

    public static void Armchair(Room r, float x, float w)
    {
        var seat = r.BaseY - 120;
        // The back goes first so that the cushion and then the arms cover its lower part and its
        // sides. The arms end 20 above the floor and the legs start at 24, so the two overlap by 4
        // and leave no gap.
        using var back = Rect(x + 20, seat - 170, w - 40, 200, 40); Shape(r.K, back, r.T.Fabric);
        using var cushion = Rect(x + 20, seat - 20, w - 40, 60, 18); Shape(r.K, cushion, Tint.Lighter(r.T.Fabric, 0.1f), false);
        foreach (var ax in new[] { x, x + w - 50 }) { using var arm = Rect(ax, seat - 50, 50, 150, 22); Shape(r.K, arm, Tint.Darker(r.T.Fabric, 0.06f)); }
        foreach (var fx in new[] { x + 14, x + w - 30 }) { using var leg = Rect(fx, r.BaseY - 24, 16, 24, 3); Flat(r.K, leg, Tint.Darker(r.T.Wood, 0.3f)); }
        // The arms take 50 at each side, so the surface starts 10 clear of them and lies on the
        // cushion's upper edge. It needs w above 120 to have any length.
        r.Surfaces.Add(new Surface(x + 60, x + w - 60, seat - 20));
    }

    public static void Table(Room r, float x, float w)
    {
        var top = r.BaseY - 220;
        // The chairs are drawn before the table so that its cloth and legs cover them. Each seat
        // is 80 wide and the 14 wide back stands at its outer edge: offset 0 for the left chair,
        // 66 for the right one, as 66 + 14 = 80.
        foreach (var (cx, side) in new[] { (x - 10, -1), (x + w - 70, 1) })
        {
            using var back = Rect(cx + (side < 0 ? 0 : 66), top - 110, 14, 250, 4); Shape(r.K, back, Tint.Darker(r.T.Wood, 0.15f));
            using var chairSeat = Rect(cx, top + 40, 80, 16, 4); Shape(r.K, chairSeat, Tint.Darker(r.T.Wood, 0.1f));
            using var chairLeg = Rect(cx + 34, top + 56, 12, r.BaseY - top - 56); Flat(r.K, chairLeg, Tint.Darker(r.T.Wood, 0.35f));
        }
        foreach (var lx in new[] { x + 40, x + w - 64 }) { using var leg = Rect(lx, top + 20, 24, r.BaseY - top - 20, 3); Shape(r.K, leg, r.T.Wood); }
        // The cloth widens by 14 on each side over its drop of 70, so it seems to hang outwards.
        // The board is drawn over its top edge, and the surface uses the board's height, top - 4.
        using var cloth = Poly(x + 20, top, x + w - 20, top, x + w - 6, top + 70, x + 6, top + 70); Shape(r.K, cloth, Tint.Lighter(r.T.Fabric, 0.25f));
        using var board = Rect(x + 10, top - 4, w - 20, 18, 4); Shape(r.K, board, Tint.Lighter(r.T.Wood, 0.1f), false);
        r.Surfaces.Add(new Surface(x + 24, x + w - 24, top - 4));
    }

    // A low cupboard with an open rack of plates above it.
    public static void Dresser(Room r, float x, float w)
    {
        var top = r.BaseY - 260;
        using var body = Rect(x, top, w, 260, 4); Shape(r.K, body, r.T.Accent2);
        // Each door takes half of the inner width less a gap of 8. With w = 228 the halves are
        // 100, so the doors are 92 wide and start at x + 14 and x + 114.
        for (var i = 0; i < 2; i++) { using var door = Rect(x + 14 + i * (w - 28) / 2, top + 30, (w - 28) / 2 - 8, 200, 5); Shape(r.K, door, Tint.Lighter(r.T.Accent2, 0.08f), false, 0.6f); }
        using var rack = Rect(x + 16, top - 330, w - 32, 330); Shape(r.K, rack, Tint.Darker(r.T.Accent2, 0.2f), false);
        for (var s = 1; s <= 3; s++)
        {
            // The ledges lie 225, 120 and 15 above the cupboard top. A plate reaches 34 below its
            // centre at sy - 40, so it ends 6 above its ledge.
            var sy = top - 330 + s * 105;
            // The loop stops at x + w - 60 because a plate reaches 44 to the right of px, which
            // keeps it inside the rack. With w = 300 there are four plates, at px offsets 40, 94,
            // 148 and 202.
            for (var px = x + 40; px < x + w - 60; px += 54) { using var plate = Oval(px + 20, sy - 40, 24, 34); Shape(r.K, plate, r.Vary(Tint.Hex("#f0ece8"), 0.15f), false); using var rim = Oval(px + 20, sy - 40, 14, 22); Stroke(r.K, rim, r.T.Accent, 2); }
            using var ledge = Rect(x + 10, sy, w - 20, 12, 2); Shape(r.K, ledge, r.T.Wood, false);
        }
        using var crown = Rect(x, top - 346, w, 20, 4); Shape(r.K, crown, Tint.Lighter(r.T.Accent2, 0.1f));
        // Only the cupboard top is offered as a surface; the ledges of the rack are taken up by
        // plates.
        r.Surfaces.Add(new Surface(x + 4, x + w - 4, top));
    }

    public static void Wardrobe(Room r, float x, float w)
    {
        var top = r.BaseY - 560;
        using var body = Rect(x, top, w, 550, 6); Shape(r.K, body, r.T.Wood);
        for (var i = 0; i < 2; i++)
        {
            var dx = x + 14 + i * (w - 28) / 2;
            using var door = Rect(dx + 4, top + 30, (w - 28) / 2 - 8, 460, 4); Shape(r.K, door, Tint.Lighter(r.T.Wood, 0.06f), false, 0.6f);
            using var panel = Rect(dx + 22, top + 60, (w - 28) / 2 - 44, 170, 4); Stroke(r.K, panel, Tint.Darker(r.T.Wood, 0.35f), 3);
            // The knobs sit where the doors meet, so the left door has its knob near its right
            // edge and the right door near its left. With w = 228 they are at x + 94 and x + 130.
            using var knob = Circle(dx + (i == 0 ? (w - 28) / 2 - 20 : 16), top + 280, 7); Shape(r.K, knob, r.T.Accent, false);
        }
        using var cornice = Rect(x - 10, top - 10, w + 20, 26, 4); Shape(r.K, cornice, Tint.Lighter(r.T.Wood, 0.12f));
        // The height is that of the cornice top, but the span is the body's, 10 in from each end
        // of the cornice.
        r.Surfaces.Add(new Surface(x, x + w, top - 10));
    }

    public static void Vanity(Room r, float x, float w)
    {
        var top = r.BaseY - 230;
        using var mirror = Oval(x + w / 2, top - 150, w * 0.3f, 130); Shape(r.K, mirror, r.T.Accent);
        // Both radii are 14 smaller than the mirror's, which leaves an even frame. The width must
        // be above about 47, or w * 0.3 - 14 is no longer positive.
        using var glass = Oval(x + w / 2, top - 150, w * 0.3f - 14, 116); Flat(r.K, glass, Tint.Mix(Tint.Hex("#c8d8e8"), r.T.WallColor, 0.3f));
        Line(r.K, x + w / 2 - 40, top - 220, x + w / 2 + 10, top - 120, SKColors.White.WithAlpha(120), 8);
        using var body = Rect(x, top, w, 230, 5); Shape(r.K, body, r.T.Wood);
        // Both drawers are 90 wide and 14 in from the sides. Below a width of 208 they would run
        // into each other.
        foreach (var dx in new[] { x + 14, x + w - 104 }) { using var drawer = Rect(dx, top + 40, 90, 150, 4); Shape(r.K, drawer, Tint.Lighter(r.T.Wood, 0.06f), false, 0.6f); }
        using var board = Rect(x - 8, top - 4, w + 16, 18, 4); Shape(r.K, board, Tint.Lighter(r.T.Wood, 0.12f));
        r.Surfaces.Add(new Surface(x, x + w, top - 4));
    }

    public static void DressForm(Room r, float x, float w)
    {
        var cx = x + w / 2;
        using var stand = Rect(cx - 5, r.BaseY - 200, 10, 190); Shape(r.K, stand, Tint.Hex("#4a3a2a"), false);
        using var foot = Poly(cx - 50, r.BaseY, cx + 50, r.BaseY, cx + 6, r.BaseY - 30, cx - 6, r.BaseY - 30); Shape(r.K, foot, Tint.Hex("#4a3a2a"));
        using var body = new SKPath();
        // The right side repeats the left side's offsets from cx in reverse order, so a change to
        // one side must be mirrored in the other. With w = 200 the shoulders are 60 and the hem 84
        // from the centre, and the 0.2 and 0.5 control points shape the waist between them.
        body.MoveTo(cx - w * 0.3f, r.BaseY - 470); body.CubicTo(cx - w * 0.5f, r.BaseY - 380, cx - w * 0.2f, r.BaseY - 330, cx - w * 0.42f, r.BaseY - 200);
        body.LineTo(cx + w * 0.42f, r.BaseY - 200); body.CubicTo(cx + w * 0.2f, r.BaseY - 330, cx + w * 0.5f, r.BaseY - 380, cx + w * 0.3f, r.BaseY - 470); body.Close();
        Shape(r.K, body, Tint.Mix(r.T.Fabric, Tint.Hex("#d8c8a8"), 0.5f));
        using var neck = Rect(cx - 10, r.BaseY - 500, 20, 34, 6); Shape(r.K, neck, Tint.Hex("#4a3a2a"), false);
    }

    public static void CoatHooks(Room r, float x, float w)
    {
        var y = r.Next(300, 340);
        using var board = Rect(x, y, w, 26, 4); Shape(r.K, board, r.T.Wood);
        var colours = new[] { r.T.Fabric, r.T.Accent2, Tint.Hex("#5a4a3a"), r.T.Accent };
        var i = 0;
        // Coats hang on even hooks and scarves on odd ones. As the colour index follows the same
        // counter, coats use only colours 0 and 2 and scarves only 1 and 3. With w = 300 there are
        // three hooks, at offsets 40, 120 and 200.
        for (var hx = x + 40; hx < x + w - 30; hx += 80, i++)
        {
            using var hook = Circle(hx, y + 14, 6); Shape(r.K, hook, r.T.Accent, false);
            if (i % 2 == 0)
            {
                using var coat = Poly(hx - 10, y + 18, hx + 10, y + 18, hx + 40, y + 230, hx - 40, y + 230); Shape(r.K, coat, r.Vary(colours[i % colours.Length], 0.2f));
                Line(r.K, hx, y + 24, hx, y + 220, Tint.Darker(colours[i % colours.Length], 0.3f), 3);
            }
            else { using var scarf = Rect(hx - 12, y + 18, 24, 150, 8); Shape(r.K, scarf, r.Vary(colours[i % colours.Length], 0.3f)); }
        }
    }

    // A rail on the wall with pans and ladles hanging from it.
    public static void PotRail(Room r, float x, float w)
    {
        var y = r.Next(230, 270);
        Line(r.K, x, y, x + w, y, Tint.Hex("#8a8a90"), 8);
        var copper = r.T.Accent;
        var i = 0;
        // The step is asked for anew after each piece, so the spacing is uneven. Pans reach 42 and
        // ladle bowls 16 from the hook, and the two kinds alternate, so a step of 60 keeps
        // neighbours apart by 2.
        for (var hx = x + 30; hx < x + w - 40; hx += r.Next(60, 90), i++)
        {
            Line(r.K, hx, y, hx, y + 30, Tint.Hex("#6a6a70"), 3);
            if (i % 2 == 0)
            {
                using var handle = Rect(hx - 5, y + 30, 10, 70, 4); Shape(r.K, handle, Tint.Darker(copper, 0.2f), false);
                using var pan = Circle(hx, y + 140, 42); Shape(r.K, pan, r.Vary(copper, 0.15f));
                using var inner = Circle(hx, y + 140, 30); Flat(r.K, inner, Tint.Darker(copper, 0.15f));
            }
            else
            {
                using var ladle = Rect(hx - 4, y + 30, 8, 110, 3); Shape(r.K, ladle, Tint.Hex("#c8ccd0"), false);
                using var bowl = Oval(hx, y + 146, 16, 12); Shape(r.K, bowl, Tint.Hex("#c8ccd0"), false);
            }
        }
    }

    public static void Ladder(Room r, float x, float w)
    {
        var top = r.BaseY - 600;
        using var rail1 = Poly(x + 10, r.BaseY, x + 30, r.BaseY, x + w * 0.45f + 20, top, x + w * 0.45f, top); Shape(r.K, rail1, r.T.Wood);
        using var rail2 = Poly(x + w - 30, r.BaseY, x + w - 10, r.BaseY, x + w * 0.55f + 20, top, x + w * 0.55f, top); Shape(r.K, rail2, r.T.Wood);
        // Seven rungs stand 75 apart, from 75 to 525 above the floor, and none lies at the very
        // foot or top. The ends move inwards as f grows, following the lean of the rails: with w =
        // 200 the middle rung runs from x + 60 to x + 140.
        for (var i = 1; i < 8; i++)
        {
            var f = i / 8f;
            var y = r.BaseY - (r.BaseY - top) * f;
            Line(r.K, x + 20 + (w * 0.45f - 10) * f, y, x + w - 20 - (w * 0.45f - 10) * f, y, Tint.Darker(r.T.Wood, 0.15f), 8);
        }
    }
}
