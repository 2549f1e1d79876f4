// Sends analytics/events.jsonl to the operators' collector in gzip batches over HTTP POST, on a
// thread of its own, so a collector that hangs, refuses or answers rubbish never reaches the frame
// loop. The cursor moves only past a batch the collector confirmed; the collector keeps each event
// id once, so a batch sent again after a kill, an outage or a full disk counts once. Failures back
// off exponentially (1 s doubling to 5 min, with jitter) and are said once per outage.
using System.IO.Compression;
using System.Net;
using System.Text.Json;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public sealed class EventsShipper
{
    public const string COLLECTOR_SETTING = "collector";
    /// <summary>The collector's path for batches, under the URL the operator gives.</summary>
    public const string BATCH_PATH = "events";
    public const int MAX_BATCH_EVENTS = 500;
    public const int MAX_BATCH_BYTES = 512 * 1024;
    static readonly TimeSpan firstDelay = TimeSpan.FromSeconds(1), longestDelay = TimeSpan.FromMinutes(5);
    static readonly TimeSpan idlePoll = TimeSpan.FromSeconds(5), gather = TimeSpan.FromMilliseconds(500);

    static EventsShipper? running;

    readonly Uri endpoint;
    readonly string eventsFile;
    readonly string cursorFile;
    readonly HttpClient http;
    readonly AutoResetEvent wake = new(false);
    int failures;

    EventsShipper(Uri collector, string analyticsFolder)
    {
        endpoint = new Uri(collector, BATCH_PATH);
        eventsFile = Path.Combine(analyticsFolder, EventLine.FILE);
        cursorFile = Path.Combine(analyticsFolder, ShipCursor.FILE);
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(5), UseCookies = false })
        {
            Timeout = TimeSpan.FromSeconds(20),
            MaxResponseContentBufferSize = 64 * 1024,
        };
    }

    /// <summary>The collector a setting or the configuration names, as a base URL ending in /; none
    /// (with the reason) unless it is an absolute http or https URL without a user name.</summary>
    public static Uri? CollectorUri(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var u) || u.Scheme is not ("http" or "https") || u.Host == "" || u.UserInfo != "")
        {
            // A user name may carry a password: such a value is not repeated in the log.
            error = "the collector must be an http or https URL without a user name" + (text.Contains('@') ? "" : $", not {Excerpt.Of(text)}");
            return null;
        }
        return u.AbsolutePath.EndsWith('/') ? u : new Uri(u.GetLeftPart(UriPartial.Path) + "/" + u.Query);
    }

    /// <summary>Starts the one shipper of the process; later calls do nothing.</summary>
    public static void Start(Uri collector, string analyticsFolder)
    {
        if (running is not null) return;
        running = new EventsShipper(collector, analyticsFolder);
        new Thread(running.Run) { IsBackground = true, Name = "EventsShipper", Priority = ThreadPriority.BelowNormal }.Start();
        Log.Line($"[EventsShipper] sending events to {collector.GetLeftPart(UriPartial.Authority)}");
    }

    /// <summary>A new line was written: look at the file now rather than at the next poll.</summary>
    public static void Wake() => running?.wake.Set();

    void Run()
    {
        var cursor = ShipCursor.Load(cursorFile);
        while (true)
        {
            bool more;
            try
            {
                more = Step(cursor);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Line($"[EventsShipper] cannot read {eventsFile}: {e.Message}");
                more = false;
            }
            // This thread must never end the game: whatever else goes wrong is said and tried again later.
            catch (Exception e)
            {
                Log.Line($"[EventsShipper] {e.GetType().Name}: {e.Message}; sending is tried again later");
                Thread.Sleep(longestDelay);
                more = false;
            }
            // Events come in bursts (a level's end): a moment's wait sends the burst as one batch.
            if (!more && wake.WaitOne(idlePoll)) Thread.Sleep(gather);
        }
    }

    // Sends one batch when there is one; false when there is nothing to send now.
    bool Step(ShipCursor cursor)
    {
        if (!SafeFile.IsOwnFile(eventsFile)) return false;
        var batch = ReadBatch(cursor);
        if (batch is null) return false;
        if (batch.Lines.Count == 0)
        {
            cursor.MoveTo(batch.End);
            return true;
        }
        if (Post(batch))
        {
            if (failures > 0) Log.Line($"[EventsShipper] the collector takes events again after {failures} failed tries");
            failures = 0;
            if (!cursor.MoveTo(batch.End)) Log.Line($"[EventsShipper] cannot save {cursorFile}; the sent events may be sent again");
            return true;
        }
        failures++;
        Thread.Sleep(Backoff(failures));
        return true;
    }

    sealed record Batch(List<byte[]> Lines, long End);

    // The complete lines after the cursor, up to the batch bounds; damaged lines are passed over.
    Batch? ReadBatch(ShipCursor cursor)
    {
        using var fs = SafeFile.OpenRead(eventsFile);
        if (fs is null) return null;
        var length = fs.Length;
        var head = new byte[(int)Math.Min(ShipCursor.HEAD_BYTES, length)];
        fs.ReadExactly(head);
        cursor.Follow(ShipCursor.Fingerprint(head), length);
        if (length <= cursor.Offset) return null;
        fs.Position = cursor.Offset;
        var chunk = new byte[(int)Math.Min(MAX_BATCH_BYTES, length - cursor.Offset)];
        fs.ReadExactly(chunk);
        var lines = new List<byte[]>();
        var damaged = 0;
        var start = 0;
        while (lines.Count < MAX_BATCH_EVENTS)
        {
            var nl = Array.IndexOf(chunk, (byte)'\n', start);
            if (nl < 0) break;
            var line = chunk.AsSpan(start, nl - start);
            if (EventLine.Parse(line, out _) is not null) lines.Add(line.ToArray());
            else if (line.Length > 0) damaged++;
            start = nl + 1;
        }
        // A line longer than a whole batch can never be sent: it is passed over to its end.
        if (start == 0 && chunk.Length == MAX_BATCH_BYTES) return SkipLongLine(fs, cursor.Offset + chunk.Length);
        if (start == 0) return null;
        if (damaged > 0) Log.Line($"[EventsShipper] {damaged} damaged lines of {eventsFile} are not sent");
        return new Batch(lines, cursor.Offset + start);
    }

    static Batch? SkipLongLine(FileStream fs, long from)
    {
        fs.Position = from;
        int b;
        while ((b = fs.ReadByte()) >= 0)
            if (b == '\n') return new Batch([], fs.Position);
        return null;
    }

    bool Post(Batch batch)
    {
        try
        {
            using var body = new MemoryStream();
            using (var gz = new GZipStream(body, CompressionLevel.Fastest, true))
                foreach (var line in batch.Lines)
                {
                    gz.Write(line);
                    gz.WriteByte((byte)'\n');
                }
            using var content = new ByteArrayContent(body.ToArray());
            content.Headers.ContentType = new("application/x-ndjson");
            content.Headers.ContentEncoding.Add("gzip");
            using var response = http.PostAsync(endpoint, content).GetAwaiter().GetResult();
            var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            if (response.StatusCode == HttpStatusCode.OK && Accepted(text) == batch.Lines.Count) return true;
            Said($"the collector answered {(int)response.StatusCode}: {Excerpt.Of(text)}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            Said($"the collector cannot be reached: {e.Message}");
        }
        return false;
    }

    // A confirmation names how many events it took; anything else is no confirmation.
    static int Accepted(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("accepted", out var a) && a.TryGetInt32(out var n) ? n : -1;
        }
        catch (JsonException)
        {
            return -1;
        }
    }

    void Said(string what)
    {
        if (failures == 0) Log.Line($"[EventsShipper] {what}; the events wait and are tried again");
    }

    /// <summary>The wait after the n-th failure in a row: doubling from 1 s up to 5 min, with the
    /// upper half drawn at random so that many games do not come back at the same moment.</summary>
    public static TimeSpan Backoff(int failures)
    {
        var full = Math.Min(longestDelay.TotalSeconds, firstDelay.TotalSeconds * Math.Pow(2, Math.Min(failures - 1, 30)));
        return TimeSpan.FromSeconds(full * (0.5 + Random.Shared.NextDouble() * 0.5));
    }
}
