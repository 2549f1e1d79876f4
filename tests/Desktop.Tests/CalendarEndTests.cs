/*
 * Starts the game four hours before the last date .NET can hold and drives it by a replay that
 * loses focus twice. The replay waits for the level to load first, and the combined output is then
 * searched for the reminder warning and for traces of a crash.
 */
namespace Tamblewick.Desktop.Tests;

/// <summary>The real program with the system clock at the end of the calendar (through libfaketime,
/// which ./test installs).</summary>
public sealed class CalendarEndTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-calendar-" + Guid.NewGuid().ToString("N"));

    public CalendarEndTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void On_the_last_evening_of_year_9999_focus_losses_schedule_what_can_be_dated_and_say_so_once_each()
    {
        var replay = Path.Combine(dir, "focus.replay");
        File.WriteAllText(replay, """
            wait-log "[COMPLETE LOADING CRIMESCENE]" 20
            focus lost
            wait 1
            focus gained
            wait 1
            focus lost
            wait 1
            quit
            """);
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(60), FakeClock.At("@9999-12-31 20:00:00"), "--headless", "--simulate", "--data-dir", Path.Combine(dir, "data"), "--replay", replay);
        var all = r.Out + r.Err;
        Assert.True(r.ExitCode == 0, all);
        // One line is due per focus loss. A count above 2 would mean a warning for each skipped
        // reminder, and a count of 1 that the second loss went unreported.
        Assert.Equal(2, all.Split('\n').Count(l => l.Contains("[PushNotifyManager] the clock reads 9999-12-31: reminders after the end of the calendar are skipped")));
        Assert.DoesNotContain("Exception", all);
        Assert.DoesNotContain("\n   at ", all);
    }
}
