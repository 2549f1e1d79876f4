// URL requests (file://, http://, https://): GET text, GET bytes and HEAD. Every request ends
// with exactly one call of its callback, on the frame loop, with errors reported as text.
// File requests complete at the start of the next frame, so simulated runs repeat exactly.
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

    static void Send(string url, Kind kind, Action<UrlResult> done)
    {
        var runtime = Runtime.Current;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            runtime.Post(() => done(UrlResult.Failed(0, $"malformed URL: {url}")));
            return;
        }
        switch (uri.Scheme)
        {
            case "file":
                runtime.Post(() => done(ReadFile(uri.LocalPath, kind)));
                break;
            case "http" or "https":
                _ = SendHttp(uri, kind).ContinueWith(t => runtime.Post(() => done(t.Result)), TaskScheduler.Default);
                break;
            default:
                runtime.Post(() => done(UrlResult.Failed(0, $"unsupported scheme: {uri.Scheme}")));
                break;
        }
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
