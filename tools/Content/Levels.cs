// The thirty levels: which theme and variant each picture uses, its scene name, its
// difficulty, and the hidden item kinds dealt to it by their distance from its room.
namespace Tamblewick.Content;

/// <summary>A level; Spares are further kinds at its distance, for an item whose own colours would stand out in its picture.</summary>
sealed record Level(int Number, string SceneName, Theme Theme, int Variant, int Difficulty, ItemKind[] Kinds, ItemKind[] Spares, int Seed);

static class Levels
{
    public const int Count = 30;
    public const int Seed = 20261223;
    public const int ItemsPerPicture = 5;

    /// <summary>The first levels' items, kept as they are: the tutorial, the replays and the window tests name them.</summary>
    static readonly string[][] fixedKinds =
    [
        ["carrot", "balloon", "butterfly", "bone", "icecream"], ["crown", "anchor", "sailboat", "kite", "shell"],
        ["fish", "lemon", "icecream", "sailboat", "mushroom"], ["icecream", "kite", "duck", "drum", "butterfly"],
    ];

    /// <summary>Each level's items: kinds at the level's distance from its room (far on the first
    /// levels, near on the last), the least dealt so far first, so that the levels share few kinds.</summary>
    public static List<Level> Plan()
    {
        var rng = new Random(Seed);
        var dealt = new Dictionary<string, int>();
        var levels = new List<Level>();
        for (var n = 1; n <= Count; n++)
        {
            var theme = Themes.All[(n - 1) % Themes.All.Length];
            var variant = (n - 1) / Themes.All.Length + 1;
            var wanted = Belonging.Wanted(n);
            // a room with too few things near enough fills up from the next distance out
            var kinds = ItemCatalog.All.Where(k => Belonging.ItemKinds.Contains(k.Name) && Belonging.Of(k.Name, theme.Name) is var d && d >= wanted && d != Distance.Belongs)
                .OrderBy(k => Belonging.Of(k.Name, theme.Name)).ThenBy(k => dealt.GetValueOrDefault(k.Name)).ThenBy(_ => rng.Next()).ToList();
            var chosen = n <= fixedKinds.Length ? fixedKinds[n - 1].Select(name => ItemCatalog.All.Single(k => k.Name == name)).ToList() : [];
            // never two an overlay or a player could take for one another
            foreach (var k in kinds)
                if (chosen.Count < ItemsPerPicture && !chosen.Any(c => ObjectCatalog.Lookalikes(c.Name).Contains(k.Name))) chosen.Add(k);
            if (chosen.Count < ItemsPerPicture) throw new InvalidOperationException($"level {n}: only {chosen.Count} items {wanted} from the {theme.Name}");
            foreach (var k in chosen) dealt[k.Name] = dealt.GetValueOrDefault(k.Name) + 1;
            // spares go no farther than the items dealt, so that a colour swap keeps the ramp
            var farthest = chosen.Max(c => Belonging.Of(c.Name, theme.Name));
            var spares = n <= fixedKinds.Length ? [] : kinds.Except(chosen).Where(k => Belonging.Of(k.Name, theme.Name) <= farthest && !chosen.Any(c => ObjectCatalog.Lookalikes(c.Name).Overlaps(ObjectCatalog.Lookalikes(k.Name)))).ToArray();
            levels.Add(new Level(n, theme.Name + variant, theme, variant, n, chosen.ToArray(), spares, Seed * 31 + n * 7919));
        }
        return levels;
    }
}
