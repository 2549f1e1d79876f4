// The thirty levels: which theme and variant each picture uses, its scene name, its
// difficulty, and the hidden item kinds dealt to it.
namespace Tamblewick.Content;

sealed record Level(int Number, string SceneName, Theme Theme, int Variant, int Difficulty, ItemKind[] Kinds, int Seed);

static class Levels
{
    public const int Count = 30;
    public const int Seed = 20261223;
    public const int ItemsPerPicture = 5;

    public static List<Level> Plan()
    {
        var rng = new Random(Seed);
        var deck = new Queue<ItemKind>();
        var levels = new List<Level>();
        for (var n = 1; n <= Count; n++)
        {
            var theme = Themes.All[(n - 1) % Themes.All.Length];
            var variant = (n - 1) / Themes.All.Length + 1;
            var kinds = new List<ItemKind>();
            while (kinds.Count < ItemsPerPicture)
            {
                // The deck is refilled only when it runs out, so each kind of the catalogue is
                // dealt once before a new shuffle brings it round again.
                if (deck.Count == 0)
                    foreach (var k in ItemCatalog.All.OrderBy(_ => rng.Next())) deck.Enqueue(k);
                var kind = deck.Dequeue();
                // A repeat turns up when a refill falls in the middle of a picture; it goes to the
                // back of the deck and is dealt later. The loop ends only if the catalogue holds
                // at least five different kinds.
                if (kinds.Contains(kind)) deck.Enqueue(kind);
                else kinds.Add(kind);
            }
            levels.Add(new Level(n, theme.Name + variant, theme, variant, n, kinds.ToArray(), Seed * 31 + n * 7919));
        }
        return levels;
    }
}
