// Every kind of hidden object, each drawn with paths in a 100 x 100 box.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// Holds the table of hidden object kinds, each with a name, a base colour and a painter that
/// receives a canvas and the colour to use. ItemArt.Draw runs the painter, passing the kind's
/// Natural colour, only when ObjectCatalog has no shape under that name. A painter builds its
/// paths, draws them from back to front with the Ink helpers and disposes them, so the order of its
/// lines decides what covers what. The painters share nothing but the palette, so one entry can be
/// changed without touching the others.
/// </summary>
static class ItemCatalog
{
    /// <summary>
    /// Static fields are initialised from top to bottom, and several entries of All read these
    /// colours while the table is being built. The palette must therefore stay above All, or those
    /// entries would get a default colour.
    /// </summary>
    static readonly SKColor Steel = Tint.Hex("#9aa3ad"), Gold = Tint.Hex("#e0b040"), Wood = Tint.Hex("#9a6538"),
        Paper = Tint.Hex("#f2ead8"), Glass = Tint.Hex("#bfe3ea"), Dark = Tint.Hex("#3a3340"), Leaf = Tint.Hex("#5f9e45"), Red = Tint.Hex("#c8403a");

    /// <summary>
    /// The name is more than a label: it is looked up in ObjectCatalog first, so renaming an entry
    /// can change which drawing is used.
    /// </summary>
    public static readonly ItemKind[] All =
    [
        new("key", Gold, (k, c) =>
        {
            using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
            // Under the even-odd rule the inner circle of radius 9 becomes a hole in the one of
            // radius 20. The shaft starts at 42, inside the bow's right edge at 46, and the union
            // makes one path, so no outline crosses the joint.
            ring.AddCircle(26, 50, 20); ring.AddCircle(26, 50, 9);
            // The blade's lower edge lies at 55; the two teeth of the bit are both 7 wide and
            // reach down to 66 and 63.
            using var shaft = Poly(42, 45, 92, 45, 92, 55, 86, 55, 86, 66, 79, 66, 79, 55, 72, 55, 72, 63, 65, 63, 65, 55, 42, 55);
            using var all = ring.Op(shaft, SKPathOp.Union)!;
            Shape(k, all, c);
        }),
        new("magnifier", Wood, (k, c) =>
        {
            // The handle's upper end lies about 28 from the centre of the lens, inside the rim's
            // radius of 30, so the rim drawn next hides the joint. The lens of radius 22 then
            // leaves a rim 8 wide.
            using var handle = Poly(58, 62, 66, 54, 94, 84, 86, 92);
            Shape(k, handle, c);
            using var rim = Circle(40, 40, 30);
            Shape(k, rim, Steel);
            using var lens = Circle(40, 40, 22);
            Shape(k, lens, Glass, false);
            Line(k, 28, 30, 36, 24, SKColors.White.WithAlpha(200), 4);
        }),
        new("scissors", Red, (k, c) =>
        {
            // The second blade is the first one mirrored about y = 50, with 62 becoming 38 and 10
            // becoming 90. They cross near x = 56, which is where the pin goes.
            using var b1 = Poly(38, 62, 92, 10, 96, 14, 46, 68);
            using var b2 = Poly(38, 38, 92, 90, 96, 86, 46, 32);
            Shape(k, b1, Steel); Shape(k, b2, Steel);
            foreach (var (x, y) in new[] { (26f, 30f), (26f, 70f) })
            {
                using var loop = new SKPath { FillType = SKPathFillType.EvenOdd };
                // The inner oval cuts the finger hole through the even-odd rule, leaving a loop 9
                // thick at the sides and 7 at top and bottom.
                loop.AddOval(new SKRect(x - 20, y - 14, x + 20, y + 14)); loop.AddOval(new SKRect(x - 11, y - 7, x + 11, y + 7));
                Shape(k, loop, c);
            }
            using var pin = Circle(56, 50, 4);
            Shape(k, pin, Gold, false);
        }),
        new("umbrella", Tint.Hex("#5570c8"), (k, c) =>
        {
            // The arc starts at angle 0 of its box, the point (50, 84) where the line ends, and
            // turns 180 degrees clockwise through the bottom to (36, 84), which makes the hook.
            using var stick = new SKPath(); stick.MoveTo(50, 30); stick.LineTo(50, 84); stick.ArcTo(new SKRect(36, 76, 50, 92), 0, 180, false);
            Rod(k, stick, Wood, 5);
            using var canopy = new SKPath();
            canopy.MoveTo(6, 46); canopy.CubicTo(10, 14, 90, 14, 94, 46);
            // The lower edge runs back from 94 to 6 in four scallops, each 22 wide. Their control
            // points lie 8 above the ends, so the edge arches upwards between the ribs.
            canopy.QuadTo(83, 38, 72, 46); canopy.QuadTo(61, 38, 50, 46); canopy.QuadTo(39, 38, 28, 46); canopy.QuadTo(17, 38, 6, 46); canopy.Close();
            Shape(k, canopy, c);
            Line(k, 50, 18, 50, 10, Dark, 4);
        }),
        new("teacup", Tint.Hex("#e9e1f2"), (k, c) =>
        {
            using var saucer = Oval(50, 76, 42, 9);
            Shape(k, saucer, c);
            using var handle = new SKPath { FillType = SKPathFillType.EvenOdd };
            // The handle starts at x = 66, behind the cup, whose brim reaches 78. Drawing the cup
            // afterwards hides the near side of the loop and leaves only the ear showing.
            handle.AddOval(new SKRect(66, 40, 92, 64)); handle.AddOval(new SKRect(72, 46, 86, 58));
            Shape(k, handle, c);
            using var cup = new SKPath(); cup.MoveTo(18, 36); cup.LineTo(78, 36); cup.CubicTo(78, 62, 66, 74, 48, 74); cup.CubicTo(30, 74, 18, 62, 18, 36); cup.Close();
            Shape(k, cup, c);
            using var band = Rect(22, 44, 52, 5);
            Flat(k, band, Tint.Hex("#c05a7a"));
            // The tea spans 48 - 30 to 48 + 30, exactly the cup's opening from 18 to 78, so a
            // change to the brim must be made here too.
            using var tea = Oval(48, 36, 30, 4);
            Flat(k, tea, Tint.Hex("#8a4e22"));
        }),
        new("mug", Tint.Hex("#d8763a"), (k, c) =>
        {
            using var handle = new SKPath { FillType = SKPathFillType.EvenOdd };
            // The walls of the handle are 8 thick. The body covers everything up to x = 70, so the
            // part of the hole that shows runs from there to 82.
            handle.AddRoundRect(new SKRect(58, 32, 90, 72), 14, 14); handle.AddRoundRect(new SKRect(66, 40, 82, 64), 8, 8);
            Shape(k, handle, c);
            using var body = Rect(16, 20, 54, 66, 8);
            Shape(k, body, c);
            using var top = Oval(43, 22, 26, 5);
            Flat(k, top, Tint.Darker(c, 0.5f));
            using var heart = Circle(43, 52, 9);
            Flat(k, heart, Tint.Lighter(c, 0.6f));
        }),
        new("wineglass", Glass, (k, c) =>
        {
            // Built upwards from the foot: the bowl ends at 56 and covers the first 4 of the stem,
            // which starts at 52.
            using var foot = Oval(50, 90, 22, 5); Shape(k, foot, c);
            using var stem = Rect(47, 52, 6, 38); Shape(k, stem, c, false);
            using var bowl = new SKPath(); bowl.MoveTo(26, 8); bowl.LineTo(74, 8); bowl.CubicTo(76, 40, 64, 56, 50, 56); bowl.CubicTo(36, 56, 24, 40, 26, 8); bowl.Close();
            Shape(k, bowl, c);
            // The wine's surface runs from 28 to 72, a little inside the bowl, and its curve ends
            // 3 above the bowl's bottom, so a band of glass stays visible around it.
            using var wine = new SKPath(); wine.MoveTo(28, 26); wine.LineTo(72, 26); wine.CubicTo(70, 46, 62, 53, 50, 53); wine.CubicTo(38, 53, 30, 46, 28, 26); wine.Close();
            Flat(k, wine, Tint.Hex("#8a1c34"));
            Line(k, 34, 14, 36, 36, SKColors.White.WithAlpha(170), 3);
        }),
        new("bottle", Tint.Hex("#3f8a55"), (k, c) =>
        {
            // The neck is 16 wide and the two curves widen it to a body of 48, from 26 to 74. The
            // cork has the neck's width and reaches 4 below its top edge, so no gap opens between
            // them.
            using var body = new SKPath(); body.MoveTo(42, 6); body.LineTo(58, 6); body.LineTo(58, 28); body.CubicTo(72, 34, 74, 40, 74, 50);
            body.LineTo(74, 92); body.LineTo(26, 92); body.LineTo(26, 50); body.CubicTo(26, 40, 28, 34, 42, 28); body.Close();
            Shape(k, body, c);
            using var label = Rect(30, 56, 40, 22, 3); Shape(k, label, Paper, false);
            Line(k, 36, 64, 64, 64, Dark, 2); Line(k, 36, 70, 58, 70, Dark, 2);
            using var cork = Rect(42, 2, 16, 8, 2); Shape(k, cork, Wood, false);
        }),
        new("candle", Tint.Hex("#f4e6c8"), (k, c) =>
        {
            using var dish = Oval(50, 88, 34, 8); Shape(k, dish, Gold);
            using var wax = Rect(36, 30, 28, 58, 4); Shape(k, wax, c);
            using var drip = new SKPath(); drip.MoveTo(36, 34); drip.QuadTo(40, 48, 44, 34); drip.Close(); Flat(k, drip, Tint.Lighter(c, 0.5f));
            // The wick runs from 30 up to 22 and the flame's lower end lies at 24, so the flame
            // drawn after it covers the tip. The flame goes without a shadow, which would
            // otherwise darken the wick and wax beneath it.
            Line(k, 50, 30, 50, 22, Dark, 2.5f);
            using var flame = new SKPath(); flame.MoveTo(50, 2); flame.CubicTo(60, 14, 58, 22, 50, 24); flame.CubicTo(42, 22, 40, 14, 50, 2); flame.Close();
            Shape(k, flame, Tint.Hex("#ffb830"), false);
        }),
        new("watch", Gold, (k, c) =>
        {
            // A control point at y = -4 lies outside the box, but a curve only leans towards its
            // control points; this one rises no higher than about y = 5.
            using var chain = new SKPath(); chain.MoveTo(50, 14); chain.CubicTo(70, -4, 96, 10, 90, 34);
            Stroke(k, chain, Tint.Darker(c, 0.2f), 3);
            using var bow = new SKPath { FillType = SKPathFillType.EvenOdd }; bow.AddCircle(50, 16, 8); bow.AddCircle(50, 16, 4); Shape(k, bow, c);
            using var crown = Rect(45, 20, 10, 8, 2); Shape(k, crown, c, false);
            using var body = Circle(50, 60, 34); Shape(k, body, c);
            using var face = Circle(50, 60, 27); Shape(k, face, Paper, false);
            for (var i = 0; i < 12; i++)
            {
                // Twelve marks stand 30 degrees apart. As y grows downwards, i = 0 is at three
                // o'clock and i = 3 at six. They run from radius 22 to 25, inside the face of
                // radius 27.
                var a = i * MathF.PI / 6;
                Line(k, 50 + 22 * MathF.Cos(a), 60 + 22 * MathF.Sin(a), 50 + 25 * MathF.Cos(a), 60 + 25 * MathF.Sin(a), Dark, 2);
            }
            Line(k, 50, 60, 50, 42, Dark, 3); Line(k, 50, 60, 63, 66, Dark, 3);
        }),
        new("clock", Tint.Hex("#d0463c"), (k, c) =>
        {
            Line(k, 26, 78, 18, 92, Dark, 5); Line(k, 74, 78, 82, 92, Dark, 5);
            // A sweep of 180 from angle 180 takes the upper half of the oval, and Close adds the
            // flat base at y = 23. The body drawn later covers the inner parts of both bells and
            // the tops of the feet.
            using var bellL = new SKPath(); bellL.AddArc(new SKRect(8, 8, 38, 38), 180, 180); bellL.Close(); Shape(k, bellL, c);
            using var bellR = new SKPath(); bellR.AddArc(new SKRect(62, 8, 92, 38), 180, 180); bellR.Close(); Shape(k, bellR, c);
            using var body = Circle(50, 54, 34); Shape(k, body, c);
            using var face = Circle(50, 54, 26); Shape(k, face, Paper, false);
            Line(k, 50, 54, 50, 36, Dark, 3); Line(k, 50, 54, 64, 58, Dark, 3);
            using var hub = Circle(50, 54, 3); Flat(k, hub, Dark);
        }),
        new("glasses", Tint.Hex("#3b3a48"), (k, c) =>
        {
            foreach (var x in new[] { 27f, 73f })
            {
                // The tinted lens reaches radius 19 and the frame's hole only 17, so the frame
                // drawn over it hides the lens edge. The alpha of 150 lets what lies behind show
                // through.
                using var lens = Circle(x, 56, 19); Flat(k, lens, Glass.WithAlpha(150));
                using var frame = new SKPath { FillType = SKPathFillType.EvenOdd }; frame.AddCircle(x, 56, 22); frame.AddCircle(x, 56, 17);
                Shape(k, frame, c);
            }
            // The frames end at 49 and 51 on either side of the middle, so a bridge from 46 to 54
            // overlaps each by 3.
            using var bridge = new SKPath(); bridge.MoveTo(46, 52); bridge.QuadTo(50, 44, 54, 52); Rod(k, bridge, c, 5, false);
            using var armL = new SKPath(); armL.MoveTo(6, 50); armL.LineTo(2, 36); Rod(k, armL, c, 4, false);
            using var armR = new SKPath(); armR.MoveTo(94, 50); armR.LineTo(98, 36); Rod(k, armR, c, 4, false);
        }),
        new("pipe", Tint.Hex("#7a4524"), (k, c) =>
        {
            using var stem = new SKPath(); stem.MoveTo(48, 70); stem.CubicTo(66, 74, 80, 50, 96, 30); Rod(k, stem, Dark, 8);
            using var bowl = new SKPath(); bowl.MoveTo(14, 30); bowl.LineTo(50, 30); bowl.LineTo(48, 66); bowl.CubicTo(46, 86, 18, 86, 16, 66); bowl.Close();
            Shape(k, bowl, c);
            // The dark opening is 18 to each side of x = 32, which matches the bowl's mouth from
            // 14 to 50.
            using var top = Oval(32, 30, 18, 5); Flat(k, top, Tint.Darker(c, 0.6f));
        }),
        new("hat", Tint.Hex("#2e2a36"), (k, c) =>
        {
            using var brim = Oval(50, 82, 46, 10); Shape(k, brim, c);
            using var crown = new SKPath(); crown.MoveTo(24, 80); crown.LineTo(28, 14); crown.QuadTo(50, 6, 72, 14); crown.LineTo(76, 80); crown.Close();
            Shape(k, crown, c);
            // The band's ends lean with the crown's sides: 26 and 74 at its top, 25 and 75 at its
            // bottom. That keeps it within about one unit of the crown's edge without crossing it.
            using var band = new SKPath(); band.MoveTo(26, 60); band.LineTo(74, 60); band.LineTo(75, 72); band.LineTo(25, 72); band.Close();
            Flat(k, band, Tint.Hex("#a8323a"));
        }),
        new("boot", Tint.Hex("#8a5a32"), (k, c) =>
        {
            using var boot = new SKPath(); boot.MoveTo(30, 6); boot.LineTo(62, 6); boot.LineTo(62, 58); boot.CubicTo(80, 62, 96, 68, 96, 82);
            boot.LineTo(96, 92); boot.LineTo(24, 92); boot.LineTo(26, 56); boot.Close();
            Shape(k, boot, c);
            using var sole = Rect(22, 86, 76, 8, 3); Flat(k, sole, Dark);
            using var cuff = Rect(28, 6, 36, 12, 3); Shape(k, cuff, Tint.Darker(c, 0.25f), false);
            // Four lace marks, at y = 26, 35, 44 and 53, each falling by 2. They stop before y =
            // 58, where the front of the boot bends into the toe.
            for (var y = 26; y < 56; y += 9) Line(k, 56, y, 66, y + 2, Paper, 2);
        }),
        new("apple", Tint.Hex("#d23a30"), (k, c) =>
        {
            // The outline starts in the dip at (50, 26) and goes round clockwise, the left half
            // mirroring the right about x = 50. The control points at y = 96 lie below the end at
            // 88, which leaves the small notch underneath.
            using var body = new SKPath(); body.MoveTo(50, 26); body.CubicTo(70, 12, 96, 26, 90, 56); body.CubicTo(86, 80, 66, 96, 50, 88);
            body.CubicTo(34, 96, 14, 80, 10, 56); body.CubicTo(4, 26, 30, 12, 50, 26); body.Close();
            Shape(k, body, c);
            Line(k, 50, 26, 54, 8, Wood, 4);
            using var leaf = new SKPath(); leaf.MoveTo(54, 16); leaf.QuadTo(66, 2, 80, 10); leaf.QuadTo(68, 22, 54, 16); leaf.Close(); Shape(k, leaf, Leaf, false);
        }),
        new("pear", Tint.Hex("#b8c444"), (k, c) =>
        {
            // Starts at the top, swells below y = 48 and returns by the mirrored points, 62
            // against 38 and 86 against 14. Change both halves together or the pear becomes
            // lopsided.
            using var body = new SKPath(); body.MoveTo(50, 14); body.CubicTo(62, 14, 62, 36, 70, 48); body.CubicTo(86, 66, 80, 94, 50, 94);
            body.CubicTo(20, 94, 14, 66, 30, 48); body.CubicTo(38, 36, 38, 14, 50, 14); body.Close();
            Shape(k, body, c);
            Line(k, 50, 16, 46, 2, Wood, 4);
        }),
        new("banana", Tint.Hex("#f0cc3a"), (k, c) =>
        {
            // Both long edges bend the same way. The lower one has its control points at y = 80
            // and 90, the returning one at 74 and 64, and the difference gives the fruit its
            // thickness before both meet at (94, 60).
            using var body = new SKPath(); body.MoveTo(10, 26); body.CubicTo(20, 80, 70, 90, 94, 60); body.CubicTo(70, 74, 30, 64, 20, 20); body.Close();
            Shape(k, body, c);
            Line(k, 12, 26, 18, 18, Tint.Hex("#5a4020"), 5);
            Line(k, 94, 60, 97, 56, Tint.Hex("#5a4020"), 4);
        }),
        new("fish", Tint.Hex("#e08a3a"), (k, c) =>
        {
            // The tail starts at x = 74 while the body reaches 80, so the body drawn over it hides
            // the joint.
            using var tail = Poly(74, 50, 98, 28, 92, 50, 98, 72); Shape(k, tail, Tint.Darker(c, 0.15f));
            using var body = new SKPath(); body.MoveTo(4, 50); body.CubicTo(20, 22, 60, 20, 80, 50); body.CubicTo(60, 80, 20, 78, 4, 50); body.Close();
            Shape(k, body, c);
            // The back lies at about y = 29 near x = 49, so the fin's tip at 20 stands out above
            // it while its base stays on the body.
            using var fin = Poly(36, 30, 52, 20, 58, 32); Flat(k, fin, Tint.Darker(c, 0.2f));
            using var eye = Circle(20, 45, 4); Flat(k, eye, Dark);
            using var gill = new SKPath(); gill.MoveTo(32, 36); gill.QuadTo(38, 50, 32, 64); Stroke(k, gill, Tint.Darker(c, 0.4f), 2);
        }),
        new("feather", Tint.Hex("#e8e2d4"), (k, c) =>
        {
            using var vane = new SKPath(); vane.MoveTo(16, 92); vane.CubicTo(10, 50, 50, 10, 92, 6); vane.CubicTo(84, 44, 50, 82, 16, 92); vane.Close();
            Shape(k, vane, c);
            // The spine starts at (6, 98), beyond the vane's end at (16, 92), which leaves a bit
            // of bare quill, and meets the vane's tip at (92, 6).
            using var spine = new SKPath(); spine.MoveTo(6, 98); spine.CubicTo(30, 70, 60, 30, 92, 6); Stroke(k, spine, Tint.Darker(c, 0.45f), 3);
            // Five barbs climb along the vane: i = 1 runs from (31, 68) to (42, 74) and i = 5 from
            // (75, 20) to (90, 34).
            for (var i = 1; i < 6; i++) Line(k, 20 + i * 11, 80 - i * 12, 30 + i * 12, 84 - i * 10, Tint.Darker(c, 0.2f), 1.5f);
        }),
        new("pencil", Tint.Hex("#f2b53a"), (k, c) =>
        {
            using var body = Poly(22, 12, 88, 78, 78, 88, 12, 22); Shape(k, body, c);
            // The parts meet on shared edges: the body's end from (88, 78) to (78, 88) is the base
            // of the tip, and its other end is the side of the eraser. Tip and eraser have no
            // shadow, as it would fall on the body and show as a dark seam.
            using var tip = Poly(88, 78, 98, 98, 78, 88); Shape(k, tip, Tint.Hex("#e8c89a"), false);
            // The lead's two rear corners lie on the tip's edges, 60 percent of the way to the
            // point, so it ends flush with the wood.
            using var lead = Poly(94, 90, 98, 98, 90, 94); Flat(k, lead, Dark);
            using var eraser = Poly(22, 12, 12, 22, 4, 14, 14, 4); Shape(k, eraser, Tint.Hex("#e58a9a"), false);
            Line(k, 18, 16, 84, 82, Tint.Darker(c, 0.25f), 2);
        }),
        new("envelope", Paper, (k, c) =>
        {
            using var body = Rect(4, 22, 92, 60, 3); Shape(k, body, c);
            // The flap is an open V that is stroked, not filled, so the body shows inside it. The
            // seal is centred on the V's lowest point, (50, 58).
            using var flap = new SKPath(); flap.MoveTo(4, 24); flap.LineTo(50, 58); flap.LineTo(96, 24); Stroke(k, flap, Tint.Darker(c, 0.4f), 2.5f);
            using var seal = Circle(50, 58, 8); Shape(k, seal, Red, false);
            using var stamp = Rect(76, 28, 14, 16, 1); Flat(k, stamp, Tint.Hex("#5a7ac0"));
        }),
        new("book", Tint.Hex("#4a6e9a"), (k, c) =>
        {
            // The pages lie under the cover, moved to the right and down. They end at 88 and 92
            // against the cover's 82 and 88, so a strip of paper shows on the right and along the
            // bottom.
            using var pages = Rect(18, 14, 70, 78, 4); Shape(k, pages, Paper);
            using var cover = Rect(12, 8, 70, 80, 5); Shape(k, cover, c);
            using var spine = Rect(12, 8, 12, 80, 4); Flat(k, spine, Tint.Darker(c, 0.3f));
            using var label = Rect(34, 26, 36, 16, 2); Flat(k, label, Gold);
            Line(k, 38, 34, 66, 34, Dark, 2);
        }),
        new("bulb", Tint.Hex("#f6e27a"), (k, c) =>
        {
            // The glass ends in a neck from 36 to 64 at y = 66, exactly the width and top of the
            // metal cap, so the two have to be changed together.
            using var glass = new SKPath(); glass.MoveTo(36, 66); glass.CubicTo(36, 56, 20, 48, 20, 32); glass.CubicTo(20, 14, 34, 4, 50, 4);
            glass.CubicTo(66, 4, 80, 14, 80, 32); glass.CubicTo(80, 48, 64, 56, 64, 66); glass.Close();
            Shape(k, glass, c);
            using var filament = new SKPath(); filament.MoveTo(42, 60); filament.LineTo(44, 36); filament.LineTo(50, 44); filament.LineTo(56, 36); filament.LineTo(58, 60);
            Stroke(k, filament, Tint.Hex("#b07020"), 2);
            using var cap = Rect(36, 66, 28, 20, 3); Shape(k, cap, Steel);
            // Four slanted lines, at y = 70, 75, 80 and 85, make the thread. They stay 1 inside
            // the cap's left and right edges.
            for (var y = 70; y < 86; y += 5) Line(k, 37, y, 63, y + 2, Tint.Darker(Steel, 0.4f), 1.5f);
            using var tip = Rect(44, 86, 12, 8, 3); Flat(k, tip, Dark);
        }),
        new("hammer", Wood, (k, c) =>
        {
            using var handle = Poly(40, 34, 50, 30, 76, 94, 66, 98); Shape(k, handle, c);
            using var head = new SKPath(); head.MoveTo(8, 22); head.LineTo(62, 4); head.LineTo(68, 20); head.LineTo(40, 30); head.QuadTo(26, 40, 12, 40); head.Close();
            Shape(k, head, Steel);
        }),
        new("wrench", Steel, (k, c) =>
        {
            using var bar = Poly(30, 38, 38, 30, 86, 78, 78, 86);
            using var jaw = new SKPath { FillType = SKPathFillType.EvenOdd }; jaw.AddCircle(26, 26, 22);
            using var cut = Poly(26, 26, 14, 0, 0, 14);
            // The wedge has its point at the ring's centre and opens to the upper left, so taking
            // it from the disc makes the open jaw.
            using var head = jaw.Op(cut, SKPathOp.Difference)!;
            using var ring = new SKPath(); ring.AddCircle(84, 84, 14);
            using var a = bar.Op(head, SKPathOp.Union)!;
            using var b = a.Op(ring, SKPathOp.Union)!;
            using var hole = Circle(84, 84, 6);
            // The hole is cut last, after bar and ring are joined. The bar's end reaches into the
            // hole's circle, so a hole cut from the ring alone would be partly filled again by the
            // union.
            using var all = b.Op(hole, SKPathOp.Difference)!;
            Shape(k, all, c);
        }),
        new("spoon", Steel, (k, c) =>
        {
            // The handle starts at y = 40 and the bowl reaches down to 48, so the bowl hides the
            // first 8 of it.
            using var handle = Poly(50, 40, 56, 40, 58, 96, 48, 96); Shape(k, handle, c);
            using var bowl = Oval(53, 24, 18, 24); Shape(k, bowl, c);
            using var shine = Oval(48, 18, 6, 10); Flat(k, shine, SKColors.White.WithAlpha(140));
        }),
        new("fork", Steel, (k, c) =>
        {
            using var handle = Poly(46, 44, 54, 44, 57, 98, 43, 98);
            using var neck = new SKPath(); neck.MoveTo(30, 28); neck.LineTo(70, 28); neck.QuadTo(70, 48, 54, 50); neck.LineTo(46, 50); neck.QuadTo(30, 48, 30, 28); neck.Close();
            using var a = handle.Op(neck, SKPathOp.Union)!;
            // At first this is only a second name for the path that a's using disposes. The loop
            // therefore frees a replaced path only when it is not a; the last result belongs to
            // nobody else and is disposed by hand after drawing.
            var all = a;
            foreach (var x in new[] { 30f, 41f, 52f, 63f })
            {
                // The tines are 7 wide with gaps of 4, and the last ends at 70, the neck's right
                // edge. They reach down to 32, 4 into the neck, so the union gives one connected
                // outline.
                using var tine = Rect(x, 2, 7, 30, 3);
                var next = all.Op(tine, SKPathOp.Union)!;
                if (all != a) all.Dispose();
                all = next;
            }
            Shape(k, all, c);
            all.Dispose();
        }),
        new("ring", Gold, (k, c) =>
        {
            // The two ovals share a centre and differ by 10 on each side, so the even-odd rule
            // leaves a band 10 thick. The setting overlaps its top, and the gem in turn covers the
            // setting's upper edge.
            using var band = new SKPath { FillType = SKPathFillType.EvenOdd }; band.AddOval(new SKRect(12, 30, 88, 96)); band.AddOval(new SKRect(22, 40, 78, 86));
            Shape(k, band, c);
            using var setting = Poly(38, 34, 62, 34, 56, 24, 44, 24); Shape(k, setting, c, false);
            using var gem = Poly(34, 12, 50, 2, 66, 12, 50, 30); Shape(k, gem, Tint.Hex("#4ac0e0"), false);
        }),
        new("coin", Gold, (k, c) =>
        {
            // A darker disc of the same size, 2 to the right and 2 down, shows past the face as a
            // thin edge and gives the coin its thickness.
            using var edge = Circle(52, 52, 44); Shape(k, edge, Tint.Darker(c, 0.2f));
            using var face = Circle(50, 50, 44); Shape(k, face, c);
            using var inner = new SKPath(); inner.AddCircle(50, 50, 34); Stroke(k, inner, Tint.Darker(c, 0.3f), 3);
            // Ten points alternate between outer tips and inner corners, which makes a star with
            // five tips.
            using var star = Poly(50, 26, 56, 44, 74, 44, 60, 55, 65, 73, 50, 62, 35, 73, 40, 55, 26, 44, 44, 44); Flat(k, star, Tint.Darker(c, 0.28f));
        }),
        new("crown", Gold, (k, c) =>
        {
            using var body = Poly(8, 30, 30, 52, 50, 14, 70, 52, 92, 30, 84, 84, 16, 84); Shape(k, body, c);
            using var band = Rect(16, 72, 68, 12, 2); Flat(k, band, Tint.Darker(c, 0.25f));
            // The balls follow the body's three peaks at x = 8, 50 and 92, each centred 2 above
            // its peak. A moved peak needs its ball moved too.
            foreach (var (x, y) in new[] { (8f, 28f), (50f, 12f), (92f, 28f) }) { using var ball = Circle(x, y, 6); Shape(k, ball, c, false); }
            using var gem = Circle(50, 78, 5); Flat(k, gem, Red);
        }),
        new("bell", Tint.Hex("#d8a838"), (k, c) =>
        {
            using var top = Circle(50, 10, 7); Shape(k, top, c);
            using var body = new SKPath(); body.MoveTo(50, 14); body.CubicTo(74, 14, 78, 40, 78, 60); body.LineTo(90, 80); body.LineTo(10, 80);
            body.LineTo(22, 60); body.CubicTo(22, 40, 26, 14, 50, 14); body.Close();
            Shape(k, body, c);
            using var clapper = Circle(50, 86, 8); Shape(k, clapper, Tint.Darker(c, 0.3f));
        }),
        new("anchor", Tint.Hex("#4a5866"), (k, c) =>
        {
            // The straight parts and the curved arm are given as centre lines, and Rod adds the
            // thickness, so the widths of 8 and 9 can change without touching the points.
            using var stock = new SKPath(); stock.MoveTo(50, 20); stock.LineTo(50, 88); Rod(k, stock, c, 9);
            using var bar = new SKPath(); bar.MoveTo(30, 30); bar.LineTo(70, 30); Rod(k, bar, c, 8);
            using var arc = new SKPath(); arc.MoveTo(14, 58); arc.QuadTo(22, 92, 50, 90); arc.QuadTo(78, 92, 86, 58); Rod(k, arc, c, 9);
            using var ring = new SKPath { FillType = SKPathFillType.EvenOdd }; ring.AddCircle(50, 12, 10); ring.AddCircle(50, 12, 5); Shape(k, ring, c);
            // The two flukes mirror each other about x = 50, with 6 against 94, 20 against 80 and
            // 22 against 78, and cover the ends of the arm.
            using var l = Poly(6, 62, 20, 50, 22, 66); Shape(k, l, c, false);
            using var r = Poly(94, 62, 80, 50, 78, 66); Shape(k, r, c, false);
        }),
        new("horseshoe", Steel, (k, c) =>
        {
            // This is the middle line of the iron, left open at the bottom. Rod makes a band 16
            // wide of it, so the space between the legs stays empty.
            using var arc = new SKPath(); arc.MoveTo(22, 92); arc.LineTo(20, 50); arc.CubicTo(18, 10, 82, 10, 80, 50); arc.LineTo(78, 92);
            Rod(k, arc, c, 16);
            for (var i = 0; i < 3; i++)
            {
                // Three holes on each leg, at y = 80, 64 and 48. They are painted dark, not cut
                // out, and x = 21 and 79 keep them close to the middle of the band.
                using var h1 = Circle(21, 80 - i * 16, 2.5f); Flat(k, h1, Dark);
                using var h2 = Circle(79, 80 - i * 16, 2.5f); Flat(k, h2, Dark);
            }
        }),
        new("padlock", Tint.Hex("#c9a03a"), (k, c) =>
        {
            // The shackle's ends run down to y = 48 while the body starts at 44, so the body drawn
            // over them hides the cut ends.
            using var shackle = new SKPath(); shackle.MoveTo(28, 48); shackle.LineTo(28, 30); shackle.CubicTo(28, 2, 72, 2, 72, 30); shackle.LineTo(72, 48);
            Rod(k, shackle, Steel, 10);
            using var body = Rect(14, 44, 72, 52, 8); Shape(k, body, c);
            using var hole = Circle(50, 64, 7); Flat(k, hole, Dark);
            // The slot starts at 66, inside the circle that ends at 71, so the two dark shapes
            // join into one keyhole.
            using var slot = Rect(47, 66, 6, 16, 2); Flat(k, slot, Dark);
        }),
        new("lantern", Tint.Hex("#3a4a42"), (k, c) =>
        {
            using var handle = new SKPath(); handle.MoveTo(34, 16); handle.CubicTo(34, -2, 66, -2, 66, 16); Stroke(k, handle, c, 4);
            using var roof = Poly(26, 26, 50, 12, 74, 26); Shape(k, roof, c);
            using var glass = Rect(30, 26, 40, 52); Shape(k, glass, Tint.Hex("#ffd878"), false);
            using var flame = Oval(50, 54, 6, 12); Flat(k, flame, Tint.Hex("#ff9a20"));
            // The bars are drawn over both glass and flame. The outer two lie across the glass
            // edges at 30 and 70, and the middle one is centred at 50.
            foreach (var x in new[] { 28f, 48f, 68f }) { using var bar = Rect(x, 26, 4, 52); Flat(k, bar, c); }
            using var bottom = Rect(24, 76, 52, 12, 3); Shape(k, bottom, c);
        }),
        new("trophy", Gold, (k, c) =>
        {
            // Angles run clockwise from the right, so 90 plus 180 gives the left half of its oval
            // and 270 plus 180 the right half. AddArc starts a new contour, so no line joins the
            // two handles.
            using var handles = new SKPath(); handles.AddArc(new SKRect(4, 14, 34, 48), 90, 180); handles.AddArc(new SKRect(66, 14, 96, 48), 270, 180);
            Stroke(k, handles, Tint.Darker(c, 0.2f), 6);
            using var cup = new SKPath(); cup.MoveTo(18, 10); cup.LineTo(82, 10); cup.CubicTo(82, 46, 66, 58, 50, 58); cup.CubicTo(34, 58, 18, 46, 18, 10); cup.Close();
            Shape(k, cup, c);
            using var stem = Rect(44, 56, 12, 20); Shape(k, stem, c, false);
            using var plinth = Rect(26, 76, 48, 18, 3); Shape(k, plinth, Wood);
        }),
        new("dice", Tint.Hex("#f4f0e6"), (k, c) =>
        {
            using var face = Rect(10, 24, 62, 62, 10); Shape(k, face, c);
            // The side is the face's right edge moved 18 right and 16 up, and the top uses the
            // same shift, which makes the three faces fit as one cube. The top is lighter and the
            // side darker than the face, in keeping with light from the upper left.
            using var side = Poly(72, 30, 90, 14, 90, 68, 72, 84); Shape(k, side, Tint.Darker(c, 0.25f), false);
            using var top = Poly(16, 24, 34, 8, 90, 8, 72, 24); Shape(k, top, Tint.Lighter(c, 0.2f), false);
            foreach (var (x, y) in new[] { (24f, 38f), (41f, 55f), (58f, 72f), (58f, 38f), (24f, 72f) }) { using var pip = Circle(x, y, 5.5f); Flat(k, pip, Red); }
        }),
        new("teapot", Tint.Hex("#6fa8a0"), (k, c) =>
        {
            // Spout and handle go first because both start inside the body, which spans 16 to 80;
            // drawing the body over them hides the joints.
            using var spout = new SKPath(); spout.MoveTo(74, 60); spout.QuadTo(90, 50, 96, 30); spout.LineTo(88, 30); spout.QuadTo(84, 44, 70, 48); spout.Close(); Shape(k, spout, c);
            using var handle = new SKPath { FillType = SKPathFillType.EvenOdd }; handle.AddOval(new SKRect(2, 38, 30, 76)); handle.AddOval(new SKRect(9, 46, 23, 68)); Shape(k, handle, c);
            using var body = Oval(48, 62, 32, 26); Shape(k, body, c);
            using var lid = Oval(48, 38, 20, 7); Shape(k, lid, Tint.Lighter(c, 0.2f));
            using var knob = Circle(48, 29, 5); Shape(k, knob, c, false);
            using var band = Rect(18, 58, 60, 5); Flat(k, band, Tint.Hex("#f2e8d0"));
        }),
        new("mushroom", Tint.Hex("#d8402e"), (k, c) =>
        {
            // The stem starts at y = 48, above the cap's lower edge, which sags from 54 to 58. The
            // cap has to be drawn second to cover the stem's end.
            using var stem = new SKPath(); stem.MoveTo(38, 48); stem.LineTo(62, 48); stem.LineTo(66, 92); stem.LineTo(34, 92); stem.Close(); Shape(k, stem, Tint.Hex("#f2e6cc"));
            using var cap = new SKPath(); cap.MoveTo(4, 54); cap.CubicTo(6, 8, 94, 8, 96, 54); cap.QuadTo(50, 62, 4, 54); cap.Close(); Shape(k, cap, c);
            // The third number of each tuple is the radius, so the spots differ in size from 4 to
            // 6.
            foreach (var (x, y, r) in new[] { (30f, 30f, 6f), (56f, 22f, 5f), (72f, 40f, 6f), (46f, 42f, 4f) }) { using var dot = Circle(x, y, r); Flat(k, dot, Paper); }
        }),
        new("shell", Tint.Hex("#f0b8a0"), (k, c) =>
        {
            using var body = new SKPath(); body.MoveTo(50, 90); body.LineTo(8, 40); body.CubicTo(14, 4, 86, 4, 92, 40); body.Close(); Shape(k, body, c);
            // Seven ribs fan out from (50, 88). Their upper ends are 12 apart, from x = 14 to 86,
            // and the middle one is highest: y is 22 for i = 3 and 34 for i = 0 and i = 6.
            for (var i = 0; i < 7; i++) Line(k, 50, 88, 14 + i * 12, 22 + Math.Abs(3 - i) * 4, Tint.Darker(c, 0.35f), 2);
            using var foot = Poly(38, 82, 62, 82, 56, 96, 44, 96); Shape(k, foot, c, false);
        }),
        new("butterfly", Tint.Hex("#e0782a"), (k, c) =>
        {
            // The sign s mirrors the wings about x = 50, so both sides come from one set of
            // numbers: the spot lands at x = 20 for -1 and at 80 for 1. The body is drawn after
            // both sides and covers the wing roots.
            foreach (var s in new[] { -1f, 1f })
            {
                using var upper = new SKPath(); upper.MoveTo(50, 46); upper.CubicTo(50 + s * 20, 4, 50 + s * 52, 4, 50 + s * 44, 40); upper.QuadTo(50 + s * 30, 52, 50, 50); upper.Close();
                Shape(k, upper, c);
                using var lower = new SKPath(); lower.MoveTo(50, 52); lower.CubicTo(50 + s * 40, 50, 50 + s * 40, 90, 50 + s * 16, 86); lower.QuadTo(50 + s * 6, 70, 50, 54); lower.Close();
                Shape(k, lower, Tint.Darker(c, 0.1f));
                using var spot = Circle(50 + s * 30, 28, 6); Flat(k, spot, Paper);
            }
            using var body = Oval(50, 52, 4, 24); Shape(k, body, Dark, false);
            Line(k, 50, 30, 42, 14, Dark, 2); Line(k, 50, 30, 58, 14, Dark, 2);
        }),
        new("bone", Tint.Hex("#efe6cf"), (k, c) =>
        {
            using var shaft = Poly(26, 20, 20, 26, 74, 80, 80, 74);
            // Starts as a copy, not as the shaft itself, because the loop disposes its current
            // path on every pass and the shaft is already disposed by its own using.
            var all = new SKPath(shaft);
            foreach (var (x, y) in new[] { (12f, 22f), (22f, 12f), (78f, 88f), (88f, 78f) })
            {
                using var knob = Circle(x, y, 11);
                // Joining the knobs to the shaft first lets Shape draw one outline around the
                // whole bone. Drawn one by one, each circle would leave its own line across the
                // end.
                var next = all.Op(knob, SKPathOp.Union)!;
                all.Dispose();
                all = next;
            }
            Shape(k, all, c);
            all.Dispose();
        }),
        new("balloon", Tint.Hex("#e04a6a"), (k, c) =>
        {
            using var str = new SKPath(); str.MoveTo(50, 74); str.CubicTo(40, 84, 60, 90, 48, 100); Stroke(k, str, Dark, 2);
            using var body = new SKPath(); body.MoveTo(50, 74); body.CubicTo(16, 60, 14, 4, 50, 4); body.CubicTo(86, 4, 84, 60, 50, 74); body.Close(); Shape(k, body, c);
            // The knot reaches up to y = 72, 2 past the balloon's lower tip at 74, so it overlaps
            // the tip instead of hanging loose below it.
            using var knot = Poly(46, 78, 54, 78, 50, 72); Flat(k, knot, c);
            using var shine = Oval(38, 24, 6, 10); Flat(k, shine, SKColors.White.WithAlpha(150));
        }),
        new("duck", Tint.Hex("#f2cc2a"), (k, c) =>
        {
            using var body = new SKPath(); body.MoveTo(8, 58); body.CubicTo(8, 96, 92, 96, 94, 56); body.QuadTo(80, 64, 64, 56); body.QuadTo(40, 50, 8, 58); body.Close(); Shape(k, body, c);
            using var head = Circle(66, 34, 20); Shape(k, head, c);
            using var beak = new SKPath(); beak.MoveTo(82, 34); beak.QuadTo(100, 34, 98, 42); beak.QuadTo(90, 46, 82, 42); beak.Close(); Shape(k, beak, Tint.Hex("#f08a20"), false);
            using var eye = Circle(70, 28, 3.5f); Flat(k, eye, Dark);
            using var wing = new SKPath(); wing.MoveTo(26, 66); wing.QuadTo(44, 56, 58, 70); wing.QuadTo(40, 80, 26, 66); Flat(k, wing, Tint.Darker(c, 0.18f));
        }),
        new("cherry", Tint.Hex("#b81e34"), (k, c) =>
        {
            // The second MoveTo starts a new contour, so one path holds both stems. They meet at
            // (62, 8), where the leaf also begins, and start inside the cherries, which are drawn
            // later and cover those ends.
            using var stems = new SKPath(); stems.MoveTo(28, 66); stems.QuadTo(40, 30, 62, 8); stems.MoveTo(70, 72); stems.QuadTo(70, 34, 62, 8); Stroke(k, stems, Tint.Hex("#5a7a2a"), 3.5f);
            using var leaf = new SKPath(); leaf.MoveTo(62, 8); leaf.QuadTo(80, 0, 92, 12); leaf.QuadTo(76, 20, 62, 8); Shape(k, leaf, Leaf, false);
            using var a = Circle(26, 74, 20); Shape(k, a, c);
            using var b = Circle(70, 78, 18); Shape(k, b, c);
        }),
        new("carrot", Tint.Hex("#ec7c26"), (k, c) =>
        {
            // The three leaf strokes share the root (74, 26), and each bends through a point just
            // below and to the left of its own tip. The body drawn next covers the root.
            foreach (var (x, y) in new[] { (80f, 4f), (96f, 18f), (92f, 6f) }) { using var top = new SKPath(); top.MoveTo(74, 26); top.QuadTo(x - 4, y + 8, x, y); Stroke(k, top, Leaf, 5); }
            using var body = new SKPath(); body.MoveTo(60, 18); body.QuadTo(86, 26, 82, 40); body.LineTo(8, 94); body.Close(); Shape(k, body, c);
            // Three short creases step down towards the tip: i = 1 runs from (52, 46) to (58, 52)
            // and i = 3 from (28, 70) to (34, 76).
            for (var i = 1; i < 4; i++) Line(k, 64 - i * 12, 34 + i * 12, 70 - i * 12, 40 + i * 12, Tint.Darker(c, 0.35f), 2);
        }),
        new("hourglass", Wood, (k, c) =>
        {
            // Six points give two bulbs joined by a neck 8 wide at y = 50. The end plates overlap
            // the glass by 2 above and below, and the posts stand against its outer edges at 24
            // and 76.
            using var glass = Poly(24, 14, 76, 14, 54, 50, 76, 86, 24, 86, 46, 50); Shape(k, glass, Glass, false);
            using var sandTop = Poly(32, 26, 68, 26, 52, 46, 48, 46); Flat(k, sandTop, Tint.Hex("#e0b860"));
            using var sandBottom = Poly(50, 60, 70, 84, 30, 84); Flat(k, sandBottom, Tint.Hex("#e0b860"));
            using var top = Rect(14, 4, 72, 12, 3); Shape(k, top, c);
            using var bottom = Rect(14, 84, 72, 12, 3); Shape(k, bottom, c);
            foreach (var x in new[] { 18f, 76f }) { using var post = Rect(x, 14, 6, 72); Shape(k, post, c, false); }
        }),
        new("paintbrush", Tint.Hex("#c84a3a"), (k, c) =>
        {
            using var handle = Poly(14, 8, 22, 4, 62, 58, 56, 64); Shape(k, handle, c);
            using var ferrule = Poly(56, 56, 66, 50, 76, 64, 66, 72); Shape(k, ferrule, Steel, false);
            // The bristles start from (66, 72) and (76, 64), two corners of the ferrule, so they
            // grow straight out of the metal. The curves then draw them in to a point at (98, 98).
            using var bristles = new SKPath(); bristles.MoveTo(66, 72); bristles.LineTo(76, 64); bristles.QuadTo(96, 80, 98, 98); bristles.QuadTo(76, 94, 66, 72); bristles.Close();
            Shape(k, bristles, Tint.Hex("#3a6ac8"), false);
        }),
        new("bowtie", Tint.Hex("#b82a4a"), (k, c) =>
        {
            using var left = new SKPath(); left.MoveTo(44, 50); left.CubicTo(30, 20, 6, 22, 6, 32); left.LineTo(6, 68); left.CubicTo(6, 78, 30, 80, 44, 50); left.Close(); Shape(k, left, c);
            // This is the left half with each x taken from 100, so 44 becomes 56 and 6 becomes 94.
            // The knot from 40 to 60 covers the points of both halves.
            using var right = new SKPath(); right.MoveTo(56, 50); right.CubicTo(70, 20, 94, 22, 94, 32); right.LineTo(94, 68); right.CubicTo(94, 78, 70, 80, 56, 50); right.Close(); Shape(k, right, c);
            using var knot = Rect(40, 38, 20, 24, 6); Shape(k, knot, Tint.Darker(c, 0.15f), false);
            foreach (var (x, y) in new[] { (20f, 40f), (24f, 58f), (78f, 42f), (76f, 60f) }) { using var dot = Circle(x, y, 3.5f); Flat(k, dot, Paper); }
        }),
        new("sock", Tint.Hex("#6a8ad0"), (k, c) =>
        {
            using var body = new SKPath(); body.MoveTo(30, 4); body.LineTo(64, 4); body.LineTo(64, 56); body.CubicTo(90, 60, 96, 70, 94, 82);
            body.CubicTo(92, 96, 60, 96, 44, 88); body.CubicTo(26, 80, 30, 60, 30, 56); body.Close(); Shape(k, body, c);
            using var cuff = Rect(28, 4, 38, 14, 3); Shape(k, cuff, Paper, false);
            // Three stripes, at y = 28, 40 and 52, between the cuff and the bend of the foot. The
            // round caps add 2 at each end, so a line from 32 to 62 fills the leg from 30 to 64.
            for (var y = 28; y < 54; y += 12) Line(k, 32, y, 62, y, Tint.Lighter(c, 0.5f), 4);
            using var heel = Oval(84, 84, 10, 8); Flat(k, heel, Tint.Darker(c, 0.3f));
        }),
        new("mitten", Tint.Hex("#cf4a3c"), (k, c) =>
        {
            using var body = new SKPath(); body.MoveTo(28, 72); body.LineTo(24, 30); body.CubicTo(24, 2, 72, 2, 72, 30); body.LineTo(72, 44);
            // The curve leaves the hand at (72, 44) and returns to the wrist at (72, 72), which
            // forms the thumb as part of the same outline. The cuff starts at 70 and covers the
            // lower edge.
            body.CubicTo(90, 36, 98, 50, 86, 60); body.LineTo(72, 72); body.Close(); Shape(k, body, c);
            using var cuff = Rect(22, 70, 56, 24, 5); Shape(k, cuff, Paper);
            for (var x = 30; x < 76; x += 10) Line(k, x, 74, x, 90, Tint.Darker(Paper, 0.2f), 2);
        }),
        new("button", Tint.Hex("#8a5ac0"), (k, c) =>
        {
            using var body = Circle(50, 50, 44); Shape(k, body, c);
            using var rim = new SKPath(); rim.AddCircle(50, 50, 34); Stroke(k, rim, Tint.Darker(c, 0.3f), 3);
            // The four holes are painted in a dark tone, not cut out, so the silhouette stays a
            // full disc.
            foreach (var (x, y) in new[] { (40f, 40f), (60f, 40f), (40f, 60f), (60f, 60f) }) { using var hole = Circle(x, y, 5); Flat(k, hole, Tint.Darker(c, 0.6f)); }
        }),
        new("spool", Tint.Hex("#3a8ac8"), (k, c) =>
        {
            using var thread = Rect(24, 18, 52, 64, 2); Shape(k, thread, c);
            // Ten slanted lines, from y = 24 to 78 in steps of 6, stand for the windings. The
            // wooden ends are drawn afterwards and overlap the thread by 2 above and below.
            for (var y = 24; y < 80; y += 6) Line(k, 26, y, 74, y + 3, Tint.Darker(c, 0.25f), 1.5f);
            using var top = Rect(12, 6, 76, 14, 4); Shape(k, top, Wood);
            using var bottom = Rect(12, 80, 76, 14, 4); Shape(k, bottom, Wood);
            using var loose = new SKPath(); loose.MoveTo(74, 50); loose.CubicTo(94, 56, 86, 80, 98, 90); Stroke(k, loose, c, 2.5f);
        }),
        new("battery", Tint.Hex("#2f3038"), (k, c) =>
        {
            using var body = Rect(30, 14, 40, 82, 6); Shape(k, body, c);
            using var band = Rect(30, 14, 40, 30, 6); Flat(k, band, Tint.Hex("#e0a020"));
            using var cap = Rect(42, 4, 16, 12, 3); Shape(k, cap, Steel, false);
            Line(k, 44, 62, 56, 62, Paper, 3); Line(k, 50, 56, 50, 68, Paper, 3);
        }),
        new("flashlight", Tint.Hex("#c8c030"), (k, c) =>
        {
            using var body = Rect(8, 38, 56, 24, 6); Shape(k, body, c);
            using var head = Poly(60, 32, 86, 22, 86, 78, 60, 68); Shape(k, head, c);
            // The lens is 28 high to each side of y = 50, the same as the head's front edge from
            // 22 to 78, and it is drawn last to cover that edge.
            using var lens = Oval(88, 50, 6, 28); Shape(k, lens, Tint.Hex("#fff4c0"), false);
            using var button = Rect(28, 32, 12, 8, 2); Flat(k, button, Red);
            // Six grip lines, at x = 14 to 54 in steps of 8, end before the head begins at 60.
            for (var x = 14; x < 56; x += 8) Line(k, x, 44, x, 56, Tint.Darker(c, 0.3f), 2);
        }),
        new("magnet", Red, (k, c) =>
        {
            using var arc = new SKPath(); arc.MoveTo(24, 94); arc.LineTo(24, 46); arc.CubicTo(24, 6, 76, 6, 76, 46); arc.LineTo(76, 94); Rod(k, arc, c, 22);
            // The tips match the rod's thickness: a centre line at x = 24 with a width of 22
            // covers 13 to 35, which is this rectangle. If the width of the rod changes, both tips
            // must follow.
            using var tipL = Rect(13, 76, 22, 20); Shape(k, tipL, Steel, false);
            using var tipR = Rect(65, 76, 22, 20); Shape(k, tipR, Steel, false);
        }),
        new("drum", Tint.Hex("#c83a3a"), (k, c) =>
        {
            // The sticks go first, and their lower ends at y = 30 lie inside the skin's oval,
            // which is drawn later and hides them. They thus seem to rise from behind the drum.
            using var sticks = new SKPath(); sticks.MoveTo(20, 2); sticks.LineTo(46, 30); sticks.MoveTo(80, 2); sticks.LineTo(56, 30); Stroke(k, sticks, Wood, 5);
            using var body = Rect(10, 34, 80, 50, 4); Shape(k, body, c);
            for (var i = 0; i < 5; i++) Line(k, 14 + i * 18, 40, 24 + i * 18, 80, Gold, 2.5f);
            using var top = Oval(50, 34, 40, 10); Shape(k, top, Paper, false);
            using var bottom = Oval(50, 84, 40, 9); Flat(k, bottom, Tint.Darker(c, 0.4f));
        }),
        new("sailboat", Tint.Hex("#7a4a2a"), (k, c) =>
        {
            using var mast = new SKPath(); mast.MoveTo(50, 6); mast.LineTo(50, 70); Stroke(k, mast, Dark, 4);
            // The sails end at 54 and 46, which leaves 2 clear on either side of the mast, 4 wide
            // around x = 50. The hull starts at 68 and covers the mast's foot at 70.
            using var sail = Poly(54, 8, 88, 62, 54, 62); Shape(k, sail, Paper, false);
            using var jib = Poly(46, 18, 46, 62, 16, 62); Shape(k, jib, Tint.Hex("#e05a3a"), false);
            using var hull = new SKPath(); hull.MoveTo(4, 68); hull.LineTo(96, 68); hull.LineTo(80, 90); hull.LineTo(20, 90); hull.Close(); Shape(k, hull, c);
        }),
        new("kite", Tint.Hex("#e85a8a"), (k, c) =>
        {
            using var tail = new SKPath(); tail.MoveTo(50, 70); tail.CubicTo(30, 80, 60, 90, 40, 100); Stroke(k, tail, Dark, 2);
            using var body = Poly(50, 2, 82, 30, 50, 72, 18, 30); Shape(k, body, c);
            // Only the upper right and lower left quarters are painted over, so the kite's own
            // colour stays in the other two. The cross lines come last to cover the edges of the
            // patches.
            using var quarter = Poly(50, 2, 82, 30, 50, 30); Flat(k, quarter, Tint.Hex("#f0c030"));
            using var quarter2 = Poly(50, 30, 18, 30, 50, 72); Flat(k, quarter2, Tint.Hex("#40a0d0"));
            Line(k, 50, 2, 50, 72, Dark, 2); Line(k, 18, 30, 82, 30, Dark, 2);
        }),
        new("lollipop", Tint.Hex("#e0407a"), (k, c) =>
        {
            using var stick = Rect(46, 56, 8, 42, 3); Shape(k, stick, Paper);
            using var candy = Circle(50, 34, 32); Shape(k, candy, c);
            using var swirl = new SKPath(); swirl.MoveTo(50, 34);
            // The radius is twice the angle, so the line winds outwards by about 12.6 a turn, for
            // a little over two turns. The last step is near t = 13.8, a radius of about 27.6,
            // which keeps the stroke inside the candy's 32.
            for (var t = 0f; t < 14; t += 0.3f) swirl.LineTo(50 + MathF.Cos(t) * t * 2, 34 + MathF.Sin(t) * t * 2);
            Stroke(k, swirl, Paper, 4);
        }),
        new("icecream", Tint.Hex("#f2c2d2"), (k, c) =>
        {
            using var cone = Poly(26, 44, 74, 44, 50, 98); Shape(k, cone, Tint.Hex("#d8a055"));
            for (var i = 0; i < 4; i++) { Line(k, 30 + i * 10, 48, 46 + i * 6, 80, Tint.Hex("#a8702e"), 1.5f); Line(k, 70 - i * 10, 48, 54 - i * 6, 80, Tint.Hex("#a8702e"), 1.5f); }
            // The scoop is wider than the cone, 20 to 80 against 26 to 74, and its lower edge sags
            // to 52. Drawn after the cone, it covers the rim at y = 44 and the upper ends of the
            // waffle lines.
            using var scoop = new SKPath(); scoop.MoveTo(20, 48); scoop.CubicTo(12, 10, 88, 10, 80, 48); scoop.QuadTo(50, 56, 20, 48); scoop.Close(); Shape(k, scoop, c);
            using var cherry = Circle(52, 12, 7); Shape(k, cherry, Red, false);
        }),
        new("strawberry", Tint.Hex("#e03a3a"), (k, c) =>
        {
            using var body = new SKPath(); body.MoveTo(50, 96); body.CubicTo(10, 70, 6, 24, 30, 22); body.QuadTo(50, 18, 70, 22); body.CubicTo(94, 24, 90, 70, 50, 96); body.Close();
            Shape(k, body, c);
            // A fixed seed gives the same seeds in the same places on each run. Every seed takes
            // two numbers, x and then y, so one more call inside the loop would move those that
            // follow.
            var rng = new Random(7);
            for (var i = 0; i < 14; i++) { using var seed = Oval(26 + (float)rng.NextDouble() * 48, 34 + (float)rng.NextDouble() * 40, 1.8f, 3); Flat(k, seed, Tint.Hex("#f8e070")); }
            using var leaves = Poly(30, 24, 40, 10, 50, 20, 60, 8, 70, 24, 58, 30, 42, 30); Shape(k, leaves, Leaf, false);
        }),
        new("lemon", Tint.Hex("#f0d83a"), (k, c) =>
        {
            // The outline is symmetrical about both middle lines, with pointed ends at (4, 50) and
            // (96, 50). A change to one quarter has to be repeated in the other three.
            using var body = new SKPath(); body.MoveTo(4, 50); body.QuadTo(10, 40, 18, 36); body.CubicTo(30, 14, 70, 14, 82, 36); body.QuadTo(90, 40, 96, 50);
            body.QuadTo(90, 60, 82, 64); body.CubicTo(70, 86, 30, 86, 18, 64); body.QuadTo(10, 60, 4, 50); body.Close(); Shape(k, body, c);
            using var leaf = new SKPath(); leaf.MoveTo(80, 34); leaf.QuadTo(90, 12, 98, 16); leaf.QuadTo(96, 30, 80, 34); Shape(k, leaf, Leaf, false);
        }),
        new("comb", Tint.Hex("#3a3440"), (k, c) =>
        {
            using var spine = Rect(4, 30, 92, 18, 6);
            var all = new SKPath(spine);
            // Eleven teeth, from x = 8 to 88, are 4.5 wide with gaps of 3.5. They start at y = 44,
            // 4 inside the spine, so the union leaves one connected piece.
            for (var x = 8; x < 92; x += 8)
            {
                using var tooth = Rect(x, 44, 4.5f, 34, 2);
                var next = all.Op(tooth, SKPathOp.Union)!;
                // The old path can be freed here on the first pass too, since it began as a copy
                // and the spine is disposed by its own using. The last union is disposed after
                // drawing.
                all.Dispose();
                all = next;
            }
            Shape(k, all, c);
            all.Dispose();
        }),
        new("screwdriver", Tint.Hex("#e0a030"), (k, c) =>
        {
            using var shaft = Poly(46, 50, 52, 44, 92, 84, 86, 90); Shape(k, shaft, Steel);
            // The tip shares the edge from (86, 90) to (92, 84) with the end of the shaft and
            // narrows from there to a point.
            using var tip = Poly(86, 90, 92, 84, 98, 98); Flat(k, tip, Tint.Darker(Steel, 0.4f));
            using var handle = new SKPath(); handle.MoveTo(2, 14); handle.QuadTo(6, 4, 16, 4); handle.LineTo(56, 42); handle.LineTo(42, 56); handle.LineTo(4, 18); handle.Close();
            Shape(k, handle, c);
            Line(k, 12, 14, 44, 44, Tint.Darker(c, 0.3f), 2.5f);
        }),
        new("trowel", Steel, (k, c) =>
        {
            using var handle = Rect(42, 4, 16, 36, 6); Shape(k, handle, Wood);
            // The neck starts 2 inside the handle and ends at y = 50, where the blade begins, so
            // the three parts join without a gap.
            using var neck = Rect(47, 38, 6, 12); Flat(k, neck, Dark);
            using var blade = new SKPath(); blade.MoveTo(22, 50); blade.LineTo(78, 50); blade.CubicTo(80, 74, 62, 92, 50, 98); blade.CubicTo(38, 92, 20, 74, 22, 50); blade.Close();
            Shape(k, blade, c);
        }),
        new("wateringcan", Tint.Hex("#5a9ac0"), (k, c) =>
        {
            using var spout = Poly(68, 62, 96, 22, 100, 28, 74, 74); Shape(k, spout, c);
            using var rose = Oval(96, 22, 6, 9); Shape(k, rose, Tint.Darker(c, 0.2f), false);
            // Both ends of the handle lie on the body's top edge at y = 40, and the body drawn
            // after it covers the lower half of the stroke's round ends.
            using var handle = new SKPath(); handle.MoveTo(20, 40); handle.CubicTo(20, 8, 64, 8, 64, 40); Stroke(k, handle, Tint.Darker(c, 0.3f), 6);
            using var body = Rect(10, 40, 62, 50, 6); Shape(k, body, c);
            using var band = Rect(10, 50, 62, 6); Flat(k, band, Tint.Lighter(c, 0.3f));
        }),
        new("camera", Tint.Hex("#34343c"), (k, c) =>
        {
            using var body = Rect(6, 30, 88, 56, 8); Shape(k, body, c);
            using var top = Rect(30, 18, 32, 16, 3); Shape(k, top, c, false);
            using var band = Rect(6, 42, 88, 30); Flat(k, band, Tint.Hex("#8a6a4a"));
            using var lens = Circle(50, 58, 22); Shape(k, lens, Steel, false);
            // The glass has radius 13 inside a lens of 22, which leaves a metal ring 9 wide. Both
            // go without a shadow and are drawn over the band.
            using var glass = Circle(50, 58, 13); Shape(k, glass, Tint.Hex("#2a4a6a"), false);
            using var flash = Rect(72, 36, 14, 8, 2); Flat(k, flash, Paper);
        }),
        new("compass", Tint.Hex("#b8883a"), (k, c) =>
        {
            using var ring = Circle(50, 52, 42); Shape(k, ring, c);
            using var face = Circle(50, 52, 33); Shape(k, face, Paper, false);
            // The two halves of the needle share the base from 42 to 58 at y = 52, the centre of
            // the face. Each is 30 long, which keeps the points inside the face's radius of 33.
            using var n = Poly(50, 22, 58, 52, 42, 52); Flat(k, n, Red);
            using var s = Poly(50, 82, 58, 52, 42, 52); Flat(k, s, Dark);
            using var loop = new SKPath { FillType = SKPathFillType.EvenOdd }; loop.AddCircle(50, 6, 7); loop.AddCircle(50, 6, 3); Shape(k, loop, c, false);
        }),
        new("paperplane", Paper, (k, c) =>
        {
            using var wing = Poly(4, 44, 96, 10, 44, 90); Shape(k, wing, c);
            // The fold uses two corners of the wing, (96, 10) and (44, 90), so its long side lies
            // exactly on the wing's edge. The crease then runs along its other side from the nose.
            using var fold = Poly(96, 10, 44, 90, 40, 60); Flat(k, fold, Tint.Darker(c, 0.2f));
            Line(k, 96, 10, 40, 60, Tint.Darker(c, 0.45f), 2);
        }),
        new("leaf", Tint.Hex("#c86a2a"), (k, c) =>
        {
            using var body = new SKPath(); body.MoveTo(10, 90); body.CubicTo(0, 40, 40, 4, 94, 6); body.CubicTo(96, 60, 60, 96, 10, 90); body.Close(); Shape(k, body, c);
            // The vein starts at (4, 96), outside the blade's end at (10, 90), so the extra length
            // shows as a stalk.
            using var vein = new SKPath(); vein.MoveTo(4, 96); vein.QuadTo(40, 56, 90, 10); Stroke(k, vein, Tint.Darker(c, 0.4f), 2.5f);
            // Four side veins climb along the middle one: i = 1 runs from (28, 66) to (44, 72) and
            // i = 4 from (70, 24) to (86, 36).
            for (var i = 1; i < 5; i++) Line(k, 14 + i * 14, 80 - i * 14, 30 + i * 14, 84 - i * 12, Tint.Darker(c, 0.35f), 1.5f);
        }),
    ];
}
