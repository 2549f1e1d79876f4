// A hidden item drawn for one picture: its sprite (cropped, turned, in the house look), its found look
// (the silhouette lit gold with a glow) and its tap polygon.
using SkiaSharp;

namespace Tamblewick.Content;

sealed class ItemArt : IDisposable
{
    public const int GlowPad = 16;

    public required SKBitmap Sprite { get; init; }
    public required SKBitmap Found { get; init; }
    /// <summary>The tap area in sprite pixels, y down.</summary>
    public required List<SKPoint> Polygon { get; init; }
    /// <summary>The centre of the opaque pixels, in sprite pixels, y down.</summary>
    public required SKPoint Centre { get; init; }
    public AlphaMask Mask => mask ??= AlphaMask.Of(Sprite);
    AlphaMask? mask;

    /// <summary>The item drawn in the house look: from the object set where it has the kind, else by its painter.</summary>
    public static ItemArt Draw(ItemKind kind, ObjectArt.Pose pose)
    {
        var sprite = ObjectCatalog.ItemShape(kind.Name) is { } shape ? ObjectArt.Shape(shape, pose) : ObjectArt.Painted(k => kind.Draw(k, kind.Natural), pose);
        return new ItemArt { Sprite = sprite, Found = FoundLook(sprite), Polygon = Outline.Trace(sprite), Centre = Centroid(sprite) };
    }

    /// <summary>The bitmap cut down to its visible pixels plus a margin.</summary>
    public static SKBitmap Crop(SKBitmap source, int margin)
    {
        var bounds = OpaqueBounds(source, 6);
        bounds.Inflate(margin, margin);
        bounds.Intersect(new SKRectI(0, 0, source.Width, source.Height));
        var result = new SKBitmap(new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(result);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawBitmap(source, -bounds.Left, -bounds.Top);
        return result;
    }

    public static SKRectI OpaqueBounds(SKBitmap bitmap, byte threshold)
    {
        int minX = bitmap.Width, minY = bitmap.Height, maxX = -1, maxY = -1;
        var pixels = bitmap.Pixels;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                if (pixels[y * bitmap.Width + x].Alpha > threshold)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return maxX < 0 ? new SKRectI(0, 0, 1, 1) : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    // The centre of the solid pixels; for shapes such as a horseshoe, whose centre falls in the
    // hollow, the nearest point well inside the shape, so that a tap there finds the item.
    static SKPoint Centroid(SKBitmap bitmap)
    {
        var mask = AlphaMask.Of(bitmap);
        double sx = 0, sy = 0;
        long n = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                if (mask[x, y]) { sx += x + 0.5; sy += y + 0.5; n++; }
        if (n == 0) return new SKPoint(bitmap.Width / 2f, bitmap.Height / 2f);
        var centre = new SKPoint((float)(sx / n), (float)(sy / n));
        if (Inside(mask, (int)centre.X, (int)centre.Y)) return centre;
        var best = centre;
        var bestDistance = float.MaxValue;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (!Inside(mask, x, y)) continue;
                var d = SKPoint.DistanceSquared(centre, new SKPoint(x + 0.5f, y + 0.5f));
                if (d < bestDistance) { bestDistance = d; best = new SKPoint(x + 0.5f, y + 0.5f); }
            }
        return best;
    }

    static bool Inside(AlphaMask mask, int x, int y)
    {
        for (var dy = -3; dy <= 3; dy++)
            for (var dx = -3; dx <= 3; dx++)
                if (!mask[x + dx, y + dy]) return false;
        return true;
    }

    static SKBitmap FoundLook(SKBitmap sprite)
    {
        var result = new SKBitmap(new SKImageInfo(sprite.Width + GlowPad * 2, sprite.Height + GlowPad * 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(result);
        canvas.Clear(SKColors.Transparent);
        using var solid = Silhouette(sprite);
        using (var glow = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(7, 7), ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(255, 214, 90, 235), SKBlendMode.SrcIn) })
        {
            canvas.DrawBitmap(solid, GlowPad, GlowPad, glow);
            canvas.DrawBitmap(solid, GlowPad, GlowPad, glow);
        }
        canvas.SaveLayer(null);
        canvas.DrawBitmap(solid, GlowPad, GlowPad);
        using (var gold = new SKPaint
        {
            BlendMode = SKBlendMode.SrcIn,
            Shader = SKShader.CreateLinearGradient(new SKPoint(GlowPad, GlowPad), new SKPoint(GlowPad + sprite.Width, GlowPad + sprite.Height),
                [new SKColor(255, 246, 190), new SKColor(250, 200, 70), new SKColor(196, 126, 24)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        })
            canvas.DrawRect(0, 0, result.Width, result.Height, gold);
        // A faint copy of the drawing keeps the object's details readable through the gold.
        using (var detail = new SKPaint { BlendMode = SKBlendMode.Multiply, Color = SKColors.White.WithAlpha(90) })
            canvas.DrawBitmap(sprite, GlowPad, GlowPad, detail);
        canvas.Restore();
        return result;
    }

    // The opaque part of the sprite; its drop shadow stays out of the found look.
    static SKBitmap Silhouette(SKBitmap sprite)
    {
        var solid = sprite.Copy();
        var pixels = solid.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = pixels[i].Alpha;
            pixels[i] = a > 110 ? new SKColor(255, 255, 255, a) : SKColors.Transparent;
        }
        solid.Pixels = pixels;
        return solid;
    }

    public void Dispose()
    {
        Sprite.Dispose();
        Found.Dispose();
    }
}
