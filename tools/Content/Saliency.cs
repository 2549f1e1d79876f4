// Where a picture draws the eye: the spectral residual of its brightness (the log amplitude
// spectrum less its local mean, turned back with the original phase), computed on a small copy
// of the picture as the method intends, smoothed, and scaled to 0..1.
using SkiaSharp;
using System.Numerics;

namespace Tamblewick.Content;

sealed class Saliency
{
    public const int W = 128, H = 64;
    readonly float[] map;

    Saliency(float[] map) => this.map = map;

    /// <summary>The saliency at a picture pixel.</summary>
    public float At(int x, int y, int width, int height) =>
        map[Math.Clamp(y * H / height, 0, H - 1) * W + Math.Clamp(x * W / width, 0, W - 1)];

    public static Saliency Of(SKBitmap picture)
    {
        using var small = picture.Resize(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear))!;
        var px = small.GetPixelSpan();
        var f = new Complex[H, W];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var i = (y * W + x) * 4;
                f[y, x] = (px[i] * 0.299 + px[i + 1] * 0.587 + px[i + 2] * 0.114) / 255;
            }
        Transform(f, false);
        var logAmp = new double[H, W];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++) logAmp[y, x] = Math.Log(f[y, x].Magnitude + 1e-9);
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // the residual: log amplitude less its 3 x 3 mean, with the phase kept
                double mean = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++) mean += logAmp[(y + dy + H) % H, (x + dx + W) % W];
                var residual = logAmp[y, x] - mean / 9;
                f[y, x] = Complex.FromPolarCoordinates(Math.Exp(residual), f[y, x].Phase);
            }
        Transform(f, true);
        var raw = new float[W * H];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++) raw[y * W + x] = (float)(f[y, x].Magnitude * f[y, x].Magnitude);
        var smooth = Blur(Blur(raw));
        var max = smooth.Max();
        if (max > 0) for (var i = 0; i < smooth.Length; i++) smooth[i] /= max;
        return new Saliency(smooth);
    }

    // A 5 x 5 box blur, twice, stands in for the Gaussian smoothing of the map.
    static float[] Blur(float[] m)
    {
        var result = new float[m.Length];
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                float sum = 0;
                var n = 0;
                for (var dy = -2; dy <= 2; dy++)
                    for (var dx = -2; dx <= 2; dx++)
                    {
                        int yy = y + dy, xx = x + dx;
                        if (yy < 0 || xx < 0 || yy >= H || xx >= W) continue;
                        sum += m[yy * W + xx]; n++;
                    }
                result[y * W + x] = sum / n;
            }
        return result;
    }

    static void Transform(Complex[,] f, bool inverse)
    {
        var row = new Complex[W];
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++) row[x] = f[y, x];
            Fft(row, inverse);
            for (var x = 0; x < W; x++) f[y, x] = row[x];
        }
        var col = new Complex[H];
        for (var x = 0; x < W; x++)
        {
            for (var y = 0; y < H; y++) col[y] = f[y, x];
            Fft(col, inverse);
            for (var y = 0; y < H; y++) f[y, x] = col[y];
        }
    }

    /// <summary>An in-place radix-2 transform; the inverse is scaled by 1/n.</summary>
    public static void Fft(Complex[] a, bool inverse)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, 2 * Math.PI / len * (inverse ? 1 : -1));
            for (var i = 0; i < n; i += len)
            {
                Complex wn = 1;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
        if (inverse) for (var i = 0; i < n; i++) a[i] /= n;
    }
}
