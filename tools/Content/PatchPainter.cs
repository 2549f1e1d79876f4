// Patch overlays over a part of a hidden item or a decoy: things of the room lying flat along
// the surface (a frond, a tea towel, a newspaper), drawn from the object set in the house look,
// large, turned no more than a thing lying on a shelf is; placing decides how much they cover.
using SkiaSharp;
using System.Collections.Concurrent;

namespace Tamblewick.Content;

static class PatchPainter
{
    static readonly Dictionary<PatchStyle, string[]> shapes = new()
    {
        [PatchStyle.Leaf] = ["maple-leaf", "leaf-fluttering-in-wind", "fallen-leaf"],
        [PatchStyle.Cloth] = ["scarf", "t-shirt", "running-shirt"],
        [PatchStyle.Paper] = ["newspaper", "page-with-curl", "open-book"],
    };

    static readonly ConcurrentDictionary<string, SKColor> colours = new();

    /// <summary>Of the style's shapes not yet laid MaxCopies times, the one whose colour is nearest to
    /// what it lies on: a neighbour of its hue, not a bright flag over it.</summary>
    public static string Shape(PatchStyle style, SKColor under, IReadOnlyCollection<SceneObject> laid) =>
        shapes[style].OrderBy(s => laid.Count(o => o.Kind == s) >= ObjectStock.MaxCopies).ThenBy(s => Tint.Distance(Colour(s), under)).First();

    // The mean colour of a shape, drawn small once.
    static SKColor Colour(string shape) => colours.GetOrAdd(shape, s =>
    {
        using var small = new SKBitmap(new SKImageInfo(32, 32, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var k = new SKCanvas(small)) { k.Clear(SKColors.Transparent); k.DrawPicture(ObjectSet.Shape(s)); }
        long r = 0, g = 0, b = 0, n = 0;
        foreach (var c in small.Pixels.Where(c => c.Alpha > 200)) { r += c.Red; g += c.Green; b += c.Blue; n++; }
        return n == 0 ? SKColors.Gray : new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    });

    public static SKBitmap Draw(string shape, Random rng, float size, float degrees) =>
        ObjectArt.Shape(shape, new ObjectArt.Pose(size, 1 + (float)rng.NextDouble() * 0.2f, degrees, (float)(rng.NextDouble() * 30 - 15), 0.78f));
}
