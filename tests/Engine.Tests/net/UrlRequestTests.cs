
/*
 * Sends requests for file and network addresses and checks the UrlResult handed to the callback.
 * Await does the shared work: it starts a request, steps the host until the callback has run, and
 * requires exactly one call. Success and failure both come back this way, so the tests only
 * inspect the result.
 */
namespace Tamblewick.Engine.Tests;

public sealed class UrlRequestTests : IDisposable
{
    readonly HeadlessHost host = new();
    public UrlRequestTests() => Log.ToConsole = false;
    public void Dispose() => host.Dispose();

    UrlResult Await(Action<Action<UrlResult>> send, double seconds = 15)
    {
        UrlResult? result = null;
        var calls = 0;
        send(r => { result = r; calls++; });
        Assert.Null(result); // never completes inside the call
        // One turn sleeps about 10 ms, so seconds * 100 turns last roughly the given time. On a
        // timeout calls is still zero and the count check fails before the null result can be
        // returned.
        for (var i = 0; i < seconds * 100 && result is null; i++)
        {
            host.Step();
            if (result is null) Thread.Sleep(10);
        }
        // Two more frames give a repeated callback the chance to show itself.
        host.Step(2);
        Assert.Equal(1, calls);
        return result!;
    }

    [Fact]
    public void A_file_url_is_read_on_the_next_frame()
    {
        var file = Path.Combine(host.Runtime.Folders.Data, "hello.txt");
        File.WriteAllText(file, "hi");
        var text = Await(done => UrlRequest.GetText(UrlRequest.FileUrl(file), done));
        Assert.True(text.Ok);
        Assert.Equal("hi", text.Text);
        // File addresses are answered with HTTP-style codes: 200 for a file that exists, and 404
        // in the failures below for one that doesn't.
        Assert.Equal(200, Await(done => UrlRequest.Head(UrlRequest.FileUrl(file), done)).Status);
        Assert.Equal([(byte)'h', (byte)'i'], Await(done => UrlRequest.GetBytes(UrlRequest.FileUrl(file), done)).Bytes!);
    }

    /// <summary>
    /// Status 0 stands for failures without any response code: an address that can't be parsed, an
    /// unsupported scheme and a connection that can't be made.
    /// </summary>
    public static TheoryData<string, int> Failures => new()
    {
        { "file:///no/such/file.txt", 404 },
        { "not a url", 0 },
        { "ftp://example.invalid/x", 0 },
        { "http://127.0.0.1:9/unreachable", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_arrive_as_an_error_result_never_as_an_exception(string url, int status)
    {
        var r = Await(done => UrlRequest.GetText(url, done));
        Assert.False(r.Ok);
        Assert.Equal(status, r.Status);
        Assert.False(string.IsNullOrEmpty(r.Error));
    }
}
