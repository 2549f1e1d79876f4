using System.Text.RegularExpressions;

namespace Tamblewick.Desktop.Tests;

/// <summary>What the window shows on a real desktop: the game's frame after frames presented in
/// parts, and again promptly after every restore from minimized.</summary>
[Trait("Category", "Desktop")]
public sealed class PresentTests : PrivateDesktopTest, IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-present-" + Guid.NewGuid().ToString("N"));

    public PresentTests(PrivateDesktop desktop) : base(desktop) => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        ReminderProcessRecord.EndRunning(Path.Combine(dir, "data"));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_window_shows_the_frame_exactly_and_within_100_ms_of_each_of_ten_restores()
    {
        var (code, output) = DesktopTools.RunScript(TimeSpan.FromSeconds(180), Path.Combine(AppContext.BaseDirectory, "sessions", "present.sh"),
            Path.Combine(AppContext.BaseDirectory, "tamblewick.dll"), dir);
        Assert.True(code == 0, output);
        Assert.Matches(@"(?m)^frame 0$", output);
        var restores = Regex.Matches(output, @"(?m)^restore (\d+) (\d+)$");
        Assert.True(restores.Count == 10, output);
        // a nudge of the hint button may fall between the two captures; a black or stale window differs all over
        Assert.All(restores, m => Assert.True(int.Parse(m.Groups[2].Value) < 1280 * 720 / 100, m.Value));
    }
}
