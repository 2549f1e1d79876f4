// The search's rule as data: every room (a theme and its three pictures) with the kinds that
// belong in it, and every hidden item's distance from each room. An item belongs to none of its
// room's kinds yet is something a person could have left there; the nearer it sits to the room
// (a fish in a study is far, a garden trowel in a kitchen near), the later the level it hides in.
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamblewick.Content;

enum Distance { Belongs, Near, Middling, Far }

static class Belonging
{
    // One letter a room, in the order of the themes (Study, Kitchen, Garage, Library, Alley,
    // Office, Hotel, Attic, Train, Greenhouse): b belongs there, n near, m middling, f far.
    // A thing a newcomer would take for a leftover of the room (a spoon in a garage, glasses in an
    // attic, a pencil anywhere) is b: the player can only find what plainly does not belong. Near is
    // close in kind yet clearly wrong. An attic keeps old things of every kind, so only fresh food,
    // live things and the like are items there.
    // The kinds drawn by our own painters rather than the object set stay out, so that no item
    // is drawn otherwise than the things around it.
    static readonly Dictionary<string, string> items = new()
    {
        ["key"] = "bbbbbbbbbb", ["scissors"] = "bbbbnbbbnb", ["umbrella"] = "bbbbbbbbbm", ["teacup"] = "bbbbmbbbbb", ["mug"] = "nbbnbnbnbm",
        ["wineglass"] = "bbnnmnbbbm", ["bottle"] = "nbmnbnbmbm", ["candle"] = "bbmnmmbbnm", ["watch"] = "bbbbbbbbbb", ["clock"] = "bbbbmbbbbm",
        ["glasses"] = "bbbbbbbbbb", ["hat"] = "bmmbbbbbbm", ["boot"] = "nnbnbnbbbb", ["apple"] = "mbmmmbbfbb", ["pear"] = "mbmmmbbfbb",
        ["banana"] = "mbmmmbbmbm", ["fish"] = "fbffmffmff", ["feather"] = "bmmbbmbbmb", ["pencil"] = "bbbbbbbbbb", ["bulb"] = "nbbnnbbbnm",
        ["hammer"] = "mnbmnmmbmb", ["wrench"] = "nnbmnmnbmn", ["spoon"] = "bbbbbbbbbn", ["ring"] = "bbbbbbbbbb", ["coin"] = "bbbbbbbbbb",
        ["crown"] = "mffmmfmbff", ["bell"] = "bmnnmnbbmm", ["anchor"] = "ffmfmffmff", ["padlock"] = "nnbbbbbbbb", ["trophy"] = "bfbnfbmbff",
        ["dice"] = "bmnnmmbbbf", ["teapot"] = "bbnnfbbbbm", ["mushroom"] = "fbffmfmffb", ["shell"] = "bffmffbbmm", ["butterfly"] = "fmffmffbfb",
        ["bone"] = "fbmfbffnfm", ["balloon"] = "ffffmmmnff", ["duck"] = "ffffmfffff", ["cherry"] = "mbmmmmbnbb", ["carrot"] = "fbffffffmb",
        ["hourglass"] = "bbnbfmmbmf", ["paintbrush"] = "bnbbbbnbnn", ["sock"] = "mmmmmmbbbm", ["mitten"] = "mbbbbbbbbb", ["spool"] = "nnnmmmbbnm",
        ["battery"] = "bbbbbbbbbn", ["flashlight"] = "bbbbbbbbbb", ["magnet"] = "bbbmmnnbnn", ["drum"] = "ffmfmffbff", ["sailboat"] = "bffmffmbff",
        ["kite"] = "ffbfmffbff", ["lollipop"] = "mmmmbmbmbf", ["icecream"] = "fbffbfmfmf", ["strawberry"] = "mbmmmmbmbb", ["lemon"] = "fbffmmbnbb",
        ["screwdriver"] = "bnbmnbnbmb", ["camera"] = "bbbbbbbbbb", ["compass"] = "bfnbmmmbmm", ["leaf"] = "bbbbbbmbbb",
    };

    static readonly string[] rooms = Themes.All.Select(t => t.Name).ToArray();

    /// <summary>The item kinds the pictures hide.</summary>
    public static IEnumerable<string> ItemKinds => items.Keys;

    /// <summary>How far the item sits from the room; an item that any kind of the room could be taken for belongs there.</summary>
    public static Distance Of(string item, string room)
    {
        var like = ObjectCatalog.Lookalikes(item);
        if (ObjectCatalog.For(room).Any(k => ObjectCatalog.LooksLike(k, item)) || KindsOf(room).Overlaps(like)) return Distance.Belongs;
        return items[item][Array.IndexOf(rooms, room)] switch { 'n' => Distance.Near, 'm' => Distance.Middling, 'f' => Distance.Far, _ => Distance.Belongs };
    }

    /// <summary>The distance a level's items should have: far on the first levels, near on the last.</summary>
    public static Distance Wanted(int level) => level <= 10 ? Distance.Far : level <= 20 ? Distance.Middling : Distance.Near;

    /// <summary>Every kind that belongs in the room: its small objects, the furniture of its pictures, the
    /// shelves and lamps any room has, what lies over things and what stands nearest the viewer.</summary>
    public static SortedSet<string> KindsOf(string room) => kindsOf[room];

    static readonly Dictionary<string, SortedSet<string>> kindsOf = Themes.All.ToDictionary(t => t.Name, t => Gather(t.Name));

    static SortedSet<string> Gather(string room)
    {
        var theme = Themes.All.Single(t => t.Name == room);
        var kinds = new SortedSet<string>(ObjectCatalog.For(room).Select(k => k.Name));
        foreach (var v in new[] { 1, 2, 3 })
            foreach (var p in Themes.Variant(theme, v).Pieces) kinds.Add(ObjectCatalog.KindOf(p));
        kinds.UnionWith(FurnitureEverywhere(theme));
        kinds.UnionWith(PatchPainter.KindsOf(room));
        kinds.UnionWith(Foreground.KindsOf(theme));
        return kinds;
    }

    /// <summary>What the wall and the ceiling band add to any room of the kind.</summary>
    static IEnumerable<string> FurnitureEverywhere(Theme t)
    {
        yield return "shelf";
        if (t.Name != "Alley") yield return "lamp";
        if (t.Wall == WallStyle.Glass) { yield return "plant"; yield break; }
        if (t.Wall == WallStyle.Bricks) yield break;
        yield return "frames";
        // a wall clock is taken for evidence in a workshop
        if (t.Name != "Garage") yield return "clock";
    }

    /// <summary>Whether a kind may stand in the room.</summary>
    public static bool Fits(string kind, string room) => KindsOf(room).Contains(kind);

    public static void Write(string path)
    {
        var table = new JsonObject();
        var roomsNode = new JsonArray();
        foreach (var t in Themes.All)
            roomsNode.Add(new JsonObject
            {
                ["room"] = t.Name, ["pictures"] = new JsonArray(t.Name + 1, t.Name + 2, t.Name + 3),
                ["kinds"] = new JsonArray([.. KindsOf(t.Name).Select(k => (JsonNode)k)]),
            });
        table["rooms"] = roomsNode;
        var itemsNode = new JsonObject();
        foreach (var item in items.Keys.Order())
            itemsNode[item] = new JsonObject(rooms.Select(r => KeyValuePair.Create(r, (JsonNode?)Of(item, r).ToString().ToLowerInvariant())));
        table["items"] = itemsNode;
        File.WriteAllText(path, table.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
