// What one picture's small objects are chosen from: its theme's kinds, less those a player could
// take for one of the picture's items, less the signature kinds of the theme's other pictures;
// each kind at most MaxCopies times, the least used first, so that a room holds many kinds
// rather than many copies; about half the kinds only once, so that a one-off is no tell.
namespace Tamblewick.Content;

sealed class ObjectStock
{
    public const int MaxCopies = 4;
    /// <summary>How often a thing laid beside another is of the same set.</summary>
    const double KeptTogether = 0.75;

    readonly List<ObjectKind> kinds;
    readonly List<ObjectKind> borrowed;
    readonly HashSet<string> alike;
    readonly Dictionary<string, int> used = new();
    readonly Random rng;

    /// <summary>Copies of the overlay kinds kept back from the clutter, so that every picture has its overlays.</summary>
    const int ReservedForOverlays = 2;
    readonly Dictionary<string, int> reserved = new();

    /// <summary>The share of a picture's kinds drawn once: items are one of a kind, so many of the room's things must be too.</summary>
    const double OnceShare = 0.5;
    readonly HashSet<string> once;

    public ObjectStock(Theme theme, IEnumerable<string> items, Random rng)
    {
        foreach (var kind in PatchPainter.KindsOf(theme.Name).Distinct())
        {
            reserved[kind] = ReservedForOverlays;
            used[kind] = ReservedForOverlays;
        }
        this.rng = rng;
        var names = items.ToList();
        alike = names.SelectMany(ObjectCatalog.Lookalikes).ToHashSet();
        // every fourth kind of a theme belongs to one of its three pictures only
        kinds = ObjectCatalog.For(theme.Name)
            .Where((k, i) => i % 4 != 3 || (i / 4) % 3 == theme.Variant - 1)
            .Where(k => !names.Any(n => ObjectCatalog.LooksLike(k, n)))
            .ToList();
        // half the theme's other pictures' own kinds, once each, before a one-off kind gets a second
        // copy; the other half stays theirs alone
        borrowed = ObjectCatalog.For(theme.Name)
            .Where((k, i) => i % 4 == 3 && (i / 4) % 3 != theme.Variant - 1 && (i / 12) % 2 == 0)
            .Where(k => !names.Any(n => ObjectCatalog.LooksLike(k, n)) && !kinds.Any(own => own.Name == k.Name))
            .ToList();
        var single = kinds.Select(k => k.Name).Where(k => !reserved.ContainsKey(k)).Distinct().OrderBy(_ => rng.Next()).ToList();
        once = single.Take((int)Math.Round(single.Count * OnceShare)).ToHashSet();
    }

    /// <summary>Whether a player could take the furniture piece for one of the items (a wall clock for a clock or a watch).</summary>
    public bool Refuses(Piece piece) => alike.Contains(ObjectCatalog.KindOf(piece));

    /// <summary>The kinds drawn so far and how often.</summary>
    public IReadOnlyDictionary<string, int> Used => used.Where(u => u.Value > reserved.GetValueOrDefault(u.Key)).ToDictionary(u => u.Key, u => u.Value - reserved.GetValueOrDefault(u.Key));

    /// <summary>A kind that fits (on a floor when asked, on a cord when asked, no larger than maxSize),
    /// one of the least used, mostly of the set of the kind it is laid beside; none when all are spent.</summary>
    public ObjectKind? Take(bool floor, float maxSize, bool hung = false, string? beside = null)
    {
        // the big things of a floor (a broom, a bicycle) stay off shelves
        bool Fits(ObjectKind k) => (floor ? k.Floor : !(k.Floor && k.Size >= 150)) && (!hung || ObjectCatalog.Hangs(k)) && k.Size * 0.8f <= maxSize;
        // a kind meant to show once gets a second copy only when all else is spent, so the room stays full
        var fit = kinds.Where(k => Fits(k) && Count(k) < Cap(k.Name)).ToList();
        if (fit.Count == 0) fit = borrowed.Where(k => Fits(k) && Count(k) == 0).ToList();
        if (fit.Count == 0) fit = kinds.Where(k => Fits(k) && Count(k) < MaxCopies).ToList();
        if (fit.Count == 0) return null;
        // beside a thing, mostly one of its set, as people leave things
        var kept = beside is null || rng.NextDouble() > KeptTogether ? [] : fit.Where(k => ObjectCatalog.Together(k.Name, beside)).ToList();
        if (kept.Count > 0) fit = kept;
        var least = fit.Min(Count);
        var pick = fit.Where(k => Count(k) <= least + 1).OrderBy(_ => rng.Next()).First();
        used[pick.Name] = Count(pick) + 1;
        return pick;
    }

    /// <summary>Gives back a kind that was taken but found no room.</summary>
    public void Return(ObjectKind kind) => used[kind.Name] = Count(kind) - 1;

    /// <summary>How many more of a kind the picture may hold, those kept back for overlays included.</summary>
    public int Left(string kind) => Cap(kind) - used.GetValueOrDefault(kind) + reserved.GetValueOrDefault(kind);

    /// <summary>Counts one of a kind drawn other than through Take (an overlay, a row of books): a copy kept back, else a new one.</summary>
    public void Claim(string kind)
    {
        if (reserved.GetValueOrDefault(kind) > 0) reserved[kind]--;
        else used[kind] = used.GetValueOrDefault(kind) + 1;
    }

    int Count(ObjectKind k) => used.GetValueOrDefault(k.Name);

    int Cap(string kind) => once.Contains(kind) ? 1 : MaxCopies;
}
