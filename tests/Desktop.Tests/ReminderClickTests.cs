/*
 * Shows reminders through a real notification server, clicks them and checks that each click opens
 * the game. Each test gets its own X server, session bus and dunst from the constructor. RemindNow
 * writes a data folder with a reminder due, starts the reminder process and waits until dunst
 * displays it; the test then invokes the notification's action, and AssertOpenedAndClose waits for
 * the game and ends it. The folders and programs are noted as they are made, so that Dispose can
 * end what is left even after a failed test.
 */
using System.Diagnostics;
using System.Globalization;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>Clicks on reminders the reminder process shows, through an X server, session bus and
/// notification server of this class's own, so no other test's notification is clicked instead
/// and none of these shows over another test's window.</summary>
[Trait("Category", "Desktop")]
public sealed class ReminderClickTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-clicks-" + Guid.NewGuid().ToString("N"));
    readonly List<string> folders = new();
    readonly List<LiveProgram> started = new();
    /// <summary>
    /// The bus daemon forks into the background, so the process id it prints is the only hold on it
    /// for Dispose.
    /// </summary>
    readonly int busPid;
    readonly Process dunst;
    readonly Dictionary<string, string?> environment;
    /// <summary>
    /// Field initializers run before the constructor body, so the X server is there when its
    /// display name goes into the environment.
    /// </summary>
    readonly OwnXServer display = new();

    public ReminderClickTests()
    {
        Assert.True(DesktopTools.NotificationsLog is not null, "run inside tools/private-desktop (./test does)");
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
        var bus = "unix:path=" + Path.Combine(dir, "bus");
        busPid = int.Parse(DesktopTools.Run("dbus-daemon", "--session", "--fork", "--nopidfile", "--address=" + bus, "--print-pid").Trim(), CultureInfo.InvariantCulture);
        // The programs and dunst must share both the bus and the display, or a reminder would be
        // sent to a server this class cannot click in.
        environment = new() { ["DBUS_SESSION_BUS_ADDRESS"] = bus, ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null };
        var conf = Path.Combine(dir, "dunstrc");
        File.WriteAllText(conf, "[global]\n    font = DejaVu Sans 10\n");
        var psi = new ProcessStartInfo("dunst", ["-conf", conf]) { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = bus;
        psi.Environment["DISPLAY"] = display.Display;
        dunst = Process.Start(psi)!;
        // Both streams are redirected, so they have to be drained: a full pipe would block dunst.
        dunst.BeginErrorReadLine();
        dunst.BeginOutputReadLine();
        // dunstctl fails until dunst answers on the bus, which Dunst reports as null. The wait
        // therefore ends with the first successful count, even if that count is 0.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (Dunst(false, "count", "displayed") is null && DateTime.UtcNow < until) Thread.Sleep(100);
    }

    /// <summary>
    /// Goes from the users to what they use: the programs and leftover reminder processes first,
    /// then dunst, then the bus and the display they were connected to. The folder comes last, as
    /// the bus socket and the data folders lie in it.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in started) p.Dispose();
        foreach (var data in folders) StrayReminders.End(data);
        if (!dunst.HasExited) dunst.Kill();
        dunst.Dispose();
        Posix.Kill(busPid, Posix.SIGTERM);
        display.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>dunstctl on this class's bus: what it printed, or null when it failed (fails the test when must).</summary>
    string? Dunst(bool must, params string[] args)
    {
        var psi = new ProcessStartInfo("dunstctl", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = environment["DBUS_SESSION_BUS_ADDRESS"];
        using var p = Process.Start(psi)!;
        // Read to the end before waiting for the exit, so that dunstctl cannot block on a full
        // pipe.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (must) Assert.True(p.ExitCode == 0, $"dunstctl {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return p.ExitCode == 0 ? output : null;
    }

    int Displayed() => int.Parse(Dunst(true, "count", "displayed")!.Trim(), CultureInfo.InvariantCulture);

    /// <summary>A fresh data folder whose schedule holds one reminder due at once, and a reminder process for it.</summary>
    string RemindNow(int n)
    {
        var data = Path.Combine(dir, "data" + n);
        folders.Add(data);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 2, "savedata_tutor_level1_showed": 1, "savedata_tutor_hint_showed": 1},
             "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0", "tamblewick_zintrop_last_unfocused_date": "2026;1;1;10;0"}}
            """);
        // The id, such as push_3 for n = 3, comes back in the game's log after the click and tells
        // which reminder opened it.
        NotificationService.WriteSchedule(Path.Combine(data, NotificationService.ScheduleFileName),
            [new ScheduledNotification("c", $"Reminder {n}", "Come back", "s", "l", DateTime.Now.AddSeconds(1), $"push_{n}")]);
        started.Add(LiveProgram.Start(null, environment, "--reminders", "--data-dir", data, "--echo-server", "file:///nonexistent"));
        var until = DateTime.UtcNow.AddSeconds(20);
        while (Displayed() == 0 && DateTime.UtcNow < until) Thread.Sleep(100);
        // The message carries the reminder process's log, since the data folder is deleted after
        // the test.
        Assert.True(Displayed() > 0, $"reminder {n} was not shown:\n{OutputLog(data)}");
        return data;
    }

    /// <summary>
    /// A missing log counts as empty, so the waits can begin before the program has written
    /// anything.
    /// </summary>
    static string OutputLog(string data) => File.Exists(Path.Combine(data, "output.log")) ? File.ReadAllText(Path.Combine(data, "output.log")) : "";

    /// <summary>Waits for the game the click started, then closes it.</summary>
    static void AssertOpenedAndClose(string data, int n)
    {
        // The closing semicolon belongs to the search: without it, push_1 would also be found in
        // push_10.
        var opened = $"[PushNotifyManager] clickedPush:push_{n};";
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!OutputLog(data).Contains(opened) && DateTime.UtcNow < until) Thread.Sleep(100);
        Assert.True(OutputLog(data).Contains(opened), $"click {n} did not open the game:\n{OutputLog(data)[^Math.Min(3000, OutputLog(data).Length)..]}");
        // By the time the game has logged the click, the reminder process must have given up its
        // record for this folder.
        var reminders = File.Exists(Path.Combine(data, ReminderProcessRecord.RecordFile));
        Assert.False(reminders, "the reminder process still holds its record");
        // The click started the game, not this test, so there is no Process object for it and its
        // id has to be looked up.
        var game = GamePid(data);
        Posix.Kill(game, Posix.SIGTERM);
        // The folder under /proc disappears when the process is gone. The deadline is set anew, so
        // a slow start does not shorten the time to quit.
        until = DateTime.UtcNow.AddSeconds(20);
        while (Directory.Exists($"/proc/{game}") && DateTime.UtcNow < until) Thread.Sleep(100);
        Assert.False(Directory.Exists($"/proc/{game}"), $"the game opened by click {n} did not quit");
    }

    /// <summary>The game running on the folder: the process holding its lock file open.</summary>
    static int GamePid(string data)
    {
        // Compared as text with the link targets under /proc/<pid>/fd, which are absolute paths.
        var lockFile = Path.Combine(data, InstanceLock.LockFile);
        foreach (var proc in Directory.GetDirectories("/proc"))
        {
            // Skips the entries of /proc that are not processes, such as "self" and "meminfo", and
            // the test process itself.
            if (!int.TryParse(Path.GetFileName(proc), out var pid) || pid == Environment.ProcessId) continue;
            try
            {
                // A process may end during the search, or belong to another user whose descriptors
                // cannot be read. Either raises an exception that only skips that process.
                if (Directory.GetFiles(Path.Combine(proc, "fd")).Any(fd => new FileInfo(fd).LinkTarget == lockFile)) return pid;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Assert.Fail("no process holds " + lockFile);
        return 0;
    }

    [Fact]
    public void A_reminder_stays_on_the_desktop_past_the_servers_usual_time_and_its_click_still_opens_the_game()
    {
        var data = RemindNow(0);
        // The server's own time-out is 10 s.
        Thread.Sleep(12_000);
        Assert.Equal(1, Displayed());
        // One notification is displayed, so position 0 is the reminder.
        Dunst(true, "action", "0");
        AssertOpenedAndClose(data, 0);
    }

    [Fact]
    public void Ten_clicks_in_a_row_from_fresh_data_folders_each_open_the_game()
    {
        for (var n = 1; n <= 10; n++)
        {
            // A new folder for each round means that no save, lock or record of an earlier round
            // is found.
            var data = RemindNow(n);
            Dunst(true, "action", "0");
            AssertOpenedAndClose(data, n);
            // What the closed game handed on is not clicked by the next round.
            StrayReminders.End(data);
            // RemindNow takes any displayed notification as its own, so one left over would end
            // the next wait too early.
            Dunst(true, "close-all");
        }
    }
}
