// Patch overlays over a part of a hidden item or a decoy: things of the room lying flat along
// the surface (a frond, a tea towel, a newspaper), drawn from the object set in the house look,
// large, turned no more than a thing lying on a shelf is; placing decides how much they cover.
namespace Tamblewick.Content;

static class PatchPainter
{
    static readonly Dictionary<PatchStyle, string[]> shapes = new()
    {
        [PatchStyle.Leaf] = ["maple-leaf", "leaf-fluttering-in-wind", "fallen-leaf"],
        [PatchStyle.Cloth] = ["scarf", "t-shirt", "running-shirt"],
        [PatchStyle.Paper] = ["newspaper", "page-with-curl", "open-book"],
    };

    /// <summary>The style's shapes, the least used in the picture first.</summary>
    public static string Shape(PatchStyle style, Random rng, IReadOnlyCollection<SceneObject> laid) =>
        shapes[style].OrderBy(s => laid.Count(o => o.Kind == s)).ThenBy(_ => rng.Next()).First();

    public static SkiaSharp.SKBitmap Draw(string shape, Random rng, float size, float degrees) =>
        ObjectArt.Shape(shape, new ObjectArt.Pose(size, 1 + (float)rng.NextDouble() * 0.2f, degrees, (float)(rng.NextDouble() * 30 - 15), 0.78f));
}
