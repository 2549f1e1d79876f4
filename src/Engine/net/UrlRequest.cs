// URL requests (file://, http://, https://): GET text, GET bytes and HEAD. Every request ends
// with exactly one call of its callback, on the frame loop, with errors reported as text.
// Each request is one background job of the runtime: a file is read on a worker and, like
// every such job, completes at the start of the next frame in a simulated run, so it repeats
// exactly; a network answer is awaited off the frame loop and comes when it comes.
namespace Tamblewick.Engine;

public static class UrlRequest
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    /// <summary>The most a file request reads: more is refused rather than read into memory.</summary>
    public const long MaxFileBytes = 256L << 20;
    static readonly HttpClient http = new() { Timeout = Timeout };

    enum Kind { Text, Bytes, Head }

    public static void GetText(string url, Action<UrlResult> done) => Send(url, Kind.Text, done);
    public static void GetBytes(string url, Action<UrlResult> done) => Send(url, Kind.Bytes, done);
    public static void Head(string url, Action<UrlResult> done) => Send(url, Kind.Head, done);

    public static string FileUrl(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;

    static void Send(string url, Kind kind, Action<UrlResult> done) =>
        Start(url, kind, r => r).Then(done, e => done(UrlResult.Failed(0, $"{e.GetType().Name}: {e.Message}")));

    /// <summary>GET bytes from inside a background job that goes on with them (a bundle's search):
    /// a file is read at once on the calling worker, a network answer is awaited.</summary>
    internal static Task<UrlResult> FetchBytesNow(string url) =>
        IsNetwork(url, out var uri) ? SendHttp(uri, Kind.Bytes) : Task.FromResult(Local(url, Kind.Bytes));

    /// <summary>Whether a request of the URL waits on the network, which no simulated run repeats.</summary>
    internal static bool IsOnNetwork(string url) => IsNetwork(url, out _);

    // A network answer is awaited off the frame loop; anything else is read on a worker.
    static BackgroundJob<T> Start<T>(string url, Kind kind, Func<UrlResult, T> then)
    {
        var runtime = Runtime.Current;
        return IsNetwork(url, out var uri)
            ? runtime.RunInBackground(async () => then(await SendHttp(uri, kind).ConfigureAwait(false)))
            : runtime.RunInBackground(() => then(Local(url, kind)));
    }

    static bool IsNetwork(string url, out Uri uri)
    {
        uri = null!;
        return Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (uri = parsed).Scheme is "http" or "https";
    }

    static UrlResult Local(string url, Kind kind)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return UrlResult.Failed(0, $"malformed URL: {url}");
        return uri.Scheme == "file" ? ReadFile(uri.LocalPath, kind) : UrlResult.Failed(0, $"unsupported scheme: {uri.Scheme}");
    }

    static UrlResult ReadFile(string path, Kind kind)
    {
        try
        {
            var found = RegularFile.KindOf(path);
            if (found == RegularFile.Kind.Missing) return UrlResult.Failed(404, $"not found: {path}");
            if (found != RegularFile.Kind.Regular) return UrlResult.Failed(403, $"{path} is not a regular file but {RegularFile.Describe(found)}");
            return kind switch
            {
                Kind.Head => new UrlResult(200, null, null, null),
                Kind.Bytes => new UrlResult(200, null, RegularFile.ReadAllBytes(path, MaxFileBytes), null),
                _ => new UrlResult(200, RegularFile.ReadAllText(path, MaxFileBytes), null, null),
            };
        }
        catch (FileNotFoundException)
        {
            return UrlResult.Failed(404, $"not found: {path}");
        }
        catch (IOException e) when (RegularFile.IsRegular(path))
        {
            return UrlResult.Failed(403, e.Message); // over the size bound
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            return UrlResult.Failed(0, $"cannot read {path}: {e.Message}");
        }
    }

    static async Task<UrlResult> SendHttp(Uri uri, Kind kind)
    {
        try
        {
            using var request = new HttpRequestMessage(kind == Kind.Head ? HttpMethod.Head : HttpMethod.Get, uri);
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var error = response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}";
            return kind switch
            {
                Kind.Head => new UrlResult(status, null, null, error),
                Kind.Bytes => new UrlResult(status, null, await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), error),
                _ => new UrlResult(status, await response.Content.ReadAsStringAsync().ConfigureAwait(false), null, error),
            };
        }
        catch (TaskCanceledException)
        {
            return UrlResult.Failed(0, $"timed out after {Timeout.TotalSeconds:0} s: {uri}");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return UrlResult.Failed(0, $"{e.GetType().Name}: {e.Message}");
        }
    }
}
