// The band under the ceiling, which differs from picture to picture: high shelves of objects,
// ceiling beams with things hung from them, or a draped valance over a rail of hooks; lamps on
// cords hang in every third picture only. Glass houses and streets keep their own.
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

static class TopBand
{
    public static void Paint(Room r, int number)
    {
        if (r.T.Wall == WallStyle.Glass && !r.Stock.Refuses(Piece.Hanging))
        {
            FurniturePainter.Draw(r, Piece.Hanging, r.Next(0, 200), Room.W - 300);
            return;
        }
        if (r.T.Name == "Alley") { FurniturePainter.StringLights(r); return; }
        if (r.T.Wall == WallStyle.Glass)
        {
            // without its hanging pots a glass house hangs more from its beams, and lower
            Beams(r, false);
            Hang(r, 240, false);
            return;
        }
        var lamps = number % 3 == 0;
        switch ((number + r.T.Variant) % 3)
        {
            case 0: Shelves(r, lamps); break;
            case 1: Beams(r, lamps); break;
            default: Valance(r, lamps); break;
        }
    }

    static void Shelves(Room r, bool lamps)
    {
        var x = r.Next(20, 120);
        while (x < Room.W - 200)
        {
            var w = r.Next(260, 420);
            if (x + w > Room.W - 20) w = Room.W - 20 - x;
            var y = r.Next(118, 132);
            ObjectPainter.Fill(r, r.Stock, new Surface(x + 6, x + w - 6, y), y - 30, 0.7f);
            FurniturePainter.HighShelf(r, x, w, y);
            x += w + r.Next(60, 140);
            if (lamps && x < Room.W - 120) FurniturePainter.Pendant(r, x - r.Next(30, 50));
        }
    }

    // Two beams across the ceiling, posts down the wall, and things hung on cords from them.
    static void Beams(Room r, bool lamps)
    {
        var wood = Tint.Darker(r.T.Wood, 0.25f);
        var y = r.Next(26, 44);
        using (var beam = Rect(-10, y, Room.W + 20, 34, 3)) Shape(r.K, beam, wood);
        for (var px = r.Next(60, 200); px < Room.W; px += r.Next(520, 700))
            using (var post = Rect(px, 0, 30, y + 40, 2)) Shape(r.K, post, Tint.Darker(wood, 0.15f));
        Hang(r, y + 34, lamps);
    }

    // A draped valance along the top of the wall with a rail of hooks under it.
    static void Valance(Room r, bool lamps)
    {
        var fabric = r.Vary(r.T.Fabric, 0.12f);
        var depth = r.Next(56, 78);
        using (var drape = new SkiaSharp.SKPath())
        {
            drape.MoveTo(-10, 0); drape.LineTo(Room.W + 10, 0); drape.LineTo(Room.W + 10, depth);
            for (var x = Room.W; x > -120; x -= 120) drape.QuadTo(x - 60, depth + 34, x - 120, depth);
            drape.Close();
            Shape(r.K, drape, fabric);
        }
        for (var x = 60f; x < Room.W; x += 120) Line(r.K, x, 4, x, depth + 6, Tint.Darker(fabric, 0.25f), 2);
        Hang(r, depth + 26, lamps);
    }

    // Things on cords from a line at y, spaced along it; a lamp now and then where lamps hang.
    static void Hang(Room r, float y, bool lamps)
    {
        var x = r.Next(40, 140);
        while (x < Room.W - 80)
        {
            if (lamps && r.Rng.NextDouble() < 0.25) { FurniturePainter.Pendant(r, x); x += r.Next(160, 260); continue; }
            var kind = r.Stock.Take(false, 130, hung: true);
            if (kind is null) return;
            var sprite = ObjectPainter.Draw(r, kind, 0.7f);
            var drop = r.Next(10, 50);
            Line(r.K, x + sprite.Width / 2f, y - 4, x + sprite.Width / 2f, y + drop + 6, Tint.Hex("#2a2428"), 2);
            var width = sprite.Width;
            ObjectPainter.Lay(r, kind, sprite, (int)x, (int)(y + drop));
            x += width + r.Next(50, 180);
        }
    }
}
