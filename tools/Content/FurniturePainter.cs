// Large furniture, standing on the floor or hung on the wall. Each piece leaves the surfaces
// that clutter and hidden items rest on.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

/// <summary>
/// Painters take a piece's left edge x and its width w and keep no state here: what they learn goes
/// into the Room, as Surfaces (left, right, height), Lamps and Windows. Standing pieces are
/// measured up from r.BaseY, while wall pieces choose a height of their own. Shapes are painted
/// back to front, so the order of statements inside a painter decides what covers what. Some pieces
/// draw past x or x + w, such as curtains, sofa arms and plant leaves.
/// </summary>
static class FurniturePainter
{
    /// <summary>
    /// A piece missing from this list counts as standing on the floor, so a new wall piece has to
    /// be added here as well as to Width and Paint.
    /// </summary>
    public static bool OnWall(Piece p) => p is Piece.Window or Piece.Frames or Piece.Clock or Piece.Whiteboard or Piece.Neon or Piece.Pegboard or Piece.Rack or Piece.Curtains or Piece.Hanging or Piece.Sconces
        or Piece.CoatHooks or Piece.PotRail or Piece.Noticeboard or Piece.Pipes;

    /// <summary>Hung above the windows and frames, so it takes no room in their row.</summary>
    public static bool Overhead(Piece p) => p is Piece.Rack;

    /// <summary>
    /// Smallest and largest width for each piece, in room units; a piece with no line of its own
    /// gets 200 to 300. The painters below lean on these ranges through fixed offsets. A Counter,
    /// for example, gets 480 to 640, which its painter turns into three or four doors, and a
    /// Nightstand's 160 to 190 keeps it to a single door.
    /// </summary>
    public static (float min, float max) Width(Piece p) => p switch
    {
        Piece.Bookshelf => (300, 420),
        Piece.Desk => (380, 520),
        Piece.Cabinet => (220, 320),
        Piece.Window => (300, 420),
        Piece.Frames => (260, 420),
        Piece.FloorLamp => (130, 150),
        Piece.Sofa => (440, 560),
        Piece.Bed => (560, 680),
        Piece.Counter => (480, 640),
        Piece.Stove => (240, 280),
        Piece.Pegboard => (440, 560),
        Piece.Toolbox => (220, 260),
        Piece.Tires => (180, 210),
        Piece.Crates => (200, 280),
        Piece.Trunk => (280, 340),
        Piece.Boxes => (200, 300),
        Piece.Plants => (160, 220),
        Piece.Bench => (460, 560),
        Piece.Seats => (600, 720),
        Piece.Rack => (700, 900),
        Piece.Dumpster => (400, 460),
        Piece.Neon => (280, 360),
        Piece.Curtains => (420, 520),
        Piece.Filing => (190, 230),
        Piece.Whiteboard => (380, 460),
        Piece.Stand => (300, 380),
        Piece.Hanging => (300, 460),
        Piece.Sconces => (300, 420),
        Piece.Fridge => (220, 250),
        Piece.Nightstand => (160, 190),
        Piece.Clock => (140, 160),
        Piece.Fireplace => (360, 440),
        Piece.Armchair => (200, 240),
        Piece.Table => (360, 460),
        Piece.Dresser => (300, 380),
        Piece.Wardrobe => (280, 340),
        Piece.Vanity => (280, 340),
        Piece.DressForm => (130, 160),
        Piece.CoatHooks => (240, 320),
        Piece.PotRail => (300, 400),
        Piece.Ladder => (120, 150),
        Piece.Shelving => (260, 340),
        Piece.Workbench => (460, 560),
        Piece.Drums => (180, 240),
        Piece.Noticeboard => (300, 380),
        Piece.Bins => (220, 280),
        Piece.Pipes => (200, 300),
        Piece.StreetLamp => (120, 140),
        Piece.Cooler => (110, 130),
        Piece.Barrow => (260, 320),
        _ => (200, 300),
    };

    /// <summary>
    /// Hands the painting to Room.Track as a callback, under the kind name the catalogue gives the
    /// piece. Calling Paint directly would draw the same picture but skip the tracking.
    /// </summary>
    public static void Draw(Room r, Piece p, float x, float w) => r.Track(ObjectCatalog.KindOf(p), SceneObject.Furniture, () => Paint(r, p, x, w));

    /// <summary>
    /// Picks the painter for a piece. The switch has no default, so a Piece without a case is still
    /// added to r.Pieces but draws nothing and raises no error.
    /// </summary>
    static void Paint(Room r, Piece p, float x, float w)
    {
        r.Pieces.Add(p);
        switch (p)
        {
            case Piece.Bookshelf: Bookshelf(r, x, w); break;
            case Piece.Desk: Desk(r, x, w); break;
            // Cabinet and Nightstand share one painter and differ in height: a cabinet is 300 to
            // 400 tall, a nightstand a fixed 210.
            case Piece.Cabinet: Cabinet(r, x, w, r.Next(300, 400)); break;
            case Piece.Nightstand: Cabinet(r, x, w, 210); break;
            case Piece.Filing: Filing(r, x, w); break;
            case Piece.Window: Window(r, x, w, false); break;
            case Piece.Curtains: Window(r, x, w, true); break;
            case Piece.Frames: Frames(r, x, w); break;
            case Piece.Clock: WallClock(r, x, w); break;
            case Piece.FloorLamp: FloorLamp(r, x, w); break;
            case Piece.Sofa: Sofa(r, x, w); break;
            case Piece.Bed: Bed(r, x, w); break;
            case Piece.Counter: Counter(r, x, w); break;
            case Piece.Stove: Stove(r, x, w); break;
            case Piece.Fridge: Fridge(r, x, w); break;
            case Piece.Pegboard: Pegboard(r, x, w); break;
            case Piece.Toolbox: Toolbox(r, x, w); break;
            case Piece.Tires: Tires(r, x, w); break;
            case Piece.Crates: Crates(r, x, w); break;
            case Piece.Trunk: Trunk(r, x, w); break;
            case Piece.Boxes: Boxes(r, x, w); break;
            case Piece.Plants: BigPlant(r, x, w); break;
            case Piece.Bench: Bench(r, x, w); break;
            case Piece.Seats: Seats(r, x, w); break;
            case Piece.Rack: Rack(r, x, w); break;
            case Piece.Dumpster: Dumpster(r, x, w); break;
            case Piece.Neon: Neon(r, x, w); break;
            case Piece.Whiteboard: Whiteboard(r, x, w); break;
            case Piece.Stand: Stand(r, x, w); break;
            case Piece.Hanging: Hanging(r, x, w); break;
            case Piece.Sconces: Sconces(r, x, w); break;
            case Piece.Fireplace: HomeFurniture.Fireplace(r, x, w); break;
            case Piece.Armchair: HomeFurniture.Armchair(r, x, w); break;
            case Piece.Table: HomeFurniture.Table(r, x, w); break;
            case Piece.Dresser: HomeFurniture.Dresser(r, x, w); break;
            case Piece.Wardrobe: HomeFurniture.Wardrobe(r, x, w); break;
            case Piece.Vanity: HomeFurniture.Vanity(r, x, w); break;
            case Piece.DressForm: HomeFurniture.DressForm(r, x, w); break;
            case Piece.CoatHooks: HomeFurniture.CoatHooks(r, x, w); break;
            case Piece.PotRail: HomeFurniture.PotRail(r, x, w); break;
            case Piece.Ladder: HomeFurniture.Ladder(r, x, w); break;
            case Piece.Shelving: WorkFurniture.Shelving(r, x, w); break;
            case Piece.Workbench: WorkFurniture.Workbench(r, x, w); break;
            case Piece.Drums: WorkFurniture.Drums(r, x, w); break;
            case Piece.Noticeboard: WorkFurniture.Noticeboard(r, x, w); break;
            case Piece.Bins: WorkFurniture.Bins(r, x, w); break;
            case Piece.Pipes: WorkFurniture.Pipes(r, x, w); break;
            case Piece.StreetLamp: WorkFurniture.StreetLamp(r, x, w); break;
            case Piece.Cooler: WorkFurniture.Cooler(r, x, w); break;
            case Piece.Barrow: WorkFurniture.Barrow(r, x, w); break;
        }
    }

