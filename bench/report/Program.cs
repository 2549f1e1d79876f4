// Makes the events a report bench reads: players over 30 days in three cohorts, who come back
// less each day, play levels (starts, finds, wins and losses, some left unfinished), check and
// watch advertisements, as the game writes them. The same seed gives the same events.
//   Tamblewick.ReportBench files FOLDER EVENTS     data folders, 200 players each in a folder of folders
//   Tamblewick.ReportBench store STORE EVENTS      a SQLite file or a PostgreSQL connection string
//   Tamblewick.ReportBench createdb SERVER NAME    an empty PostgreSQL database on the server
using System.Globalization;
using System.Text;
using System.Text.Json;
using tamblewick.analytics;
using Tamblewick.Analytics;

// Generates analytics events from one seeded random source and writes them to data folders or to
// an event store; createdb only creates a database and exits. Players lazily yields one player's
// events at a time until the requested total is made, and the chosen branch consumes them as they
// come. The generators share random and made, so the order of draws decides the data, and Players
// can be enumerated only once.
if (args.Length != 3) throw new ArgumentException("usage: Tamblewick.ReportBench files|store|createdb TARGET EVENTS|NAME");
// Handled before the total is parsed, because here the third argument is a name and not a number.
if (args[0] == "createdb")
{
    await using var server = new Npgsql.NpgsqlConnection(args[1]);
    await server.OpenAsync();
    // The name is the bench's own (b and a number), never outside text.
    await using var create = new Npgsql.NpgsqlCommand($"CREATE DATABASE {args[2]}", server);
    await create.ExecuteNonQueryAsync();
    return;
}
var total = long.Parse(args[2], CultureInfo.InvariantCulture);
var made = 0L;
var random = new Random(36);
var start = new DateTime(2026, 11, 2, 0, 0, 0, DateTimeKind.Utc);
string[] cohorts = ["A", "B", "C"];
string[] placements = ["game_next_level", "add_time", "chest_double", "add_hints"];
// "success" stands twice among seven entries, so it is drawn two times in seven.
string[] availability = ["success", "success", "not_available", "no_internet", "min_interval_interstitital", "min_interval_rewarded", "game_design"];

IEnumerable<EventLine> Player(int n)
{
    var install = Token();
    var cohort = cohorts[n % cohorts.Length];
    var first = random.Next(30);
    var level = 1;
    var session = 0;
    for (var day = first; day < 30; day++)
    {
        // The first day is always played, without a draw. After that the chance falls with the
        // root of the days passed: 35 % one day later, 17.5 % after four.
        if (day > first && random.NextDouble() > 0.35 / Math.Sqrt(day - first)) continue;
        session++;
        var t = start.AddDays(day).AddHours(8 + random.NextDouble() * 12);
        EventLine E(string name, object ps, int? misses = null, int? hints = null)
        {
            // Moves the session's shared time on by 1 to 20 seconds, so its events are strictly in
            // time order.
            t = t.AddSeconds(1 + random.Next(20));
            return new EventLine(Token(), t, name, JsonSerializer.SerializeToElement(ps), install, session, cohort, misses, hints);
        }
        yield return E("game_started", new { });
        yield return E("activity", new { status = "active" });
        // One to four plays a session. Only a win raises level, which outlives the day loop, so a
        // lost level is played again, even on a later day.
        for (var played = random.Next(1, 5); played > 0; played--)
        {
            yield return E("level_start", new { level, scene = "study" + level });
            var finds = random.Next(1, 6);
            for (var i = 1; i <= finds; i++) yield return E("game_complete_step", new { step_name = "item" + i, step_number = i });
            var placement = placements[random.Next(placements.Length)];
            var result = availability[random.Next(availability.Length)];
            yield return E("video_ads_available", new { ad_type = "rewarded", placement, level, result, connection = true });
            if (result == "success" && random.NextDouble() < 0.6)
            {
                yield return E("video_ads_started", new { ad_type = "rewarded", placement, level, result = "start", connection = true });
                yield return E("video_ads_watch", new { ad_type = "rewarded", placement, level, result = random.NextDouble() < 0.8 ? "watched" : "canceled", connection = true });
            }
            var roll = random.NextDouble();
            // About 8 % of plays are left unfinished: they get no level_finish and end the day's
            // play, but the session event still follows.
            if (roll < 0.08)
            {
                yield return E("level_abandon", new { level, time = random.Next(10, 120), progress = finds * 20 });
                break;
            }
            // Five finds always win. Otherwise the same roll is used again, against a bar that
            // drops with the level: 0.9 at level 1, 0.7 at level 3.
            var win = finds == 5 || roll < 0.6 + 0.3 / level;
            yield return E("level_finish", new { level, result = win ? "win" : "lose", time = random.Next(20, 200), progress = finds * 20, scene = "study" + level },
                random.Next(0, 12), random.Next(0, 3));
            if (win) level++;
        }
        // Counts wins since the player's first day, as level isn't reset between sessions.
        yield return E("session", new { fps = "50 - 60 fps", levels_completed = level - 1 });
    }
}

// Two 8-byte draws make 32 hex digits. They come from the seeded source, unlike a new Guid, so ids
// repeat from run to run.
string Token() => Convert.ToHexStringLower(BitConverter.GetBytes(random.NextInt64())) + Convert.ToHexStringLower(BitConverter.GetBytes(random.NextInt64()));

IEnumerable<List<EventLine>> Players()
{
    for (var n = 0; made < total; n++)
    {
        // Take cuts the last player short so that made ends exactly at total, and the Min keeps
        // the cast within int range. ToList finishes one player's draws before the next begins.
        var events = Player(n).Take((int)Math.Min(int.MaxValue, total - made)).ToList();
        made += events.Count;
        yield return events;
    }
}

if (args[0] == "files")
{
    var folder = 0;
    StreamWriter? writer = null;
    var inFolder = 0;
    foreach (var player in Players())
    {
        // The 201st player closes player00000 and opens player00001.
        if (writer is null || inFolder == 200)
        {
            writer?.Dispose();
            var analytics = Path.Combine(args[1], $"player{folder++:D5}", "analytics");
            Directory.CreateDirectory(analytics);
            // Overwrites an existing file and writes no byte order mark.
            writer = new StreamWriter(Path.Combine(analytics, EventLine.FILE), false, new UTF8Encoding(false));
            inFolder = 0;
        }
        foreach (var e in player) writer.Write(e.ToJson() + "\n");
        inFolder++;
    }
    writer?.Dispose();
}
else
{
    using var store = await EventStores.OpenAsync(args[1], CancellationToken.None);
    var batch = new List<EventLine>();
    foreach (var player in Players())
    {
        batch.AddRange(player);
        // Players are added whole, so a batch may run past 20,000 events; what remains is stored
        // after the loop.
        if (batch.Count < 20_000) continue;
        await store.AddAsync(batch, CancellationToken.None);
        batch.Clear();
    }
    if (batch.Count > 0) await store.AddAsync(batch, CancellationToken.None);
}
Console.WriteLine($"{made} events made");
