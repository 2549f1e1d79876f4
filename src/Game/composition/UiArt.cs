// Draws the HUD's own sprites when the built-in resources carry none: rounded panels with a
// vertical gradient, a thin outline and a one-pixel inner highlight, round sockets and gem
// badges, a soft glow, a star and a few outline icons. Shapes are signed distance fields
// rasterised with one pixel of antialiasing.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.composition;

/// <summary>
/// Builds each sprite in memory from layers. A sprite method creates a Canvas, fills it from back
/// to front with shapes and colour functions, then turns it into a Texture and wraps that in a
/// Sprite. Shapes are closures that return a distance in pixels, with y down and negative values
/// inside; taking the larger of two distances intersects them, and Grow moves an edge. The class
/// keeps no state between calls, so every call draws a new texture. Later fills cover earlier ones,
/// so the order of the Fill calls is part of each picture.
/// </summary>
static class UiArt
{
    sealed class Canvas(int w, int h)
    {
        public readonly int W = w, H = h;
        /// <summary>
        /// Straight-alpha colours, row by row from the top at y * W + x, all transparent at first;
        /// Glow relies on this layout too.
        /// </summary>
        public readonly Vector4[] Px = new Vector4[w * h];

        /// <summary>Paints where the distance is negative, with the colour for each pixel's height (0 top, 1 bottom).</summary>
        public void Fill(Func<Vector2, float> sdf, Func<float, Color> color)
        {
            for (var y = 0; y < H; y++)
                for (var x = 0; x < W; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Sampled at the pixel's centre, the edge fades over one pixel: distance -0.5
                    // or less gives full cover, 0 gives half and 0.5 or more none.
                    var cover = Math.Clamp(0.5f - sdf(p), 0f, 1f);
                    if (cover <= 0f) continue;
                    var c = color((float)y / H);
                    Blend(ref Px[y * W + x], new Vector4(c.R, c.G, c.B, c.A * cover));
                }
        }

