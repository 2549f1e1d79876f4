// Patch overlays drawn over a part of a hidden item: a leaf, a fold of cloth, the edge of a
// sheet of paper. The shape is drawn large; placing decides how much of the item it covers.
using SkiaSharp;
using static Tamblewick.Content.Ink;

namespace Tamblewick.Content;

static class PatchPainter
{
    public static SKBitmap Draw(PatchStyle style, Theme t, Random rng, float size, float degrees)
    {
        var side = (int)(size * 1.6f) + 20;
        using var raw = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var k = new SKCanvas(raw))
        {
            k.Clear(SKColors.Transparent);
            k.Translate(side / 2f, side / 2f);
            k.RotateDegrees(degrees);
            k.Scale(size / 100f);
            k.Translate(-50, -50);
            switch (style)
            {
                case PatchStyle.Leaf:
                    using (var leaf = new SKPath())
                    {
                        leaf.MoveTo(0, 50); leaf.CubicTo(20, 5, 75, 0, 100, 40); leaf.CubicTo(80, 80, 30, 95, 0, 50); leaf.Close();
                        Shape(k, leaf, Tint.Vary(Tint.Hex("#4f9a3e"), rng, 0.25f));
                    }
                    using (var vein = new SKPath()) { vein.MoveTo(0, 50); vein.QuadTo(50, 40, 98, 42); Stroke(k, vein, Tint.Hex("#2e6a24"), 2.5f); }
                    for (var i = 1; i < 5; i++) Line(k, i * 20, 46, i * 20 + 12, 30 - (i % 2) * 4, Tint.Hex("#2e6a24"), 1.5f);
                    break;
                case PatchStyle.Cloth:
                    using (var cloth = new SKPath())
                    {
                        cloth.MoveTo(0, 10); cloth.QuadTo(50, 0, 100, 14); cloth.LineTo(96, 70);
                        cloth.QuadTo(80, 92, 60, 80); cloth.QuadTo(40, 98, 22, 84); cloth.QuadTo(6, 90, 2, 70); cloth.Close();
                        Shape(k, cloth, t.Fabric);
                    }
                    for (var i = 0; i < 3; i++) Line(k, 20 + i * 28, 12, 26 + i * 26, 78, Tint.Darker(t.Fabric, 0.3f), 3);
                    Line(k, 4, 20, 96, 24, Tint.Lighter(t.Fabric, 0.4f), 3);
                    break;
                default:
                    using (var sheet = Poly(4, 8, 96, 0, 100, 86, 10, 96)) Shape(k, sheet, Tint.Hex("#f4eedc"));
                    for (var i = 0; i < 6; i++) Line(k, 16, 22 + i * 12, 84, 18 + i * 12, Tint.Hex("#9aa8c0"), 2);
                    Line(k, 22, 6, 26, 94, Tint.Hex("#e08080"), 1.5f);
                    break;
            }
        }
        return ItemArt.Crop(raw, 2);
    }
}
