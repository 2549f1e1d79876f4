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
}
