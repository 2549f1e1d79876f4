// What a picture is made of, measured on the finished picture rather than taken from the plan:
// its passive objects, the share of 64x64 cells that hold an edge of an object (not of the bare
// wall and floor), the overlays lying on items against those lying only on passive objects, the
// kinds of small objects and the copies of the commonest; and each item's visible share, patch
// cover, size, what in the picture could be taken for it, and how it stands out: its colour
// contrast with its surroundings and its saliency, each ranked among the passive objects.
using SkiaSharp;
using System.Text;
using System.Text.Json;

namespace Tamblewick.Content;

/// <summary>An item's measures; a rank is the share of the picture's passive objects that stand out more (0: none does).</summary>
sealed record ItemReport(string Name, float Visible, float PatchCover, int Size, int Top, int Bottom,
    float Contrast, float ContrastRank, float Saliency, float SaliencyRank, string[] Lookalikes);

sealed record PictureReport(string Scene, int Passive, float Detail, float EmptiestBand, int ItemOverlays, int DecoyOverlays, ItemReport[] Items, string[] Furniture, string[] Clutter,
    int Kinds, int Commonest, string CommonestKind)
{
    const int Bands = 6, Cell = 64, EdgePixelsInCell = 64, EdgeStep = 28, ObjectDifference = 20, Ring = 12;

    public static PictureReport Measure(Picture p, SKBitmap bareLit)
    {
        var overlays = p.Front.Concat(p.Patches).ToList();
        int onItems = 0, onDecor = 0;
        foreach (var o in overlays)
        {
            if (p.Items.Any(i => Covered(i.Art.Mask, i.Left, i.Top, [o]) > 0.01f)) onItems++;
            else if (p.Decor.Any(d => Covered(d.Mask, d.Left, d.Top, [o]) > 0.03f)) onDecor++;
        }
        using var composed = p.Compose();
        var look = new Look(composed, p);
        // an object hidden all but for a sliver is no longer one that a player sees
        var passive = p.Objects.Select((o, n) => look.Of(n, o.Bounds)).Where(m => m.seen).Select(m => (m.contrast, m.saliency)).ToList();
        float Rank(Func<(float contrast, float saliency), float> measure, float value) =>
            passive.Count == 0 ? 0 : passive.Count(m => measure(m) > value) / (float)passive.Count;
        var items = p.Items.Select((i, n) =>
        {
            var (top, bottom, size) = SolidExtent(i.Art.Mask);
            var (_, contrast, saliency) = look.Of(p.Objects.Count + n, i.Bounds);
            return new ItemReport(i.Name, 1 - Covered(i.Art.Mask, i.Left, i.Top, overlays), Covered(i.Art.Mask, i.Left, i.Top, p.Patches), size, i.Top + top, i.Top + bottom,
                contrast, Rank(m => m.contrast, contrast), saliency, Rank(m => m.saliency, saliency), Lookalikes(p, i.Name));
        }).ToArray();
        var cells = DetailCells(composed, bareLit);
        var kinds = p.Objects.GroupBy(o => o.Kind).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).ToList();
        return new PictureReport(p.SceneName, p.Decor.Count + p.Front.Count, Share(cells, 0, cells.GetLength(0)), Emptiest(cells), onItems, onDecor, items, p.Furniture.Order().ToArray(), p.Clutter.Order().ToArray(),
            kinds.Count, kinds.FirstOrDefault()?.Count() ?? 0, kinds.FirstOrDefault()?.Key ?? "");
    }

    // Whatever in the picture a player could take for the item: small objects, furniture, patches.
    static string[] Lookalikes(Picture p, string item)
    {
        var alike = ObjectCatalog.Lookalikes(item);
        var objects = p.Objects.Select(o => o.Kind).Distinct().Where(k => ObjectCatalog.Find(p.Theme.Name, k) is { } kind ? ObjectCatalog.LooksLike(kind, item) : alike.Contains(k));
        var furniture = p.Furniture.Where(f => Enum.TryParse<Piece>(f, out var piece) && alike.Contains(ObjectCatalog.KindOf(piece)));
        var patches = p.PatchStyles.Select(ObjectCatalog.KindOf).Where(alike.Contains);
        return [.. objects.Concat(furniture).Concat(patches).Order()];
    }

    /// <summary>How what lies at a place stands out, over the pixels where it shows: the CIELAB
    /// distance between their mean colour and the mean of a ring around them, and their mean saliency.</summary>
    sealed class Look
    {
        const int Seen = 150;
        readonly float[] lab;
        readonly Saliency saliency;
        readonly int w, h;
        /// <summary>Which object shows at each pixel: the passive objects by index, then the items; -1 none, -2 an overlay.</summary>
        readonly int[] owner;

        public Look(SKBitmap picture, Picture p)
        {
            (w, h) = (picture.Width, picture.Height);
            lab = Lab(picture);
            saliency = Saliency.Of(picture);
            owner = new int[w * h];
            Array.Fill(owner, -1);
            var layers = p.Objects.Select((o, n) => (o.Layer, n, o.Mask, o.Left, o.Top))
                .Concat(p.Items.Select((i, n) => (SceneObject.Item, p.Objects.Count + n, i.Art.Mask, i.Left, i.Top)))
                .Concat(p.Front.Concat(p.Patches).Where(o => o.Name.StartsWith("foreground") || o.Name.EndsWith("_patch")).Select(o => (SceneObject.Patch, -2, o.Mask, o.Left, o.Top)));
            foreach (var (_, n, mask, left, top) in layers.OrderBy(l => l.Item1))
                for (var y = 0; y < mask.Height; y++)
                    for (var x = 0; x < mask.Width; x++)
                        if (mask[x, y] && left + x >= 0 && top + y >= 0 && left + x < w && top + y < h) owner[(top + y) * w + left + x] = n;
        }

        public (bool seen, float contrast, float saliency) Of(int n, SKRectI bounds)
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
            static double Linear(byte v) { var c = v / 255.0; return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4); }
            static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
            for (var i = 0; i < bitmap.Width * bitmap.Height; i++)
            {
                double r = Linear(px[i * 4]), g = Linear(px[i * 4 + 1]), b = Linear(px[i * 4 + 2]);
                double fx = F((0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047), fy = F(0.2126 * r + 0.7152 * g + 0.0722 * b), fz = F((0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883);
                result[i * 3] = (float)(116 * fy - 16);
                result[i * 3 + 1] = (float)(500 * (fx - fy));
                result[i * 3 + 2] = (float)(200 * (fy - fz));
            }
            return result;
        }
    }

    static float Covered(AlphaMask mask, int left, int top, IEnumerable<Placed> over)
    {
        var bounds = new SKRectI(left, top, left + mask.Width, top + mask.Height);
        var near = over.Where(o => o.Bounds.IntersectsWith(bounds)).Select(o => (o.Mask, o.Left, o.Top)).ToArray();
        return near.Length == 0 ? 0 : mask.CoveredBy(left, top, near);
    }

    // The first and last solid rows (sprite pixels) and the larger side of the solid bounds.
    static (int top, int bottom, int size) SolidExtent(AlphaMask m)
    {
        int minX = m.Width, minY = m.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < m.Height; y++)
            for (var x = 0; x < m.Width; x++)
                if (m[x, y]) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        return (minY, maxY + 1, Math.Max(maxX - minX + 1, maxY - minY + 1));
    }

    // A pixel is an object's edge when the picture differs there from the bare room and its
    // brightness steps sharply to a neighbour.
    /// <summary>The detail share of the least detailed of the picture's six horizontal bands.</summary>
    static float Emptiest(bool[,] cells)
    {
        var rows = cells.GetLength(0);
        return Enumerable.Range(0, Bands).Min(b => Share(cells, b * rows / Bands, (b + 1) * rows / Bands));
    }

    static float Share(bool[,] cells, int row0, int row1)
    {
        var n = 0;
        for (var y = row0; y < row1; y++)
            for (var x = 0; x < cells.GetLength(1); x++)
                if (cells[y, x]) n++;
        return n / (float)((row1 - row0) * cells.GetLength(1));
    }

    static bool[,] DetailCells(SKBitmap picture, SKBitmap bare)
    {
        int w = picture.Width, h = picture.Height;
        var a = picture.GetPixelSpan();
        var b = bare.GetPixelSpan();
        var cols = (w + Cell - 1) / Cell;
        var rows = (h + Cell - 1) / Cell;
        var counts = new int[rows, cols];
        int Luma(ReadOnlySpan<byte> px, int i) => (px[i] * 3 + px[i + 1] * 6 + px[i + 2]) / 10;
        for (var y = 0; y < h - 1; y++)
            for (var x = 0; x < w - 1; x++)
            {
                var i = (y * w + x) * 4;
                var diff = Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
                if (diff < ObjectDifference) continue;
                var l = Luma(a, i);
                if (Math.Abs(Luma(a, i + 4) - l) + Math.Abs(Luma(a, i + w * 4) - l) >= EdgeStep) counts[y / Cell, x / Cell]++;
            }
        var detail = new bool[rows, cols];
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++) detail[y, x] = counts[y, x] >= EdgePixelsInCell;
        return detail;
    }

    public static void Write(string path, IReadOnlyList<PictureReport> reports)
    {
        File.WriteAllText(path, JsonSerializer.Serialize(reports, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
    }

    /// <summary>One line a picture: objects, detail, overlays on items and on decoys, kinds and the
    /// commonest's copies, then each item's visible share, size, and its contrast and saliency ranks in per cent.</summary>
    public static string Table(IReadOnlyList<PictureReport> reports)
    {
        var s = new StringBuilder("scene         passive detail emptiest band  item/decoy overlays  kinds  commonest   items (visible % / size / contrast rank % / saliency rank %)\n");
        foreach (var r in reports)
        {
            s.Append($"{r.Scene,-13} {r.Passive,7} {r.Detail * 100,5:0}% {r.EmptiestBand * 100,8:0}% {r.ItemOverlays,11} / {r.DecoyOverlays,-8} {r.Kinds,5}  {r.Commonest,2} {r.CommonestKind,-9}  ");
            s.AppendJoin("  ", r.Items.Select(i => $"{i.Name} {i.Visible * 100:0}/{i.Size}/{i.ContrastRank * 100:0}/{i.SaliencyRank * 100:0}{(i.Lookalikes.Length > 0 ? "!" + string.Join(",", i.Lookalikes) : "")}"));
            s.Append('\n');
        }
        var top = reports.SelectMany(r => r.Items).Count(i => i.ContrastRank < 0.1f || i.SaliencyRank < 0.1f);
        s.Append($"items in the top tenth of their picture by contrast or saliency: {top} of {reports.Sum(r => r.Items.Length)}\n");
        return s.ToString();
    }
}
