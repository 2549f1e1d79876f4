// A collector of the test's own on 127.0.0.1 that answers each batch as the test's rule says, and
// keeps the lines and the requests it saw.
using System.IO.Compression;
using System.Net;
using System.Text;

namespace Tamblewick.Analytics.Tests;

/// <summary>
/// Listens on a free local port and answers gzip batches with whatever the rule given to the
/// constructor returns, so a test can script failures and retries. The constructor starts Serve in
/// the background, which handles one request at a time until Dispose stops the listener. Tests read
/// Requests and Received from other threads, so the counter is read and raised atomically and the
/// list is guarded by gate.
/// </summary>
sealed class FakeCollector : IDisposable
{
    public record Answer(int Status, string Body, string? RetryAfter = null);

    readonly HttpListener listener = new();
    readonly Func<int, List<string>, Answer> rule;
    readonly object gate = new();
    readonly List<string> received = new();
    int requests;

    public string Url { get; }

    /// <summary>RULE gets the request's number (from 1) and its lines.</summary>
    public FakeCollector(Func<int, List<string>, Answer> rule)
    {
        this.rule = rule;
        Url = $"http://127.0.0.1:{Programs.FreePort()}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Requests => Volatile.Read(ref requests);

    public List<string> Received
    {
        get
        {
            // Hands out a copy, so the caller can enumerate it while Serve goes on adding lines.
            lock (gate) return received.ToList();
        }
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // Stopping or closing the listener makes the pending wait throw, which is the
                // normal end of the loop.
                return;
            }
            using var gz = new GZipStream(context.Request.InputStream, CompressionMode.Decompress);
            using var reader = new StreamReader(gz, Encoding.UTF8);
            var lines = (await reader.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
            var answer = rule(Interlocked.Increment(ref requests), lines);
            // Only lines answered with 200 are kept, so a batch refused with 503 and then sent
            // again appears once.
            if (answer.Status == 200)
                lock (gate) received.AddRange(lines);
            context.Response.StatusCode = answer.Status;
            if (answer.RetryAfter is not null) context.Response.Headers["Retry-After"] = answer.RetryAfter;
            var body = Encoding.UTF8.GetBytes(answer.Body);
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    /// <summary>
    /// Reports each line as new without looking for duplicates; two lines give accepted 2 and new
    /// 2.
    /// </summary>
    public static Answer Taken(List<string> lines) => new(200, $"{{\"accepted\":{lines.Count},\"new\":{lines.Count}}}");

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}
