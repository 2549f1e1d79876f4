// Games driven by replays ship their events to a collector while both are killed at random
// moments, their events files cut into small parts as they go; afterwards the store holds every
// event the games wrote, each once.
using System.Diagnostics;
using tamblewick.analytics;

namespace Tamblewick.Analytics.Tests;

public sealed class ShippingTests : IDisposable
{
    const string GAME = "tamblewick.dll", COLLECTOR = "tamblewick-analytics.dll";
    readonly TempFolder tmp = new();

    public void Dispose() => tmp.Dispose();

    [Theory]
    [MemberData(nameof(Stores.Kinds), MemberType = typeof(Stores))]
    public async Task Events_survive_games_and_collector_killed_at_random_moments(string kind)
    {
        var store = Stores.NewStore(kind, tmp);
        var url = $"http://127.0.0.1:{Programs.FreePort()}";
        var log = tmp["programs.log"];
        var random = new Random(kind.GetHashCode());
        string[] players = [tmp["player1"], tmp["player2"]];
        var smallParts = new Dictionary<string, string> { [EventsRotation.PART_BYTES_VARIABLE] = "1500" };
        // Parts go once shipped: what the games wrote is gathered from their folders after each run.
        var written = new HashSet<string>();
        var seen = players.ToDictionary(p => p, _ => new HashSet<string>());
        void Gather(string player)
        {
            var now = Written(player);
            seen[player].UnionWith(now);
            written.UnionWith(now);
        }
        Process StartCollector() => Programs.Start(COLLECTOR, log, "serve", "--listen", url[7..], "--store", store);

        var collector = StartCollector();
        await Programs.WaitForCollector(url, collector);
        using var chaos = new CancellationTokenSource();
        var killer = Task.Run(async () =>
        {
            while (!chaos.IsCancellationRequested)
            {
                await Task.Delay(random.Next(300, 1500));
                Programs.Kill(collector);
                await Task.Delay(random.Next(0, 800));
                collector = StartCollector();
            }
        });
        for (var round = 0; round < 8; round++)
        {
            var game = Programs.Start(GAME, log, smallParts, "--headless", "--simulate", "--data-dir", players[round % 2], "--collector", url,
                "--replay", Path.Combine(AppContext.BaseDirectory, "replays", "levels_1_to_3.replay"));
            await Task.Delay(random.Next(300, 2500));
            Programs.Kill(game);
            Gather(players[round % 2]);
        }
        chaos.Cancel();
        await killer;
        await Programs.WaitForCollector(url, collector);

        // Each game runs once more, idle, until the store has caught up with its file.
        var idle = tmp["idle.replay"];
        File.WriteAllText(idle, "wait 3600\nwait 3600\n");
        // A run is looked at once its own first events are written; one it writes between the last
        // look and its kill waits for the next run.
        // What a player wrote is what was ever seen in its folder: shipped parts leave it.
        foreach (var player in players)
            for (var run = 0; run < 5 && (run == 0 || !(await Stored(store)).IsSupersetOf(seen[player])); run++)
            {
                Gather(player);
                var before = seen[player].Count;
                var game = Programs.Start(GAME, log, smallParts, "--headless", "--simulate", "--data-dir", player, "--collector", url, "--replay", idle);
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (DateTime.UtcNow < deadline)
                {
                    Gather(player);
                    if (seen[player].Count > before && (await Stored(store)).IsSupersetOf(seen[player])) break;
                    await Task.Delay(250);
                }
                Programs.Kill(game);
                Gather(player);
            }
        Programs.Kill(collector);

        Assert.True(written.Count > 40, $"the games wrote only {written.Count} events");
        var parts = File.ReadLines(log).Count(l => l.Contains("is full: the game goes on in a new one"));
        Assert.True(parts >= 2, $"only {parts} parts were made");
        Assert.True(players.Sum(p => EventsRotation.Parts(Path.Combine(p, "analytics")).Count) < parts, "shipped parts are removed");
        var stored = await StoredEvents(store);
        Assert.Equal(stored.Count, stored.Select(e => e.Id).Distinct().Count());
        var keys = stored.Select(Fixture.Key).ToHashSet();
        Assert.True(keys.IsSupersetOf(written) && stored.Count >= written.Count,
            $"{written.Count} written, {stored.Count} stored, {written.Except(keys).Count()} lost; the programs said:\n"
            + string.Join("\n", File.ReadLines(log).Where(l => l.Contains("Shipper") || l.Contains("collector")).TakeLast(30)));
    }

    // The events of a player's file and its parts, as keys; damaged lines are no events.
    static HashSet<string> Written(string player) =>
        EventsRotation.Files(Path.Combine(player, "analytics")).SelectMany(LinesOf).Select(l => EventLine.Parse(System.Text.Encoding.UTF8.GetBytes(l), out _)).OfType<EventLine>().Select(Fixture.Key).ToHashSet();

    // A part the shipper removes while it is read has no lines left to count.
    static string[] LinesOf(string file)
    {
        try
        {
            return File.ReadAllLines(file);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }

    static async Task<HashSet<string>> Stored(string store) => (await StoredEvents(store)).Select(Fixture.Key).ToHashSet();

    static async Task<List<EventLine>> StoredEvents(string store)
    {
        using var s = await EventStores.OpenAsync(store, CancellationToken.None);
        var all = new List<EventLine>();
        await foreach (var e in s.ReadAllAsync(CancellationToken.None)) all.Add(e);
        return all;
    }
}
