// The collector on a real Kestrel server on 127.0.0.1 with a free port, against each store.
using Microsoft.AspNetCore.Builder;
using Npgsql;
using System.Text;
using tamblewick.analytics;

namespace Tamblewick.Analytics.Tests;

/// <summary>
/// Checks over real HTTP what the collector accepts, refuses and keeps. A test makes a store in the
/// temporary folder or in PostgreSQL, starts a collector on it with Serve, posts batches through
/// CollectorClient, and compares the answers. Where the contents matter, it then reads them back
/// with Stored after the server's own store is closed, so the check covers what was really kept.
/// The partition test skips HTTP and writes to two open stores directly.
/// </summary>
public sealed class CollectorTests : IDisposable
{
    readonly TempFolder tmp = new();

    public void Dispose() => tmp.Dispose();

    /// <summary>
    /// Opens the store afresh by its name and reads it to the end, so nothing held in memory by the
    /// serving instance can affect the result.
    /// </summary>
    static async Task<List<EventLine>> Stored(string store)
    {
        using var s = await EventStores.OpenAsync(store, CancellationToken.None);
        var all = new List<EventLine>();
        await foreach (var e in s.ReadAllAsync(CancellationToken.None)) all.Add(e);
        return all;
    }

    static async Task<(WebApplication App, IEventStore Store, string Url)> Serve(string store, string? key = null, int rate = 0)
    {
        var s = await EventStores.OpenAsync(store, CancellationToken.None);
        // Port 0 lets the system pick a free port, and app.Urls then gives the address really
        // bound. The caller must dispose both the app and the store.
        var app = new Collector(s, key, rate).Start("127.0.0.1:0");
        return (app, s, app.Urls.Single());
    }

    [Theory]
    [MemberData(nameof(Stores.Kinds), MemberType = typeof(Stores))]
    public async Task A_batch_counts_once_however_often_it_is_sent(string kind)
    {
        var store = Stores.NewStore(kind, tmp);
        var events = Fixture.Players();
        var one = Fixture.Event("c9", 1, 3, "game_started");
        var (app, s, url) = await Serve(store);
        await using (app)
        using (s)
        {
            var batch = CollectorClient.Gzip(CollectorClient.Lines(events));
            var first = await CollectorClient.PostAsync(url, batch);
            // Fixture.Players makes 20 events: 11 for a1, 4 for a2 and 5 for b3. Accepted counts
            // the lines taken and new counts those not stored before, so sending the same batch
            // again gives 20 and 0.
            Assert.Equal((200, 20, 20), (first.Status, first.Answer.GetProperty("accepted").GetInt32(), first.Answer.GetProperty("new").GetInt32()));
            var again = await CollectorClient.PostAsync(url, batch);
            Assert.Equal((200, 20, 0), (again.Status, again.Answer.GetProperty("accepted").GetInt32(), again.Answer.GetProperty("new").GetInt32()));
            // Seven plain, uncompressed lines: five already stored and one new event given twice.
            // Only one counts as new, so duplicates must be caught inside a batch as well as
            // against the store.
            var overlap = await CollectorClient.PostAsync(url, CollectorClient.Lines([.. events.Take(5), one, one]), encoding: null);
            Assert.Equal((200, 1), (overlap.Status, overlap.Answer.GetProperty("new").GetInt32()));
        }

        var stored = await Stored(store);
        Assert.Equal(21, stored.Count);
        // Only b3 wins in cohort B, so Single also proves that this event was not stored twice.
        var win = stored.Single(e => e.Event == "level_finish" && e.Cohort == "B");
        Assert.Equal((60, 6, 2, "win"), (win.IntParam("time"), win.Misses, win.Hints, win.Param("result")));
        // Both sides are sorted because the order of reading back is not part of the check, and
        // Fixture.Key sorts the parameters for the same reason. The extra event is left out by its
        // install.
        Assert.Equal(events.Select(Fixture.Key).Order(), stored.Where(e => e.Install != one.Install).Select(Fixture.Key).Order());
    }

