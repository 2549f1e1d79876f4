// Scales a canvas so that its layout, made for a reference resolution, fits the screen:
// Match 0 follows the width, 1 the height, values between blend the two in log space. A
// minimum width keeps a layout made for landscape whole on a narrow or upright screen.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution = new(1920, 1080);
    public float MatchWidthOrHeight;
    /// <summary>The canvas is never narrower than this (0: no minimum); a narrower screen scales by its width.</summary>
    public float MinWidth;

    /// <summary>Screen pixels per canvas unit for an area of the given pixel size.</summary>
    public float ScaleFactorFor(Vector2 pixels)
    {
        var w = MathF.Log2(pixels.X / ReferenceResolution.X);
        var h = MathF.Log2(pixels.Y / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var scale = MathF.Pow(2f, w + (h - w) * match);
        return MinWidth > 0 ? MathF.Min(scale, pixels.X / MinWidth) : scale;
    }
}
