using Tamblewick.Content;
using Tamblewick.Engine;
using Xunit.Abstractions;

namespace Tamblewick.Game.Tests;

/// <summary>The search's rule measured on the object maps and the built bundles: nothing but the
/// items marks an item, by any look a searching eye uses, nor by what lies on it.</summary>
public sealed class SearchRuleTests(ITestOutputHelper output) : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static readonly string[] small = ["clutter", "decoy", "patch", "item"];

    // Chance puts an item in its picture's top tenth by one look with probability 0.1: 15 of 150
    // items. The margin is the one-sided 99% bound of that binomial count (about 15 + 2.33 sd),
    // which leaves room for six looks tested at once at a false alarm of about 5% in all.
    static int Allowed(int items) => (int)Math.Floor(items * 0.1 + 2.33 * Math.Sqrt(items * 0.1 * 0.9));

    [Fact]
    public void No_look_puts_more_items_in_their_pictures_top_tenth_than_chance_would()
    {
        Log.ToConsole = false;
        var scenes = GeneratedContent.Levels().Select(l => l.scene).ToList();
        var pictures = scenes.Select(s => (scene: s, map: ObjectMaps.Read(s), template: GeneratedContent.LoadTemplate(host, s))).ToList();
        var counts = new int[Looks.Names.Length];
        var who = Looks.Names.Select(_ => new List<string>()).ToArray();
        var items = 0;
        var lockCounts = new object();
        Parallel.ForEach(pictures, p =>
        {
            var (w, h) = (p.map.Width, p.map.Height);
            var owners = ObjectMaps.Owners(p.scene, w, h);
            var measured = Looks.Measure(ObjectMaps.Compose(p.template, w, h), w, h, owners, p.map.Objects.Where(o => small.Contains(o.Role)).Select(o => o.Id).ToHashSet());
            lock (lockCounts)
                foreach (var item in p.map.Objects.Where(o => o.Role == "item"))
                {
                    items++;
                    if (!measured.ContainsKey(item.Id)) continue;
                    foreach (var k in Looks.Striking(measured, item.Id)) { counts[k]++; who[k].Add($"{p.scene}/{item.Kind}"); }
                }
        });
        var allowed = Allowed(items);
        for (var k = 0; k < counts.Length; k++) output.WriteLine($"{Looks.Names[k]}: {counts[k]} of {items} items in the top tenth (chance {items / 10}, allowed {allowed})");
        var over = Enumerable.Range(0, counts.Length).Where(k => counts[k] > allowed).ToList();
        Assert.True(over.Count == 0, string.Join("; ", over.Select(k => $"{Looks.Names[k]}: {counts[k]} of {items} ({string.Join(", ", who[k])})")));
    }

    sealed record Room(string room, string[] pictures, string[] kinds);
    sealed record Table(Room[] rooms, Dictionary<string, Dictionary<string, string>> items);

    static readonly Table belonging = System.Text.Json.JsonSerializer.Deserialize<Table>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "belonging.json")))!;

    static string RoomOf(string scene) => belonging.rooms.Single(r => r.pictures.Contains(scene)).room;

    public static TheoryData<string> Scenes() => [.. GeneratedContent.Levels().Select(l => l.scene)];

    // Everything drawn belongs in the room but the items, which belong in none of its kinds and
    // sit no nearer to it than their level allows; many kinds, few copies of each.
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_picture_holds_only_what_belongs_in_its_room_and_five_items_that_do_not(string scene)
    {
        var map = ObjectMaps.Read(scene);
        var room = RoomOf(scene);
        var kinds = belonging.rooms.Single(r => r.room == room).kinds.ToHashSet();
        var strays = map.Objects.Where(o => o.Role != "item" && !kinds.Contains(o.Kind)).Select(o => $"{o.Role} {o.Kind}").Distinct().ToList();
        Assert.True(strays.Count == 0, $"{scene} ({room}) holds what does not belong there: {string.Join(", ", strays)}");
        var items = map.Objects.Where(o => o.Role == "item").ToList();
        Assert.Equal(5, items.Select(i => i.Kind).Distinct().Count());
        var level = GeneratedContent.Levels().Single(l => l.scene == scene).lvl;
        foreach (var item in items)
        {
            Assert.DoesNotContain(item.Kind, kinds);
            var distance = belonging.items[item.Kind][room];
            Assert.True(distance != "belongs", $"{scene}/{item.Kind} belongs in the {room}");
            // the ramp: far items on the first ten levels, none of them on the last ten
            Assert.True(level > 10 || distance == "far", $"{scene}/{item.Kind} is {distance} on level {level}");
            Assert.True(level <= 20 || distance != "far", $"{scene}/{item.Kind} is far on level {level}");
        }
        var passive = map.Objects.Where(o => o.Role is "clutter" or "decoy" or "patch").GroupBy(o => o.Kind).ToList();
        Assert.True(passive.Count >= 30, $"{scene}: {passive.Count} kinds of small objects");
        var commonest = passive.MaxBy(g => g.Count())!;
        Assert.True(commonest.Count() <= 4, $"{scene}: {commonest.Count()} copies of {commonest.Key}");
    }

    // A thing a newcomer takes for a leftover of the room cannot be found by the rule, so it is
    // never an item there: these are the ones blind players passed over.
    [Theory]
    [InlineData("Garage", "spoon")]
    [InlineData("Garage", "teacup")]
    [InlineData("Attic", "scissors")]
    [InlineData("Attic", "glasses")]
    [InlineData("Attic", "candle")]
    [InlineData("Kitchen", "pencil")]
    [InlineData("Office", "key")]
    [InlineData("Office", "glasses")]
    public void A_plausible_leftover_is_never_an_item_of_its_room(string room, string kind)
    {
        Assert.Equal("belongs", belonging.items[kind][room]);
        var dealt = belonging.rooms.Single(r => r.room == room).pictures.SelectMany(p => ObjectMaps.Read(p).Objects).Where(o => o.Role == "item");
        Assert.DoesNotContain(kind, dealt.Select(o => o.Kind));
    }

    // Items are one of a kind by nature; when the room's own things mostly come in twos and threes,
    // "the only one of its kind" finds them. So every picture shows a share of its belonging kinds
    // once, and among the one-offs in view items are at most two and a half times their share of
    // the kinds (were every kind shown once, being single would say nothing at all).
    [Fact]
    public void Being_the_only_one_of_its_kind_in_view_does_not_single_out_items()
    {
        int singles = 0, passiveKinds = 0, itemsInView = 0;
        var few = new List<string>();
        foreach (var scene in GeneratedContent.Levels().Select(l => l.scene))
        {
            var map = ObjectMaps.Read(scene);
            var shown = new int[map.Objects.Length + 1];
            foreach (var owner in ObjectMaps.Owners(scene, map.Width, map.Height)) shown[owner]++;
            var inView = map.Objects.Where(o => o.Role is "clutter" or "decoy" or "patch" or "near" or "item" && shown[o.Id + 1] >= InView).ToList();
            var kinds = inView.Where(o => o.Role != "item").GroupBy(o => o.Kind).ToList();
            var once = kinds.Count(g => g.Count() == 1);
            output.WriteLine($"{scene}: {once} of {kinds.Count} belonging kinds in view show once");
            if (once < kinds.Count / 8.0) few.Add($"{scene} {once} of {kinds.Count}");
            singles += once;
            passiveKinds += kinds.Count;
            itemsInView += inView.Count(o => o.Role == "item");
        }
        double fair = itemsInView / (double)(itemsInView + passiveKinds), share = itemsInView / (double)(itemsInView + singles);
        output.WriteLine($"{singles} of {passiveKinds} belonging kinds in view show once ({singles / (double)passiveKinds:P0}); items are {share:P1} of the one-offs in view, {fair:P1} of the kinds");
        Assert.True(few.Count == 0, $"few belonging kinds in view show once: {string.Join(", ", few)}");
        Assert.True(share <= 2.5 * fair, $"items are {share:P1} of the one-offs in view, {fair:P1} of the kinds in view");
    }

    /// <summary>Pixels an object must show to count as in view: about a fingertip at the picture's scale.</summary>
    const int InView = 300;

    [Fact]
    public void Every_item_kind_has_a_name_in_both_languages()
    {
        var loca = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(GeneratedContent.Resources, "loca", "Localization.json")))!["Keys"]!.AsArray();
        var named = loca.Where(k => !string.IsNullOrWhiteSpace((string?)k!["ru"]) && !string.IsNullOrWhiteSpace((string?)k!["en"])).Select(k => (string)k!["key"]!).ToHashSet();
        Assert.All(belonging.items.Keys, item => Assert.Contains("key_item_" + item, named));
    }

    // An overlay that mostly lands on items says "look under the cloth".
    [Fact]
    public void Overlays_lie_on_items_at_most_twice_as_often_as_items_are_among_the_objects()
    {
        int items = 0, objects = 0, patchedItems = 0, patched = 0;
        foreach (var scene in GeneratedContent.Levels().Select(l => l.scene))
        {
            var map = ObjectMaps.Read(scene);
            var seen = map.Objects.Where(o => small.Contains(o.Role) && o.Role != "patch").ToList();
            objects += seen.Count;
            items += seen.Count(o => o.Role == "item");
            patched += seen.Count(o => o.Patched);
            patchedItems += seen.Count(o => o.Patched && o.Role == "item");
        }
        double share = items / (double)objects, onItems = patchedItems / (double)Math.Max(1, patched);
        output.WriteLine($"items are {share:P1} of {objects} objects; {patchedItems} of {patched} covered objects are items ({onItems:P1})");
        Assert.True(onItems <= 2 * share, $"{patchedItems} of {patched} covered objects are items ({onItems:P1}); items are {share:P1} of the objects");
    }

    // No one stamp says "look under me": each overlay kind lies on items about as often as
    // overlays do in all, within a count of two for the small numbers.
    [Fact]
    public void No_overlay_kind_lies_on_items_more_often_than_overlays_do()
    {
        var laid = new List<(string kind, bool onItem)>();
        int items = 0, objects = 0;
        foreach (var scene in GeneratedContent.Levels().Select(l => l.scene))
        {
            var map = ObjectMaps.Read(scene);
            var byId = map.Objects.ToDictionary(o => o.Id);
            objects += map.Objects.Count(o => small.Contains(o.Role) && o.Role != "patch");
            items += map.Objects.Count(o => o.Role == "item");
            laid.AddRange(map.Objects.Where(o => o.Role == "patch" && o.On is not null).Select(o => (o.Kind, byId[o.On!.Value].Role == "item")));
        }
        var share = items / (double)objects;
        foreach (var g in laid.GroupBy(l => l.kind))
        {
            var onItems = g.Count(l => l.onItem);
            output.WriteLine($"{g.Key}: {onItems} of {g.Count()} on items");
            Assert.True(onItems <= 2 * share * g.Count() + 2, $"{g.Key}: {onItems} of {g.Count()} lie on items (items are {share:P1} of the objects)");
        }
    }

    // Past level ten an item hides by look among the room's things, never alone on a bare
    // surface; past level twenty most items are also partly covered by what belongs there.
    [Fact]
    public void Late_items_rest_among_the_rooms_things_and_most_lie_partly_covered()
    {
        var faults = new List<string>();
        foreach (var (scene, level) in GeneratedContent.Levels().Select((l, i) => (l.scene, i + 1)).Where(x => x.Item2 > 10))
        {
            var map = ObjectMaps.Read(scene);
            var passive = map.Objects.Where(o => o.Role is "clutter" or "decoy").ToList();
            var items = map.Objects.Where(o => o.Role == "item").ToList();
            foreach (var item in items)
            {
                var (x, y, w, h) = (item.Box[0], item.Box[1], item.Box[2], item.Box[3]);
                var near = passive.Count(o => o.Box[0] < x + w + w / 3 && o.Box[0] + o.Box[2] > x - w / 3 && o.Box[1] < y + h + h / 3 && o.Box[1] + o.Box[3] > y - h / 3);
                if (near < 2) faults.Add($"{scene}/{item.Kind}: {near} things around it");
            }
            if (level > 20 && items.Count(i => i.Patched) < 3) faults.Add($"{scene}: {items.Count(i => i.Patched)} of 5 items partly covered");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
