// The two commands of the program, with their arguments checked.
using Microsoft.Extensions.Hosting;

namespace Tamblewick.Analytics;

/// <summary>
/// Each command parses its own arguments, does its work and returns the process exit code. Bad
/// arguments throw FormatException, which the program's top level turns into the message, the usage
/// text and code 2. ReportAsync loads its sources into memory before it writes, while ServeAsync
/// keeps one store open until shutdown.
/// </summary>
public static class Commands
{
    public static int Usage(string usage, int code)
    {
        (code == 0 ? Console.Out : Console.Error).WriteLine(usage);
        return code;
    }

    public static async Task<int> ReportAsync(string[] args)
    {
        string? output = null;
        var sources = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Taking the value also advances i, so "--out a.html d1" gives one source, d1; any
            // other word counts as a source, even one with dashes.
            if (args[i] == "--out") output = i + 1 < args.Length ? args[++i] : throw new FormatException("--out needs a file");
            else sources.Add(args[i]);
        }
        if (output is null || sources.Count == 0) throw new FormatException("report needs --out FILE.html and at least one SOURCE");
        EventSources read;
        try
        {
            read = await EventSources.LoadAsync(sources, CancellationToken.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Npgsql.NpgsqlException or Microsoft.Data.Sqlite.SqliteException or ArgumentException)
        {
            Console.Error.WriteLine($"cannot read the sources: {e.Message}");
            return 3;
        }
        var figures = ReportFigures.Of(read.Events, read.DamagedLines);
        // The page is written beside the target and then renamed over it, so a failed write leaves
        // the previous report whole.
        var tmp = output + ".tmp";
        await File.WriteAllTextAsync(tmp, ReportPage.Html(figures, read.Read));
        File.Move(tmp, output, true);
        Console.WriteLine($"{output}: {figures.Events} events of {figures.Players} players, {figures.DamagedLines} damaged lines skipped");
        return 0;
    }

    public static async Task<int> ServeAsync(string[] args)
    {
        string? listen = null, store = null;
        for (var i = 0; i < args.Length; i++)
        {
            // The value is fetched before the name is checked, so an unknown last argument is
            // reported as lacking a value.
            var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--listen": listen = value; break;
                case "--store": store = value; break;
                default: throw new FormatException($"unknown argument: {args[i]}");
            }
            i++;
        }
        if (listen is null || store is null) throw new FormatException("serve needs --listen ADDR and --store STORE");
        // Checked before the store opens, so a bad address creates no SQLite file.
        var url = Collector.ListenUrl(listen);
        using var events = await EventStores.OpenAsync(store, CancellationToken.None);
        // Disposal runs in reverse order: the server goes before the store its requests use.
        await using var app = new Collector(events).Start(url);
        Console.WriteLine($"[collector] listening on {string.Join(", ", app.Urls)}, storing in {EventStores.Describe(store)}");
        // Ctrl+C and SIGTERM end the wait; requests under way finish first.
        await app.WaitForShutdownAsync();
        return 0;
    }
}
