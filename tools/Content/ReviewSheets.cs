// Review aids: a contact sheet of every picture, and a sheet with each item's tap area and
// marker point drawn over its picture.
using SkiaSharp;

namespace Tamblewick.Content;

static class ReviewSheets
{
    public static void Write(string folder, IReadOnlyList<Picture> pictures)
    {
        Directory.CreateDirectory(folder);
        Sheet(Path.Combine(folder, "contact_sheet.png"), pictures, 480, false);
        Sheet(Path.Combine(folder, "tap_areas.png"), pictures, 640, true);
        foreach (var p in pictures)
        {
            using var full = Compose(p, true);
            Png.Save(full, Path.Combine(folder, "pictures", p.SceneName.ToLowerInvariant() + ".png"));
        }
    }

    /// <summary>Every item kind drawn in its natural colour, with its name.</summary>
    public static void Items(string folder)
    {
        const int cell = 150, cols = 12;
        var rows = (ItemCatalog.All.Length + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * cell, rows * cell);
        using var k = new SKCanvas(sheet);
        k.Clear(new SKColor(236, 228, 214));
        using var font = new SKFont(SKTypeface.Default, 16);
        using var text = new SKPaint { Color = new SKColor(40, 30, 50), IsAntialias = true };
        for (var i = 0; i < ItemCatalog.All.Length; i++)
        {
            var kind = ItemCatalog.All[i];
            using var art = ItemArt.Draw(kind, kind.Natural, 110, 0);
            float x = i % cols * cell, y = i / cols * cell;
            k.DrawBitmap(art.Sprite, x + (cell - art.Sprite.Width) / 2f, y + (cell - 20 - art.Sprite.Height) / 2f);
            k.DrawText(kind.Name, x + 6, y + cell - 6, font, text);
        }
        Png.Save(sheet, Path.Combine(folder, "item_kinds.png"));
    }

    /// <summary>Every HUD and screen sprite on one sheet, over a picture-like backdrop.</summary>
    public static void Sprites(string folder, string resources, IReadOnlyList<tamblewick.composition.SpriteCatalog.Entry> entries)
    {
        using var sheet = new SKBitmap(1600, 900);
        using var k = new SKCanvas(sheet);
        k.Clear(new SKColor(96, 110, 140));
        float x = 10, y = 10, rowH = 0;
        foreach (var e in entries)
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(resources, e.Path + ".png"));
            if (x + bitmap.Width > sheet.Width - 10) { x = 10; y += rowH + 10; rowH = 0; }
            k.DrawBitmap(bitmap, x, y);
            x += bitmap.Width + 10;
            rowH = Math.Max(rowH, bitmap.Height);
        }
        Png.Save(sheet, Path.Combine(folder, "sprites_sheet.png"));
    }

    static void Sheet(string path, IReadOnlyList<Picture> pictures, int thumbW, bool areas)
    {
        const int cols = 5;
        var thumbH = thumbW * 9 / 16;
        var rows = (pictures.Count + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * (thumbW + 8) + 8, rows * (thumbH + 30) + 8);
        using (var k = new SKCanvas(sheet))
        {
            k.Clear(new SKColor(30, 26, 40));
            using var font = new SKFont(SKTypeface.Default, 18);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (var i = 0; i < pictures.Count; i++)
            {
                using var full = Compose(pictures[i], areas);
                float x = 8 + i % cols * (thumbW + 8), y = 8 + i / cols * (thumbH + 30);
                using var image = SKImage.FromBitmap(full);
                k.DrawImage(image, new SKRect(x, y, x + thumbW, y + thumbH), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                var names = string.Join(", ", pictures[i].Items.Select(it => it.Name));
                k.DrawText($"{i + 1}. {pictures[i].SceneName}: {names}", x, y + thumbH + 20, font, text);
            }
        }
        Png.Save(sheet, path);
    }

    /// <summary>The picture as the game draws it, optionally with the tap areas over it.</summary>
    public static SKBitmap Compose(Picture p, bool areas)
    {
        var full = p.Background.Copy();
        using var k = new SKCanvas(full);
        foreach (var d in p.Decor) k.DrawBitmap(d.Bitmap, d.Left, d.Top);
        foreach (var i in p.Items) k.DrawBitmap(i.Art.Sprite, i.Left, i.Top);
        foreach (var d in p.Front) k.DrawBitmap(d.Bitmap, d.Left, d.Top);
        foreach (var i in p.Items) if (i.Patch is { } patch) k.DrawBitmap(patch.Bitmap, patch.Left, patch.Top);
        if (!areas) return full;
        using var stroke = new SKPaint { Color = new SKColor(255, 40, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 3, IsAntialias = true };
        using var dot = new SKPaint { Color = new SKColor(40, 255, 120), IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 26);
        using var label = new SKPaint { Color = SKColors.White, IsAntialias = true };
        foreach (var i in p.Items)
        {
            using var poly = new SKPath();
            poly.AddPoly(i.Art.Polygon.Select(q => new SKPoint(q.X + i.Left, q.Y + i.Top)).ToArray(), true);
            k.DrawPath(poly, stroke);
            k.DrawCircle(i.Left + i.Art.Centre.X, i.Top + i.Art.Centre.Y, 6, dot);
            k.DrawText(i.Name, i.Left, i.Top - 6, font, label);
        }
        return full;
    }
}
