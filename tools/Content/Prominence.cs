// How much each item and each passive object of a picture stands out, over the pixels where it
// shows: the CIELAB distance between their mean colour and the mean of a ring around them, and
// their mean spectral-residual saliency; and an item's rank in each among the passive objects
// that a player sees (the share that stand out more: 0 is the most striking).
using SkiaSharp;

namespace Tamblewick.Content;

/// <summary>How what lies at a place stands out, over the pixels where it shows: the CIELAB
/// distance between their mean colour and the mean of a ring around them, and their mean saliency.</summary>
sealed class Prominence
{
    const int Seen = 150, Ring = 12;
    /// <summary>sRGB channel values as linear light.</summary>
    static readonly double[] linear = Enumerable.Range(0, 256).Select(v => v / 255.0).Select(c => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4)).ToArray();
    readonly float[] lab;
    readonly Saliency saliency;
    readonly int w, h;
    /// <summary>Which object shows at each pixel: the passive objects (patches among them) by index, then the items; -1 none.</summary>
    readonly int[] owner;

    public Prominence(SKBitmap picture, Picture p)
    {
        (w, h) = (picture.Width, picture.Height);
        lab = Lab(picture);
        saliency = Saliency.Of(picture);
        owner = new int[w * h];
        Array.Fill(owner, -1);
        var layers = p.Objects.Select((o, n) => (o.Layer, n, o.Mask, o.Left, o.Top))
            .Concat(p.Items.Select((i, n) => (SceneObject.Item, p.Objects.Count + n, i.Art.Mask, i.Left, i.Top)));
        foreach (var (_, n, mask, left, top) in layers.OrderBy(l => l.Item1))
            for (var y = 0; y < mask.Height; y++)
                for (var x = 0; x < mask.Width; x++)
                    if (mask[x, y] && left + x >= 0 && top + y >= 0 && left + x < w && top + y < h) owner[(top + y) * w + left + x] = n;
        this.p = p;
        passive = p.Objects.Select((o, n) => (o, n)).Where(x => x.o.Small).Select(x => Of(x.n, x.o.Bounds)).Where(m => m.seen).Select(m => (m.contrast, m.saliency)).ToList();
    }

    readonly Picture p;
    /// <summary>The passive objects that a player sees: an object hidden all but for a sliver is none.</summary>
    readonly List<(float contrast, float saliency)> passive;

    /// <summary>An item's measures and their ranks among the passive objects.</summary>
    public (float contrast, float saliency, float contrastRank, float saliencyRank) OfItem(int item)
    {
        var (_, contrast, salient) = Of(p.Objects.Count + item, p.Items[item].Bounds);
        float Rank(Func<(float contrast, float saliency), float> measure, float value) =>
            passive.Count == 0 ? 0 : passive.Count(m => measure(m) > value) / (float)passive.Count;
        return (contrast, salient, Rank(m => m.contrast, contrast), Rank(m => m.saliency, salient));
    }

    /// <summary>Whether the item is in the top tenth of the picture by either measure.</summary>
    public bool Striking(int item)
    {
        var (_, _, c, s) = OfItem(item);
        return c < 0.1f || s < 0.1f;
    }

    (bool seen, float contrast, float saliency) Of(int n, SKRectI bounds)
    {
        double[] inside = new double[3], ring = new double[3];
        double salient = 0;
        long shown = 0, around = 0;
        for (var y = Math.Max(0, bounds.Top - Ring); y < Math.Min(h, bounds.Bottom + Ring); y++)
            for (var x = Math.Max(0, bounds.Left - Ring); x < Math.Min(w, bounds.Right + Ring); x++)
            {
                var i = y * w + x;
                var sum = owner[i] == n ? inside : ring;
                for (var c = 0; c < 3; c++) sum[c] += lab[i * 3 + c];
                if (owner[i] != n) { around++; continue; }
                salient += saliency.At(x, y, w, h);
                shown++;
            }
        if (shown == 0 || around == 0) return (false, 0, 0);
        var d = Enumerable.Range(0, 3).Sum(c => Math.Pow(inside[c] / shown - ring[c] / around, 2));
        return (shown >= Seen, (float)Math.Sqrt(d), (float)(salient / shown));
    }

    static float[] Lab(SKBitmap bitmap)
    {
        var px = bitmap.GetPixelSpan();
        var result = new float[bitmap.Width * bitmap.Height * 3];
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        for (var i = 0; i < bitmap.Width * bitmap.Height; i++)
        {
            double r = linear[px[i * 4]], g = linear[px[i * 4 + 1]], b = linear[px[i * 4 + 2]];
            double fx = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047), fy = F(0.2126 * r + 0.7152 * g + 0.0722 * b), fz = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883);
            result[i * 3] = (float)(116 * fy - 16);
            result[i * 3 + 1] = (float)(500 * (fx - fy));
            result[i * 3 + 2] = (float)(200 * (fy - fz));
        }
        return result;
    }
}