    /// <summary>A board under the ceiling; what stands on it is drawn first by the caller.</summary>
    public static void HighShelf(Room r, float x, float w, float y) => r.Track("shelf", SceneObject.Furniture, () => PaintHighShelf(r, x, w, y));

    /// <summary>
    /// The board is painted after the brackets and covers their upper ends. No Surface is added,
    /// unlike in WallShelf, so this shelf is not offered as a resting place through r.Surfaces.
    /// </summary>
    static void PaintHighShelf(Room r, float x, float w, float y)
    {
        foreach (var bx in new[] { x + 16, x + w - 32 }) { using var bracket = Poly(bx, y, bx + 16, y, bx + 16, y + 36); Shape(r.K, bracket, Tint.Darker(r.T.Wood, 0.2f)); }
        using var board = Rect(x, y, w, 14, 3);
        Shape(r.K, board, Tint.Lighter(r.T.Wood, 0.1f));
    }

    /// <summary>A lamp hanging from the ceiling on its cord.</summary>
    public static void Pendant(Room r, float cx) => r.Track("lamp", SceneObject.Furniture, () => PaintPendant(r, cx));

    static void PaintPendant(Room r, float cx)
    {
        // The cord length decides where the rest hangs. With y = 90 the shade's rim is at 134, the
        // bulb is centred on 136 and the lamp point lies at 150, just under the shade, where the
        // light would leave it.
        var y = r.Next(70, 110);
        Line(r.K, cx, 0, cx, y, Tint.Hex("#3a3a40"), 3);
        using var shade = Poly(cx - 14, y, cx + 14, y, cx + 40, y + 44, cx - 40, y + 44); Shape(r.K, shade, r.Vary(r.T.Accent, 0.15f));
        using var bulb = Oval(cx, y + 46, 14, 7); Flat(r.K, bulb, Tint.Lighter(r.T.Glow, 0.5f));
        r.Lamps.Add(new SKPoint(cx, y + 60));
    }

    /// <summary>Strings of bulbs sagging across the top of a street wall.</summary>
    public static void StringLights(Room r)
    {
        // Starts left of the picture and steps by the 400 width of one string until the right edge
        // is passed, so the first and last strings run off the sides and leave no bare strip.
        for (var x0 = -40f; x0 < Room.W; x0 += 400)
        {
            var y0 = r.Next(40, 80);
            var sag = r.Next(50, 90);
            // A quadratic curve reaches half way to its control point, so the control is set at
            // twice the sag. With y0 = 60 and sag = 70 the control is at 200 and the lowest point
            // of the cord at 130.
            using var cord = new SKPath(); cord.MoveTo(x0, y0); cord.QuadTo(x0 + 200, y0 + sag * 2, x0 + 400, y0);
            Stroke(r.K, cord, Tint.Hex("#1a1a20"), 3);
            // Starting at 0.05 puts the bulbs at the middle of each tenth of the string. That
            // keeps them off the ends, where two strings meet, and keeps t * 10 well away from
            // whole numbers, so the truncation that alternates the two colours below is not upset
            // by float rounding.
            for (var t = 0.05f; t < 1f; t += 0.1f)
            {
                var bx = x0 + 400 * t;
                // The height of the cord's own curve at t, plus 8 so the bulb hangs beneath it.
                // The control point is midway across, so x is simply 400 * t. With sag = 70 and t
                // = 0.05 the cord has dropped 13.3, which puts the bulb at y0 + 21.3. A change to
                // the curve above must be repeated here.
                var by = y0 + sag * 2 * 2 * t * (1 - t) + 8;
                using var bulb = Oval(bx, by, 7, 10); Flat(r.K, bulb, (int)(t * 10) % 2 == 0 ? Tint.Lighter(r.T.Accent, 0.4f) : Tint.Lighter(r.T.Accent2, 0.4f));
            }
        }
        // All the strings together count as one lamp, at the middle of the wall.
        r.Lamps.Add(new SKPoint(Room.W / 2, 80));
    }

    /// <summary>
    /// Puts up a shelf at a random height and registers its top, 6 in from each end, as a Surface.
    /// </summary>
    public static void WallShelf(Room r, float x, float w)
    {
        // Math.Max keeps the range from turning empty or backwards when the floor line is high:
        // with FloorY = 600 the upper bound would be 270, below the lower bound of 300, so 310 is
        // used instead.
        var y = r.Next(300, Math.Max(310, r.FloorY - 330));
        foreach (var bx in new[] { x + 20, x + w - 36 }) { using var bracket = Poly(bx, y, bx + 16, y, bx + 16, y + 50); Shape(r.K, bracket, Tint.Darker(r.T.Wood, 0.2f)); }
        using var board = Rect(x, y, w, 16, 3);
        Shape(r.K, board, Tint.Lighter(r.T.Wood, 0.1f));
        r.Surfaces.Add(new Surface(x + 6, x + w - 6, y));
    }

    static void Bookshelf(Room r, float x, float w)
    {
        // Everything inside is worked out from this random height. For a case 600 tall, step is
        // (600 - 40) / 4 = 140, and the four boards have their tops at 144, 284, 424 and 564 below
        // the top of the case.
        var top = r.BaseY - r.Next(560, 620);
        using var body = Rect(x, top, w, r.BaseY - top, 4);
        Shape(r.K, body, r.T.Wood);
        using var back = Rect(x + 16, top + 16, w - 32, r.BaseY - top - 32);
        Flat(r.K, back, Tint.Darker(r.T.Wood, 0.45f));
        var shelves = 4;
        var step = (r.BaseY - top - 40) / shelves;
        for (var i = 1; i <= shelves; i++)
        {
            var y = top + 16 + step * i;
            // The books stand on the line y - 12, which is the top of the board painted next.
            // Their limit of step - 40 leaves air under the board above: with a step of 140 the
            // limit is 100, and the tallest book takes at most 95 of it.
            Books(r, x + 18, x + w - 18, y - 12, step - 40, 0.7f);
            using var board = Rect(x + 10, y - 12, w - 20, 14, 2);
            Shape(r.K, board, Tint.Lighter(r.T.Wood, 0.08f), false);
            r.Surfaces.Add(new Surface(x + 20, x + w - 20, y - 12));
        }
        // The top of the case is a fifth Surface, besides the four shelves.
        r.Surfaces.Add(new Surface(x + 8, x + w - 8, top));
    }

    /// <summary>A row of book spines standing on a shelf, with gaps and a few leaning.</summary>
    public static void Books(Room r, float x0, float x1, float baseY, float maxH, float fill)
    {
        var x = x0;
        var colours = new[] { r.T.Accent, r.T.Accent2, r.T.Fabric, r.T.Wood, Tint.Hex("#3a5a8a"), Tint.Hex("#6a8a3a"), Tint.Hex("#8a3a5a") };
        // The narrowest book is 16 wide, so the walk stops once less than that remains; a range of
        // 16 or less draws nothing. Each pass moves x forward or leaves the loop, so it ends
        // whatever fill is.
        while (x < x1 - 16)
        {
            if (r.Rng.NextDouble() > fill) { x += r.Next(30, 80); continue; }
            var bw = r.Next(16, 34);
            // A book that would pass the right end closes the row rather than being narrowed, so
            // the last stretch may stay empty.
            if (x + bw > x1) break;
            var bh = maxH * r.Next(0.62f, 0.95f);
            var c = r.Vary(colours[r.Rng.Next(colours.Length)], 0.25f);
            using var spine = Rect(x, baseY - bh, bw, bh, 2);
            Shape(r.K, spine, c, false, 0.6f);
            Line(r.K, x + 3, baseY - bh * 0.8f, x + bw - 3, baseY - bh * 0.8f, Tint.Lighter(c, 0.5f), 2);
            Line(r.K, x + 3, baseY - bh * 0.25f, x + bw - 3, baseY - bh * 0.25f, Tint.Lighter(c, 0.5f), 2);
            x += bw + r.Next(0, 3);
        }
    }

