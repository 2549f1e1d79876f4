// A small object as a sprite in the house look: the set's flat shape (or one of our painters)
// brought into the theme's palette, shaded away from the light at the top left with a highlight
// on the lit side, a thin darker outline, and a soft contact shadow under it. Items and clutter
// go through the same steps, so that nothing tells one from the other by its finish.
using SkiaSharp;

namespace Tamblewick.Content;

static class ObjectArt
{
    /// <summary>How an object is drawn: its longer side, width against height, turn, hue turn and how much of its colour it keeps.</summary>
    public readonly record struct Pose(float Size, float Stretch, float Degrees, float Hue, float Saturation);

    /// <summary>A shape of the set in the pose.</summary>
    public static SKBitmap Shape(string shape, Pose pose) =>
        Finish(pose, k =>
        {
            k.Scale(100 / ObjectSet.Box);
            k.DrawPicture(ObjectSet.Shape(shape));
        });

    /// <summary>One of our painters (drawing into a 100 x 100 box) in the pose.</summary>
    public static SKBitmap Painted(Action<SKCanvas> paint, Pose pose) => Finish(pose, paint);

    static SKBitmap Finish(Pose pose, Action<SKCanvas> paint)
    {
        var side = (int)(pose.Size * 1.6f) + 40;
        using var flat = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var k = new SKCanvas(flat))
        {
            k.Clear(SKColors.Transparent);
            using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(Palette(pose.Hue, pose.Saturation)) };
            k.SaveLayer(layer);
            k.Translate(side / 2f, side / 2f);
            k.RotateDegrees(pose.Degrees);
            var scale = pose.Size / 100f * 0.94f;
            k.Scale(scale * Math.Min(1, pose.Stretch), scale * Math.Min(1, 1 / pose.Stretch));
            k.Translate(-50, -50);
            paint(k);
            k.Restore();
        }
        var solid = ItemArt.OpaqueBounds(flat, 100);
        using var lit = new SKBitmap(flat.Info);
        using (var k = new SKCanvas(lit))
        {
            k.Clear(SKColors.Transparent);
            Shadow(k, solid);
            using (var edge = new SKPaint { ImageFilter = SKImageFilter.CreateDilate(2, 2), ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(30, 20, 30, 170), SKBlendMode.SrcIn) })
                k.DrawBitmap(flat, 0, 0, edge);
            k.SaveLayer(null);
            k.DrawBitmap(flat, 0, 0);
            using (var shade = new SKPaint
            {
                BlendMode = SKBlendMode.SrcATop,
                Shader = SKShader.CreateLinearGradient(new SKPoint(solid.Left, solid.Top), new SKPoint(solid.Right, solid.Bottom),
                    [new SKColor(255, 250, 230, 46), new SKColor(255, 250, 230, 0), new SKColor(16, 10, 30, 0), new SKColor(16, 10, 30, 84)], [0, 0.35f, 0.55f, 1], SKShaderTileMode.Clamp),
            })
                k.DrawRect(0, 0, side, side, shade);
            k.Restore();
        }
        return ItemArt.Crop(lit, 2);
    }

    // A soft dark ellipse where the object meets what it rests on; kept faint, so that it stays
    // out of the object's solid pixels and tap area.
    static void Shadow(SKCanvas k, SKRectI solid)
    {
        var w = solid.Width * 0.56f;
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(10, 6, 20, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(3, w * 0.12f)) };
        k.DrawOval(solid.MidX + solid.Width * 0.06f, solid.Bottom - 2, w, Math.Max(4, solid.Height * 0.06f), paint);
    }

    // The set's colours are flat and loud; a little less saturation and a hue turn for variants
    // bring them into a room.
    static float[] Palette(float hue, float saturation)
    {
        var a = hue * MathF.PI / 180;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // hue turn about the grey axis, then saturation towards the pixel's luminance
        float[] h =
        [
            0.213f + c * 0.787f - s * 0.213f, 0.715f - c * 0.715f - s * 0.715f, 0.072f - c * 0.072f + s * 0.928f,
            0.213f - c * 0.213f + s * 0.143f, 0.715f + c * 0.285f + s * 0.140f, 0.072f - c * 0.072f - s * 0.283f,
            0.213f - c * 0.213f - s * 0.787f, 0.715f - c * 0.715f + s * 0.715f, 0.072f + c * 0.928f + s * 0.072f,
        ];
        float lr = 0.213f * (1 - saturation), lg = 0.715f * (1 - saturation), lb = 0.072f * (1 - saturation);
        float[] sat = [lr + saturation, lg, lb, lr, lg + saturation, lb, lr, lg, lb + saturation];
        var m = new float[20];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                m[row * 5 + col] = sat[row * 3] * h[col] + sat[row * 3 + 1] * h[3 + col] + sat[row * 3 + 2] * h[6 + col];
        m[18] = 1;
        return m;
    }
}
