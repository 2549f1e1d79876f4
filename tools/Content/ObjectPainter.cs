// Lays the small objects of the set into a room: along a surface from end to end in runs of things
// kept together, touching and overlapping a little, each at its real size with a variant of its
// own (shape, proportion, a tip of up to 15 degrees, lying on its side); or one at a time where
// the builder asks.
using SkiaSharp;

namespace Tamblewick.Content;

static class ObjectPainter
{
    /// <summary>A sprite of the kind at the scale, in a variant of its own.</summary>
    public static SKBitmap Draw(Room r, ObjectKind kind, float scale) =>
        ObjectArt.Shape(kind.Shapes[r.Rng.Next(kind.Shapes.Length)], Pose(r, kind.Size * scale, kind.Lies));

    /// <summary>The pose of a small object of the size, hidden items' as well as clutter's: a size and a proportion
    /// of its own, a tip of up to 15 degrees, now and then lying on its side or a little turned in hue.</summary>
    public static ObjectArt.Pose Pose(Room r, float size, bool lies)
    {
        var lying = lies && r.Rng.NextDouble() < 0.3;
        return new ObjectArt.Pose(
            size * r.Next(0.9f, 1.08f),
            r.Next(0.88f, 1.12f),
            (lying ? (r.Rng.Next(2) == 0 ? 90 : -90) : 0) + r.Next(-15, 15),
            r.Rng.NextDouble() < 0.4 ? r.Next(-18, 18) : 0,
            r.Next(0.7f, 0.86f));
    }

    /// <summary>Fills a surface from end to end; returns the objects laid.</summary>
    /// <summary>How large a thing on a shelf or a table is drawn against its real size.</summary>
    public const float ShelfScale = 0.85f;

    public static void Fill(Room r, ObjectStock stock, Surface s, float maxH, float scale = ShelfScale)
    {
        var x = s.X0 + r.Next(-6, 16);
        string? last = null;
        while (x < s.X1 - 40 && maxH > 40)
        {
            var kind = stock.Take(false, maxH / scale, beside: last);
            if (kind is null) return;
            var sprite = Draw(r, kind, scale);
            if (sprite.Height > maxH + 20 || x + sprite.Width > s.X1 + 14)
            {
                stock.Return(kind);
                sprite.Dispose();
                x += 30;
                continue;
            }
            var width = sprite.Width;
            last = kind.Name;
            Lay(r, kind, sprite, (int)x, (int)(s.Y - sprite.Height + 5));
            x += width - r.Next(4, 16);
        }
    }

    /// <summary>Paints the sprite into the room and records it; the sprite is used up.</summary>
    public static void Lay(Room r, ObjectKind kind, SKBitmap sprite, int left, int top)
    {
        r.K.DrawBitmap(sprite, left, top);
        r.Objects.Add(new SceneObject(kind.Name, left, top, AlphaMask.Of(sprite)));
        sprite.Dispose();
    }
}
