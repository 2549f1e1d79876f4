/*
 * Starts real copies of the program on one data folder and checks that only one holds it. The
 * first test starts a windowed game and then further copies, which either raise its window or are
 * refused, depending on their mode. The second talks directly to the socket that the running game
 * keeps in its data folder, through Answer, and shows which message gets a reply. Both wait for
 * the level's loading line before they act, so that the game is up first.
 */
using System.Net.Sockets;
using System.Text;

namespace Tamblewick.Desktop.Tests;

/// <summary>One game per data folder, on the private desktop: later starts on a held folder.</summary>
[Trait("Category", "Desktop")]
public sealed class SingleInstanceTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-single-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(dir, "data");

    public SingleInstanceTests() => Directory.CreateDirectory(Data);

    public void Dispose()
    {
        // Reminder processes are ended before the folder goes, since they are found by the data
        // folder they were started with.
        StrayReminders.End(Data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_second_start_raises_the_running_game_and_a_headless_one_is_refused_naming_the_folder()
    {
        using var game = LiveProgram.Start(null, "--data-dir", Data, "--echo-server", "file:///nonexistent");
        game.WaitFor("[COMPLETE LOADING CRIMESCENE]");
        var window = DesktopTools.WindowOf(game.Pid);
        DesktopTools.Run("xdotool", "windowminimize", window);
        // The log line shows that the game has noticed being minimised; without this wait the
        // second start could come too early, and the return would prove nothing.
        game.WaitFor("[PushNotifyManager] added push for time", 5);

        var second = ProgramRunner.Run(TimeSpan.FromSeconds(30), "--data-dir", Data, "--echo-server", "file:///nonexistent");
        Assert.True(second.ExitCode == 0, second.Out + second.Err);
        Assert.Contains($"the game already runs on the data folder {Data}; its window was raised", second.Out);
        game.WaitFor("[Program] another start of the game on this data folder: the window is raised", 5);
        // Raised means restored: the return is checked as when the player brings it back.
        game.WaitFor("[PushNotifyManager] clickedPush:none", 5);

        // Modes without a window of their own do not raise the running game: they end with code 3
        // and a message on the error stream, where the windowed start ended with 0.
        foreach (var mode in new[] { "--headless", "--simulate" })
        {
            var refused = ProgramRunner.Run(TimeSpan.FromSeconds(30), mode, "--exit-after", "1", "--data-dir", Data);
            Assert.Equal(3, refused.ExitCode);
            Assert.Contains($"the data folder {Data} is in use by a running game", refused.Err);
        }
        Assert.DoesNotContain("[PreferenceStore] started from", game.Output);
    }

    [Fact]
    public void The_folders_socket_answers_only_its_one_message()
    {
        using var game = LiveProgram.Start(null, "--headless", "--data-dir", Data, "--echo-server", "file:///nonexistent");
        game.WaitFor("[COMPLETE LOADING CRIMESCENE]");
        // The near misses are another word, the right word without its newline, a line far too
        // long, and the right word with more after it.
        foreach (var message in new[] { "quit\n", "open", new string('x', 500) + "\n", "open now\n" })
            Assert.Equal("", Answer(message));
        // Counted before the valid message is sent, so the zero speaks for the four refused ones
        // alone.
        Assert.Equal(0, game.Count("[Program] another start"));
        Assert.Equal("game\n", Answer("open\n"));
    }

    /// <summary>What the game answers to the message: nothing when it hangs up without a word.</summary>
    string Answer(string message)
    {
        // The time-out turns a game that neither answers nor hangs up into a failure after five
        // seconds; only a reset connection is caught below.
        using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { ReceiveTimeout = 5000 };
        s.Connect(new UnixDomainSocketEndPoint(Path.Combine(Data, InstanceLock.SocketFile)));
        s.Send(Encoding.ASCII.GetBytes(message));
        // Closing the sending side tells the game that no more bytes will come, so "open" without
        // a newline is a finished message and not one still on its way.
        s.Shutdown(SocketShutdown.Send);
        var answer = new byte[16];
        try
        {
            // Receive returns 0 when the other side closes in order, which makes an empty string.
            return Encoding.ASCII.GetString(answer, 0, s.Receive(answer));
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
            // A peer that closes with unread bytes can cause a reset instead of an orderly end;
            // both count as no answer.
            return "";
        }
    }
}