    public static TheoryData<string, byte[], string?, int, string> BadBatches()
    {
        var good = CollectorClient.Lines([Fixture.Event("d1", 1, 0, "game_started")]);
        var wrongShape = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good) + "{\"id\":\"x\",\"event\":\"level_start\"}\n");
        var tooMany = CollectorClient.Lines(Enumerable.Range(0, Collector.MAX_EVENTS + 1).Select(_ => Fixture.Event("d2", 1, 0, "game_started")));
        // Zeros shrink to a tiny body, so the limit that has to stop this batch is the one on
        // unpacked size, which it passes by one byte.
        var bomb = CollectorClient.Gzip(new byte[Collector.MAX_UNPACKED_BYTES + 1]);
        // One byte over the limit on the body as sent. Random bytes are not valid gzip either, yet
        // 413 is expected, so the size must be judged before the content.
        var huge = new byte[Collector.MAX_BODY_BYTES + 1];
        Random.Shared.NextBytes(huge);
        return new()
        {
            { "a plain body said to be gzip", good, "gzip", 400, "not gzip" },
            { "a line of the wrong shape", CollectorClient.Gzip(wrongShape), "gzip", 400, "line 2: id and install" },
            { "a damaged line", CollectorClient.Gzip(Encoding.UTF8.GetBytes("{\"id\":")), "gzip", 400, "line 1: not JSON" },
            { "no events", CollectorClient.Gzip([]), "gzip", 400, "no events" },
            { "too many events", CollectorClient.Gzip(tooMany), "gzip", 400, $"more than {Collector.MAX_EVENTS}" },
            { "a gzip bomb", bomb, "gzip", 400, "unpacked" },
            { "a body over the bound", huge, "gzip", 413, "as sent" },
            { "another encoding", good, "br", 400, "Content-Encoding br" },
        };
    }

    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task A_bad_batch_is_refused_whole_with_the_reason(string what, byte[] body, string? encoding, int status, string reason)
    {
        var store = Stores.NewStore("sqlite", tmp);
        var (app, s, url) = await Serve(store);
        await using (app)
        using (s)
        {
            var (code, answer) = await CollectorClient.PostAsync(url, body, encoding);
            // The case name goes into the failure message, since the byte array would not tell
            // which batch failed.
            Assert.True(code == status, $"{what}: {code}");
            Assert.Contains(reason, answer.GetProperty("error").GetString());
        }
        // Nothing may be left behind, even from a batch whose first line was good.
        Assert.Empty(await Stored(store));
    }

    // A line with bytes that are not UTF-8 (c3 28) or a text no store keeps, in any field.
    public static TheoryData<string, string> Unstorable() => new()
    {
        { "sqlite", "id" }, { "sqlite", "install" }, { "sqlite", "event" }, { "sqlite", "cohort" }, { "sqlite", "param" }, { "sqlite", "surrogate" },
        { "postgres", "cohort" }, { "postgres", "param" }, { "postgres", "surrogate" }, { "postgres", "nul" },
    };

    [Theory]
    [MemberData(nameof(Unstorable))]
    public async Task A_line_no_store_can_keep_is_a_bad_batch_never_a_store_failure_and_any_year_is_taken(string kind, string where)
    {
        // Without a PostgreSQL server these cases return early and count as passed.
        if (kind == "postgres" && Stores.Postgres is null) return;
        var store = Stores.NewStore(kind, tmp);
        var good = Fixture.Event("u1", 1, 0, "level_start", new { level = 1, scene = "MARK" }, cohort: "MARKB");
        var text = good.ToJson();
        // The param case needs no replacement, since the scene parameter already holds MARK.
        var bad = where switch
        {
            "id" => text.Replace(good.Id, "MARK"),
            "install" => text.Replace(good.Install, "MARK"),
            "event" => text.Replace("level_start", "MARK"),
            "cohort" => text.Replace("MARKB", "MARK"),
            "surrogate" => text.Replace("\"MARK\"", "\"\\ud800\""),
            "nul" => text.Replace("\"MARK\"", "\"a\\u0000b\""),
            _ => text,
        };
        // Works on bytes because a string cannot carry broken UTF-8. Each M becomes c3 28, where
        // c3 opens a two-byte character that 28 cannot complete, so MARK is sent as c3 28 41 52
        // 4b.
        var bytes = Encoding.UTF8.GetBytes(bad).SelectMany(b => b == (byte)'M' ? new byte[] { 0xc3, 0x28 } : [b]).ToArray();
        // The last second of year 9999 and the first of year 1 are the ends of what DateTime
        // holds. Each copy gets its own id, or the second would count as a duplicate.
        var years = new[] { good with { Id = "y1", Time = new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc) }, good with { Id = "y2", Time = new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Utc) } };
        var (app, s, url) = await Serve(store);
        await using (app)
        using (s)
        {
            var (code, answer) = await CollectorClient.PostAsync(url, CollectorClient.Gzip(bytes));
            Assert.True(code == 400, $"{where}: {code} {answer}");
            // The fault must be reported against its line, which shows it was found while reading
            // the batch and not by the store.
            Assert.StartsWith("line 1: ", answer.GetProperty("error").GetString());
            var taken = await CollectorClient.PostAsync(url, CollectorClient.Gzip(CollectorClient.Lines(years)));
            Assert.True(taken.Status == 200, taken.Answer.ToString());
        }
        Assert.Equal(["y1", "y2"], (await Stored(store)).Select(e => e.Id).Order());
    }

    [Fact]
    public async Task A_collector_with_a_key_refuses_batches_without_it_and_each_client_keeps_to_its_rate()
    {
        const string KEY = "k3y-for-the-collector-tests";
        var (app, s, url) = await Serve(Stores.NewStore("sqlite", tmp), KEY, rate: 3);
        await using (app)
        using (s)
        {
            // Each call makes an event with a new id, so no request here repeats an earlier one.
            byte[] Batch() => CollectorClient.Gzip(CollectorClient.Lines([Fixture.Event("k1", 1, 0, "game_started")]));
            Assert.Equal(401, (await CollectorClient.PostAsync(url, Batch())).Status);
            // A key with one extra character must fail, so matching only the beginning is not
            // enough.
            Assert.Equal(401, (await CollectorClient.PostAsync(url, Batch(), key: KEY + "x")).Status);
            var answers = new List<(int Status, System.Net.Http.Headers.HttpResponseHeaders Headers)>();
            // Six quick requests against a rate of 3 should give both answers. The checks ask for
            // at least one 200 and one 429, not exact counts, which could vary with timing.
            for (var i = 0; i < 6; i++)
            {
                var (status, _, headers) = await CollectorClient.PostWithHeadersAsync(url, Batch(), key: KEY);
                answers.Add((status, headers));
            }
            Assert.Contains(answers, a => a.Status == 200);
            var busy = answers.Where(a => a.Status == 429).ToList();
            Assert.NotEmpty(busy);
            Assert.All(busy, a => Assert.NotNull(a.Headers.RetryAfter));
        }
    }

    [PostgresFact]
    public async Task PostgreSQL_keeps_a_partition_a_day_and_several_collectors_share_one_database()
    {
        var store = Stores.NewStore("postgres", tmp);
        var today = DateTime.UtcNow.Date.AddHours(12);
        EventLine At(DateTime t, string install) => Fixture.Event(install, 1, 0, "game_started") with { Time = t };
        // 8 batches of 50 make 400 events, spread by i % 3 over today and the two days before. The
        // ToList calls matter: Fixture.Event takes a new serial on each call, so enumerating a
        // lazy query twice would give different ids.
        var batches = Enumerable.Range(0, 8).Select(b => Enumerable.Range(0, 50).Select(i => At(today.AddDays(-(i % 3)), "e" + (b * 50 + i) % 220)).ToList()).ToList();
        var far = At(today.AddYears(20), "f1");
        // Each batch also carries the first 10 events of the next one, and neighbouring batches go
        // to different stores. That makes 480 lines sent for 400 events, with the 80 repeats
        // meeting across the two connections.
        using (var one = await EventStores.OpenAsync(store, CancellationToken.None))
        using (var two = await EventStores.OpenAsync(store, CancellationToken.None))
        {
            // Two collectors write overlapping batches at once: each event is kept once.
            await Task.WhenAll(batches.Select((b, i) => (i % 2 == 0 ? one : two).AddAsync([.. b, .. batches[(i + 1) % batches.Count].Take(10)], CancellationToken.None)));
            Assert.Equal(1, await one.AddAsync([far], CancellationToken.None));
        }
        // The 400 distinct ids plus the far event make 401.
        Assert.Equal(batches.SelectMany(b => b).Select(e => e.Id).Distinct().Count() + 1, (await Stored(store)).Count);

        await using var c = new NpgsqlConnection(store);
        await c.OpenAsync();
        // pg_inherits lists the partitions attached to events, sorted here by name.
        await using var cmd = new NpgsqlCommand("SELECT c.relname FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid WHERE i.inhparent = 'events'::regclass ORDER BY 1", c);
        var names = new List<string>();
        await using (var r = await cmd.ExecuteReaderAsync())
            while (await r.ReadAsync()) names.Add(r.GetString(0));
        // One partition for each of the three days used, then events_default, as digits sort
        // before letters. The event 20 years ahead must not have made a partition of its own.
        Assert.Equal([.. Enumerable.Range(0, 3).Select(d => "events_" + today.AddDays(-d).ToString("yyyyMMdd")).Order(), "events_default"], names);
        await using var inDefault = new NpgsqlCommand("SELECT count(*) FROM events_default", c);
        // The far event is the only row in the default partition. The literal is 1L because
        // count(*) comes back as a long.
        Assert.Equal(1L, await inDefault.ExecuteScalarAsync());
    }
}
