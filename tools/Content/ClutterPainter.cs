// Small things that fill the surfaces: books, papers, bottles, jars, plants, boxes, frames,
// cups, and each theme's own kinds. Drawn standing on a base line at (x, baseY), growing
// upwards; each returns its width.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// The order of the members matters: ClutterPainter.Draw compares a value with ThemeClutter.First
/// and hands that one and those after it to ThemeClutter.Draw. A member moved across that border
/// changes which painter receives it.
/// </summary>
enum Bit
{
    BookStack, Upright, Bottle, Jar, Vase, Box, Cup, Papers, Succulent, Globe, Basket, Can, Plates, Frame, Candles,
    // each theme's own, from here on
    Inkwell, Scroll, Saucepan, Bread, Jerrycan, Bucket, Ledger, CardBox, TrashBag, Cone, Binders, Monitor,
    Suitcase, Perfume, Birdcage, RolledRug, Briefcase, Thermos, Sack, Seedlings, PotStack, Cactus,
}

/// <summary>
/// For picks the kinds that suit a theme and variant, Fill walks along a surface and calls Draw at
/// each stop, and Draw returns how far the walk has to move on. The random choices come from the
/// Room, so an added or removed random call shifts the ones that follow it.
/// </summary>
static class ClutterPainter
{
    /// <summary>A theme's clutter: its own kinds, a shared kit, and one kind per picture that
    /// the theme's other two pictures lack.</summary>
    public static Bit[] For(Theme t)
    {
        var (own, kit, extra) = Kinds(t.Name);
        // Variants count from 1: 1, 2 and 3 take extra[0], extra[1] and extra[2], and 4 starts
        // again at extra[0]. A variant of 0 would give index -1 and throw.
        var mine = extra[(t.Variant - 1) % extra.Length];
        // A kind listed twice is twice as likely to be drawn, since Fill picks by index. Study
        // variant 1 gives eight entries, two of them Upright, so an upright row comes up one time
        // in four.
        return [.. own, .. kit, mine];
    }

    /// <summary>What of a theme's clutter stands on a floor as well; boxes and papers where that is little.</summary>
    public static Bit[] ForFloor(Theme t)
    {
        // The filter removes what belongs on a table or shelf and keeps the repeats among the
        // rest, so the weights from Kinds still count.
        Bit[] floor = [.. For(t).Where(b => b is not (Bit.Upright or Bit.Jar or Bit.Cup or Bit.Plates or Bit.Candles or Bit.Globe
            or Bit.Inkwell or Bit.Scroll or Bit.Saucepan or Bit.Bread or Bit.Ledger or Bit.Monitor or Bit.Perfume or Bit.Thermos))];
        // The length counts repeats too. Kitchen variant 1 keeps just Bottle and becomes Bottle,
        // Box, Papers. Study variant 1 keeps BookStack, Papers and Frame, one short of four, so
        // Papers ends up in the list twice.
        return floor.Length < 4 ? [.. floor, Bit.Box, Bit.Papers] : floor;
    }

    /// <summary>
    /// Names match exactly, including case, and an unlisted name takes the last row without an
    /// error. The extras of a row must stay out of its own and kit lists, or the pictures of that
    /// theme lose the kind that sets them apart.
    /// </summary>
    static (Bit[] own, Bit[] kit, Bit[] extra) Kinds(string theme) => theme switch
    {
        "Study" => ([Bit.Inkwell, Bit.Scroll], [Bit.BookStack, Bit.Upright, Bit.Upright, Bit.Papers, Bit.Frame], [Bit.Globe, Bit.Candles, Bit.Vase]),
        "Kitchen" => ([Bit.Saucepan, Bit.Bread], [Bit.Jar, Bit.Jar, Bit.Plates, Bit.Cup], [Bit.Bottle, Bit.Vase, Bit.Basket]),
        "Garage" => ([Bit.Jerrycan, Bit.Bucket], [Bit.Can, Bit.Can, Bit.Box, Bit.Papers], [Bit.Bottle, Bit.Jar, Bit.Basket]),
        "Library" => ([Bit.Ledger, Bit.CardBox], [Bit.BookStack, Bit.Upright, Bit.Upright, Bit.Upright], [Bit.Globe, Bit.Candles, Bit.Frame]),
        "Alley" => ([Bit.TrashBag, Bit.Cone], [Bit.Box, Bit.Can, Bit.Papers], [Bit.Bottle, Bit.Basket, Bit.Jar]),
        "Office" => ([Bit.Binders, Bit.Monitor], [Bit.Papers, Bit.Upright, Bit.Cup], [Bit.Succulent, Bit.Frame, Bit.BookStack]),
        "Hotel" => ([Bit.Suitcase, Bit.Perfume], [Bit.Vase, Bit.Frame, Bit.Cup, Bit.BookStack], [Bit.Candles, Bit.Plates, Bit.Basket]),
        "Attic" => ([Bit.Birdcage, Bit.RolledRug], [Bit.Box, Bit.BookStack, Bit.Frame, Bit.Basket], [Bit.Candles, Bit.Jar, Bit.Globe]),
        "Train" => ([Bit.Briefcase, Bit.Thermos], [Bit.Papers, Bit.Cup, Bit.BookStack, Bit.Bottle], [Bit.Basket, Bit.Frame, Bit.Vase]),
        _ => ([Bit.Seedlings, Bit.Sack, Bit.PotStack, Bit.Cactus], [Bit.Succulent, Bit.Succulent, Bit.Can, Bit.Basket], [Bit.Vase, Bit.Jar, Bit.Bottle]),
    };