    static void Desk(Room r, float x, float w)
    {
        var top = r.BaseY - 250;
        // Legs and drawers start at top + 20, behind the 24 thick board painted later, so no gap
        // shows at the joint.
        foreach (var lx in new[] { x + 14, x + w - 40 }) { using var leg = Rect(lx, top + 20, 26, r.BaseY - top - 20, 3); Shape(r.K, leg, Tint.Darker(r.T.Wood, 0.1f)); }
        using var drawers = Rect(x + w - 190, top + 20, 150, 150, 4);
        Shape(r.K, drawers, r.T.Wood);
        // One pitch of 48 serves both parts: knobs at 48, 96 and 144 below the top, and the lines
        // between drawers at 72, 120 and 168. The drawer block is 150 tall, so another count of
        // drawers needs another pitch.
        for (var i = 0; i < 3; i++) { using var knob = Circle(x + w - 115, top + 48 + i * 48, 6); Shape(r.K, knob, r.T.Accent, false); Line(r.K, x + w - 186, top + 72 + i * 48, x + w - 44, top + 72 + i * 48, Tint.Darker(r.T.Wood, 0.4f), 2); }
        using var board = Rect(x, top, w, 24, 4);
        Shape(r.K, board, Tint.Lighter(r.T.Wood, 0.1f));
        r.Surfaces.Add(new Surface(x + 10, x + w - 10, top));
        // Six desks in ten get a lamp. The lamp reaches 110 to the right of its x, so stopping the
        // offset at w - 120 keeps it over the board: on a desk 380 wide the offset stays within
        // 260 and the shade ends by 370.
        if (r.Rng.NextDouble() < 0.6) DeskLamp(r, x + r.Next(40, w - 120), top);
    }

    /// <summary>
    /// x is the left of the lamp's own box, not its centre, and surfaceY is the top it stands on.
    /// The arm goes on before the shade, which hides the arm's end.
    /// </summary>
    static void DeskLamp(Room r, float x, float surfaceY)
    {
        using var foot = Oval(x + 40, surfaceY - 6, 36, 8); Shape(r.K, foot, r.T.Accent2);
        using var arm = new SKPath(); arm.MoveTo(x + 40, surfaceY - 8); arm.LineTo(x + 30, surfaceY - 90); arm.LineTo(x + 70, surfaceY - 130);
        Rod(r.K, arm, Tint.Darker(r.T.Accent2, 0.2f), 7);
        using var shade = Poly(x + 50, surfaceY - 150, x + 100, surfaceY - 130, x + 110, surfaceY - 96, x + 40, surfaceY - 120);
        Shape(r.K, shade, r.T.Accent2);
        // The lamp point sits just below the shade: at x + 80 the shade's lower edge is about 106
        // above the surface, and the point is 100 above it.
        r.Lamps.Add(new SKPoint(x + 80, surfaceY - 100));
    }

    /// <summary>
    /// Draws a cupboard h tall whose top is its one Surface. The body stops 10 short of the floor
    /// and the feet fill that gap, overlapping the body by 2.
    /// </summary>
    static void Cabinet(Room r, float x, float w, float h)
    {
        var top = r.BaseY - h;
        using var body = Rect(x, top, w, h - 10, 6); Shape(r.K, body, r.T.Wood);
        // The limit lies inside the cabinet's width range of 220 to 320, so both forms occur. At w
        // = 300 there are two doors with a pitch of 135; at w = 220 one door takes the whole 190.
        var doors = w > 240 ? 2 : 1;
        var dw = (w - 30) / doors;
        for (var i = 0; i < doors; i++)
        {
            using var door = Rect(x + 15 + i * dw + 4, top + 26, dw - 8, h - 60, 4); Shape(r.K, door, Tint.Lighter(r.T.Wood, 0.06f), false, 0.6f);
            using var inset = Rect(x + 15 + i * dw + 20, top + 42, dw - 40, h - 92, 3); Stroke(r.K, inset, Tint.Darker(r.T.Wood, 0.35f), 3);
            // The first door has its knob near its right edge and the second near its left, so a
            // pair meets in the middle: at w = 300 the knobs are at x + 132 and x + 168. A single
            // door has its knob on the right.
            using var knob = Circle(x + 15 + i * dw + (i == 0 ? dw - 18 : 18), top + h / 2, 6); Shape(r.K, knob, r.T.Accent, false);
        }
        using var topBoard = Rect(x - 8, top, w + 16, 20, 4); Shape(r.K, topBoard, Tint.Lighter(r.T.Wood, 0.12f));
        foreach (var fx in new[] { x + 10, x + w - 30 }) { using var foot = Rect(fx, r.BaseY - 12, 20, 12, 2); Flat(r.K, foot, Tint.Darker(r.T.Wood, 0.4f)); }
        r.Surfaces.Add(new Surface(x, x + w, top));
    }

    static void Filing(Room r, float x, float w)
    {
        var top = r.BaseY - 400;
        var c = Tint.Hex("#8a949e");
        using var body = Rect(x, top, w, 400, 4); Shape(r.K, body, c);
        // Four drawers at a pitch of 96 fill the fixed height of 400: the last starts at 302 and
        // ends at 388.
        for (var i = 0; i < 4; i++)
        {
            using var drawer = Rect(x + 12, top + 14 + i * 96, w - 24, 86, 3); Shape(r.K, drawer, Tint.Lighter(c, 0.1f), false, 0.6f);
            using var handle = Rect(x + w / 2 - 26, top + 40 + i * 96, 52, 10, 4); Shape(r.K, handle, Tint.Darker(c, 0.3f), false);
            using var label = Rect(x + w / 2 - 20, top + 58 + i * 96, 40, 18, 1); Flat(r.K, label, Tint.Hex("#f4f0e0"));
        }
        r.Surfaces.Add(new Surface(x + 4, x + w - 4, top));
    }

    /// <summary>
    /// x and w give the glass; the frame, sill and drapes lie outside them. The glass rectangle
    /// goes into r.Windows and the sill into r.Surfaces, with or without curtains.
    /// </summary>
    static void Window(Room r, float x, float w, bool curtains)
    {
        // When the theme includes an overhead piece the window starts lower, because Rack hangs
        // its bar at 218 to 232. The test reads the theme's list, not what has been drawn, so it
        // doesn't matter whether the rack or the window is painted first.
        var top = r.T.Pieces.Any(Overhead) ? r.Next(250, 270) : r.Next(150, 200);
        // Keeps the bottom of the glass at least 170 above the floor line, and the glass at most
        // 380 tall. With FloorY = 700 and top = 180 the height is 350. There is no lower limit, so
        // FloorY has to be well beyond top + 170 for a usable window.
        var h = Math.Min(380, r.FloorY - top - 170);
        using var frame = Rect(x - 14, top - 14, w + 28, h + 28, 6); Shape(r.K, frame, Tint.Lighter(r.T.Wood, 0.15f));
        r.K.Save();
        using var glass = Rect(x, top, w, h);
        r.Windows.Add(new SKRect(x, top, x + w, top + h));
        // Outside paints houses, clouds and trees that run past the edges of the glass, and this
        // clip cuts them off. The Restore after it must come before the glazing bars, sill and
        // drapes, which would otherwise be clipped too.
        r.K.ClipPath(glass, SKClipOperation.Intersect, true);
        Outside(r, x, top, w, h);
        r.K.Restore();
        Line(r.K, x + w / 2, top, x + w / 2, top + h, Tint.Lighter(r.T.Wood, 0.15f), 12);
        Line(r.K, x, top + h / 2, x + w, top + h / 2, Tint.Lighter(r.T.Wood, 0.15f), 12);
        using var sill = Rect(x - 30, top + h + 10, w + 60, 22, 4); Shape(r.K, sill, Tint.Lighter(r.T.Wood, 0.2f));
        r.Surfaces.Add(new Surface(x - 20, x + w + 20, top + h + 10));
        if (!curtains) return;
        // One drape shape serves both sides: multiplying the offsets by side mirrors it. On the
        // left, cx is x - 30 and the top edge runs from x - 20 outwards to x - 140, so the drapes
        // hang beside the glass and leave the view open.
        foreach (var side in new[] { -1, 1 })
        {
            var cx = side < 0 ? x - 30 : x + w + 30;
            using var drape = new SKPath();
            drape.MoveTo(cx - side * 10, top - 40); drape.LineTo(cx + side * 110, top - 40);
            drape.CubicTo(cx + side * 60, top + h * 0.5f, cx + side * 140, top + h, cx + side * 90, top + h + 140);
            drape.LineTo(cx - side * 30, top + h + 140); drape.Close();
            Shape(r.K, drape, r.T.Fabric);
            for (var i = 1; i < 4; i++) Line(r.K, cx + side * i * 25, top - 30, cx + side * (i * 25 + 10), top + h + 130, Tint.Darker(r.T.Fabric, 0.3f), 3);
        }
        using var rod = Rect(x - 80, top - 52, w + 160, 14, 6); Shape(r.K, rod, r.T.Accent);
    }

