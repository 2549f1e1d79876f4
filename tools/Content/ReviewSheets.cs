// Review aids, drawn only when asked: a contact sheet of every picture, a sheet with each item's
// tap area and marker point drawn over its picture, and each picture at full size with its areas.
// Captions are set in the game's text face and fitted to their cell.
using SkiaSharp;

namespace Tamblewick.Content;

sealed class ReviewSheets(byte[] textFace) : IDisposable
{
    readonly SKTypeface face = SKTypeface.FromData(SKData.CreateCopy(textFace)) ?? SKTypeface.Default;

    public void Dispose() => face.Dispose();

    public void Write(string folder, IReadOnlyList<Picture> pictures)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var areas = ComposeAll(pictures, true);
        var plain = ComposeAll(pictures, false);
        Parallel.For(0, pictures.Count, i => Png.Save(areas[i], Path.Combine(folder, "pictures", pictures[i].SceneName.ToLowerInvariant() + ".png")));
        Sheet(Path.Combine(folder, "contact_sheet.png"), pictures, plain, 480);
        Sheet(Path.Combine(folder, "tap_areas.png"), pictures, areas, 640);
        foreach (var b in areas.Concat(plain)) b.Dispose();
    }

    SKBitmap[] ComposeAll(IReadOnlyList<Picture> pictures, bool areas)
    {
        var all = new SKBitmap[pictures.Count];
        Parallel.For(0, pictures.Count, i => all[i] = Compose(pictures[i], areas));
        return all;
    }

    /// <summary>Every item kind drawn in its natural colour, with its name.</summary>
    public void Items(string folder)
    {
        const int cell = 150, cols = 12;
        var rows = (ItemCatalog.All.Length + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * cell, rows * cell);
        using var k = new SKCanvas(sheet);
        k.Clear(new SKColor(236, 228, 214));
        using var font = new SKFont(face, 16);
        using var text = new SKPaint { Color = new SKColor(40, 30, 50), IsAntialias = true };
        for (var i = 0; i < ItemCatalog.All.Length; i++)
        {
            var kind = ItemCatalog.All[i];
            using var art = ItemArt.Draw(kind, new ObjectArt.Pose(110, 1, 0, 0, 0.8f));
            float x = i % cols * cell, y = i / cols * cell;
            k.DrawBitmap(art.Sprite, x + (cell - art.Sprite.Width) / 2f, y + (cell - 20 - art.Sprite.Height) / 2f);
            k.DrawText(kind.Name, x + 6, y + cell - 6, font, text);
        }
        Png.Save(sheet, Path.Combine(folder, "item_kinds.png"));
    }

    /// <summary>Every HUD and screen sprite on one sheet, over a picture-like backdrop.</summary>
    public void Sprites(string folder, string resources, IReadOnlyList<tamblewick.composition.SpriteCatalog.Entry> entries)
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

    // Thumbnails in rows of five, each with two caption lines: the scene, then its items.
    void Sheet(string path, IReadOnlyList<Picture> pictures, SKBitmap[] full, int thumbW)
    {
        const int cols = 5, gap = 12, caption = 48;
        var thumbH = thumbW * 9 / 16;
        var rows = (pictures.Count + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * (thumbW + gap) + gap, rows * (thumbH + caption + gap) + gap);
        using (var k = new SKCanvas(sheet))
        {
            k.Clear(new SKColor(30, 26, 40));
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var dim = new SKPaint { Color = new SKColor(200, 196, 220), IsAntialias = true };
            for (var i = 0; i < pictures.Count; i++)
            {
                float x = gap + i % cols * (thumbW + gap), y = gap + i / cols * (thumbH + caption + gap);
                using var image = SKImage.FromBitmap(full[i]);
                k.DrawImage(image, new SKRect(x, y, x + thumbW, y + thumbH), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                Caption(k, $"{i + 1}. {pictures[i].SceneName}", x, y + thumbH + 20, thumbW, 17, text);
                Caption(k, string.Join(", ", pictures[i].Items.Select(it => it.Name)), x, y + thumbH + 41, thumbW, 15, dim);
            }
        }
        Png.Save(sheet, path);
    }

    /// <summary>One line, made smaller until it fits the width, and cut short with an ellipsis below 11 units.</summary>
    void Caption(SKCanvas k, string line, float x, float baseline, float width, float size, SKPaint paint)
    {
        using var font = new SKFont(face, size);
        while (font.MeasureText(line) > width && font.Size > 11) font.Size -= 0.5f;
        while (font.MeasureText(line) > width && line.Length > 1) line = line[..^2] + "…";
        k.DrawText(line, x, baseline, font, paint);
    }

    /// <summary>The picture as the game draws it, optionally with the tap areas over it.</summary>
    public SKBitmap Compose(Picture p, bool areas)
    {
        var full = p.Compose();
        if (!areas) return full;
        using var k = new SKCanvas(full);
        using var stroke = new SKPaint { Color = new SKColor(255, 40, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 3, IsAntialias = true };
        using var dot = new SKPaint { Color = new SKColor(40, 255, 120), IsAntialias = true };
        using var font = new SKFont(face, 26);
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