    /// <summary>Fills a surface from end to end with clutter and small gaps.</summary>
    public static void Fill(Room r, Surface s, float density, float maxH)
    {
        var bits = For(r.T);
        var x = s.X0 + r.Next(0, 20);
        // A new thing starts only with more than 30 units left. maxH doesn't change inside the
        // loop, so a surface with 40 or less above it stays empty.
        while (x < s.X1 - 30 && maxH > 40)
        {
            // Density is the chance of placing something at each stop: near 0 almost each stop
            // becomes a gap of 40 to 90, and at 1 none does, because NextDouble stays below 1.
            if (r.Rng.NextDouble() > density) { x += r.Next(40, 90); continue; }
            var room = s.X1 - x;
            // The width handed over is a wish, not a limit. Upright and Candles ignore it, so the
            // next position has to come from the returned width.
            var used = Draw(r.K, r, bits[r.Rng.Next(bits.Length)], x, s.Y, Math.Min(room, r.Next(40, 110)), maxH);
            x += used + r.Next(4, 26);
        }
    }

    /// <summary>
    /// Draws one thing with its left edge at x and its foot at y, and returns the width it takes
    /// up. Most cases cap w at a size natural to the thing, and many derive the height from that
    /// width before limiting it to maxH.
    /// </summary>
    public static float Draw(SKCanvas k, Room r, Bit bit, float x, float y, float w, float maxH)
    {
        var h = Math.Min(maxH, w * r.Next(0.8f, 1.6f));
        // Recorded before the hand-over below, so a theme's own kinds are listed in r.Bits as well
        // as the shared ones.
        r.Bits.Add(bit);
        if (bit >= ThemeClutter.First) return ThemeClutter.Draw(k, r, bit, x, y, w, maxH);
        switch (bit)
        {
            case Bit.BookStack:
                var by = y;
                // The limit is drawn again before each pass. Books one and two are certain, the
                // third comes with a chance of 2 in 3 and the fourth then with 1 in 3, so a stack
                // has two to four.
                for (var i = 0; i < r.Rng.Next(2, 5); i++)
                {
                    var bw = w * r.Next(0.75f, 1f);
                    var bh = r.Next(12, 20);
                    var c = r.Vary(i % 2 == 0 ? r.T.Accent2 : r.T.Fabric, 0.4f);
                    // Half of the unused width on each side centres the book, and the shift of up
                    // to 4 makes the stack uneven. The top of this book becomes the base of the
                    // next through by.
                    using var book = Rect(x + (w - bw) / 2 + r.Next(-4, 4), by - bh, bw, bh, 2); Shape(k, book, c, i == 0, 0.6f);
                    using var pages = Rect(x + (w - bw) / 2 + bw - 8, by - bh + 3, 5, bh - 6); Flat(k, pages, Tint.Hex("#f0e8d8"));
                    by -= bh;
                }
                return w;
            case Bit.Upright:
                var ux = x;
                // Three to six books of 12 to 22 units plus a gap of 1 give a row 39 to 138 wide,
                // whatever w says.
                var n = r.Rng.Next(3, 7);
                for (var i = 0; i < n; i++)
                {
                    var bw = r.Next(12, 22);
                    var bh = Math.Min(maxH, r.Next(60, 110));
                    var c = r.Vary(new[] { r.T.Accent, r.T.Accent2, r.T.Fabric, r.T.Wood }[i % 4], 0.35f);
                    using var book = Rect(ux, y - bh, bw, bh, 2); Shape(k, book, c, i == 0, 0.6f);
                    Line(k, ux + 2, y - bh * 0.8f, ux + bw - 2, y - bh * 0.8f, Tint.Lighter(c, 0.5f), 1.5f);
                    ux += bw + 1;
                }
                return ux - x;
            case Bit.Bottle:
                var bwid = Math.Min(w, 40);
                // A bottle 40 wide would be 104 high. If maxH cuts the height, shoulder, neck and
                // label shrink with it because they are fractions of bht.
                var bht = Math.Min(maxH, bwid * 2.6f);
                var bc = r.Vary(Tint.Hex("#4a8a5a"), 0.5f);
                using (var bottle = Ink.Poly(x, y, x, y - bht * 0.6f, x + bwid * 0.3f, y - bht * 0.75f, x + bwid * 0.3f, y - bht, x + bwid * 0.7f, y - bht, x + bwid * 0.7f, y - bht * 0.75f, x + bwid, y - bht * 0.6f, x + bwid, y))
                    Shape(k, bottle, bc);
                using (var label = Rect(x + 3, y - bht * 0.45f, bwid - 6, bht * 0.22f)) Flat(k, label, Tint.Hex("#f0e4c8"));
                return bwid;
            case Bit.Jar:
                var jw = Math.Min(w, 60);
                var jh = Math.Min(maxH, jw * 1.2f);
                using (var jar = Rect(x, y - jh, jw, jh, 10)) Shape(k, jar, Tint.Alpha(Tint.Hex("#d0e8e8"), 230));
                using (var fillIn = Rect(x + 4, y - jh * 0.7f, jw - 8, jh * 0.7f - 4, 6)) Flat(k, fillIn, r.Vary(r.T.Accent, 0.5f));
                // The lid comes last so that it covers the rim of the glass by 4 units. It rises 8
                // above jh.
                using (var lid = Rect(x - 2, y - jh - 8, jw + 4, 12, 4)) Shape(k, lid, r.Vary(r.T.Accent2, 0.3f), false);
                return jw;
            case Bit.Vase:
                var vw = Math.Min(w, 56);
                // The vase takes at most 60% of maxH because the flower centres sit another 20 to
                // 60 units above its rim.
                var vh = Math.Min(maxH * 0.6f, vw * 1.3f);
                for (var i = 0; i < 5; i++)
                {
                    var fx = x + vw / 2 + r.Next(-vw * 0.6f, vw * 0.6f);
                    var fy = y - vh - r.Next(20, 60);
                    Line(k, x + vw / 2, y - vh, fx, fy, Tint.Hex("#4a7a3a"), 3);
                    using var flower = Circle(fx, fy, r.Next(7, 12)); Shape(k, flower, r.Vary(Tint.Hex("#e86a8a"), 0.6f), false);
                }
                using (var vase = new SKPath())
                {
                    vase.MoveTo(x + vw * 0.3f, y - vh); vase.LineTo(x + vw * 0.7f, y - vh); vase.CubicTo(x + vw * 1.1f, y - vh * 0.5f, x + vw, y, x + vw * 0.7f, y);
                    vase.LineTo(x + vw * 0.3f, y); vase.CubicTo(x, y, x - vw * 0.1f, y - vh * 0.5f, x + vw * 0.3f, y - vh); vase.Close();
                    Shape(k, vase, r.Vary(r.T.Accent2, 0.3f));
                }
                return vw;
            case Bit.Box:
                var bxh = Math.Min(maxH, w * r.Next(0.5f, 0.9f));
                using (var box = Rect(x, y - bxh, w, bxh, 3)) Shape(k, box, r.Vary(Tint.Hex("#c8a070"), 0.2f));
                using (var tape = Rect(x + w / 2 - 8, y - bxh, 16, bxh * 0.35f)) Flat(k, tape, Tint.Hex("#e8d4a8"));
                return w;
            case Bit.Cup:
                var cw = Math.Min(w, 44);
                using (var cup = Rect(x, y - cw, cw, cw, 6)) Shape(k, cup, r.Vary(Tint.Hex("#f0ece4"), 0.3f));
                using (var handle = new SKPath()) { handle.AddArc(new SKRect(x + cw - 10, y - cw * 0.8f, x + cw + 12, y - cw * 0.25f), -90, 180); Stroke(k, handle, Tint.Hex("#c8c0b8"), 5); }
                // The oval of the handle ends 12 units right of the cup, so the width includes it
                // and the next thing doesn't cover it.
                return cw + 12;
            case Bit.Papers:
                for (var i = 0; i < 6; i++)
                {
                    // Sheets are 6 thick but rise by only 3, so they overlap by half and six of
                    // them make a pile 21 high.
                    using var sheet = Rect(x + r.Next(-6, 6), y - 6 - i * 3, w, 6, 1);
                    Shape(k, sheet, i % 2 == 0 ? Tint.Hex("#f4f0e6") : Tint.Hex("#e8e0cc"), i == 0, 0.4f);
                }
                return w;
            case Bit.Succulent:
                var pw = Math.Min(w, 60);
                for (var i = 0; i < 7; i++)
                {
                    var a = -MathF.PI / 2 + r.Next(-1.1f, 1.1f);
                    var len = r.Next(30, 60);
                    using var leaf = Oval(x + pw / 2 + MathF.Cos(a) * len * 0.5f, y - pw * 0.7f + MathF.Sin(a) * len * 0.5f, 9, len * 0.5f);
                    // The leaf turns about its own centre until its long axis follows a. Straight
                    // up is a = -90 degrees, which gives a turn of 0. Restore undoes the turn, or
                    // each leaf would add to the one before.
                    k.Save(); k.RotateDegrees(a * 180 / MathF.PI + 90, x + pw / 2 + MathF.Cos(a) * len * 0.5f, y - pw * 0.7f + MathF.Sin(a) * len * 0.5f);
                    Shape(k, leaf, r.Vary(Tint.Hex("#5a9a4a"), 0.3f), false); k.Restore();
                }
                // Drawn after the leaves so that it hides where they meet at the middle of the
                // rim.
                using (var pot = Ink.Poly(x, y - pw * 0.7f, x + pw, y - pw * 0.7f, x + pw * 0.85f, y, x + pw * 0.15f, y)) Shape(k, pot, r.Vary(Tint.Hex("#c86a3a"), 0.2f));
                return pw;
            case Bit.Globe:
                var gw = Math.Min(w, 80);
                using (var stand = Rect(x + gw / 2 - 6, y - 30, 12, 30)) Shape(k, stand, r.T.Wood, false);
                using (var foot = Oval(x + gw / 2, y - 4, gw * 0.4f, 6)) Shape(k, foot, r.T.Wood);
                // The ball rests on a stand 30 high, so its centre lies 30 plus one radius above
                // the base: 70 for a globe 80 wide.
                using (var globe = Circle(x + gw / 2, y - 30 - gw / 2, gw / 2)) Shape(k, globe, Tint.Hex("#4a8ac0"));
                using (var land = Oval(x + gw / 2 - 8, y - 30 - gw / 2 - 4, gw * 0.2f, gw * 0.28f)) Flat(k, land, Tint.Hex("#7ab05a"));
                return gw;
            case Bit.Basket:
                var bkh = Math.Min(maxH, w * 0.6f);
                using (var basket = Ink.Poly(x, y - bkh, x + w, y - bkh, x + w * 0.9f, y, x + w * 0.1f, y)) Shape(k, basket, Tint.Hex("#b88a4a"));
                for (var i = 1; i < 4; i++) Line(k, x + w * 0.05f, y - bkh * i / 4, x + w * 0.95f, y - bkh * i / 4, Tint.Hex("#8a6030"), 2);
                return w;
            case Bit.Can:
                var cnw = Math.Min(w, 56);
                var cnh = Math.Min(maxH, cnw * 1.2f);
                var cc = r.Vary(r.T.Accent, 0.5f);
                using (var can = Rect(x, y - cnh, cnw, cnh, 4)) Shape(k, can, cc);
                using (var band = Rect(x, y - cnh * 0.65f, cnw, cnh * 0.3f)) Flat(k, band, Tint.Hex("#f0ece0"));
                using (var rim = Oval(x + cnw / 2, y - cnh, cnw / 2, 5)) Flat(k, rim, Tint.Darker(cc, 0.3f));
                return cnw;
            case Bit.Plates:
                for (var i = 0; i < 5; i++) { using var plate = Oval(x + w / 2, y - 5 - i * 7, w / 2, 6); Shape(k, plate, Tint.Hex("#f4f0f0"), i == 0, 0.5f); }
                return w;
            case Bit.Frame:
                var fw = Math.Min(w, 70);
                var fh = Math.Min(maxH, fw * 1.2f);
                using (var frame = Rect(x, y - fh, fw, fh, 3)) Shape(k, frame, r.T.Accent);
                using (var photo = Rect(x + 8, y - fh + 8, fw - 16, fh - 16)) Flat(k, photo, r.Vary(Tint.Hex("#a0b8c8"), 0.4f));
                return fw;
            // Candles land here, and so would a new kind placed before ThemeClutter.First without
            // a case of its own. Three candles at a step of 22 return 66, regardless of w.
            default:
                var cx = x;
                for (var i = 0; i < 3; i++)
                {
                    var ch = Math.Min(maxH, r.Next(30, 70));
                    using var candle = Rect(cx, y - ch, 16, ch, 3); Shape(k, candle, Tint.Hex("#f4e8cc"), i == 0);
                    using var flame = Oval(cx + 8, y - ch - 10, 4, 8); Flat(k, flame, Tint.Hex("#ffb030"));
                    cx += 22;
                }
                return cx - x;
        }
    }
}