    // What a window looks out on by day, one of three: green hills, the rooftops of a town, or a
    // line of trees.
    static void View(Room r, float x, float top, float w, float h)
    {
        switch (r.Rng.Next(3))
        {
            case 0:
                using (var hills = new SKPath())
                {
                    hills.MoveTo(x, top + h); hills.LineTo(x, top + h * 0.7f);
                    hills.QuadTo(x + w * 0.3f, top + h * 0.5f, x + w * 0.6f, top + h * 0.72f); hills.QuadTo(x + w * 0.8f, top + h * 0.6f, x + w, top + h * 0.66f); hills.LineTo(x + w, top + h); hills.Close();
                    Flat(r.K, hills, Tint.Hex("#7aae6a"));
                }
                break;
            case 1:
                // The houses start left of the glass and the last may pass its right edge; the
                // caller's clip trims them. Widths of 40 to 90 against steps of 40 to 80 let
                // neighbours overlap into an uneven roofline.
                for (var bx = x - 10; bx < x + w; bx += r.Next(40, 80))
                {
                    var bh = r.Next(h * 0.2f, h * 0.55f);
                    using var house = Rect(bx, top + h - bh, r.Next(40, 90), bh); Flat(r.K, house, r.Vary(Tint.Hex("#8a9ab8"), 0.15f));
                    using var roof = Poly(bx - 4, top + h - bh, bx + 30, top + h - bh - r.Next(14, 30), bx + 64, top + h - bh); Flat(r.K, roof, r.Vary(Tint.Hex("#a86a58"), 0.15f));
                }
                break;
            default:
                for (var tx = x - 20; tx < x + w + 20; tx += r.Next(30, 60))
                {
                    using var crown = Circle(tx, top + h * r.Next(0.55f, 0.75f), r.Next(28, 50)); Flat(r.K, crown, r.Vary(Tint.Hex("#5a8a4a"), 0.2f));
                }
                // Painted after the trees so that the lowest 18 percent of the view is plain
                // ground in front of them.
                using (var ground = Rect(x, top + h * 0.82f, w, h * 0.18f)) Flat(r.K, ground, Tint.Hex("#7aae6a"));
                break;
        }
    }

