// The light over a picture: an ambient tint that darkens night scenes, darker corners, a floor
// that darkens towards the back wall and the near edge, warm pools around and under the lamps,
// daylight around and before the windows, and the glow of a fire. Applied alike to the
// background and to every sprite at its place, so that items sit in the same light as their
// surroundings.
using SkiaSharp;

namespace Tamblewick.Content;

sealed class Lighting : IDisposable
{
    readonly SKBitmap shade;
    readonly SKBitmap glow;

    public Lighting(Theme t, Room room, Random rng)
    {
        var lamps = room.Lamps;
        int w = (int)Room.W, h = (int)Room.H;
        shade = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var k = new SKCanvas(shade))
        {
            k.Clear(Tint.Mix(SKColors.White, t.Ambient, Math.Min(1, t.Darkness * 1.6f)));
            using var vignette = new SKPaint
            {
                Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.45f, h * 0.45f), w * 0.75f,
                    [SKColors.Transparent, new SKColor(0, 0, 20, (byte)(80 + t.Darkness * 160))], [0.4f, 1f], SKShaderTileMode.Clamp)
            };
            k.DrawRect(0, 0, w, h, vignette);
            Recede(k, room.FloorY, w, h);
            foreach (var pane in room.Windows)
            {
                Pool(k, new SKPoint(pane.MidX, pane.MidY), pane.Width * 1.3f, pane.Width * 1.3f, SKColors.White.WithAlpha((byte)(120 + 100 * t.Darkness)));
                Pool(k, new SKPoint(pane.MidX + 80, room.FloorY + 110), pane.Width, 80, SKColors.White.WithAlpha(110));
            }
            foreach (var fire in room.Fires) Pool(k, fire, 460, 360, SKColors.White.WithAlpha(200));
            // lamps lift the shade back towards white around them
            foreach (var lamp in lamps)
            {
                using var lift = new SKPaint
                {
                    Shader = SKShader.CreateRadialGradient(lamp, 520,
                        [SKColors.White.WithAlpha((byte)(200 * t.Darkness + 40)), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp)
                };
                k.DrawRect(0, 0, w, h, lift);
                // the pool the lamp throws on the floor or the surface below it
                Pool(k, new SKPoint(lamp.X, Math.Max(lamp.Y + 220, room.FloorY + 80)), 260, 70, SKColors.White.WithAlpha((byte)(120 * t.Darkness + 50)));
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
            foreach (var lamp in lamps) Pool(k, new SKPoint(lamp.X, Math.Max(lamp.Y + 220, room.FloorY + 80)), 240, 60, t.Glow.WithAlpha(60));
            foreach (var fire in room.Fires) Pool(k, fire, 420, 320, new SKColor(255, 140, 50, 110));
            foreach (var pane in room.Windows) Pool(k, new SKPoint(pane.MidX, pane.MidY), pane.Width, pane.Width, new SKColor(230, 240, 255, 30));
            if (t.Beam)
            {
                var x = w * (0.2f + (float)rng.NextDouble() * 0.5f);
                using var beam = Ink.Poly(x, 0, x + 260, 0, x + 700, h, x + 260, h);
                using var paint = new SKPaint { IsAntialias = true, Color = t.Glow.WithAlpha(34), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40) };
                k.DrawPath(beam, paint);
            }
        }
    }

    // A soft elliptical pool of the colour fading out to its edge.
    static void Pool(SKCanvas k, SKPoint centre, float rx, float ry, SKColor color)
    {
        k.Save();
        k.Translate(centre.X, centre.Y);
        k.Scale(1, ry / rx);
        using var paint = new SKPaint { Shader = SKShader.CreateRadialGradient(SKPoint.Empty, rx, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp) };
        k.DrawCircle(0, 0, rx, paint);
        k.Restore();
    }

    // The floor darkens where it meets the back wall and again towards the near edge, so that it
    // reads as going back into the room.
    static void Recede(SKCanvas k, float floorY, int w, int h)
    {
        using var back = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, floorY), new SKPoint(0, floorY + 240), [new SKColor(10, 6, 24, 64), new SKColor(10, 6, 24, 0)], SKShaderTileMode.Clamp) };
        k.DrawRect(0, floorY, w, 240, back);
        using var near = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, h - 240), new SKPoint(0, h), [new SKColor(10, 6, 24, 0), new SKColor(10, 6, 24, 80)], SKShaderTileMode.Clamp) };
        k.DrawRect(0, h - 240, w, 240, near);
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
