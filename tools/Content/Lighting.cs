// The light over a picture: an ambient tint that darkens night scenes, a vignette, and warm
// pools around the lamps. Applied alike to the background and to every sprite at its place,
// so that items sit in the same light as their surroundings.
using SkiaSharp;

namespace Tamblewick.Content;

sealed class Lighting : IDisposable
{
    readonly SKBitmap shade;
    readonly SKBitmap glow;

    public Lighting(Theme t, IReadOnlyList<SKPoint> lamps, Random rng)
    {
        int w = (int)Room.W, h = (int)Room.H;
        shade = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var k = new SKCanvas(shade))
        {
            k.Clear(Tint.Mix(SKColors.White, t.Ambient, Math.Min(1, t.Darkness * 1.6f)));
            using var vignette = new SKPaint
            {
                Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.45f, h * 0.45f), w * 0.75f,
                    [SKColors.Transparent, new SKColor(0, 0, 20, (byte)(60 + t.Darkness * 150))], [0.45f, 1f], SKShaderTileMode.Clamp)
            };
            k.DrawRect(0, 0, w, h, vignette);
            // lamps lift the shade back towards white around them
            foreach (var lamp in lamps)
            {
                using var lift = new SKPaint
                {
                    Shader = SKShader.CreateRadialGradient(lamp, 520,
                        [SKColors.White.WithAlpha((byte)(200 * t.Darkness + 40)), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp)
                };
                k.DrawRect(0, 0, w, h, lift);
            }
        }
        glow = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var k = new SKCanvas(glow))
        {
            k.Clear(SKColors.Transparent);
            foreach (var lamp in lamps)
            {
                using var pool = new SKPaint
                {
                    Shader = SKShader.CreateRadialGradient(lamp, 380,
                        [t.Glow.WithAlpha(80), t.Glow.WithAlpha(0)], SKShaderTileMode.Clamp)
                };
                k.DrawRect(0, 0, w, h, pool);
            }
            if (t.Beam)
            {
                var x = w * (0.2f + (float)rng.NextDouble() * 0.5f);
                using var beam = Ink.Poly(x, 0, x + 260, 0, x + 700, h, x + 260, h);
                using var paint = new SKPaint { IsAntialias = true, Color = t.Glow.WithAlpha(34), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40) };
                k.DrawPath(beam, paint);
            }
        }
    }

    /// <summary>Lights a sprite whose top-left pixel lies at (left, top) in the picture.</summary>
    public void Apply(SKBitmap sprite, int left, int top)
    {
        using var k = new SKCanvas(sprite);
        var source = new SKRect(left, top, left + sprite.Width, top + sprite.Height);
        var target = new SKRect(0, 0, sprite.Width, sprite.Height);
        using (var modulate = new SKPaint { BlendMode = SKBlendMode.Modulate })
            k.DrawBitmap(shade, source, target, modulate);
        using (var wash = new SKPaint { BlendMode = SKBlendMode.SrcATop })
            k.DrawBitmap(glow, source, target, wash);
    }

    public void Dispose()
    {
        shade.Dispose();
        glow.Dispose();
    }
}
