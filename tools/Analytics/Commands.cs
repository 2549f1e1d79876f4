// The two commands of the program, with their arguments checked.
using Microsoft.Extensions.Hosting;

namespace Tamblewick.Analytics;

/// <summary>
/// Each command checks its arguments before it touches a store or a source, and throws
/// FormatException with a message for the user when they are wrong. The returned number is meant as
/// the exit code.
/// </summary>
public static class Commands
{
    /// <summary>Batches a second one client address may send unless --rate-limit says otherwise; a game sends one every few seconds.</summary>
    public const int DEFAULT_RATE = 20;

    /// <summary>
    /// Usage that was asked for (code 0) goes to standard output, usage after a mistake to standard
    /// error. The code is handed back so that a caller can return it directly.
    /// </summary>
    public static int Usage(string usage, int code)
    {
        (code == 0 ? Console.Out : Console.Error).WriteLine(usage);
        return code;
    }

    /// <summary>
    /// Returns 0 when the report is written and 3 when the sources cannot be read. A failure to
    /// write the page is not caught here and reaches the caller.
    /// </summary>
    public static async Task<int> ReportAsync(string[] args)
    {
        string? output = null;
        // Without --from or --to the range is open on that side.
        DateOnly from = DateOnly.MinValue, to = DateOnly.MaxValue;
        var sources = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Must come before the switch, whose cases step onto the next argument without looking
            // whether there is one.
            if (args[i] is "--out" or "--from" or "--to" && i + 1 == args.Length) throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": output = args[++i]; break;
                case "--from": from = Day(args[++i]); break;
                case "--to": to = Day(args[++i]); break;
                default: sources.Add(args[i]); break;
            }
        }
        if (output is null || sources.Count == 0) throw new FormatException("report needs --out FILE.html and at least one SOURCE");
        if (from > to) throw new FormatException("--from must not be after --to");
        ReportFigures figures;
        EventSources read;
        try
        {
            (var rollups, read) = await EventSources.RollupsAsync(sources, from, to, CancellationToken.None);
            figures = ReportFigures.Of(rollups, read.DamagedLines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Npgsql.NpgsqlException or Microsoft.Data.Sqlite.SqliteException or ArgumentException)
        {
            Console.Error.WriteLine($"cannot read the sources: {e.Message}");
            return 3;
        }
        // The page is written beside the target and then moved over it, so a failed write leaves
        // the earlier report whole.
        var tmp = output + ".tmp";
        await File.WriteAllTextAsync(tmp, ReportPage.Html(figures, read.Read));
        File.Move(tmp, output, true);
        Console.WriteLine($"{output}: {figures.Events} events of {figures.Players} players, {figures.DamagedLines} damaged lines skipped");
        return 0;
    }

    // The key is read from a file, so it is never on a command line that any user can list.
    static string ReadKey(string file)
    {
        string text;
        try
        {
            text = Tamblewick.Engine.RegularFile.ReadAllText(file, 4096).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as FormatException, so an unreadable key file is reported like any other
            // wrong argument.
            throw new FormatException($"--key-file: cannot read {file}: {e.Message}");
        }
        // Trimming has removed a final newline, so whitespace still present means more than one
        // word or line, which is refused.
        return text.Length >= 16 && !text.Any(char.IsWhiteSpace) ? text : throw new FormatException($"--key-file: {file} must hold one key of at least 16 characters");
    }

    /// <summary>
    /// Takes exactly this form whatever the machine's culture; a one-digit month or day needs its
    /// leading zero.
    /// </summary>
    static DateOnly Day(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var d)
            ? d : throw new FormatException($"a day is written YYYY-MM-DD, not {text}");

    public static async Task<int> ServeAsync(string[] args)
    {
        string? listen = null, store = null, keyFile = null;
        var rate = DEFAULT_RATE;
        for (var i = 0; i < args.Length; i++)
        {
            // Every option here takes a value, so this is checked before the name: an unknown word
            // at the very end is reported as lacking a value.
            var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--listen": listen = value; break;
                case "--store": store = value; break;
                case "--key-file": keyFile = value; break;
                case "--rate-limit":
                    // With 0 the collector installs no limiter at all; a negative number is
                    // refused.
                    rate = int.TryParse(value, out var r) && r >= 0 ? r : throw new FormatException("--rate-limit wants a whole number of batches a second, 0 for none");
                    break;
                default: throw new FormatException($"unknown argument: {args[i]}");
            }
            // Skips the value just used; with the loop's own step, i moves on by two.
            i++;
        }
        if (listen is null || store is null) throw new FormatException("serve needs --listen ADDR and --store STORE");
        // Checked before the key is read and the store opened, so a mistyped address leaves both
        // untouched.
        var url = Collector.ListenUrl(listen);
        var key = keyFile is null ? null : ReadKey(keyFile);
        using var events = await EventStores.OpenAsync(store, CancellationToken.None);
        // Declared after the store and therefore disposed before it, so the server is gone before
        // its store closes. A null key lets batches in without one.
        await using var app = new Collector(events, key, rate).Start(url);
        // Prints the server's own addresses, not the argument, because port 0 is replaced by a
        // real port only once it has started.
        Console.WriteLine($"[collector] listening on {string.Join(", ", app.Urls)}, storing in {EventStores.Describe(store)}");
        // Ctrl+C and SIGTERM end the wait; requests under way finish first.
        await app.WaitForShutdownAsync();
        return 0;
    }
}
