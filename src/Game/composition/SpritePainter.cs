// A small raster for the tutorial's own graphics: shapes given as signed distance functions
// (pixels, y down, negative inside) are filled with anti-aliased edges and blended in order.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.composition;

public sealed class SpritePainter
{
    readonly Vector4[] px;

    public int Width { get; }
    public int Height { get; }

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Vector4[width * height];
    }

    /// <summary>Fills a shape; softness widens the edge (for shadows and glows).</summary>
    public void Fill(Func<Vector2, float> sdf, Color color, float softness = 1f)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                var cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (cover > 0f) Blend(y * Width + x, color, cover);
            }
    }

    /// <summary>A flat illustrated shape lit from the top left: drop shadow, outline, base colour,
    /// a darker rim on the lower right and a highlight on the upper left.</summary>
    public void Shape(Func<Vector2, float> sdf, Color baseColor, Color dark, Color light, Color outline, float outlineWidth = 3f)
    {
        Fill(p => sdf(p - new Vector2(3, 5)), new Color(0, 0, 0, 0.28f), 6f);
        Fill(sdf, outline);
        Func<Vector2, float> inner = p => sdf(p) + outlineWidth;
        Fill(inner, baseColor);
        Fill(p => Math.Max(inner(p), -inner(p + new Vector2(5, 6))), dark);
        Fill(p => Math.Max(inner(p) + 3f, -inner(p - new Vector2(4, 5))), light);
    }

    void Blend(int i, Color c, float cover)
    {
        var a = c.A * cover;
        var dst = px[i];
        var outA = a + dst.W * (1 - a);
        if (outA <= 0f) return;
        var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA;
        px[i] = new Vector4(rgb, outA);
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = ToByte(px[i].X);
            bytes[i * 4 + 1] = ToByte(px[i].Y);
            bytes[i * 4 + 2] = ToByte(px[i].Z);
            bytes[i * 4 + 3] = ToByte(px[i].W);
        }
        return new Texture(name, Width, Height, bytes);
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    // ----- distance functions -----

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A convex polygon with its corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
