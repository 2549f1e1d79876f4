// The collector: takes the games' event batches over HTTP and writes them to a store. A batch
// is gzip-compressed JSON lines (or plain ones), at most 1 MB as sent and 8 MB unpacked, at most
// 2000 events; every line must have the shape of an event line. A bad batch is refused whole with
// 400 and the reason, so a game never believes a batch taken that was not; a line the store
// cannot keep is a bad batch too, while a store that is down answers 503 and the game tries
// again later. With a key (serve --key-file) a batch without it is refused with 401; each client
// address may send so many batches a second, more are refused with 429 and a Retry-After.
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging;
using System.IO.Compression;
using System.Net;
using System.Threading.RateLimiting;
using tamblewick.analytics;

namespace Tamblewick.Analytics;

public sealed class Collector
{
    public const long MAX_BODY_BYTES = 1 << 20;
    public const long MAX_UNPACKED_BYTES = 8 << 20;
    public const int MAX_EVENTS = 2000;

    readonly IEventStore store;
    readonly byte[]? key;
    readonly int batchesPerSecond;

    /// <summary>KEY: the one games must send (none: any batch is taken); BATCHES_PER_SECOND a client address may send (0: no bound).</summary>
    public Collector(IEventStore store, string? key = null, int batchesPerSecond = 0)
    {
        this.store = store;
        this.key = key is null ? null : System.Text.Encoding.UTF8.GetBytes(key);
        this.batchesPerSecond = batchesPerSecond;
    }

    /// <summary>The server on ADDR ("127.0.0.1:8787", "http://0.0.0.0:8787", port 0 for a free one), started.</summary>
    public WebApplication Start(string listen)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = MAX_BODY_BYTES;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            k.Limits.MinRequestBodyDataRate = new MinDataRate(1024, TimeSpan.FromSeconds(10));
            k.AddServerHeader = false;
        });
        builder.WebHost.UseUrls(ListenUrl(listen));
        if (batchesPerSecond > 0) builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (context, _) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "1";
                return ValueTask.CompletedTask;
            };
            // A second's worth of batches may come at once; a client keeps to the rate over time.
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http => RateLimitPartition.GetTokenBucketLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "", _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = batchesPerSecond, TokensPerPeriod = batchesPerSecond, ReplenishmentPeriod = TimeSpan.FromSeconds(1), QueueLimit = 0, AutoReplenishment = true,
                }));
        });
        var app = builder.Build();
        if (batchesPerSecond > 0) app.UseRateLimiter();
        app.MapPost("/" + EventsShipper.BATCH_PATH, Accept);
        app.MapGet("/health", () => Results.Text("ok\n"));
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    /// <summary>ADDR as Kestrel's URL; a bare HOST:PORT is http.</summary>
    public static string ListenUrl(string listen)
    {
        var url = listen.Contains("://") ? listen : "http://" + listen;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || u.Scheme != "http" || u.AbsolutePath != "/")
            throw new FormatException($"--listen wants HOST:PORT or http://HOST:PORT, not {listen}");
        return url;
    }

    async Task<IResult> Accept(HttpRequest request, CancellationToken cancel)
    {
        if (key is not null && !KeyMatches(request.Headers.Authorization.ToString()))
            return Results.Json(new Dictionary<string, string> { ["error"] = "the batch does not carry the collector's key" }, statusCode: StatusCodes.Status401Unauthorized);
        var encoding = request.Headers.ContentEncoding.ToString();
        if (encoding is not ("" or "gzip" or "identity")) return Refuse($"Content-Encoding {encoding} is not taken; send gzip");
        byte[] body;
        try
        {
            body = await ReadBounded(encoding == "gzip" ? new GZipStream(request.Body, CompressionMode.Decompress) : request.Body, cancel);
        }
        catch (InvalidDataException)
        {
            return Refuse("the body is not gzip");
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return Results.Json(new Dictionary<string, string> { ["error"] = $"the batch is over {MAX_BODY_BYTES} bytes as sent" }, statusCode: 413);
        }
        catch (IOException e) when (e.Message.StartsWith("over "))
        {
            return Refuse($"the batch is {e.Message} unpacked");
        }
        var events = Parse(body, out var error);
        if (events is null) return Refuse(error!);
        int added;
        try
        {
            added = await store.AddAsync(events, cancel);
        }
        catch (Npgsql.PostgresException e) when (e.SqlState.StartsWith("22") || e.SqlState.StartsWith("54"))
        {
            return Refuse($"the store cannot keep a line of the batch: {e.MessageText}");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Console.Error.WriteLine($"[collector] the store failed: {e.Message}");
            return Results.Json(new Dictionary<string, string> { ["error"] = "the store is unavailable; try again later" }, statusCode: 503);
        }
        return Results.Json(new Dictionary<string, int> { ["accepted"] = events.Count, ["new"] = added });
    }

    // Compared in constant time, so the answer's timing tells nothing of the key.
    bool KeyMatches(string authorization)
    {
        const string BEARER = "Bearer ";
        if (!authorization.StartsWith(BEARER, StringComparison.Ordinal)) return false;
        var sent = System.Text.Encoding.UTF8.GetBytes(authorization[BEARER.Length..].Trim());
        return System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(sent, key);
    }

    static IResult Refuse(string reason) => Results.Json(new Dictionary<string, string> { ["error"] = reason }, statusCode: (int)HttpStatusCode.BadRequest);

    // Unpacking stops at the bound, so a small bomb never becomes a large buffer.
    static async Task<byte[]> ReadBounded(Stream from, CancellationToken cancel)
    {
        await using var _ = from;
        using var into = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await from.ReadAsync(chunk, cancel)) > 0)
        {
            if (into.Length + n > MAX_UNPACKED_BYTES) throw new IOException($"over {MAX_UNPACKED_BYTES} bytes");
            into.Write(chunk, 0, n);
        }
        return into.ToArray();
    }

    /// <summary>The batch's events, or none with the reason (the first bad line's number and fault).</summary>
    public static List<EventLine>? Parse(ReadOnlySpan<byte> body, out string? error)
    {
        error = null;
        var events = new List<EventLine>();
        var number = 0;
        while (!body.IsEmpty)
        {
            var nl = body.IndexOf((byte)'\n');
            var line = nl < 0 ? body : body[..nl];
            body = nl < 0 ? default : body[(nl + 1)..];
            number++;
            if (line.IsEmpty) continue;
            if (events.Count == MAX_EVENTS)
            {
                error = $"the batch holds more than {MAX_EVENTS} events";
                return null;
            }
            if (EventLine.Parse(line, out var why) is not { } e)
            {
                error = $"line {number}: {why}";
                return null;
            }
            events.Add(e);
        }
        if (events.Count == 0) error = "the batch holds no events";
        return events.Count == 0 ? null : events;
    }
}
