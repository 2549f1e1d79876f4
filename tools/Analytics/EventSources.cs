// Reads the events a report is made of. A SOURCE is a player's data folder (its
// analytics/events.jsonl), a folder of such folders, a SQLite store file, or a PostgreSQL
// connection string. Damaged lines are counted and passed over; an event found in two sources
// (a data folder and the store it shipped to) counts once.
using System.Text;
using tamblewick.analytics;
using Tamblewick.Engine;

namespace Tamblewick.Analytics;

public sealed class EventSources
{
    static readonly byte[] sqliteHeader = Encoding.ASCII.GetBytes("SQLite format 3\0");

    readonly Dictionary<string, EventLine> events = new(StringComparer.Ordinal);

    public int DamagedLines { get; private set; }
    public List<string> Read { get; } = new();
    public IEnumerable<EventLine> Events => events.Values;

    public static async Task<EventSources> LoadAsync(IEnumerable<string> sources, CancellationToken cancel)
    {
        var all = new EventSources();
        foreach (var source in sources) await all.AddAsync(source, cancel);
        return all;
    }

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
                AddLines(source);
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
        await foreach (var e in s.ReadAllAsync(cancel)) events.TryAdd(e.Id, e);
        Read.Add(EventStores.Describe(store));
    }

    void AddFolder(string folder)
    {
        var own = Path.Combine(folder, "analytics", EventLine.FILE);
        if (RegularFile.IsRegular(own))
        {
            AddLines(own);
            return;
        }
        var found = false;
        foreach (var sub in Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal))
        {
            var file = Path.Combine(sub, "analytics", EventLine.FILE);
            if (!RegularFile.IsRegular(file)) continue;
            AddLines(file);
            found = true;
        }
        if (!found) throw new IOException($"{folder} holds no analytics/{EventLine.FILE}, nor do the folders in it");
    }

    // Lines are read as bytes with a bound, so a file without newlines never becomes one huge string.
    void AddLines(string file)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16, FileOptions.SequentialScan);
        var line = new MemoryStream();
        var tooLong = false;
        int b;
        while ((b = fs.ReadByte()) >= 0)
        {
            if (b != '\n')
            {
                if (line.Length < EventLine.MAX_BYTES) line.WriteByte((byte)b);
                else tooLong = true;
                continue;
            }
            Take(line, tooLong);
            line.SetLength(0);
            tooLong = false;
        }
        Take(line, tooLong);
        Read.Add(file);
    }

    void Take(MemoryStream line, bool tooLong)
    {
        if (line.Length == 0 && !tooLong) return;
        if (tooLong || EventLine.Parse(line.GetBuffer().AsSpan(0, (int)line.Length), out _) is not { } e) DamagedLines++;
        else events.TryAdd(e.Id, e);
    }
}
