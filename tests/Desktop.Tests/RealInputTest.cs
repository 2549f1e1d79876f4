using System.Text.RegularExpressions;

namespace Tamblewick.Desktop.Tests;

/// <summary>The base of the classes that drive the program on a real desktop (tools/private-desktop)
/// with real X key and mouse events. Each session takes a minute or so, so each class holds one
/// and the classes run side by side, each on its desktop.</summary>
public abstract class RealInputTest : PrivateDesktopTest, IDisposable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(240);
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-real-" + Guid.NewGuid().ToString("N"));

    protected RealInputTest(PrivateDesktop desktop) : base(desktop)
    {
        Assert.True(DesktopTools.NotificationsLog is not null, "run inside tools/private-desktop (./test does)");
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // Every closed game left a reminder process for its data folder.
        foreach (var data in Directory.GetDirectories(dir)) ReminderProcessRecord.EndRunning(data);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    protected static string Dll => Path.Combine(AppContext.BaseDirectory, "tamblewick.dll");
    protected static string Session(string name) => Path.Combine(AppContext.BaseDirectory, "sessions", name);

    protected static (int Code, string Output) RunScript(params string[] args) => DesktopTools.RunScript(limit, args);

    const string Event = "\"EventName\":\"\\w+\",\"Params\":\\{[^}]*\\}";

    static string[] Lines(string text, string pattern) => Regex.Matches(text, pattern).Select(m => m.Value).ToArray();

    /// <summary>Where the items of the first levels show on a 1280x720 screen, as a headless replay finds them.</summary>
    string ItemsOnScreen()
    {
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(120), "--headless", "--simulate", "--data-dir", Path.Combine(dir, "probe"),
            "--echo-server", "file:///nonexistent", "--replay", Path.Combine(AppContext.BaseDirectory, "replays", "levels_1_to_3.replay"));
        Assert.True(r.ExitCode == 0, r.Err);
        var file = Path.Combine(dir, "items.txt");
        File.WriteAllLines(file, Regex.Matches(r.Out, @"\[Replay\] tap-item (\w+) at (\d+),(\d+)").Select(m => $"{m.Groups[1]} {m.Groups[2]} {m.Groups[3]}"));
        return file;
    }

    /// <summary>Two levels played with the keyboard and mouse on the given input path, then their
    /// recording replayed headless: the same finds and events.</summary>
    protected void PlayTwoLevelsAndReplay(bool polled, string inputPath)
    {
        var data = Path.Combine(dir, "data");
        var recording = Path.Combine(dir, "session.replay");
        Directory.CreateDirectory(data);
        string[] options = polled ? [CommandLine.PolledInputFlag] : [];
        var (code, output) = RunScript([Session("keyboard_and_mouse.sh"), Dll, data, recording, ItemsOnScreen(), .. options]);
        var played = File.ReadAllText(Path.Combine(data, "stdout.log"));
        Assert.True(code == 0, output + played[^Math.Min(3000, played.Length)..]);
        Assert.Contains(inputPath, played);
        Assert.Single(Directory.GetFiles(data, "screenshot-*.png"));
        // The session runs in the data folder: with the hook, raylib's own F12 capture leaves nothing there.
        if (!polled) Assert.Empty(Directory.GetFiles(data, "screenshot0*.png"));

        var finishes = Lines(played, Event).Where(e => e.Contains("level_finish")).ToArray();
        Assert.Equal(2, finishes.Length);
        Assert.All(finishes, f => Assert.Contains("\"result\":\"win\"", f));
        Assert.Contains("\"type\":\"settings\",\"status\":\"close\"", played);
        Assert.Contains("\"type\":\"faq\",\"status\":\"close\"", played);
        Assert.DoesNotContain("onBackGroundClick", played);
        Assert.Single(Lines(played, "Item clicked:anchor")); // the click, not the drag before it

        var replayed = ProgramRunner.Run(TimeSpan.FromSeconds(120), "--headless", "--simulate", "--data-dir", Path.Combine(dir, "replayed"),
            "--echo-server", "file:///nonexistent", "--replay", recording);
        Assert.True(replayed.ExitCode == 0, replayed.Err);
        // The same frames, input and random draws: every find and every reported event, in order.
        Assert.Equal(Lines(played, "Item clicked:\\w+"), Lines(replayed.Out, "Item clicked:\\w+"));
        Assert.Equal(Lines(played, Event), Lines(replayed.Out, Event));
    }
}