        /// <summary>
        /// Source-over with straight alpha: the colours are weighted by alpha and divided by the
        /// resulting alpha. Half-opaque over half-opaque gives 0.5 + 0.5 * 0.5 = 0.75. The early
        /// return avoids dividing by zero.
        /// </summary>
        static void Blend(ref Vector4 dst, Vector4 src)
        {
            var a = src.W + dst.W * (1 - src.W);
            if (a <= 0) { dst = Vector4.Zero; return; }
            var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - src.W)) / a;
            dst = new Vector4(rgb, a);
        }

        public Texture ToTexture(string name)
        {
            var bytes = new byte[W * H * 4];
            for (var i = 0; i < Px.Length; i++)
            {
                // The cast drops the fraction, so 0.5 becomes 127; clamping first keeps the value
                // within a byte.
                bytes[i * 4] = (byte)(Math.Clamp(Px[i].X, 0, 1) * 255);
                bytes[i * 4 + 1] = (byte)(Math.Clamp(Px[i].Y, 0, 1) * 255);
                bytes[i * 4 + 2] = (byte)(Math.Clamp(Px[i].Z, 0, 1) * 255);
                bytes[i * 4 + 3] = (byte)(Math.Clamp(Px[i].W, 0, 1) * 255);
            }
            return new Texture(name, W, H, bytes);
        }
    }

    // ----- distance functions -----

    static Func<Vector2, float> RoundRect(float x0, float y0, float x1, float y1, float r) => p =>
    {
        var c = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        // The box shrinks by r and the final subtraction grows it back, which rounds the corners.
        // So r must not exceed half the shorter side.
        var half = new Vector2((x1 - x0) / 2 - r, (y1 - y0) / 2 - r);
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The band is centred on r: radius 13 and width 9 cover 8.5 to 17.5 from the centre.
    /// </summary>
    static Func<Vector2, float> Ring(Vector2 c, float r, float width) => p => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2;

    static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        // Position of the nearest point along the segment, held between its ends. The two ends
        // must differ, as their squared distance is the divisor.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    static Func<Vector2, float> Polygon(Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Each edge crossed by a ray to the right flips inside, so concave outlines such as
            // the star work. A horizontal edge fails the first test and never reaches the division
            // by its height.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    /// <summary>
    /// A positive amount enlarges the shape, a negative one shrinks it.
    /// </summary>
    static Func<Vector2, float> Grow(Func<Vector2, float> f, float by) => p => f(p) - by;

    /// <summary>
    /// Fill passes t as a fraction of the canvas height, not the shape's, so an inset shape starts
    /// and ends slightly inside the two colours.
    /// </summary>
    static Func<float, Color> Gradient(Color top, Color bottom) => t => Color.Lerp(top, bottom, t);
    static Func<float, Color> Solid(Color c) => _ => c;

    /// <summary>
    /// Text that FromHex returns null for gives white instead of an error.
    /// </summary>
    static Color Hex(string hex) => Color.FromHex(hex) ?? Color.White;

    // ----- sprites -----

    /// <summary>A rounded panel: outline, gradient body, a one-pixel highlight along the inner top edge.</summary>
    public static Sprite Panel(string name, int size, float radius, Color top, Color bottom, Color outline, float highlight = 0.35f)
    {
        var c = new Canvas(size, size);
        var outer = RoundRect(1, 1, size - 1, size - 1, radius);
        c.Fill(outer, Solid(outline));
        // Two pixels further in than the outline, with the radius cut by the same two, so a rim of
        // even width stays visible round the corners.
        c.Fill(RoundRect(3, 3, size - 3, size - 3, radius - 2), Gradient(top, bottom));
        // The absolute distance less 0.5 turns the edge into a line one pixel wide; the second
        // term keeps only the part in the top 45% of the panel.
        c.Fill(p => MathF.Max(MathF.Abs(RoundRect(4, 4, size - 4, size - 4, radius - 3)(p)) - 0.5f, p.Y - size * 0.45f),
            Solid(Color.White.WithAlpha(highlight)));
        // All three corner arcs end radius + 1 pixels from the sprite's edge, so this border holds
        // them whole with three pixels to spare when the middle stretches.
        var border = radius + 4;
        return Sliced(c.ToTexture(name), border);
    }

    /// <summary>A round socket or badge with a soft sheen on its upper half; gem adds a small spot of light at the top left.</summary>
    public static Sprite Disc(string name, int size, Color top, Color bottom, Color outline, bool gem)
    {
        var c = new Canvas(size, size);
        var mid = new Vector2(size / 2f);
        var r = size / 2f;
        c.Fill(Circle(mid, r - 1), Solid(outline));
        c.Fill(Circle(mid, r - 4), Gradient(top, bottom));
        // Only a gem gets the sheen, which fades downwards and is cut at 48% of the height, and
        // the spot; other discs get a dark ring just inside the body's edge.
        if (gem)
        {
            var inner = Circle(mid, r * 0.8f);
            c.Fill(p => MathF.Max(inner(p), p.Y - size * 0.48f), t => Color.White.WithAlpha(MathF.Max(0f, 0.32f - t * 0.6f)));
            c.Fill(Circle(mid - new Vector2(r * 0.42f, r * 0.5f), r * 0.09f), Solid(Color.White.WithAlpha(0.7f)));
        }
        else c.Fill(Ring(mid, r - 6, 3), Solid(Color.Black.WithAlpha(0.25f)));
        return Sprite.Whole(c.ToTexture(name));
    }

    public static Sprite Glow(string name, int size, Color color)
    {
        var c = new Canvas(size, size);
        var mid = new Vector2(size / 2f);
        c.Fill(Circle(mid, size / 2f), Solid(color));
        for (var i = 0; i < c.Px.Length; i++)
        {
            var p = new Vector2(i % size + 0.5f, i / size + 0.5f);
            var t = Math.Clamp(1f - Vector2.Distance(p, mid) / (size / 2f), 0f, 1f);
            // Scales alpha alone, by the square of the closeness to the centre: halfway out, a
            // quarter of the colour's alpha is left.
            c.Px[i].W *= t * t;
        }
        return Sprite.Whole(c.ToTexture(name));
    }

    public static Sprite Star(string name, int size, Color top, Color bottom, Color outline)
    {
        var c = new Canvas(size, size);
        // Set below the middle because a star reaches further up than down: its tips then lie
        // about 0.08 of the size from the top and 0.09 from the bottom.
        var mid = new Vector2(size / 2f, size * 0.54f);
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? size * 0.46f : size * 0.2f;
            // Starts straight up, as y points down, and steps 36 degrees, alternating outer and
            // inner corners.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = mid + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var star = Polygon(pts);
        c.Fill(Grow(star, 1.5f), Solid(outline));
        c.Fill(Grow(star, -1.5f), Gradient(top, bottom));
        return Sprite.Whole(c.ToTexture(name));
    }

    public static Sprite Icon(string name, int size, string kind, Color color)
    {
        var c = new Canvas(size, size);
        // The shapes are laid out on a 64 by 64 grid and scaled to the size asked for; an unknown
        // kind draws a cross.
        var s = size / 64f;
        var mid = new Vector2(size / 2f);
        var shapes = kind switch
        {
            "pause" => new[] { Capsule(new(24 * s, 18 * s), new(24 * s, 46 * s), 5 * s), Capsule(new(40 * s, 18 * s), new(40 * s, 46 * s), 5 * s) },
            "magnifier" => new[] { Ring(new(27 * s, 27 * s), 14 * s, 6 * s), Capsule(new(38 * s, 38 * s), new(52 * s, 52 * s), 5 * s) },
            "gear" => GearShapes(mid, s),
            "clock" => new[] { Ring(new(32 * s, 32 * s), 20 * s, 6 * s), Capsule(new(32 * s, 32 * s), new(32 * s, 19 * s), 3.5f * s), Capsule(new(32 * s, 32 * s), new(42 * s, 37 * s), 3.5f * s) },
            "bomb" => new[] { Circle(new(28 * s, 38 * s), 17 * s), Capsule(new(38 * s, 24 * s), new(46 * s, 14 * s), 3.5f * s), Circle(new(50 * s, 10 * s), 5 * s) },
            "check" => new[] { Capsule(new(18 * s, 34 * s), new(28 * s, 44 * s), 5 * s), Capsule(new(28 * s, 44 * s), new(47 * s, 21 * s), 5 * s) },
            _ => new[] { Capsule(new(20 * s, 20 * s), new(44 * s, 44 * s), 5 * s), Capsule(new(44 * s, 20 * s), new(20 * s, 44 * s), 5 * s) },
        };
        // All dark halos go down before any shape; in a single loop, a later halo would darken the
        // shapes already drawn.
        foreach (var shape in shapes) c.Fill(Grow(shape, 2 * s), Solid(Color.Black.WithAlpha(0.35f)));
        foreach (var shape in shapes) c.Fill(shape, Solid(color));
        return Sprite.Whole(c.ToTexture(name));
    }

    static Func<Vector2, float>[] GearShapes(Vector2 mid, float s)
    {
        var list = new List<Func<Vector2, float>> { Ring(mid, 13 * s, 9 * s) };
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts inside the ring's band, which reaches 17.5 * s, so the two join
            // without a gap.
            list.Add(Capsule(mid + dir * 17 * s, mid + dir * 22 * s, 4.5f * s));
        }
        return list.ToArray();
    }

    public static Sprite White(string name)
    {
        var c = new Canvas(4, 4);
        // A constant distance of -1 is inside everywhere, so every pixel is fully covered.
        c.Fill(_ => -1f, Solid(Color.White));
        return Sprite.Whole(c.ToTexture(name));
    }

    static Sprite Sliced(Texture t, float border) =>
        new(t.Name, t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), 1f, new Vector4(border));

    public static Color Rgb(string hex) => Hex(hex);
}
