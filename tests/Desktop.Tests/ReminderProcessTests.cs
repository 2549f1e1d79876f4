/*
 * Checks how the reminder process ends when it cannot do its work, and how its record and its
 * report file are handled. The first test runs the real program with --reminders; the others call
 * ReminderProcessRecord directly on files they write themselves. Each test case has its own
 * folder, which serves as the data folder.
 */
using System.Diagnostics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The reminder process and its record, where no desktop is needed.</summary>
public sealed class ReminderProcessTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-reminders-" + Guid.NewGuid().ToString("N"));

    public ReminderProcessTests()
    {
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string OutputLog => File.Exists(Path.Combine(dir, "output.log")) ? File.ReadAllText(Path.Combine(dir, "output.log")) : "";

    [Theory]
    [InlineData(true, "[Reminders] no desktop notification server")]
    [InlineData(false, "[NotificationService] the schedule")]
    public void Without_a_notification_server_or_a_readable_schedule_it_says_so_once_and_ends(bool goodSchedule, string line)
    {
        var schedule = Path.Combine(dir, NotificationService.ScheduleFileName);
        // The readable schedule holds a reminder that is an hour away, so a run ending within 30 s
        // ends for want of a server and not because its work is done. The other schedule is JSON
        // cut off in the middle.
        if (goodSchedule)
            NotificationService.WriteSchedule(schedule, [new ScheduledNotification("c", "Title", "Text", "s", "l", DateTime.Now.AddHours(1), "id1")]);
        else
            File.WriteAllText(schedule, "[{\"Title\": 5, ");
        // The address names a socket that does not exist in the test's folder, so connecting to
        // the session bus fails, even on a machine that has one.
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(30), new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=" + Path.Combine(dir, "no-bus") },
            "--reminders", "--data-dir", dir);
        Assert.Equal(0, r.ExitCode);
        // Exactly one line may carry the message; a retry that logged it again would fail here.
        Assert.Single(OutputLog.Split('\n'), l => l.Contains(line, StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(dir, ReminderProcessRecord.RecordFile)), "the record was left behind");
    }

    [Fact]
    public void A_record_naming_a_process_that_is_not_our_reminder_process_is_dropped_without_a_signal()
    {
        // A stranger whose arguments look like ours: only the executable tells it apart.
        var psi = new ProcessStartInfo("bash") { ArgumentList = { "-c", "sleep 30; true", "fake", "--reminders", "--data-dir", dir } };
        // The "true" after the sleep keeps bash from replacing itself with sleep, so this process
        // id keeps the command line with --reminders in it.
        using var stranger = Process.Start(psi)!;
        try
        {
            var id = ProcessIdentity.Of(stranger.Id)!.Value;
            // The records in turn: the stranger's exact id and start time, its id with a start
            // time one tick off, text that is no record, and process 1 with a start time of 0.
            foreach (var record in new[] { $"{id.Pid} {id.StartTicks}", $"{id.Pid} {id.StartTicks + 1}", "garbage", "1 0" })
            {
                // Written anew in each round, because EndRunning is expected to delete the record
                // even when it ends nothing.
                File.WriteAllText(Path.Combine(dir, ReminderProcessRecord.RecordFile), record);
                Assert.False(ReminderProcessRecord.EndRunning(dir));
                Assert.False(File.Exists(Path.Combine(dir, ReminderProcessRecord.RecordFile)));
                Assert.False(stranger.HasExited, $"the record \"{record}\" ended a stranger");
            }
        }
        finally
        {
            // The stranger would otherwise sleep on for up to 30 s after a failed check.
            stranger.Kill();
        }
    }

    [Fact]
    public void The_report_of_shown_reminders_is_read_once_and_a_broken_one_is_ignored()
    {
        ReminderProcessRecord.Report(dir, [new ShownReminder("push_a", 7), new ShownReminder("push_b", 9)]);
        Assert.Equal([new ShownReminder("push_a", 7), new ShownReminder("push_b", 9)], ReminderProcessRecord.TakeReport(dir));
        // The first read consumed the report, so the same reminders are not counted twice.
        Assert.Empty(ReminderProcessRecord.TakeReport(dir));
        File.WriteAllText(Path.Combine(dir, ReminderProcessRecord.ReportFile), "{not json");
        Assert.Empty(ReminderProcessRecord.TakeReport(dir));
    }
}
