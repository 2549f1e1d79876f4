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
    const int Bands = 6, Cell = 64, EdgePixelsInCell = 64, EdgeStep = 28, ObjectDifference = 20;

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
        var look = new Prominence(composed, p);
        var items = p.Items.Select((i, n) =>
        {
            var (top, bottom, size) = SolidExtent(i.Art.Mask);
            var (contrast, saliency, contrastRank, saliencyRank) = look.OfItem(n);
            return new ItemReport(i.Name, 1 - Covered(i.Art.Mask, i.Left, i.Top, overlays), Covered(i.Art.Mask, i.Left, i.Top, p.Patches), size, i.Top + top, i.Top + bottom,
                contrast, contrastRank, saliency, saliencyRank, Lookalikes(p, i.Name));
        }).ToArray();
        var cells = DetailCells(composed, bareLit);
        var kinds = p.Objects.Where(o => o.Small && o.Role is null).GroupBy(o => o.Kind).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).ToList();
        return new PictureReport(p.SceneName, p.Decor.Count + p.Front.Count, Share(cells, 0, cells.GetLength(0)), Emptiest(cells), onItems, onDecor, items, p.Furniture.Order().ToArray(), p.Clutter.Order().ToArray(),
            kinds.Count, kinds.FirstOrDefault()?.Count() ?? 0, kinds.FirstOrDefault()?.Key ?? "");
    }

    // Whatever in the picture a player could take for the item: small objects, furniture, patches.
    static string[] Lookalikes(Picture p, string item)
    {
        var alike = ObjectCatalog.Lookalikes(item);
        var objects = p.Objects.Where(o => o.Small).Select(o => o.Kind).Distinct().Where(k => ObjectCatalog.Find(p.Theme.Name, k) is { } kind ? ObjectCatalog.LooksLike(kind, item) : alike.Contains(k));
        var furniture = p.Furniture.Where(f => Enum.TryParse<Piece>(f, out var piece) && alike.Contains(ObjectCatalog.KindOf(piece)));
        var patches = p.PatchStyles.Select(ObjectCatalog.KindOf).Where(alike.Contains);
        return [.. objects.Concat(furniture).Concat(patches).Order()];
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
