// Tap areas from sprite alpha: the outer contour of the largest opaque blob, grown a few pixels
// so that a tap on the item's edge still counts, then simplified to a short polygon.
using SkiaSharp;

namespace Tamblewick.Content;

/// <summary>
/// Turns a sprite's alpha into a short polygon that can serve as its tap area. Trace runs the whole
/// chain: threshold, grow, keep the largest connected blob, walk its border, drop points that
/// barely bend the line. The steps between share flat bool arrays indexed y * w + x, so width and
/// height must travel with them unchanged. No state is kept between calls.
/// </summary>
static class Outline
{
    /// <summary>
    /// Clockwise on screen from east, y down. Moore relies on this order: index + 1 is the next
    /// neighbour clockwise, and 4 is west.
    /// </summary>
    static readonly (int dx, int dy)[] Around = [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    /// <summary>Opaque pixels (alpha above the threshold) of a bitmap, row-major.</summary>
    public static bool[] Mask(SKBitmap bitmap, byte threshold)
    {
        var mask = new bool[bitmap.Width * bitmap.Height];
        var pixels = bitmap.Pixels;
        for (var i = 0; i < mask.Length; i++) mask[i] = pixels[i].Alpha > threshold;
        return mask;
    }

    /// <summary>The polygon in pixel coordinates (y down), clockwise on screen.</summary>
    public static List<SKPoint> Trace(SKBitmap bitmap, int grow = 3, float tolerance = 2f)
    {
        int w = bitmap.Width, h = bitmap.Height;
        // Growing comes before picking the largest blob, so near pieces fuse first: with grow 3, a
        // straight gap of six pixels closes and both sides count as one.
        var mask = Largest(Dilate(Mask(bitmap, 100), w, h, grow), w, h);
        var start = Array.IndexOf(mask, true);
        // With no pixel above the threshold, the whole bitmap becomes the area.
        if (start < 0) return [new(0, 0), new(w, 0), new(w, h), new(0, h)];
        var contour = Moore(mask, w, h, start % w, start / w);
        return Simplify(contour, tolerance);
    }

    static bool[] Dilate(bool[] mask, int w, int h, int r)
    {
        // Written to a second array, since pixels grown in place would grow again.
        var result = new bool[mask.Length];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (!mask[y * w + x]) continue;
                for (var dy = -r; dy <= r; dy++)
                    for (var dx = -r; dx <= r; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        // A round brush clipped to the bitmap: at r = 3 the offset (2, 2) is in (8
                        // <= 9), (3, 1) is out (10).
                        if (dx * dx + dy * dy <= r * r && nx >= 0 && ny >= 0 && nx < w && ny < h) result[ny * w + nx] = true;
                    }
            }
        return result;
    }

    static bool[] Largest(bool[] mask, int w, int h)
    {
        var label = new int[mask.Length];
        int best = 0, bestSize = 0, next = 0;
        var queue = new Queue<int>();
        for (var i = 0; i < mask.Length; i++)
        {
            if (!mask[i] || label[i] != 0) continue;
            next++;
            var size = 0;
            label[i] = next;
            queue.Enqueue(i);
            while (queue.Count > 0)
            {
                var p = queue.Dequeue();
                size++;
                int x = p % w, y = p / w;
                foreach (var (dx, dy) in Around)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    var q = ny * w + nx;
                    // Labelled on entering the queue, so no pixel is queued or counted twice.
                    if (mask[q] && label[q] == 0) { label[q] = next; queue.Enqueue(q); }
                }
            }
            // On equal sizes the blob met first in row order stays.
            if (size > bestSize) { bestSize = size; best = next; }
        }
        return label.Select(l => l == best && best != 0).ToArray();
    }

    // Moore-neighbour tracing: walk clockwise around the blob, keeping the background on the left.
    static List<SKPoint> Moore(bool[] mask, int w, int h, int sx, int sy)
    {
        bool On(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && mask[y * w + x];
        var points = new List<SKPoint> { new(sx + 0.5f, sy + 0.5f) };
        // It holds because the start is the first set pixel in row order.
        int x = sx, y = sy, back = 4; // the start's west neighbour is background
        for (var steps = 0; steps < w * h * 4; steps++)
        {
            var moved = false;
            for (var i = 1; i <= 8; i++)
            {
                var d = (back + i) % 8;
                int nx = x + Around[d].dx, ny = y + Around[d].dy;
                if (!On(nx, ny)) continue;
                // The neighbour checked just before the hit is background and touches the new
                // pixel too, so the next sweep starts from it. Stepping east from the start, that
                // is the north-east one, which lies north (6) of the new pixel.
                var prev = (back + i - 1) % 8;
                int bx = x + Around[prev].dx, by = y + Around[prev].dy;
                x = nx; y = ny;
                back = Direction(bx - x, by - y);
                moved = true;
                break;
            }
            // A lone pixel has no neighbour to move to and yields one point.
            if (!moved || (x == sx && y == sy)) break;
            points.Add(new SKPoint(x + 0.5f, y + 0.5f));
        }
        return points;
    }

    static int Direction(int dx, int dy)
    {
        for (var i = 0; i < 8; i++)
            if (Around[i] == (dx, dy)) return i;
        throw new InvalidOperationException("not a neighbour");
    }

    // Douglas-Peucker on a closed ring: split at the two points farthest apart.
    static List<SKPoint> Simplify(List<SKPoint> ring, float tolerance)
    {
        if (ring.Count < 8) return ring;
        var far = 0;
        var farDist = 0f;
        for (var i = 1; i < ring.Count; i++)
        {
            var d = SKPoint.DistanceSquared(ring[0], ring[i]);
            if (d > farDist) { farDist = d; far = i; }
        }
        var result = new List<SKPoint>();
        Reduce(ring, 0, far, tolerance, result);
        // The second half runs from the far point back to the start, repeated here to close the
        // ring.
        var tail = ring.Skip(far).Append(ring[0]).ToList();
        Reduce(tail, 0, tail.Count - 1, tolerance, result);
        return result;
    }

    static void Reduce(List<SKPoint> pts, int a, int b, float tolerance, List<SKPoint> into)
    {
        var worst = -1;
        var worstDist = tolerance;
        for (var i = a + 1; i < b; i++)
        {
            var d = DistanceToSegment(pts[i], pts[a], pts[b]);
            if (d > worstDist) { worstDist = d; worst = i; }
        }
        // Only the first end is added; the next stretch adds the other, so no corner appears
        // twice.
        if (worst < 0) { into.Add(pts[a]); return; }
        Reduce(pts, a, worst, tolerance, into);
        Reduce(pts, worst, b, tolerance, into);
    }

    static float DistanceToSegment(SKPoint p, SKPoint a, SKPoint b)
    {
        var ab = b - a;
        var len = ab.X * ab.X + ab.Y * ab.Y;
        // Clamping measures to the nearer end when the point lies beyond the segment; a
        // zero-length segment counts as the point a.
        var t = len == 0 ? 0 : Math.Clamp(((p.X - a.X) * ab.X + (p.Y - a.Y) * ab.Y) / len, 0, 1);
        var q = new SKPoint(a.X + ab.X * t, a.Y + ab.Y * t);
        return SKPoint.Distance(p, q);
    }
}
