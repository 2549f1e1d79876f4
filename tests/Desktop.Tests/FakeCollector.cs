/*
 * Listens on a free local port and stores each gzip-compressed request body as text, answering 503
 * so that the sender sees a failure. The constructor starts the serving loop in the background,
 * Received may be read while it runs, and Dispose closes the listener, which ends the loop.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;

namespace Tamblewick.Desktop.Tests;

/// <summary>A collector that keeps every batch it is sent (unpacked) and confirms none, so the game keeps trying.</summary>
sealed class FakeCollector : IDisposable
{
    readonly HttpListener listener = new();
    /// <summary>
    /// Shared by the serving loop and the test's thread, so it is used only under its own lock.
    /// </summary>
    readonly List<string> batches = new();

    public string Url { get; }

    public FakeCollector()
    {
        // Port 0 lets the system pick a free port, known once the probe has started. The probe is
        // closed before the listener takes that port over.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/";
        }
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Received
    {
        get { lock (batches) return string.Join("\n", batches); }
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            using (var unpacked = new MemoryStream())
            {
                await new GZipStream(context.Request.InputStream, CompressionMode.Decompress).CopyToAsync(unpacked);
                lock (batches) batches.Add(System.Text.Encoding.UTF8.GetString(unpacked.ToArray()));
            }
            context.Response.StatusCode = 503;
            context.Response.Close();
        }
    }

    public void Dispose() => listener.Close();
}
