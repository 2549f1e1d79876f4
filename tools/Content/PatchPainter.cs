// Overlays over a part of a hidden item or a passive object: things of the room lying flat
// along the surface (a newspaper, a sheet of paper, a scarf, a frond), drawn from the object set
// in the house look, large, turned no more than a thing lying on a shelf is; placing decides how
// much they cover. Each room has its own, so that every overlay belongs where it lies.
using SkiaSharp;

namespace Tamblewick.Content;

static class PatchPainter
{
    /// <summary>Each room's overlays: the set's shape and the kind a player would call it.</summary>
    static readonly Dictionary<string, (string shape, string kind)[]> byRoom = new()
    {
        ["Study"] = [("newspaper", "newspaper"), ("page-with-curl", "papers"), ("open-book", "book"), ("world-map", "map")],
        ["Kitchen"] = [("newspaper", "newspaper"), ("page-with-curl", "papers"), ("leafy-green", "leafygreen")],
        ["Garage"] = [("newspaper", "newspaper"), ("page-with-curl", "papers"), ("safety-vest", "vest")],
        ["Library"] = [("open-book", "book"), ("page-with-curl", "papers"), ("newspaper", "newspaper"), ("world-map", "map")],
        ["Alley"] = [("newspaper", "newspaper"), ("page-with-curl", "papers"), ("safety-vest", "vest")],
        ["Office"] = [("page-with-curl", "papers"), ("newspaper", "newspaper"), ("open-book", "book")],
        ["Hotel"] = [("newspaper", "newspaper"), ("scarf", "scarf"), ("kimono", "bathrobe")],
        ["Attic"] = [("newspaper", "newspaper"), ("scarf", "scarf"), ("open-book", "book")],
        ["Train"] = [("newspaper", "newspaper"), ("world-map", "map"), ("scarf", "scarf"), ("open-book", "book")],
        ["Greenhouse"] = [("maple-leaf", "leaf"), ("leaf-fluttering-in-wind", "leaf"), ("newspaper", "newspaper"), ("leafy-green", "leafygreen")],
    };

    public static IEnumerable<string> KindsOf(string room) => byRoom[room].Select(p => p.kind);

    /// <summary>The room's overlays that no item of the picture could be taken for, in a random order.</summary>
    public static List<(string shape, string kind)> For(string room, IEnumerable<string> items, Random rng)
    {
        var alike = items.SelectMany(ObjectCatalog.Lookalikes).ToHashSet();
        return byRoom[room].Where(p => !alike.Contains(p.kind) && !ObjectCatalog.Lookalikes(p.kind).Overlaps(alike)).OrderBy(_ => rng.Next()).ToList();
    }

    public static SKBitmap Draw(string shape, Random rng, float size, float degrees) =>
        ObjectArt.Shape(shape, new ObjectArt.Pose(size, 1 + (float)rng.NextDouble() * 0.2f, degrees, (float)(rng.NextDouble() * 30 - 15), 0.78f));
}
