// Colour arithmetic for the painters: lighter, darker, mixed and hue-shifted shades.
using SkiaSharp;

namespace Tamblewick.Content;

static class Tint
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 250, 235, c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(20, 12, 30, c.Alpha), t);
    /// <summary>How far apart two colours look: a distance in RGB weighted for the eye.</summary>
    public static float Distance(SKColor a, SKColor b)
    {
        float r = (a.Red + b.Red) / 2f, dr = a.Red - b.Red, dg = a.Green - b.Green, db = a.Blue - b.Blue;
        return MathF.Sqrt((2 + r / 256) * dr * dr + 4 * dg * dg + (2 + (255 - r) / 256) * db * db);
    }

    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>A sibling shade: the hue turned a little, lightness varied; for clutter of one palette.</summary>
    public static SKColor Vary(SKColor c, Random rng, float amount)
    {
        c.ToHsl(out var h, out var s, out var l);
        h = (h + (float)(rng.NextDouble() * 2 - 1) * 40 * amount + 360) % 360;
        l = Math.Clamp(l + (float)(rng.NextDouble() * 2 - 1) * 18 * amount, 8, 92);
        s = Math.Clamp(s + (float)(rng.NextDouble() * 2 - 1) * 20 * amount, 0, 100);
        return SKColor.FromHsl(h, s, l, c.Alpha);
    }
}
