// Talks to a collector as a game does: gzip batches of event lines over HTTP POST.
using System.IO.Compression;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using tamblewick.analytics;

namespace Tamblewick.Analytics.Tests;

/// <summary>
/// Packs event lines into request bodies and posts them to a collector, returning the status with
/// the parsed JSON answer. Tests build a body with Lines, optionally pass it through Gzip, and send
/// it with PostAsync, which is PostWithHeadersAsync without the headers.
/// </summary>
static class CollectorClient
{
    static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static byte[] Gzip(byte[] body)
    {
        using var to = new MemoryStream();
        // The inner using must close the stream before ToArray, since disposing it writes the last
        // compressed data and the gzip trailer.
        using (var gz = new GZipStream(to, CompressionLevel.Fastest)) gz.Write(body);
        return to.ToArray();
    }

    public static byte[] Lines(IEnumerable<EventLine> events) => Encoding.UTF8.GetBytes(string.Concat(events.Select(e => e.ToJson() + "\n")));

    public static async Task<(int Status, JsonElement Answer)> PostAsync(string baseUrl, byte[] body, string? encoding = "gzip", string? key = null)
    {
        var (status, answer, _) = await PostWithHeadersAsync(baseUrl, body, encoding, key);
        return (status, answer);
    }

    public static async Task<(int Status, JsonElement Answer, HttpResponseHeaders Headers)> PostWithHeadersAsync(string baseUrl, byte[] body, string? encoding = "gzip", string? key = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl.TrimEnd('/') + "/" + EventsShipper.BATCH_PATH) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
        // This only labels the body and compresses nothing, so a test can send a label that does
        // not match.
        if (encoding is not null) request.Content.Headers.ContentEncoding.Add(encoding);
        if (key is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", key);
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An empty answer is read as {}, because parsing an empty string would throw and hide the
        // status.
        using var doc = JsonDocument.Parse(text == "" ? "{}" : text);
        // Clone detaches the answer from doc, which is disposed on return.
        return ((int)response.StatusCode, doc.RootElement.Clone(), response.Headers);
    }
}
