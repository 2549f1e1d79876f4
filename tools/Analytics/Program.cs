// tamblewick-analytics: the operators' tools. "report" makes one HTML page of the players'
// progress from data folders and stores; "serve" runs the collector the games send events to.
using Tamblewick.Analytics;

const string USAGE = """
    usage: tamblewick-analytics report --out FILE.html [--from DAY] [--to DAY] SOURCE...
           tamblewick-analytics serve --listen ADDR --store STORE [--key-file FILE] [--rate-limit N]

      SOURCE   a player's data folder, a folder of data folders, a SQLite store file,
               or a PostgreSQL connection string (Host=...;Database=...) or postgres:// URL
      DAY      YYYY-MM-DD, in UTC; the report covers the events from --from to --to, both included
      ADDR     HOST:PORT to listen on, e.g. 127.0.0.1:8787 (port 0 takes a free one)
      STORE    a SQLite file (made when missing) or a PostgreSQL connection string
      FILE     holds the key games must send (the configuration's CollectorKey); without it any batch is taken
      N        batches a second one client address may send, more get 429 (default 20; 0 for no bound)
    """;

try
{
    return args.FirstOrDefault() switch
    {
        "report" => await Commands.ReportAsync(args[1..]),
        "serve" => await Commands.ServeAsync(args[1..]),
        "--help" or "-h" => Commands.Usage(USAGE, 0),
        _ => Commands.Usage(USAGE, 2),
    };
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(USAGE);
    return 2;
}
