// The near plane, along the bottom edge below where any item may lie: the corner of a table with
// a few of the room's things on it and the back of a chair indoors, the edge of a potting bench
// with its pots under glass, a railing and a crate in the street. Drawn in the room's finish and
// lit by its light, at the larger scale of what stands nearest, so that it reads as the room.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

static class Foreground
{
    /// <summary>The near plane's highest edge: clear of the lowest row an item may reach.</summary>
    public const int Top = (int)Room.H - PictureBuilder.SafeBottom + 24;
    /// <summary>The things on the near edge stand this much larger than on a shelf at the back.</summary>
    const float NearScale = 1.5f;

    /// <summary>What the near plane's large pieces are, as kinds of the room.</summary>
    public static IEnumerable<string> KindsOf(Theme t) => t.Wall == WallStyle.Glass ? ["bench"] : t.Name == "Alley" ? ["railing", "crates"] : ["table", "chair"];

    /// <summary>The near plane's pieces and the things standing on them, with their kinds, keeping off the items.</summary>
    public static IEnumerable<(Placed piece, string kind)> Paint(Room r, Picture picture, Lighting light, List<ObjectKind> things)
    {
        var kinds = KindsOf(r.T).ToArray();
        var left = r.Rng.Next(2) == 0;
        var edgeW = 560 + r.Rng.Next(220);
        var edge = Piece(r, kinds[0], edgeW, left);
        light.Apply(edge.Bitmap, edge.Left, edge.Top);
        yield return (edge, kinds[0]);
        // a few of the room's things on the near edge, their feet on its top
        var x = left ? 30 : (int)Room.W - edgeW + 30;
        var end = left ? edgeW - 90 : (int)Room.W - 60;
        for (var n = 0; n < things.Count && x < end; n++)
        {
            var kind = things[n];
            var sprite = ObjectPainter.Draw(r, kind, ObjectPainter.ShelfScale * NearScale);
            var top = Top + 14 - sprite.Height;
            var mask = AlphaMask.Of(sprite);
            if (x + sprite.Width > end || picture.Items.Any(i => i.Art.Mask.CoveredBy(i.Left, i.Top, (mask, x, top)) > 0))
            {
                sprite.Dispose();
                continue;
            }
            light.Apply(sprite, x, top);
            yield return (new Placed($"near_{kind.Name}_{n + 1}", sprite, x, top), kind.Name);
            x += sprite.Width + r.Rng.Next(10, 60);
        }
        if (kinds.Length > 1)
        {
            var other = Piece(r, kinds[1], 220 + r.Rng.Next(80), !left);
            light.Apply(other.Bitmap, other.Left, other.Top);
            yield return (other, kinds[1]);
        }
    }

    // One piece standing in a bottom corner, drawn as the room's furniture is.
    static Placed Piece(Room r, string kind, int w, bool left)
    {
        var h = (int)Room.H - Top + 40;
        var bitmap = new SKBitmap(new SKImageInfo(w, h + 30, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var k = new SKCanvas(bitmap))
        {
            k.Clear(SKColors.Transparent);
            k.Translate(0, 30);
            var wood = Tint.Darker(r.T.Wood, 0.1f);
            switch (kind)
            {
                case "chair":
                    // the back of a chair: two posts, a curved top rail and slats
                    foreach (var px in new[] { w * 0.12f, w * 0.8f }) { using var post = Rect(px, -10, w * 0.09f, h + 20, 8); Shape(k, post, wood, false); }
                    using (var rail = Rect(w * 0.06f, -24, w * 0.88f, 40, 18)) Shape(k, rail, Tint.Lighter(wood, 0.08f), false);
                    for (var i = 1; i < 4; i++) { using var slat = Rect(w * (0.2f + i * 0.15f), 16, w * 0.06f, h, 4); Shape(k, slat, wood, false); }
                    break;
                case "railing":
                    using (var bar = Rect(0, 8, w, 16, 6)) Shape(k, bar, Tint.Hex("#3a3e48"), false);
                    for (var bx = 14f; bx < w; bx += 44) { using var post = Rect(bx, 8, 10, h, 3); Shape(k, post, Tint.Hex("#2e3240"), false); }
                    break;
                case "crates":
                    using (var crate = Rect(8, 0, w - 16, h + 10, 6)) Shape(k, crate, Tint.Mix(r.T.Wood, Tint.Hex("#b08a58"), 0.5f), false);
                    for (var sy = 30f; sy < h; sy += 46) Line(k, 12, sy, w - 12, sy, Tint.Darker(r.T.Wood, 0.35f), 3);
                    break;
                default:
                    // a table or a bench: its top seen from above a little, its front edge and a leg
                    using (var top = Rect(-20, 0, w + 40, 34, 10)) Shape(k, top, Tint.Lighter(wood, 0.12f), false);
                    using (var front = Rect(-20, 30, w + 40, 30, 6)) Shape(k, front, Tint.Darker(wood, 0.15f), false);
                    using (var leg = Rect(w - 90, 56, 46, h, 8)) Shape(k, leg, Tint.Darker(wood, 0.25f), false);
                    if (kind == "table")
                        using (var cloth = Poly(w * 0.1f, 0, w * 0.6f, 0, w * 0.55f, 58, w * 0.15f, 62)) Shape(k, cloth, Tint.Vary(r.T.Fabric, r.Rng, 0.1f), false, 0.6f);
                    break;
            }
        }
        if (!left)
        {
            // the right corner: the same piece seen the other way round
            using var flipped = new SKBitmap(bitmap.Info);
            using (var k = new SKCanvas(flipped)) { k.Clear(SKColors.Transparent); k.Translate(w, 0); k.Scale(-1, 1); k.DrawBitmap(bitmap, 0, 0); }
            flipped.CopyTo(bitmap);
        }
        return new Placed($"near_{kind}_{(left ? "left" : "right")}", bitmap, left ? 0 : (int)Room.W - w, Top - 30);
    }
}
