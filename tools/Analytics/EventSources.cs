// Reads the events a report is made of. A SOURCE is a player's data folder (its
// analytics/events.jsonl), a folder of such folders, a SQLite store file, or a PostgreSQL
// connection string. One store alone computes the report itself; data folders, or several
// sources, go through a scratch store first, where an event found in two sources (a data folder
// and the store it shipped to) counts once. Damaged lines are counted and passed over.
using System.Text;
using tamblewick.analytics;
using Tamblewick.Engine;

namespace Tamblewick.Analytics;

public sealed class EventSources
{
    static readonly byte[] sqliteHeader = Encoding.ASCII.GetBytes("SQLite format 3\0");

    readonly ScratchStore? scratch;

    EventSources(ScratchStore? scratch) => this.scratch = scratch;

    public int DamagedLines { get; private set; }
    public List<string> Read { get; } = new();

    /// <summary>The report's aggregates over the sources, for the days FROM to TO.</summary>
    public static async Task<(ReportRollups Rollups, EventSources Read)> RollupsAsync(IReadOnlyList<string> sources, DateOnly from, DateOnly to, CancellationToken cancel)
    {
        if (sources.Count == 1 && IsStore(sources[0]))
        {
            using var store = await EventStores.OpenAsync(sources[0], cancel);
            var alone = new EventSources(null);
            alone.Read.Add(EventStores.Describe(sources[0]));
            return (await store.RollupsAsync(from, to, cancel), alone);
        }
        using var scratch = new ScratchStore(from, to);
        var all = new EventSources(scratch);
        foreach (var source in sources) await all.AddAsync(source, cancel);
        return (await scratch.RollupsAsync(cancel), all);
    }

    static bool IsStore(string source) =>
        EventStores.IsPostgres(source) || (RegularFile.KindOf(source) == RegularFile.Kind.Regular && IsSqlite(source));

    async Task AddAsync(string source, CancellationToken cancel)
    {
        if (EventStores.IsPostgres(source))
        {
            await AddStoreAsync(source, cancel);
            return;
        }
        switch (RegularFile.KindOf(source))
        {
            case RegularFile.Kind.Regular when IsSqlite(source):
                await AddStoreAsync(source, cancel);
                break;
            case RegularFile.Kind.Regular:
                AddFiles([source]);
                break;
            case RegularFile.Kind.Directory:
                AddFolder(source);
                break;
            default:
                throw new IOException($"{source} is neither a data folder, a folder of them, a store file nor a PostgreSQL connection string");
        }
    }

    static bool IsSqlite(string path)
    {
        using var fs = File.OpenRead(path);
        var head = new byte[sqliteHeader.Length];
        return fs.Read(head) == head.Length && head.AsSpan().SequenceEqual(sqliteHeader);
    }

    async Task AddStoreAsync(string store, CancellationToken cancel)
    {
        using var s = await EventStores.OpenAsync(store, cancel);
        await foreach (var e in s.ReadAllAsync(cancel)) scratch!.Add(e);
        Read.Add(EventStores.Describe(store));
    }

    void AddFolder(string folder)
    {
        var files = EventFiles(Path.Combine(folder, "analytics")).ToList();
        if (files.Count == 0)
            files = Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal).SelectMany(sub => EventFiles(Path.Combine(sub, "analytics"))).ToList();
        if (files.Count == 0) throw new IOException($"{folder} holds no analytics/{EventLine.FILE}, nor do the folders in it");
        AddFiles(files);
    }

    // Files are parsed side by side and their events handed over in chunks to the one writer of
    // the scratch store; the bounded hand-over keeps memory flat however many files there are.
    void AddFiles(List<string> files)
    {
        using var chunks = new System.Collections.Concurrent.BlockingCollection<List<ScratchStore.Row>>(8);
        var next = -1;
        var damaged = 0;
        var readers = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount - 1, 1, 4)).Select(_ => Task.Run(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < files.Count)
            {
                var chunk = new List<ScratchStore.Row>(CHUNK);
                Interlocked.Add(ref damaged, ReadLines(files[i], e =>
                {
                    chunk.Add(e);
                    if (chunk.Count < CHUNK) return;
                    chunks.Add(chunk);
                    chunk = new List<ScratchStore.Row>(CHUNK);
                }));
                if (chunk.Count > 0) chunks.Add(chunk);
            }
        })).ToArray();
        var done = Task.WhenAll(readers).ContinueWith(_ => chunks.CompleteAdding(), TaskScheduler.Default);
        foreach (var chunk in chunks.GetConsumingEnumerable())
            foreach (var e in chunk) scratch!.Add(e);
        done.Wait();
        Task.WaitAll(readers);
        DamagedLines += damaged;
        Read.AddRange(files);
    }

    const int CHUNK = 4096;

    // The events file and the parts rotated out of it that are still kept.
    static IEnumerable<string> EventFiles(string analytics)
    {
        if (RegularFile.KindOf(analytics) != RegularFile.Kind.Directory) return [];
        return Directory.EnumerateFiles(analytics, "events*.jsonl").Order(StringComparer.Ordinal).Where(RegularFile.IsRegular);
    }

    // Lines are read as bytes with a bound, so a file without newlines never becomes one huge
    // string. Gives each event to TAKE and says how many lines were damaged.
    static int ReadLines(string file, Action<ScratchStore.Row> take)
    {
        var damaged = 0;
        void Take(ReadOnlySpan<byte> line, bool tooLong)
        {
            if (line.IsEmpty && !tooLong) return;
            if (tooLong || RowReader.Parse(line) is not { } e) damaged++;
            else take(e);
        }
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16, FileOptions.SequentialScan);
        var buffer = new byte[1 << 20];
        var line = new byte[EventLine.MAX_BYTES];
        var length = 0;
        var tooLong = false;
        int n;
        while ((n = fs.Read(buffer)) > 0)
        {
            var chunk = buffer.AsSpan(0, n);
            while (!chunk.IsEmpty)
            {
                var nl = chunk.IndexOf((byte)'\n');
                var part = nl < 0 ? chunk : chunk[..nl];
                if (length + part.Length <= line.Length) part.CopyTo(line.AsSpan(length));
                else tooLong = true;
                length = Math.Min(length + part.Length, line.Length);
                if (nl < 0) break;
                Take(line.AsSpan(0, length), tooLong);
                length = 0;
                tooLong = false;
                chunk = chunk[(nl + 1)..];
            }
        }
        Take(line.AsSpan(0, length), tooLong);
        return damaged;
    }
}
