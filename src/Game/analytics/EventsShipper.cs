// Sends analytics/events.jsonl (and the parts rotated out of it) to the operators' collector in
// gzip batches over HTTP POST, as one long-lived piece of background work (the runtime's
// background facility in the game), so a collector that hangs, refuses or answers rubbish never
// reaches the frame loop. The cursor moves only past a batch the collector
// confirmed; the collector keeps each event id once, so a batch sent again after a kill, an
// outage or a full disk counts once. Failures back off exponentially (1 s doubling to 5 min, with
// jitter) and are said once per outage. A batch the collector calls bad (400) is halved until the
// bad lines stand alone; those are set aside in analytics/rejected with the reason, and shipping
// goes on. A 429 waits as long as the collector asks; a refused key (401, 403) stops shipping,
// said once, until the configuration names another key.
using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public sealed class EventsShipper
{
    public const string COLLECTOR_SETTING = "collector";
    /// <summary>The collector's path for batches, under the URL the operator gives.</summary>
    public const string BATCH_PATH = "events";
    public const string REJECTED_FILE = "rejected";
    public const int MAX_BATCH_EVENTS = 500;
    public const int MAX_BATCH_BYTES = 512 * 1024;
    /// <summary>The rejected file is started anew past this size, the one before kept as rejected.old.</summary>
    public const long MAX_REJECTED_BYTES = 256 * 1024;
    static readonly TimeSpan firstDelay = TimeSpan.FromSeconds(1), longestDelay = TimeSpan.FromMinutes(5);
    static readonly TimeSpan idlePoll = TimeSpan.FromSeconds(5), gather = TimeSpan.FromMilliseconds(500);
    static readonly TimeSpan longestRetryAfter = TimeSpan.FromHours(1), defaultRetryAfter = TimeSpan.FromMinutes(1);

    readonly Uri collector, endpoint;
    readonly string analyticsFolder;
    readonly string cursorFile;
    readonly Func<string?> key;
    readonly HttpClient http;
    readonly SemaphoreSlim wake = new(0, 1);
    readonly ManualResetEventSlim idle = new(false);
    volatile bool flushing;
    int failures;
    // The key the collector refused, while the configuration still names it.
    string? refusedKey;
    bool refused;
    // Where damaged lines were last said, so a batch read again after a failure is not said again.
    string? damagedSaid;

    /// <summary>KEY gives the ingest key the configuration names now (none: no key is sent).</summary>
    public EventsShipper(Uri collector, string analyticsFolder, Func<string?>? key = null)
    {
        this.collector = collector;
        endpoint = new Uri(collector, BATCH_PATH);
        this.analyticsFolder = analyticsFolder;
        cursorFile = Path.Combine(analyticsFolder, ShipCursor.FILE);
        this.key = key ?? (() => null);
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(5), UseCookies = false })
        {
            Timeout = TimeSpan.FromSeconds(20),
            MaxResponseContentBufferSize = 64 * 1024,
        };
    }

    /// <summary>The collector this shipper sends to.</summary>
    public Uri Collector => collector;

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

    /// <summary>Starts sending, as work that never ends, on the background facility RUN is given to.</summary>
    public void Start(Action<Func<Task<int>>> run)
    {
        run(Run);
        Log.Line($"[EventsShipper] sending events to {collector.GetLeftPart(UriPartial.Authority)}");
    }

    /// <summary>A new line was written: look at the file now rather than at the next poll.</summary>
    public void Wake()
    {
        // One waiting wake is enough: the loop reads everything there is when it comes.
        try { wake.Release(); }
        catch (SemaphoreFullException) { }
    }

    /// <summary>On leaving: sends what is waiting, for at most DEADLINE; true when nothing is left.
    /// What is not sent by then waits in the file for the next run.</summary>
    public bool Flush(TimeSpan deadline)
    {
        idle.Reset();
        flushing = true;
        Wake();
        var done = idle.Wait(deadline);
        if (!done) Log.Line($"[EventsShipper] not all events were sent within {deadline.TotalSeconds:0.#} s of leaving; the rest go at the next start");
        return done;
    }

    async Task<int> Run()
    {
        var cursor = ShipCursor.Load(cursorFile);
        while (true)
        {
            bool more;
            try
            {
                more = await Step(cursor);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Line($"[EventsShipper] cannot read the events in {analyticsFolder}: {e.Message}");
                more = false;
            }
            // Sending must never end the game: whatever else goes wrong is said and tried again later.
            catch (Exception e)
            {
                Log.Line($"[EventsShipper] {e.GetType().Name}: {e.Message}; sending is tried again later");
                await Task.Delay(longestDelay);
                more = false;
            }
            if (more) continue;
            idle.Set();
            // Events come in bursts (a level's end): a moment's wait sends the burst as one batch.
            if (await wake.WaitAsync(idlePoll) && !flushing) await Task.Delay(gather);
        }
    }

    // Sends one batch when there is one; false when there is nothing to send now.
    async Task<bool> Step(ShipCursor cursor)
    {
        if (Refused()) return false;
        var files = EventsRotation.Files(analyticsFolder);
        var at = Locate(cursor, files);
        if (at < 0) return false;
        var file = files[at];
        var part = at < files.Count - 1;
        var batch = ReadBatch(file, cursor, part);
        if (batch is null)
        {
            if (!part) return false;
            // A part is never written again: once it is all confirmed it goes, and the cursor moves to the next file.
            cursor.Start(ShipCursor.Fingerprint(Head(files[at + 1])));
            if (cursor.MoveTo(0)) Remove(file);
            return true;
        }
        if (batch.Lines.Count == 0)
        {
            cursor.MoveTo(batch.End);
            return true;
        }
        var answer = await Deliver(batch.Lines);
        switch (answer.Kind)
        {
            case Kind.Taken:
                if (failures > 0) Log.Line($"[EventsShipper] the collector takes events again after {failures} failed tries");
                failures = 0;
                if (!cursor.MoveTo(batch.End)) Log.Line($"[EventsShipper] cannot save {cursorFile}; the sent events may be sent again");
                return true;
            case Kind.Busy:
                await Task.Delay(answer.Wait);
                return true;
            case Kind.RefusedKey:
                refused = true;
                refusedKey = key();
                Log.Line($"[EventsShipper] the collector refused the ingest key ({answer.Reason}); no events are sent until the configuration names another key");
                return false;
            default:
                failures++;
                await Task.Delay(Backoff(failures));
                return true;
        }
    }

    bool Refused()
    {
        if (!refused) return false;
        if (key() == refusedKey) return true;
        refused = false;
        Log.Line("[EventsShipper] the configuration names another ingest key; sending again");
        return false;
    }

    // The file the cursor is in, known by its first bytes; parts before it are all confirmed and go.
    // A cursor that matches no file starts again at the oldest (the collector counts a resent event once).
    int Locate(ShipCursor cursor, List<string> files)
    {
        for (var i = 0; i < files.Count; i++)
        {
            if (!SafeFile.IsOwnFile(files[i])) continue;
            var head = ShipCursor.Fingerprint(Head(files[i]));
            if (head != cursor.Head || (cursor.Offset > 0 && new FileInfo(files[i]).Length < cursor.Offset)) continue;
            for (var j = 0; j < i; j++) Remove(files[j]);
            return i;
        }
        var first = files.FindIndex(SafeFile.IsOwnFile);
        if (first < 0) return -1;
        cursor.Start(ShipCursor.Fingerprint(Head(files[first])));
        return first;
    }

    byte[] Head(string file)
    {
        if (!SafeFile.IsOwnFile(file)) return [];
        using var fs = OpenForReading(file);
        var head = new byte[(int)Math.Min(ShipCursor.HEAD_BYTES, fs.Length)];
        fs.ReadExactly(head);
        return head;
    }

    // The one place the shipper opens an events file: only a file of its own, never through a link.
    static FileStream OpenForReading(string file) =>
        SafeFile.OpenRead(file) ?? throw new FileNotFoundException("the events file went away", file);

    static void Remove(string part)
    {
        try
        {
            File.Delete(part);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[EventsShipper] cannot remove the sent {part}: {e.Message}");
        }
    }

    sealed record Batch(List<byte[]> Lines, long End);

    // The complete lines after the cursor, up to the batch bounds; damaged lines are passed over. A
    // part's last line counts as complete even without its newline: nothing will end it.
    Batch? ReadBatch(string file, ShipCursor cursor, bool part)
    {
        using var fs = OpenForReading(file);
        var length = fs.Length;
        if (length <= cursor.Offset) return null;
        fs.Position = cursor.Offset;
        var chunk = new byte[(int)Math.Min(MAX_BATCH_BYTES, length - cursor.Offset)];
        fs.ReadExactly(chunk);
        var lastChunk = cursor.Offset + chunk.Length == length;
        var lines = new List<byte[]>();
        var damaged = 0;
        var start = 0;
        while (lines.Count < MAX_BATCH_EVENTS && start < chunk.Length)
        {
            var nl = Array.IndexOf(chunk, (byte)'\n', start);
            if (nl < 0 && !(part && lastChunk)) break;
            var end = nl < 0 ? chunk.Length : nl;
            var line = chunk.AsSpan(start, end - start);
            if (EventLine.Parse(line, out _) is not null) lines.Add(line.ToArray());
            else if (line.Length > 0) damaged++;
            start = nl < 0 ? chunk.Length : nl + 1;
        }
        // A line longer than a whole batch can never be sent: it is passed over to its end.
        if (start == 0 && chunk.Length == MAX_BATCH_BYTES) return SkipLongLine(fs, cursor.Offset + chunk.Length);
        if (start == 0) return null;
        if (damaged > 0 && damagedSaid != $"{file}@{cursor.Offset}") Log.Line($"[EventsShipper] {damaged} damaged lines of {file} are not sent");
        if (damaged > 0) damagedSaid = $"{file}@{cursor.Offset}";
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

    enum Kind { Taken, Bad, Busy, RefusedKey, Failed }

    sealed record Answer(Kind Kind, string Reason = "", TimeSpan Wait = default);

    // A bad batch is halved until each bad line stands alone and is set aside; the good halves are taken.
    async Task<Answer> Deliver(List<byte[]> lines)
    {
        var answer = await Post(lines);
        if (answer.Kind != Kind.Bad) return answer;
        if (lines.Count == 1)
        {
            SetAside(lines[0], answer.Reason);
            return new Answer(Kind.Taken);
        }
        var half = lines.Count / 2;
        var first = await Deliver(lines[..half]);
        return first.Kind == Kind.Taken ? await Deliver(lines[half..]) : first;
    }

    async Task<Answer> Post(List<byte[]> lines)
    {
        try
        {
            using var body = new MemoryStream();
            using (var gz = new GZipStream(body, CompressionLevel.Fastest, true))
                foreach (var line in lines)
                {
                    gz.Write(line);
                    gz.WriteByte((byte)'\n');
                }
            using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = new ByteArrayContent(body.ToArray()) };
            request.Content.Headers.ContentType = new("application/x-ndjson");
            request.Content.Headers.ContentEncoding.Add("gzip");
            if (key() is { Length: > 0 } k) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", k);
            using var response = await http.SendAsync(request);
            var text = await response.Content.ReadAsStringAsync();
            switch (response.StatusCode)
            {
                case HttpStatusCode.OK when Accepted(text) == lines.Count:
                    return new Answer(Kind.Taken);
                case HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge:
                    return new Answer(Kind.Bad, $"{(int)response.StatusCode}: {Excerpt.Of(text)}");
                case HttpStatusCode.TooManyRequests:
                    return new Answer(Kind.Busy, Wait: RetryAfter(response.Headers.RetryAfter));
                case HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden:
                    return new Answer(Kind.RefusedKey, ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            Said($"the collector answered {(int)response.StatusCode}: {Excerpt.Of(text)}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            Said($"the collector cannot be reached: {e.Message}");
        }
        return new Answer(Kind.Failed);
    }

    /// <summary>How long a 429 asks to wait: its Retry-After, within 1 s and 1 hour; a minute without one.</summary>
    public static TimeSpan RetryAfter(RetryConditionHeaderValue? header)
    {
        var wait = header?.Delta ?? (header?.Date is { } date ? date - DateTimeOffset.UtcNow : defaultRetryAfter);
        return wait < firstDelay ? firstDelay : wait > longestRetryAfter ? longestRetryAfter : wait;
    }

    // A line the collector will never take is kept for the operators to look at, with the reason,
    // in a file that stays small: past its bound it is started anew and the one before kept.
    void SetAside(byte[] line, string reason)
    {
        var path = Path.Combine(analyticsFolder, REJECTED_FILE);
        Log.Line($"[EventsShipper] the collector refused an event for good ({reason}); it is set aside in {path}");
        try
        {
            var entry = Encoding.UTF8.GetBytes($"# {DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss'Z'} {reason.ReplaceLineEndings(" ")}\n").Concat(line).Append((byte)'\n').ToArray();
            if (RegularFile.IsRegular(path) && new FileInfo(path).Length + entry.Length > MAX_REJECTED_BYTES) File.Move(path, path + ".old", overwrite: true);
            using var fs = OpenRejected(path);
            fs.Write(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[EventsShipper] cannot write {path}: {e.Message}; the refused event is dropped");
        }
    }

    // The one place the rejected file is opened.
    static FileStream OpenRejected(string path) => SafeFile.OpenAppend(path);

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