    /// <summary>
    /// Fills the glass with sky and what stands against it. It relies on the caller's clip, since
    /// clouds, moon and streaks are not kept inside the rectangle here. View, with its land and
    /// houses, is used by day; a night window has moon and stars instead.
    /// </summary>
    static void Outside(Room r, float x, float top, float w, float h)
    {
        // A theme with Darkness of 0.3 or more counts as night.
        var night = r.T.Darkness >= 0.3f;
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, top + h),
            night ? [Tint.Hex("#0e1430"), Tint.Hex("#2a3468")] : [Tint.Hex("#8ac8f0"), Tint.Hex("#d8f0f8")], SKShaderTileMode.Clamp)
        })
            r.K.DrawRect(x, top, w, h, sky);
        if (night)
        {
            using var moon = Circle(x + w * 0.7f, top + h * 0.3f, 30); Flat(r.K, moon, Tint.Hex("#f4f0d0"));
            // Stars keep to the upper 70 percent of the glass.
            for (var i = 0; i < 30; i++) { using var star = Circle(x + r.Next(0, w), top + r.Next(0, h * 0.7f), r.Next(1, 2.5f)); Flat(r.K, star, SKColors.White.WithAlpha(200)); }
            if (r.T.Wall == WallStyle.Bricks)
                for (var i = 0; i < 60; i++) Line(r.K, x + r.Next(0, w), top + r.Next(0, h), x + r.Next(0, w) - 10, top + r.Next(0, h) + 30, Tint.Alpha(Tint.Hex("#a0b8e0"), 120), 1.5f);
        }
        else
        {
            for (var i = 0; i < 3; i++) { using var cloud = Oval(x + r.Next(0, w), top + r.Next(20, h * 0.4f), r.Next(40, 70), r.Next(14, 22)); Flat(r.K, cloud, SKColors.White.WithAlpha(220)); }
            View(r, x, top, w, h);
        }
    }

    /// <summary>
    /// Each name is passed to ObjectSet.Shape, so an entry added here must be a picture that the
    /// set knows.
    /// </summary>
    static readonly string[] prints =
    [
        "sunrise-over-mountains", "national-park", "desert-island", "cityscape-at-dusk", "sunset", "mount-fuji", "sunrise",
        "bridge-at-night", "milky-way", "snow-capped-mountain", "house-with-garden", "castle", "volcano", "rainbow", "tokyo-tower",
    ];

    // A picture in a frame: one of the set's scenes, muted like an old print, filling the canvas.
    static void Print(Room r, float x, float y, float w, float h)
    {
        // Scales the square picture to 1.3 times the longer side, so it covers the canvas and its
        // outer margin is cut away. A canvas of 100 by 140 gets a picture 182 across, which
        // overhangs by 41 at left and right and by 21 above and below. The caller must have
        // clipped to the canvas.
        var scale = Math.Max(w, h) / ObjectSet.Box * 1.3f;
        r.K.Save();
        // Read from the last call to the first: the picture is moved so its centre is at the
        // origin, scaled about that point, then carried to the middle of the canvas. In another
        // order it would land off centre.
        r.K.Translate(x + w / 2, y + h / 2);
        r.K.Scale(scale);
        r.K.Translate(-ObjectSet.Box / 2, -ObjectSet.Box / 2);
        using var muted = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Tint.Hex("#c8b890").WithAlpha(70), SKBlendMode.SrcATop) };
        // The layer gathers the whole picture, and the brownish filter is applied once, when the
        // layer is restored. SrcATop tints just the painted parts, so the canvas colour still
        // shows through the empty ones. The first Restore closes this layer and the second undoes
        // the placing.
        r.K.SaveLayer(muted);
        r.K.DrawPicture(ObjectSet.Shape(prints[r.Rng.Next(prints.Length)]));
        r.K.Restore();
        r.K.Restore();
    }

    static void Frames(Room r, float x, float w)
    {
        // The upper bound is exclusive, so two or three frames are planned. The loop also stops
        // when fewer than 80 units remain, so a narrow place may hold fewer.
        var count = r.Rng.Next(2, 4);
        var fx = x;
        for (var i = 0; i < count && fx < x + w - 80; i++)
        {
            var fw = r.Next(90, 150);
            var fh = r.Next(110, 170);
            // Math.Max keeps the range valid over a high floor line: with FloorY = 560 the bound
            // would be 140, below the 170 it starts from, and 180 is used.
            var fy = r.Next(170, Math.Max(180, r.FloorY - 420));
            using var frame = Rect(fx, fy, fw, fh, 3); Shape(r.K, frame, r.T.Accent);
            using var canvasArea = Rect(fx + 12, fy + 12, fw - 24, fh - 24);
            // Print overhangs its canvas on purpose, so without this clip it would paint over the
            // frame and the wall.
            r.K.Save(); r.K.ClipPath(canvasArea, SKClipOperation.Intersect, true);
            Flat(r.K, canvasArea, r.Vary(Tint.Hex("#d8c8a0"), 0.4f));
            Print(r, fx + 12, fy + 12, fw - 24, fh - 24);
            r.K.Restore();
            fx += fw + r.Next(30, 60);
        }
    }

    /// <summary>
    /// The width is the clock's diameter, so it sets the size in both directions: at w = 150 the
    /// body has a radius of 69 and the face 55. It offers no Surface.
    /// </summary>
    static void WallClock(Room r, float x, float w)
    {
        var cy = r.Next(200, 260);
        var cx = x + w / 2;
        using var body = Circle(cx, cy, w / 2 - 6); Shape(r.K, body, r.T.Wood);
        using var face = Circle(cx, cy, w / 2 - 20); Shape(r.K, face, Tint.Hex("#f4ecd8"), false);
        for (var i = 0; i < 12; i++)
        {
            // Twelve marks, 30 degrees apart, starting at three o'clock. Each is a short line from
            // w / 2 - 32 to w / 2 - 26 from the centre, just inside the rim of the face.
            var a = i * MathF.PI / 6;
            Line(r.K, cx + MathF.Cos(a) * (w / 2 - 32), cy + MathF.Sin(a) * (w / 2 - 32), cx + MathF.Cos(a) * (w / 2 - 26), cy + MathF.Sin(a) * (w / 2 - 26), Tint.Hex("#3a3040"), 3);
        }
        Line(r.K, cx, cy, cx + 20, cy - 26, Tint.Hex("#3a3040"), 4);
        Line(r.K, cx, cy, cx - 34, cy + 4, Tint.Hex("#3a3040"), 3);
    }

    static void FloorLamp(Room r, float x, float w)
    {
        var cx = x + w / 2;
        var top = r.BaseY - 560;
        using var foot = Oval(cx, r.BaseY - 8, 50, 12); Shape(r.K, foot, Tint.Darker(r.T.Accent, 0.3f));
        using var pole = Rect(cx - 5, top + 90, 10, r.BaseY - top - 96); Shape(r.K, pole, Tint.Darker(r.T.Accent, 0.2f), false);
        using var shade = Poly(cx - 40, top, cx + 40, top, cx + 70, top + 100, cx - 70, top + 100);
        Shape(r.K, shade, Tint.Lighter(r.T.Glow, 0.3f));
        // The lamp point is inside the shade, 20 above its lower rim. The pole starts at top + 90,
        // so the shade painted over it hides its upper end.
        r.Lamps.Add(new SKPoint(cx, top + 80));
    }

    static void Sofa(Room r, float x, float w)
    {
        var seat = r.BaseY - 150;
        using var back = Rect(x + 30, seat - 160, w - 60, 200, 30); Shape(r.K, back, r.T.Fabric);
        using var body = Rect(x, seat, w, 130, 18); Shape(r.K, body, Tint.Darker(r.T.Fabric, 0.08f));
        var cushions = 3;
        var cw = (w - 120) / cushions;
        for (var i = 0; i < cushions; i++) { using var c = Rect(x + 60 + i * cw + 3, seat - 30, cw - 6, 50, 16); Shape(r.K, c, Tint.Lighter(r.T.Fabric, 0.08f), false); }
        // The arms come after the cushions so that they stand in front of them, and each reaches
        // 10 beyond the sofa's width.
        foreach (var ax in new[] { x - 10, x + w - 60 }) { using var arm = Rect(ax, seat - 60, 70, 170, 26); Shape(r.K, arm, r.T.Fabric); }
        foreach (var fx in new[] { x + 20, x + w - 40 }) { using var leg = Rect(fx, r.BaseY - 22, 20, 22, 2); Flat(r.K, leg, Tint.Darker(r.T.Wood, 0.3f)); }
        // The arms cover the first and last 60 of the width, so the Surface starts 70 in from
        // either side, level with the tops of the cushions.
        r.Surfaces.Add(new Surface(x + 70, x + w - 70, seat - 30));
    }

    static void Bed(Room r, float x, float w)
    {
        var top = r.BaseY - 230;
        using var head = Rect(x, top - 220, 60 + w * 0.1f, 460, 16); Shape(r.K, head, r.T.Wood);
        using var headboard = Rect(x, top - 160, w, 180, 40); Shape(r.K, headboard, Tint.Darker(r.T.Fabric, 0.1f));
        for (var bx = x + 40; bx < x + w - 40; bx += 60) { using var button = Circle(bx, top - 80, 5); Flat(r.K, button, r.T.Accent); }
        using var mattress = Rect(x + 10, top, w - 20, 150, 14); Shape(r.K, mattress, Tint.Hex("#f4ece0"));
        using var blanket = new SKPath(); blanket.MoveTo(x + w * 0.35f, top - 6); blanket.LineTo(x + w - 10, top - 6); blanket.LineTo(x + w - 4, top + 170);
        blanket.QuadTo(x + w * 0.6f, top + 190, x + w * 0.35f, top + 170); blanket.Close(); Shape(r.K, blanket, r.T.Fabric);
        // The pillows go on after the blanket, because the second one reaches across the blanket's
        // edge on the widths a bed gets: at w = 600 it spans x + 150 to x + 270 and the blanket
        // starts at x + 210.
        foreach (var px in new[] { x + 40, x + 150 }) { using var pillow = Rect(px, top - 40, 120, 56, 24); Shape(r.K, pillow, Tint.Hex("#fbf6ee")); }
        using var foot = Rect(x + 10, top + 150, w - 20, 60, 6); Shape(r.K, foot, r.T.Wood);
        // Two Surfaces, one at the pillow end and one on the blanket, with a gap so that nothing
        // rests across the blanket's edge. At w = 600 they run from 30 to 210 and from 228 to 580.
        r.Surfaces.Add(new Surface(x + 30, x + w * 0.35f, top - 8));
        r.Surfaces.Add(new Surface(x + w * 0.38f, x + w - 20, top - 6));
    }

    static void Counter(Room r, float x, float w)
    {
        var top = r.BaseY - 290;
        using var body = Rect(x, top + 20, w, 270, 4); Shape(r.K, body, r.T.Accent2);
        // One door for each full 150 of width: 480 gives three and 640 gives four. The width is
        // then shared out evenly, and the wall cupboards use the same count. Below 150 there would
        // be no door at all.
        var doors = (int)(w / 150);
        var dw = (w - 20) / doors;
        for (var i = 0; i < doors; i++)
        {
            using var door = Rect(x + 10 + i * dw + 4, top + 44, dw - 8, 220, 6); Shape(r.K, door, Tint.Lighter(r.T.Accent2, 0.1f), false, 0.6f);
            using var handle = Rect(x + 10 + i * dw + dw / 2 - 20, top + 60, 40, 8, 4); Shape(r.K, handle, Tint.Hex("#c0c4c8"), false);
        }
        using var board = Rect(x - 10, top, w + 20, 26, 4); Shape(r.K, board, Tint.Hex("#e8e0d0"));
        r.Surfaces.Add(new Surface(x, x + w, top));
        // wall cupboards with a shelf below them
        var upper = top - 330;
        // This shelf hangs 160 above the worktop and 50 below the cupboards, and is the counter's
        // second Surface. With the cupboards the piece reaches 650 above the floor, much higher
        // than its worktop at 290.
        using var shelf = Rect(x + 20, upper + 170, w - 40, 14, 3); Shape(r.K, shelf, r.T.Wood);
        r.Surfaces.Add(new Surface(x + 30, x + w - 30, upper + 170));
        using var cup = Rect(x + 20, upper - 30, w - 40, 150, 6); Shape(r.K, cup, r.T.Accent2);
        for (var i = 0; i < doors; i++) { using var d = Rect(x + 30 + i * ((w - 60) / doors), upper - 20, (w - 60) / doors - 10, 130, 5); Shape(r.K, d, Tint.Lighter(r.T.Accent2, 0.1f), false, 0.6f); }
    }

    static void Stove(Room r, float x, float w)
    {
        var top = r.BaseY - 290;
        var steel = Tint.Hex("#d8dce0");
        using var body = Rect(x, top, w, 290, 6); Shape(r.K, body, steel);
        using var oven = Rect(x + 20, top + 80, w - 40, 170, 8); Shape(r.K, oven, Tint.Hex("#3a3a44"), false);
        using var glass = Rect(x + 40, top + 100, w - 80, 100, 6); Flat(r.K, glass, Tint.Hex("#5a4a3a"));
        // Spreads four knobs evenly between x + 40 and x + w - 40; at w = 260 they are 60 apart.
        for (var i = 0; i < 4; i++) { using var knob = Circle(x + 40 + i * (w - 80) / 3, top + 44, 10); Shape(r.K, knob, Tint.Hex("#2a2a30"), false); }
        using var hood = Poly(x - 10, top - 380, x + w + 10, top - 380, x + w - 30, top - 300, x + 30, top - 300); Shape(r.K, hood, steel);
        r.Surfaces.Add(new Surface(x + 6, x + w - 6, top));
        var pan = Tint.Hex("#b87a4a");
        using var pot = Rect(x + 30, top - 70, 110, 70, 10); Shape(r.K, pot, pan);
        Line(r.K, x + 20, top - 60, x + 150, top - 60, Tint.Darker(pan, 0.3f), 6);
    }

    static void Fridge(Room r, float x, float w)
    {
        var top = r.BaseY - 600;
        var c = Tint.Lighter(r.T.Accent2, 0.35f);
        using var body = Rect(x, top, w, 600, 20); Shape(r.K, body, c);
        Line(r.K, x + 6, top + 200, x + w - 6, top + 200, Tint.Darker(c, 0.3f), 4);
        using var h1 = Rect(x + w - 40, top + 60, 12, 100, 6); Shape(r.K, h1, Tint.Hex("#c0c4c8"), false);
        using var h2 = Rect(x + w - 40, top + 240, 12, 140, 6); Shape(r.K, h2, Tint.Hex("#c0c4c8"), false);
        // The ranges keep the magnets on the lower door, below the line at 200, and clear of the
        // handle: the furthest is centred at w - 60 with a radius of 14 and ends at w - 46, while
        // the handle starts at w - 40.
        for (var i = 0; i < 5; i++) { using var magnet = Circle(x + r.Next(30, w - 60), top + r.Next(230, 520), r.Next(8, 14)); Shape(r.K, magnet, r.Vary(r.T.Accent, 0.6f), false); }
        using var note = Rect(x + 40, top + 260, 70, 80); Flat(r.K, note, Tint.Hex("#f8f0a8"));
        r.Surfaces.Add(new Surface(x + 10, x + w - 10, top));
    }

    static void Pegboard(Room r, float x, float w)
    {
        var top = r.Next(170, 210);
        var h = 300;
        using var board = Rect(x, top, w, h, 4); Shape(r.K, board, Tint.Hex("#c8a878"));
        using var hole = new SKPaint { Color = Tint.Hex("#6a5a40"), IsAntialias = true };
        for (var hy = top + 16; hy < top + h; hy += 24)
            for (var hx = x + 16; hx < x + w; hx += 24) r.K.DrawCircle(hx, hy, 2.5f, hole);
        var tools = new[] { "hammer", "wrench", "screwdriver", "trowel" };
        for (var tx = x + 30; tx < x + w - 90; tx += r.Next(90, 130))
        {
            var name = tools[r.Rng.Next(tools.Length)];
            // First throws if the catalogue has no item with that name, so the names in tools must
            // match entries of ItemCatalog.All.
            var kind = ItemCatalog.All.First(k => k.Name == name);
            // Each tool is drawn by the catalogue's own code at the canvas origin, moved and
            // shrunk to its place on the board. Without the Restore the moves and scales would add
            // up from tool to tool.
            r.K.Save();
            r.K.Translate(tx, top + 40);
            r.K.Scale(0.9f);
            kind.Draw(r.K, Tint.Darker(Tint.Hex("#8a7a6a"), 0.1f));
            r.K.Restore();
        }
        using var shelf = Rect(x - 10, top + h + 40, w + 20, 16, 3); Shape(r.K, shelf, r.T.Wood);
        r.Surfaces.Add(new Surface(x, x + w, top + h + 40));
    }

    static void Toolbox(Room r, float x, float w)
    {
        var top = r.BaseY - 330;
        using var body = Rect(x, top, w, 330, 8); Shape(r.K, body, r.T.Accent);
        // Five drawers at a pitch of 60 fill the fixed height of 330: the last one ends at 312.
        for (var i = 0; i < 5; i++)
        {
            using var drawer = Rect(x + 12, top + 20 + i * 60, w - 24, 52, 4); Shape(r.K, drawer, Tint.Lighter(r.T.Accent, 0.08f), false, 0.6f);
            using var handle = Rect(x + 30, top + 38 + i * 60, w - 60, 10, 5); Shape(r.K, handle, Tint.Hex("#c8ccd0"), false);
        }
        r.Surfaces.Add(new Surface(x + 6, x + w - 6, top));
    }

    static void Tires(Room r, float x, float w)
    {
        var y = r.BaseY;
        var count = r.Rng.Next(3, 5);
        for (var i = 0; i < count; i++)
        {
            using var tire = Rect(x, y - 70, w, 70, 30); Shape(r.K, tire, Tint.Hex("#2a2a30"));
            for (var tx = x + 20; tx < x + w - 20; tx += 22) Line(r.K, tx, y - 60, tx + 8, y - 10, Tint.Hex("#44444c"), 3);
            y -= 70;
        }
        // y has climbed 70 for each tyre by now, so the one Surface is the top of the pile: 210
        // above the floor for three tyres, 280 for four.
        r.Surfaces.Add(new Surface(x + 10, x + w - 10, y));
    }

    static void Crates(Room r, float x, float w)
    {
        var y = r.BaseY;
        var count = r.Rng.Next(1, 4);
        for (var i = 0; i < count; i++)
        {
            // Each crate is 30 narrower than the one below and starts 15 further in, which keeps
            // the pile centred apart from a small random shift. At w = 240 the widths are 240, 210
            // and 180.
            var cw = w - i * 30;
            var cx = x + i * 15 + r.Next(-8, 8);
            var ch = r.Next(130, 170);
            var c = r.Vary(Tint.Hex("#b08a58"), 0.15f);
            using var crate = Rect(cx, y - ch, cw, ch, 3); Shape(r.K, crate, c);
            for (var sy = y - ch + 8; sy < y - 10; sy += 36) { using var slat = Rect(cx + 6, sy, cw - 12, 28, 2); Shape(r.K, slat, Tint.Lighter(c, 0.08f), false, 0.5f); }
            Line(r.K, cx + 8, y - ch + 8, cx + cw - 8, y - 10, Tint.Darker(c, 0.3f), 8);
            // y must move up before the Surface is added: it then marks the top of this crate,
            // which is also the line the next one stands on.
            y -= ch;
            r.Surfaces.Add(new Surface(cx + 4, cx + cw - 4, y));
        }
    }

    static void Trunk(Room r, float x, float w)
    {
        var top = r.BaseY - 200;
        using var body = Rect(x, top + 40, w, 160, 8); Shape(r.K, body, r.T.Wood);
        using var lid = new SKPath(); lid.MoveTo(x, top + 50); lid.CubicTo(x, top - 10, x + w, top - 10, x + w, top + 50); lid.Close(); Shape(r.K, lid, Tint.Lighter(r.T.Wood, 0.08f));
        foreach (var sx in new[] { x + w * 0.2f, x + w * 0.75f }) { using var strap = Rect(sx, top + 6, 26, 194); Shape(r.K, strap, Tint.Hex("#4a3a2a"), false); }
        using var latch = Rect(x + w / 2 - 16, top + 40, 32, 36, 4); Shape(r.K, latch, r.T.Accent, false);
        // Matches the crown of the curved lid: the curve starts at top + 50 with its controls at
        // top - 10, so its middle comes to top + 5.
        r.Surfaces.Add(new Surface(x + 20, x + w - 20, top + 6));
    }

    static void Boxes(Room r, float x, float w)
    {
        var y = r.BaseY;
        var cardboard = Tint.Hex("#c8a070");
        // The limit is drawn again at each test. The first two tests pass whichever number comes
        // up and the third passes half the time, so there are two or three boxes. Moving the draw
        // out of the loop would use fewer random numbers and so change what is drawn after it from
        // the same seed.
        for (var i = 0; i < r.Rng.Next(2, 4); i++)
        {
            var bw = w * r.Next(0.6f, 1f);
            var bh = r.Next(100, 150);
            // Limiting the shift to w - bw keeps each box between x and x + w, whatever width it
            // was given.
            var bx = x + r.Next(0, w - bw);
            using var box = Rect(bx, y - bh, bw, bh, 3); Shape(r.K, box, r.Vary(cardboard, 0.15f));
            using var tape = Rect(bx + bw / 2 - 12, y - bh, 24, bh * 0.4f); Flat(r.K, tape, Tint.Hex("#e8d4a8"));
            y -= bh;
            r.Surfaces.Add(new Surface(bx + 4, bx + bw - 4, y));
        }
    }

    /// <summary>
    /// Paints fourteen leaves fanning out of a pot, with the pot last so that it hides where they
    /// meet. The leaves can reach about 280 to either side of the centre, far beyond w, which is
    /// the width of the rim. It adds no Surface.
    /// </summary>
    public static void BigPlant(Room r, float x, float w)
    {
        var potTop = r.BaseY - 140;
        var cx = x + w / 2;
        for (var i = 0; i < 14; i++)
        {
            // Screen y grows downwards, so minus a quarter turn points straight up; the random
            // part leans the leaf by up to 1.2 radians, about 69 degrees, either way.
            var a = -MathF.PI / 2 + r.Next(-1.2f, 1.2f);
            var len = r.Next(140, 300);
            using var leaf = new SKPath();
            var tip = new SKPoint(cx + MathF.Cos(a) * len, potTop + MathF.Sin(a) * len);
            leaf.MoveTo(cx, potTop);
            // Two curves make the leaf: out to the tip bowed to one side, and back bowed to the
            // other. Their controls are 0.3 radians off the leaf's line at 60 percent of its
            // length.
            leaf.QuadTo(cx + MathF.Cos(a - 0.3f) * len * 0.6f, potTop + MathF.Sin(a - 0.3f) * len * 0.6f, tip.X, tip.Y);
            leaf.QuadTo(cx + MathF.Cos(a + 0.3f) * len * 0.6f, potTop + MathF.Sin(a + 0.3f) * len * 0.6f, cx, potTop);
            Shape(r.K, leaf, r.Vary(Tint.Hex("#4a8a3a"), 0.3f), false);
        }
        using var pot = Poly(x + 10, potTop, x + w - 10, potTop, x + w - 30, r.BaseY, x + 30, r.BaseY); Shape(r.K, pot, r.T.Accent);
        using var rim = Rect(x, potTop - 10, w, 24, 6); Shape(r.K, rim, Tint.Lighter(r.T.Accent, 0.1f), false);
    }

    static void Bench(Room r, float x, float w)
    {
        var top = r.BaseY - 230;
        foreach (var lx in new[] { x + 20, x + w - 44 }) { using var leg = Rect(lx, top, 24, 230); Shape(r.K, leg, r.T.Wood); }
        using var lower = Rect(x + 10, top + 150, w - 20, 14, 2); Shape(r.K, lower, r.T.Wood, false);
        using var board = Rect(x, top, w, 22, 3); Shape(r.K, board, Tint.Lighter(r.T.Wood, 0.1f));
        r.Surfaces.Add(new Surface(x + 8, x + w - 8, top));
        // The lower shelf is a second Surface, with 128 of clear height under the worktop.
        r.Surfaces.Add(new Surface(x + 30, x + w - 30, top + 150));
    }

    // Two facing benches of a compartment seen from the side, with a window table between them.
    static void Seats(Room r, float x, float w)
    {
        var seatY = r.BaseY - 180;
        // Each bench takes 36 percent of the width and the table gets what is left, less 20 on
        // either side. At w = 650 the benches are 234 wide and the table 142.
        var half = w * 0.36f;
        foreach (var (sx, facing) in new[] { (x, 1), (x + w - half, -1) })
        {
            // The backrest goes at the outer end of each bench: at the left when facing is 1, at
            // the right when it is -1. The Surface below leaves out the 110 of the backrest and 10
            // more, so things rest on the open seat.
            var backX = facing > 0 ? sx : sx + half - 110;
            using var back = Rect(backX, seatY - 300, 110, 340, 34); Shape(r.K, back, r.T.Fabric);
            for (var i = 1; i < 4; i++) Line(r.K, backX + 14, seatY - 300 + i * 80, backX + 96, seatY - 300 + i * 80, Tint.Darker(r.T.Fabric, 0.25f), 3);
            using var cover = Rect(backX + 8, seatY - 330, 94, 64, 18); Shape(r.K, cover, Tint.Hex("#f0e8d8"));
            using var seat = Rect(sx, seatY, half, 80, 24); Shape(r.K, seat, Tint.Lighter(r.T.Fabric, 0.08f));
            using var bottom = Rect(sx + 14, seatY + 72, half - 28, r.BaseY - seatY - 72, 6); Shape(r.K, bottom, Tint.Darker(r.T.Fabric, 0.3f));
            r.Surfaces.Add(new Surface(sx + (facing > 0 ? 120 : 10), sx + half - (facing > 0 ? 10 : 120), seatY));
        }
        var tx = x + half + 20;
        var tw = w - 2 * half - 40;
        using var table = Rect(tx, seatY - 60, tw, 22, 6); Shape(r.K, table, r.T.Wood);
        using var post = Rect(tx + tw / 2 - 12, seatY - 40, 24, r.BaseY - seatY + 40); Shape(r.K, post, Tint.Hex("#8a8a90"), false);
        r.Surfaces.Add(new Surface(tx + 6, tx + tw - 6, seatY - 60));
    }

    static void Rack(Room r, float x, float w)
    {
        // This range is tied to Window, which starts its glass at 250 to 270 when the theme has a
        // rack. Changing one calls for changing the other.
        var y = r.Next(218, 232);
        foreach (var bx in new[] { x + 20, x + w - 40 }) { using var bracket = Poly(bx, y - 10, bx + 20, y - 10, bx + 20, y + 60, bx, y + 20); Shape(r.K, bracket, Tint.Hex("#a8a8b0")); }
        using var bar = Rect(x, y, w, 16, 6); Shape(r.K, bar, Tint.Hex("#c8c8d0"));
        // Suitcases are at most 200 wide and the step is at least 200, so they do not overlap.
        // They are painted upwards from y and stand on the bar.
        for (var sx = x + 30; sx < x + w - 180; sx += r.Next(200, 300))
        {
            var sw = r.Next(150, 200);
            var sh = r.Next(100, 130);
            using var suitcase = Rect(sx, y - sh, sw, sh, 10); Shape(r.K, suitcase, r.Vary(r.T.Accent2, 0.4f));
            using var handle = Rect(sx + sw / 2 - 24, y - sh - 14, 48, 18, 8); Stroke(r.K, handle, Tint.Hex("#3a2a20"), 5);
        }
        r.Surfaces.Add(new Surface(x + 10, x + w - 10, y));
    }

    static void Dumpster(Room r, float x, float w)
    {
        var top = r.BaseY - 280;
        var c = Tint.Hex("#3a6a4a");
        using var body = Poly(x, top, x + w, top, x + w - 20, r.BaseY - 30, x + 20, r.BaseY - 30); Shape(r.K, body, c);
        for (var rx = x + 50; rx < x + w - 40; rx += 70) Line(r.K, rx, top + 20, rx - 4, r.BaseY - 50, Tint.Darker(c, 0.3f), 6);
        using var lid = Poly(x - 10, top - 30, x + w + 10, top - 10, x + w + 10, top + 8, x - 10, top + 8); Shape(r.K, lid, Tint.Darker(c, 0.15f));
        foreach (var wx in new[] { x + 40, x + w - 40 }) { using var wheel = Circle(wx, r.BaseY - 20, 20); Shape(r.K, wheel, Tint.Hex("#222228")); }
        // The lid slopes from 30 above top at the left to 10 above at the right, so the level
        // Surface is set between the two.
        r.Surfaces.Add(new Surface(x, x + w, top - 16));
    }

    static void Neon(Room r, float x, float w)
    {
        var y = r.Next(190, 240);
        using var board = Rect(x, y, w, 140, 10); Shape(r.K, board, Tint.Hex("#1a1a24"));
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = Tint.Alpha(r.T.Accent, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        using var tube = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Tint.Lighter(r.T.Accent, 0.5f), StrokeCap = SKStrokeCap.Round };
        using var sign = new SKPath();
        sign.MoveTo(x + 30, y + 100); sign.CubicTo(x + 60, y + 20, x + 100, y + 20, x + 110, y + 100);
        sign.MoveTo(x + 140, y + 40); sign.LineTo(x + 140, y + 100); sign.LineTo(x + 190, y + 100);
        sign.MoveTo(x + 220, y + 100); sign.LineTo(x + 240, y + 40); sign.LineTo(x + 260, y + 100);
        using var cup = new SKPath(); cup.AddCircle(x + w - 50, y + 70, 26);
        // The wide blurred stroke goes first and the thin bright one over it, which gives the glow
        // around the tube. Both paints are then recoloured for the cup, so the sign has to be
        // drawn before that change.
        r.K.DrawPath(sign, glow); r.K.DrawPath(sign, tube);
        glow.Color = Tint.Alpha(r.T.Accent2, 120); tube.Color = Tint.Lighter(r.T.Accent2, 0.5f);
        r.K.DrawPath(cup, glow); r.K.DrawPath(cup, tube);
        r.Lamps.Add(new SKPoint(x + w / 2, y + 70));
    }

    static void Whiteboard(Room r, float x, float w)
    {
        var y = r.Next(180, 220);
        using var frame = Rect(x, y, w, 250, 6); Shape(r.K, frame, Tint.Hex("#b8bcc4"));
        using var board = Rect(x + 12, y + 12, w - 24, 226, 3); Flat(r.K, board, Tint.Hex("#fafcff"));
        for (var i = 0; i < 5; i++)
        {
            using var scribble = new SKPath();
            var sy = y + 40 + i * 38;
            scribble.MoveTo(x + 40, sy);
            // The end is drawn again at each step, so a line certainly runs through the first 40
            // percent of the width and then stops at the first draw that falls short of it. At w =
            // 400 it ends somewhere between 160 and 360 from x.
            for (var sx = x + 40f; sx < x + r.Next(w * 0.4f, w - 40); sx += 18) scribble.LineTo(sx, sy + r.Next(-6, 6));
            Stroke(r.K, scribble, i % 2 == 0 ? Tint.Hex("#2a4aa0") : Tint.Hex("#c03a3a"), 3);
        }
        // The tray is drawn but adds no Surface, so the whiteboard offers nothing to rest things
        // on.
        using var tray = Rect(x + 20, y + 250, w - 40, 12, 3); Shape(r.K, tray, Tint.Hex("#a0a4ac"));
    }

    // A stepped plant stand: three tiers, each a shelf to rest pots on.
    static void Stand(Room r, float x, float w)
    {
        var steel = Tint.Hex("#5a6a5a");
        for (var i = 0; i < 3; i++)
        {
            // The tiers stand 110, 230 and 350 above the floor, and each is narrower than the one
            // below by 12 percent of w on either side.
            var y = r.BaseY - 110 - i * 120;
            var x0 = x + i * w * 0.12f;
            var x1 = x + w - i * w * 0.12f;
            using var board = Rect(x0, y, x1 - x0, 16, 3); Shape(r.K, board, Tint.Lighter(r.T.Wood, 0.1f));
            r.Surfaces.Add(new Surface(x0 + 6, x1 - 6, y));
        }
        // The legs lean inwards from the floor to the top tier. Its ends are at 24 and 76 percent
        // of w, two insets of 12 percent, so these numbers and the height of 350 must follow any
        // change to the tiers.
        foreach (var (lx, tx) in new[] { (x + 6, x + w * 0.24f + 4), (x + w - 14, x + w * 0.76f - 12) })
        {
            using var leg = Poly(lx, r.BaseY, lx + 10, r.BaseY, tx + 10, r.BaseY - 350, tx, r.BaseY - 350);
            Shape(r.K, leg, steel);
        }
    }

    // Pots hanging from the roof on chains, with trailing leaves; they rest on nothing.
    static void Hanging(Room r, float x, float w)
    {
        for (var px = x + 40; px < x + w - 60; px += r.Next(120, 170))
        {
            var y = r.Next(220, 300);
            Line(r.K, px, 0, px - 20, y - 30, Tint.Hex("#6a6a60"), 2);
            Line(r.K, px, 0, px + 20, y - 30, Tint.Hex("#6a6a60"), 2);
            for (var i = 0; i < 6; i++)
            {
                // Angles between 0.3 and 2.8 radians have a positive sine, which points down the
                // screen, so the vines hang. They start at y - 30, inside the pot, which is
                // painted last and hides their roots.
                var a = r.Next(0.3f, 2.8f);
                var len = r.Next(50, 110);
                using var vine = new SKPath();
                vine.MoveTo(px, y - 30);
                vine.QuadTo(px + MathF.Cos(a) * len * 0.8f, y - 30 + MathF.Sin(a) * len * 0.3f, px + MathF.Cos(a) * len, y - 30 + MathF.Sin(a) * len);
                Stroke(r.K, vine, Tint.Hex("#3a6a2a"), 3);
                for (var f = 0.4f; f <= 1f; f += 0.3f)
                {
                    using var leaf = Oval(px + MathF.Cos(a) * len * f, y - 30 + MathF.Sin(a) * len * f, 9, 6);
                    Shape(r.K, leaf, r.Vary(Tint.Hex("#5a9a4a"), 0.3f), false);
                }
            }
            for (var i = 0; i < 7; i++)
            {
                // Here the angle is centred on straight up, so the tufts form a dome over the rim.
                var a = -MathF.PI / 2 + r.Next(-1.3f, 1.3f);
                using var tuft = Oval(px + MathF.Cos(a) * 22, y - 44 + MathF.Sin(a) * 22, 16, 8);
                Shape(r.K, tuft, r.Vary(Tint.Hex("#4a8a3a"), 0.3f), false);
            }
            using var pot = Poly(px - 34, y - 40, px + 34, y - 40, px + 24, y, px - 24, y); Shape(r.K, pot, r.Vary(r.T.Accent, 0.2f));
        }
    }

    // Brass wall lamps either side of a framed route map, with a narrow shelf below.
    static void Sconces(Room r, float x, float w)
    {
        var y = r.Next(230, 280);
        using var map = Rect(x + 80, y - 60, w - 160, 150, 4); Shape(r.K, map, r.T.Accent);
        using var paper = Rect(x + 92, y - 48, w - 184, 126); Flat(r.K, paper, Tint.Hex("#ece0c0"));
        using (var route = new SKPath())
        {
            route.MoveTo(x + 110, y + 50);
            // The route's points lie between y - 20 and y + 50, inside the paper, which spans y -
            // 48 to y + 78. The width sets how many there are: at w = 400 they fall at 150, 200
            // and 250.
            for (var sx = x + 150f; sx < x + w - 110; sx += 50) route.LineTo(sx, y - 20 + r.Next(0, 70));
            Stroke(r.K, route, Tint.Hex("#a8323a"), 3);
        }
        foreach (var lx in new[] { x + 30, x + w - 30 })
        {
            using var plate = Rect(lx - 10, y - 10, 20, 50, 6); Shape(r.K, plate, r.T.Accent);
            using var arm = new SKPath(); arm.MoveTo(lx, y + 20); arm.QuadTo(lx, y - 20, lx, y - 40);
            Rod(r.K, arm, Tint.Darker(r.T.Accent, 0.2f), 6);
            using var shade = Poly(lx - 24, y - 40, lx + 24, y - 40, lx + 14, y - 90, lx - 14, y - 90); Shape(r.K, shade, Tint.Lighter(r.T.Glow, 0.3f));
            r.Lamps.Add(new SKPoint(lx, y - 60));
        }
        using var shelf = Rect(x, y + 140, w, 14, 4); Shape(r.K, shelf, r.T.Wood);
        r.Surfaces.Add(new Surface(x + 8, x + w - 8, y + 140));
    }
}
