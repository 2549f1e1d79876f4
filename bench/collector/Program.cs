// Drives a running collector from many simulated games on 127.0.0.1: each client sends its
// batches one after another, as a game does, and the run reports events a second over the whole
// run and the latency of a batch (from the request to the confirmation).
//   Tamblewick.CollectorBench URL [CLIENTS] [BATCHES_PER_CLIENT] [EVENTS_PER_BATCH] [SECONDS]
// The run stops at the count or the time, whichever comes first.
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using tamblewick.analytics;

var url = args.Length > 0 ? args[0].TrimEnd('/') + "/" + EventsShipper.BATCH_PATH : throw new ArgumentException("usage: Tamblewick.CollectorBench URL [CLIENTS] [BATCHES] [EVENTS] [SECONDS]");
int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
var clients = Arg(1, 32);
var batches = Arg(2, 40);
var perBatch = Arg(3, 200);
var limit = TimeSpan.FromSeconds(Arg(4, 60));

// Every batch is made and packed before the clock starts: the figures are the collector's.
var start = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
var prepared = Enumerable.Range(0, clients).Select(c =>
{
    var install = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray());
    return Enumerable.Range(0, batches).Select(b => Pack(Enumerable.Range(0, perBatch).Select(i =>
        new EventLine(Convert.ToHexStringLower(Guid.NewGuid().ToByteArray()), start.AddMinutes(b * perBatch + i), i % 2 == 0 ? "level_start" : "level_finish",
            JsonSerializer.SerializeToElement(new { level = b + 1, result = "win", time = 30 + i % 60, scene = "study1" }), install, 1, c % 2 == 0 ? "A" : "B", i % 5, i % 3)))).ToArray();
}).ToArray();

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { Timeout = TimeSpan.FromSeconds(30) };
var latencies = new List<double>[clients];
var failed = 0;
var sent = 0L;
var clock = Stopwatch.StartNew();
await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
{
    latencies[c] = new List<double>();
    foreach (var body in prepared[c])
    {
        if (clock.Elapsed > limit) break;
        var t = Stopwatch.GetTimestamp();
        using var content = new ByteArrayContent(body);
        content.Headers.ContentEncoding.Add("gzip");
        try
        {
            using var response = await http.PostAsync(url, content);
            await response.Content.ReadAsByteArrayAsync();
            latencies[c].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            if (response.IsSuccessStatusCode) Interlocked.Add(ref sent, perBatch);
            else Interlocked.Increment(ref failed);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Interlocked.Increment(ref failed);
        }
    }
}));
clock.Stop();

var all = latencies.SelectMany(l => l).Order().ToArray();
double P(double p) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)Math.Ceiling(p * all.Length) - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{clients} clients, {all.Length} batches of {perBatch} events, {failed} failed, in {clock.Elapsed.TotalSeconds:0.0} s: {sent / clock.Elapsed.TotalSeconds:0} events/s; " +
    $"latency per batch p50 {P(0.5):0.0} ms, p95 {P(0.95):0.0} ms, p99 {P(0.99):0.0} ms, max {P(1):0.0} ms"));

static byte[] Pack(IEnumerable<EventLine> events)
{
    using var to = new MemoryStream();
    using (var gz = new GZipStream(to, CompressionLevel.Fastest))
        foreach (var e in events) gz.Write(Encoding.UTF8.GetBytes(e.ToJson() + "\n"));
    return to.ToArray();
}
