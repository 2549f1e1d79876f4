// How much each object of a finished picture stands out, by six looks a searching eye uses,
// over the pixels where it shows: its colour against the ring around it, frequency-tuned
// saliency (the distance of the slightly blurred colour from the picture's mean), centre-surround
// conspicuity (fine against coarse colour), chroma above the ring's, calm inside a busy ring
// (the ring's edges less its own), and its size. Plain arrays only: the generator measures its
// pictures with it, and the tests measure the built bundles with the same code.
namespace Tamblewick.Content;

static class Looks
{
    public static readonly string[] Names =
        ["contrast with the ring", "frequency-tuned saliency", "centre-surround conspicuity", "chroma above the ring", "calm inside a busy ring", "size"];

    public const int Tuned = 1, Chroma = 3, Size = 5;

    /// <summary>An object hidden all but this many pixels is not one a player sees.</summary>
    public const int Seen = 150;
    const int Ring = 12, Centre = 5, Surround = 33;

    /// <summary>Each listed object that shows on at least Seen pixels, with its six measures (larger stands out more).
    /// owner holds 1 + the object's id at each pixel, 0 for the bare room.</summary>
    public static Dictionary<int, float[]> Measure(byte[] rgba, int w, int h, ushort[] owner, IReadOnlySet<int> objects)
    {
        var lab = Lab(rgba, w * h);
        var mean = new float[3];
        for (var i = 0; i < w * h; i++)
            for (var c = 0; c < 3; c++) mean[c] += lab[c][i] / (w * h);
        var fine = lab.Select(ch => Box(ch, w, h, Centre)).ToArray();
        var tuned = new float[w * h];
        var coarse = new float[w * h];
        for (var c = 0; c < 3; c++)
        {
            var s = Box(lab[c], w, h, Surround);
            for (var i = 0; i < w * h; i++)
            {
                tuned[i] += (fine[c][i] - mean[c]) * (fine[c][i] - mean[c]);
                coarse[i] += (fine[c][i] - s[i]) * (fine[c][i] - s[i]);
            }
        }
        var boxes = Boxes(owner, w, h);
        var result = new Dictionary<int, float[]>();
        foreach (var (id, box) in boxes)
        {
            if (!objects.Contains(id)) continue;
            var m = Of(id, box, lab, tuned, coarse, owner, w, h);
            if (m is not null) result[id] = m;
        }
        return result;
    }

    /// <summary>The looks by which the object is in the top tenth of the measured ones.</summary>
    public static IEnumerable<int> Striking(Dictionary<int, float[]> measured, int id)
    {
        var mine = measured[id];
        for (var k = 0; k < Names.Length; k++)
        {
            var above = measured.Values.Count(m => m[k] > mine[k]);
            if (above < 0.1 * measured.Count) yield return k;
        }
    }

    static float[]? Of(int id, (int x0, int y0, int x1, int y1) b, float[][] lab, float[] tuned, float[] coarse, ushort[] owner, int w, int h)
    {
        var mine = (ushort)(id + 1);
        double[] inside = new double[3], ring = new double[3];
        double tunedSum = 0, coarseSum = 0, edgeIn = 0, edgeRing = 0;
        long shown = 0, around = 0;
        for (var y = Math.Max(0, b.y0 - Ring); y < Math.Min(h, b.y1 + Ring); y++)
            for (var x = Math.Max(0, b.x0 - Ring); x < Math.Min(w, b.x1 + Ring); x++)
            {
                var i = y * w + x;
                var edge = x + 1 < w && y + 1 < h ? Math.Abs(lab[0][i + 1] - lab[0][i]) + Math.Abs(lab[0][i + w] - lab[0][i]) : 0;
                if (owner[i] != mine)
                {
                    for (var c = 0; c < 3; c++) ring[c] += lab[c][i];
                    edgeRing += edge;
                    around++;
                    continue;
                }
                for (var c = 0; c < 3; c++) inside[c] += lab[c][i];
                tunedSum += Math.Sqrt(tuned[i]);
                coarseSum += Math.Sqrt(coarse[i]);
                edgeIn += edge;
                shown++;
            }
        if (shown < Seen || around == 0) return null;
        double Chroma(double[] s, long n) => Math.Sqrt(s[1] * s[1] + s[2] * s[2]) / n;
        var contrast = Math.Sqrt(Enumerable.Range(0, 3).Sum(c => Math.Pow(inside[c] / shown - ring[c] / around, 2)));
        return [(float)contrast, (float)(tunedSum / shown), (float)(coarseSum / shown), (float)(Chroma(inside, shown) - Chroma(ring, around)),
            (float)(edgeRing / around - edgeIn / shown), shown];
    }

    /// <summary>The box around each object's shown pixels, as x0, y0, x1, y1 (x1 and y1 past the end).</summary>
    static Dictionary<int, (int x0, int y0, int x1, int y1)> Boxes(ushort[] owner, int w, int h)
    {
        var boxes = new Dictionary<int, (int x0, int y0, int x1, int y1)>();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var o = owner[y * w + x];
                if (o == 0) continue;
                boxes[o - 1] = boxes.TryGetValue(o - 1, out var b) ? (Math.Min(b.x0, x), Math.Min(b.y0, y), Math.Max(b.x1, x + 1), Math.Max(b.y1, y + 1)) : (x, y, x + 1, y + 1);
            }
        return boxes;
    }

    // CIELAB from sRGB over D65, one array a channel.
    static float[][] Lab(byte[] rgba, int n)
    {
        var linear = Enumerable.Range(0, 256).Select(v => v / 255.0).Select(c => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4)).ToArray();
        float[] l = new float[n], a = new float[n], bb = new float[n];
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        for (var i = 0; i < n; i++)
        {
            double r = linear[rgba[i * 4]], g = linear[rgba[i * 4 + 1]], b = linear[rgba[i * 4 + 2]];
            double fx = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047), fy = F(0.2126 * r + 0.7152 * g + 0.0722 * b), fz = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883);
            l[i] = (float)(116 * fy - 16);
            a[i] = (float)(500 * (fx - fy));
            bb[i] = (float)(200 * (fy - fz));
        }
        return [l, a, bb];
    }

    // The mean over a size x size square about each pixel (clipped at the edges), by running sums.
    static float[] Box(float[] src, int w, int h, int size)
    {
        var r = size / 2;
        var across = new float[w * h];
        for (var y = 0; y < h; y++)
        {
            double sum = 0;
            var n = 0;
            for (var x = -r; x < w + r; x++)
            {
                if (x + r < w) { sum += src[y * w + x + r]; n++; }
                if (x - r - 1 >= 0) { sum -= src[y * w + x - r - 1]; n--; }
                if (x >= 0 && x < w) across[y * w + x] = (float)(sum / n);
            }
        }
        var result = new float[w * h];
        for (var x = 0; x < w; x++)
        {
            double sum = 0;
            var n = 0;
            for (var y = -r; y < h + r; y++)
            {
                if (y + r < h) { sum += across[(y + r) * w + x]; n++; }
                if (y - r - 1 >= 0) { sum -= across[(y - r - 1) * w + x]; n--; }
                if (y >= 0 && y < h) result[y * w + x] = (float)(sum / n);
            }
        }
        return result;
    }
}
