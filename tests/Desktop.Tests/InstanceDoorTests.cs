using System.Net.Sockets;

namespace Tamblewick.Desktop.Tests;

/// <summary>Local clients that hold the data folder's socket open, slow or silent: the running game
/// serves them side by side, each for a short while only, so a later start is still answered.</summary>
public sealed class InstanceDoorTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tamblewick-door-").FullName;
    string Data => Path.Combine(dir, "data");

    public void Dispose()
    {
        StrayReminders.End(Data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    Socket Connect()
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { ReceiveTimeout = 10000 };
        s.Connect(new UnixDomainSocketEndPoint(Path.Combine(Data, InstanceLock.SocketFile)));
        return s;
    }

    /// <summary>Sends a byte every 1.5 s until the game hangs up; how many it got through.</summary>
    static async Task<int> Trickle(Socket s, CancellationToken stop)
    {
        var sent = 0;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await s.SendAsync("o"u8.ToArray(), SocketFlags.None, stop);
                sent++;
                await Task.Delay(1500, stop);
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException) { }
        return sent;
    }

    [Fact]
    public async Task Slow_and_silent_clients_neither_hold_the_door_nor_stay_connected()
    {
        using var game = LiveProgram.Start(null, "--headless", "--data-dir", Data, "--echo-server", "file:///nonexistent");
        game.WaitFor("[COMPLETE LOADING CRIMESCENE]");
        var silent = Enumerable.Range(0, 6).Select(_ => Connect()).ToList();
        using var slow = Connect();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var trickle = Trickle(slow, stop.Token);
        try
        {
            var window = ProgramRunner.Run(TimeSpan.FromSeconds(30), "--data-dir", Data, "--echo-server", "file:///nonexistent");
            Assert.True(window.ExitCode == 0, window.Out + window.Err);
            Assert.Contains($"the game already runs on the data folder {Data}; its window was raised", window.Out);
            game.WaitFor("[Program] another start of the game on this data folder", 5);

            var headless = ProgramRunner.Run(TimeSpan.FromSeconds(30), "--headless", "--exit-after", "1", "--data-dir", Data);
            Assert.Equal(3, headless.ExitCode);
            Assert.Contains($"the data folder {Data} is in use by a running game", headless.Err);

            // Each is hung up on without a word once its short while is over.
            foreach (var s in silent) Assert.Equal(0, s.Receive(new byte[8]));
            Assert.InRange(await trickle, 1, 3);
        }
        finally
        {
            foreach (var s in silent) s.Dispose();
        }
        Assert.DoesNotContain("Exception", game.Output);
    }
}
