// Clutter that belongs to one theme only: an inkwell and scrolls in the study, pans and bread in
// the kitchen, fuel cans and buckets in the garage, and so on. Drawn like the rest of the clutter:
// standing on a base line at (x, y), growing upwards; each returns its width.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// Paints one small object by switching on its Bit and building outlines from proportions of its
/// width. A branch typically settles a width, derives a height from it under the limit maxH, paints
/// the outlines from back to front and returns the width it took up. Skia's y axis points down, so
/// heights are subtracted from y. Colours are fixed hex values or come from the room's theme in
/// r.T, often shifted by r.Vary, and a few branches also take sizes or counts from the room's
/// random numbers. The class itself holds no state.
/// </summary>
static class ThemeClutter
{
    /// <summary>
    /// Draw does not test against this value: a Bit without a case of its own goes to the default
    /// branch and comes out as a cactus.
    /// </summary>
    public const Bit First = Bit.Inkwell;

    /// <summary>
    /// Treats w as a wish, so the space taken is the returned width and not w. Many branches cap a
    /// wide request, while the rug and the seedlings raise a narrow one: w = 200 gives a bucket of
    /// 70, and w = 60 gives a rug of 90.
    /// </summary>
    public static float Draw(SKCanvas k, Room r, Bit bit, float x, float y, float w, float maxH)
    {
        // The switch body is a single scope for C# locals, hence bh, bh2 and bh3: a new case needs
        // names that no other case has declared there. Names declared in a using statement end
        // with it, so handle and foot can occur twice.
        switch (bit)
        {
            case Bit.Inkwell:
                var iw = Math.Min(w, 46);
                using (var pot = Rect(x, y - iw * 0.7f, iw, iw * 0.7f, 8)) Shape(k, pot, Tint.Hex("#2a3048"));
                // The neck reaches from 0.85 down to 0.65 of iw above the base, so it overlaps the
                // pot, whose top is at 0.7, and no gap shows between them.
                using (var neck = Rect(x + iw * 0.3f, y - iw * 0.85f, iw * 0.4f, iw * 0.2f, 3)) Shape(k, neck, Tint.Hex("#3a4060"), false);
                Line(k, x + iw * 0.5f, y - iw * 0.8f, x + iw * 1.2f, y - Math.Min(maxH, iw * 2.2f), Tint.Hex("#e8e0d0"), 4);
                // The slanted line ends at 1.2 times iw, and the extra 10 covers that overhang: an
                // iw of 46 puts the tip at 55.2 and returns 56.
                return iw + 10;
            case Bit.Scroll:
                var sh = Math.Min(maxH, w * 0.4f);
                using (var roll = Rect(x, y - sh, w, sh, sh / 2)) Shape(k, roll, Tint.Hex("#e8d8b0"));
                using (var tie = Rect(x + w / 2 - 5, y - sh, 10, sh)) Flat(k, tie, r.T.Accent2);
                return w;
            case Bit.Saucepan:
                var pw = Math.Min(w, 80);
                var ph = Math.Min(maxH, pw * 0.6f);
                using (var pan = Rect(x, y - ph, pw, ph, 6)) Shape(k, pan, r.Vary(r.T.Accent, 0.15f));
                // Starts 4 inside the pan's right edge, so the two shapes join without a gap.
                using (var handle = Rect(x + pw - 4, y - ph + 6, pw * 0.6f, 10, 5)) Shape(k, handle, Tint.Hex("#3a3030"), false);
                using (var lid = Oval(x + pw / 2, y - ph, pw / 2 + 2, 6)) Flat(k, lid, Tint.Darker(r.T.Accent, 0.2f));
                // The body is only pw wide, and the added half accounts for the handle on its
                // right: a pan of 80 reports 120.
                return pw * 1.5f;
            case Bit.Bread:
                var bh = Math.Min(maxH, w * 0.45f);
                using (var loaf = Rect(x, y - bh, w, bh, bh * 0.45f)) Shape(k, loaf, Tint.Hex("#c88a48"));
                // Three slanted cuts centred on the quarters of the loaf, at 20, 40 and 60 for a
                // width of 80.
                for (var i = 1; i < 4; i++) Line(k, x + w * i / 4 - 6, y - bh + 4, x + w * i / 4 + 6, y - bh * 0.5f, Tint.Hex("#e8b878"), 3);
                return w;
            case Bit.Jerrycan:
                var jw = Math.Min(w, 64);
                var jh = Math.Min(maxH, jw * 1.3f);
                using (var can = Rect(x, y - jh, jw, jh, 6)) Shape(k, can, r.Vary(Tint.Hex("#b83a2a"), 0.15f));
                Line(k, x + 8, y - jh + 10, x + jw - 8, y - 10, Tint.Hex("#8a2a20"), 4);
                Line(k, x + jw - 8, y - jh + 10, x + 8, y - 10, Tint.Hex("#8a2a20"), 4);
                using (var spout = Rect(x + jw * 0.6f, y - jh - 14, 14, 16, 3)) Shape(k, spout, Tint.Hex("#3a3a3a"), false);
                return jw;
            case Bit.Bucket:
                var uw = Math.Min(w, 70);
                var uh = Math.Min(maxH, uw * 0.9f);
                using (var bucket = Poly(x, y - uh, x + uw, y - uh, x + uw * 0.85f, y, x + uw * 0.15f, y)) Shape(k, bucket, r.Vary(Tint.Hex("#9aa4ae"), 0.15f));
                // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 is the
                // upper half of the oval. The oval's centre lies 0.025 of uw above the rim, under
                // 2 units at the full 70, which makes the handle's ends meet the bucket.
                using (var arc = new SKPath()) { arc.AddArc(new SKRect(x + 4, y - uh - uw * 0.45f, x + uw - 4, y - uh + uw * 0.4f), 180, 180); Stroke(k, arc, Tint.Hex("#5a6068"), 3); }
                return uw;
            case Bit.Ledger:
                var lw = Math.Min(w, 100);
                using (var stand = Poly(x + lw * 0.3f, y, x + lw * 0.7f, y, x + lw * 0.55f, y - 30, x + lw * 0.45f, y - 30)) Shape(k, stand, r.T.Wood);
                // Both pages share the edge at x + lw / 2, which sits 10 higher than their outer
                // edges, so the book looks open towards the viewer.
                using (var left = Poly(x, y - 34, x + lw / 2, y - 44, x + lw / 2, y - 44 - lw * 0.5f, x, y - 34 - lw * 0.45f)) Shape(k, left, Tint.Hex("#f0e8d4"), false, 0.5f);
                using (var right = Poly(x + lw / 2, y - 44, x + lw, y - 34, x + lw, y - 34 - lw * 0.45f, x + lw / 2, y - 44 - lw * 0.5f)) Shape(k, right, Tint.Hex("#e8dcc4"), false, 0.5f);
                for (var i = 1; i < 5; i++) Line(k, x + 8, y - 38 - i * lw * 0.08f, x + lw / 2 - 6, y - 44 - i * lw * 0.08f, Tint.Hex("#a09888"), 1.5f);
                return lw;
            case Bit.CardBox:
                var cw = Math.Min(w, 70);
                using (var box = Rect(x, y - cw * 0.6f, cw, cw * 0.6f, 3)) Shape(k, box, r.Vary(r.T.Wood, 0.15f));
                // Six equal slots between margins of 6, each card 2 narrower than its slot to
                // leave a gap. At cw = 70 a slot is about 9.7 and a card about 7.7. A card rises
                // 10 above the box and overlaps it by 4.
                for (var i = 0; i < 6; i++) { using var card = Rect(x + 6 + i * (cw - 12) / 6, y - cw * 0.6f - 10, (cw - 12) / 6 - 2, 14); Flat(k, card, Tint.Hex("#f4f0e4")); }
                using (var label = Rect(x + cw / 2 - 10, y - cw * 0.4f, 20, 10)) Flat(k, label, Tint.Hex("#e8d8a0"));
                return cw;
            case Bit.TrashBag:
                var tw = Math.Min(w, 100);
                var th = Math.Min(maxH, tw * 0.9f);
                using (var bag = new SKPath())
                {
                    // The two curves swell the sides, the short straight lines between them form
                    // the tied tip, and Close adds the flat bottom.
                    bag.MoveTo(x, y); bag.CubicTo(x - tw * 0.1f, y - th * 0.7f, x + tw * 0.3f, y - th, x + tw * 0.45f, y - th * 0.9f);
                    bag.LineTo(x + tw * 0.5f, y - th * 1.05f); bag.LineTo(x + tw * 0.58f, y - th * 0.9f);
                    bag.CubicTo(x + tw * 0.8f, y - th, x + tw * 1.1f, y - th * 0.6f, x + tw, y); bag.Close();
                    Shape(k, bag, r.Vary(Tint.Hex("#2a2a34"), 0.2f));
                }
                Line(k, x + tw * 0.3f, y - th * 0.6f, x + tw * 0.4f, y - th * 0.2f, Tint.Hex("#4a4a5a"), 2);
                return tw;
            case Bit.Cone:
                var ow = Math.Min(w, 60);
                var oh = Math.Min(maxH, ow * 1.5f);
                using (var cone = Poly(x + ow * 0.35f, y - oh, x + ow * 0.65f, y - oh, x + ow * 0.9f, y - 8, x + ow * 0.1f, y - 8)) Shape(k, cone, Tint.Hex("#f06a20"));
                // The band's corners follow the slope of the cone and stay just inside it: at 60
                // by 90 the cone's left side is about 13.6 from x at the band's upper edge, and
                // the band starts at 15.
                using (var band = Poly(x + ow * 0.25f, y - oh * 0.55f, x + ow * 0.75f, y - oh * 0.55f, x + ow * 0.8f, y - oh * 0.35f, x + ow * 0.2f, y - oh * 0.35f)) Flat(k, band, Tint.Hex("#f4f0e8"));
                using (var foot = Rect(x, y - 10, ow, 10, 2)) Shape(k, foot, Tint.Hex("#d05a18"), false);
                return ow;
            case Bit.Binders:
                var bx = x;
                var colours = new[] { r.T.Accent, r.T.Accent2, Tint.Hex("#4a8a5a"), Tint.Hex("#c84a3a") };
                // The bound is drawn again at each check. The first three checks pass whatever is
                // drawn, the fourth passes on 4 or 5 and the fifth on 5 only, so there are 3 to 5
                // binders, with chances of 3/9, 4/9 and 2/9.
                for (var i = 0; i < r.Rng.Next(3, 6); i++)
                {
                    var bh2 = Math.Min(maxH, r.Next(80, 100));
                    using var binder = Rect(bx, y - bh2, 24, bh2, 2); Shape(k, binder, r.Vary(colours[i % colours.Length], 0.15f), i == 0);
                    using var ring = Circle(bx + 12, y - bh2 * 0.25f, 5); Flat(k, ring, Tint.Hex("#f0f0f0"));
                    using var label = Rect(bx + 4, y - bh2 * 0.8f, 16, 24); Flat(k, label, Tint.Hex("#f4f0e4"));
                    bx += 25;
                }
                // The width follows from the count, at 24 per binder and 1 of gap, so it runs from
                // 75 to 125 whatever w is.
                return bx - x;
            case Bit.Monitor:
                var mw = Math.Min(w, 110);
                // Takes the stand's share off maxH first. The glass below is 14 shorter than the
                // screen, so it has a height only when maxH is above 34.
                var mh = Math.Min(maxH - 20, mw * 0.65f);
                using (var foot = Rect(x + mw * 0.3f, y - 8, mw * 0.4f, 8, 3)) Shape(k, foot, Tint.Hex("#3a3e44"));
                using (var neck = Rect(x + mw * 0.45f, y - 24, mw * 0.1f, 18)) Flat(k, neck, Tint.Hex("#3a3e44"));
                using (var screen = Rect(x, y - 24 - mh, mw, mh, 5)) Shape(k, screen, Tint.Hex("#2a2e34"));
                using (var glass = Rect(x + 6, y - 18 - mh, mw - 12, mh - 14, 2)) Flat(k, glass, Tint.Mix(Tint.Hex("#4a7ab0"), r.T.Accent, 0.3f));
                return mw;
            case Bit.Suitcase:
                var sw = Math.Min(w, 100);
                // The 14 held back is the handle's reach: its outline starts 12 above the case,
                // and half of its stroke of 4 adds 2. The briefcase reserves the same.
                var sh2 = Math.Min(maxH - 14, sw * 0.7f);
                using (var sc = Rect(x, y - sh2, sw, sh2, 8)) Shape(k, sc, r.Vary(r.T.Fabric, 0.2f));
                foreach (var sx in new[] { x + sw * 0.25f, x + sw * 0.75f }) Line(k, sx, y - sh2, sx, y, Tint.Hex("#4a3a2a"), 6);
                using (var handle = Rect(x + sw / 2 - 16, y - sh2 - 12, 32, 14, 6)) Stroke(k, handle, Tint.Hex("#3a2a20"), 4);
                return sw;
            case Bit.Perfume:
                var fx = x;
                for (var i = 0; i < 3; i++)
                {
                    var fw = r.Next(18, 28);
                    var fh = Math.Min(maxH, r.Next(30, 50));
                    using var bottle = Rect(fx, y - fh, fw, fh, 6); Shape(k, bottle, Tint.Alpha(r.Vary(Tint.Hex("#e8a0c0"), 0.4f), 220), i == 0);
                    using var cap = Rect(fx + fw * 0.3f, y - fh - 10, fw * 0.4f, 10, 2); Shape(k, cap, r.T.Accent, false);
                    fx += fw + 6;
                }
                // Includes the gap of 6 after the last bottle, so three bottles of 18 to 28 take
                // between 72 and 102.
                return fx - x;
            case Bit.Birdcage:
                var gw = Math.Min(w, 80);
                var gh = Math.Min(maxH - 10, gw * 1.3f);
                using (var base1 = Rect(x, y - 12, gw, 12, 3)) Shape(k, base1, r.T.Accent);
                // A quadratic curve rises only halfway to its control point, so the top of the
                // dome lies at 0.8 of gh plus 10: 93.2 above the base when gh is 104.
                using (var dome = new SKPath()) { dome.MoveTo(x + 4, y - 12); dome.LineTo(x + 4, y - gh * 0.6f); dome.QuadTo(x + gw / 2, y - gh - 20, x + gw - 4, y - gh * 0.6f); dome.LineTo(x + gw - 4, y - 12); Stroke(k, dome, r.T.Accent, 3); }
                for (var bx2 = x + 14; bx2 < x + gw - 8; bx2 += 12) Line(k, bx2, y - 12, bx2, y - gh * 0.75f, r.T.Accent, 2);
                using (var ringTop = Circle(x + gw / 2, y - gh - 8, 6)) Stroke(k, ringTop, r.T.Accent, 3);
                return gw;
            case Bit.RolledRug:
                // Max and not Min: a rug is at least 90 long, so the result can exceed w.
                var rw = Math.Max(w, 90);
                var rh = Math.Min(maxH, 34);
                using (var rug = Rect(x, y - rh, rw, rh, rh / 2)) Shape(k, rug, r.Vary(r.T.Fabric, 0.2f));
                for (var i = 1; i < 5; i++) Line(k, x + rw * i / 5, y - rh + 3, x + rw * i / 5, y - 3, r.T.Accent, 3);
                using (var end = Oval(x + rw - 6, y - rh / 2, 8, rh / 2)) Flat(k, end, Tint.Darker(r.T.Fabric, 0.3f));
                return rw;
            case Bit.Briefcase:
                var cw2 = Math.Min(w, 96);
                var ch = Math.Min(maxH - 14, cw2 * 0.65f);
                using (var bc = Rect(x, y - ch, cw2, ch, 5)) Shape(k, bc, r.Vary(Tint.Hex("#5a3a24"), 0.15f));
                Line(k, x, y - ch * 0.7f, x + cw2, y - ch * 0.7f, Tint.Hex("#3a2414"), 3);
                // The latches straddle the lid's seam: with ch at 62.4 the seam is 43.7 up, and a
                // latch covers 48.7 down to 38.7.
                foreach (var lx in new[] { x + cw2 * 0.25f, x + cw2 * 0.7f }) { using var latch = Rect(lx, y - ch * 0.78f, 12, 10, 2); Flat(k, latch, r.T.Accent); }
                using (var bh3 = Rect(x + cw2 / 2 - 16, y - ch - 12, 32, 14, 6)) Stroke(k, bh3, Tint.Hex("#3a2414"), 4);
                return cw2;
            case Bit.Thermos:
                var hw = Math.Min(w, 36);
                var hh = Math.Min(maxH, hw * 3f);
                using (var flask = Rect(x, y - hh, hw, hh, 8)) Shape(k, flask, r.Vary(r.T.Accent2, 0.2f));
                using (var cup = Rect(x - 2, y - hh - 6, hw + 4, hh * 0.22f, 4)) Shape(k, cup, Tint.Hex("#c8ccd0"), false);
                return hw;
            case Bit.Sack:
                var aw2 = Math.Min(w, 90);
                var ah2 = Math.Min(maxH, aw2 * 1.1f);
                using (var sack = new SKPath())
                {
                    sack.MoveTo(x + aw2 * 0.1f, y); sack.CubicTo(x - aw2 * 0.05f, y - ah2 * 0.5f, x + aw2 * 0.1f, y - ah2 * 0.9f, x + aw2 * 0.2f, y - ah2);
                    // The control point at 0.9 makes the top edge sag by 5% of the height between
                    // its two corners.
                    sack.QuadTo(x + aw2 * 0.5f, y - ah2 * 0.9f, x + aw2 * 0.8f, y - ah2); sack.CubicTo(x + aw2 * 0.9f, y - ah2 * 0.9f, x + aw2 * 1.05f, y - ah2 * 0.5f, x + aw2 * 0.9f, y); sack.Close();
                    Shape(k, sack, r.Vary(Tint.Hex("#b89a68"), 0.15f));
                }
                using (var patch = Rect(x + aw2 * 0.25f, y - ah2 * 0.6f, aw2 * 0.5f, ah2 * 0.3f, 3)) Flat(k, patch, Tint.Hex("#6a8a4a"));
                return aw2;
            case Bit.Seedlings:
                var ew = Math.Max(60, w);
                using (var tray = Rect(x, y - 22, ew, 22, 3)) Shape(k, tray, r.Vary(Tint.Hex("#3a3a3a"), 0.2f));
                for (var sx = x + 10; sx < x + ew - 6; sx += 14)
                {
                    // Stems stay below maxH once the tray's 22 is taken off. The range is in order
                    // only from a maxH of 32, where the upper bound reaches 10.
                    var top = y - 22 - r.Next(10, Math.Min(34, maxH - 22));
                    Line(k, sx, y - 20, sx, top, Tint.Hex("#4a7a3a"), 2);
                    using var leaf = Oval(sx + 4, top, 6, 3); Flat(k, leaf, r.Vary(Tint.Hex("#6ab04a"), 0.2f));
                }
                return ew;
            case Bit.PotStack:
                var kw = Math.Min(w, 64);
                var ky = y;
                // Each pot stands 14 higher than the last and is 26 tall, so it sinks 12 into the
                // one before. With maxH = 50 the rises 0, 14 and 28 pass and 42 does not, which
                // gives three pots.
                for (var i = 0; i < 4 && y - ky < maxH - 20; i++)
                {
                    using var pot = Poly(x, ky - 26, x + kw, ky - 26, x + kw * 0.88f, ky, x + kw * 0.12f, ky); Shape(k, pot, r.Vary(Tint.Hex("#c86a3a"), 0.1f), i == 0);
                    ky -= 14;
                }
                return kw;
            default: // Bit.Cactus
                var aw = Math.Min(w, 50);
                var ah = Math.Min(maxH - 20, aw * 1.6f);
                using (var stem = Rect(x + aw * 0.3f, y - 20 - ah, aw * 0.4f, ah, aw * 0.2f)) Shape(k, stem, r.Vary(Tint.Hex("#4a8a4a"), 0.15f), false);
                using (var arm = Rect(x + aw * 0.02f, y - 20 - ah * 0.7f, aw * 0.28f, ah * 0.35f, aw * 0.14f)) Shape(k, arm, Tint.Hex("#4a8a4a"), false);
                // Painted last so that its rim, 24 up, hides the foot of the stem, which begins at
                // 20.
                using (var pot2 = Poly(x, y - 24, x + aw, y - 24, x + aw * 0.85f, y, x + aw * 0.15f, y)) Shape(k, pot2, Tint.Hex("#c86a3a"));
                return aw;
        }
    }
}
