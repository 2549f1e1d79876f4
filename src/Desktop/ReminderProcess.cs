// Return reminders while the game is closed. On leaving, the game hands its schedule to a small
// detached process of the same program (no window, its own session), which sleeps until each
// reminder is due and shows it on the desktop; the reminder's default action starts the game,
// which is told the reminder's id. The next start of the game ends this process.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class ReminderProcess
{
    const string DefaultAction = "default", ActionLabel = "Play";
    /// <summary>Sleeps are cut into pieces so that a changed clock or a suspended machine is noticed.</summary>
    static readonly TimeSpan longestSleep = TimeSpan.FromSeconds(30);
    /// <summary>How long shown reminders are waited on for their action after the last one.</summary>
    static readonly TimeSpan actionsWithin = TimeSpan.FromHours(24);

    /// <summary>Game side: starts the process when reminders are scheduled.</summary>
    public static void HandOver(NotificationService notifications, LaunchOptions options, string dataFolder)
    {
        ReminderProcessRecord.EndRunning(dataFolder);
        if (notifications.Pending.Count == 0) return;
        var started = OwnProgram.Start([CommandLine.RemindersFlag, "--data-dir", Path.GetFullPath(dataFolder), .. options.GameArguments(withDataDir: false)]);
        Log.Line(started
            ? $"[Reminders] {notifications.Pending.Count} reminders handed to a reminder process"
            : "[Reminders] the reminder process could not be started; no reminders while the game is closed");
    }

    /// <summary>Process side: the whole life of the reminder process. Its exit code is 0.</summary>
    public static int Run(LaunchOptions options, Folders folders)
    {
        Posix.SetSid();
        Posix.DetachStandardStreams();
        Log.ToConsole = false;
        using var quit = new CancellationTokenSource();
        using var signals = new QuitSignals(() => quit.Cancel(), secondQuitsAtOnce: false);
        ReminderProcessRecord.WriteOwn(folders.Data);
        try
        {
            Serve(options, folders, quit);
        }
        catch (OperationCanceledException)
        {
            // told to quit while waiting on the bus
        }
        finally
        {
            ReminderProcessRecord.RemoveOwn(folders.Data);
        }
        return 0;
    }

    static void Serve(LaunchOptions options, Folders folders, CancellationTokenSource quit)
    {
        var scheduleFile = Path.Combine(folders.Data, NotificationService.ScheduleFileName);
        var schedule = NotificationService.ReadSchedule(scheduleFile);
        if (schedule.Count == 0) return;
        using var bus = NotificationsBus.Connect(out var why);
        if (bus is null)
        {
            Log.Line($"[Reminders] no desktop notification server ({why}); {schedule.Count} reminders are not shown");
            return;
        }
        var shown = new List<ShownReminder>();
        var open = new HashSet<uint>();
        bus.WatchAsync(
            (id, key) =>
            {
                ShownReminder? reminder;
                lock (shown) reminder = shown.FirstOrDefault(s => s.ServerId == id);
                if (reminder is null || key != DefaultAction) return;
                Log.Line($"[Reminders] reminder {reminder.Id} opened: starting the game");
                OwnProgram.Start([.. options.GameArguments(withDataDir: true), "--opened-by-notification", reminder.Id]);
                quit.Cancel();
            },
            id => { lock (open) open.Remove(id); }).WaitAsync(quit.Token).GetAwaiter().GetResult();
        var icon = Path.Combine(folders.Resources, "sprites", "app", DesktopEntry.IconResource);
        while (schedule.Count > 0 && SleepUntil(schedule[0].FireTimeLocal, quit.Token))
        {
            var n = schedule[0];
            schedule.RemoveAt(0);
            try
            {
                var id = bus.NotifyAsync(n.Title, n.Text, icon, DefaultAction, ActionLabel).WaitAsync(quit.Token).GetAwaiter().GetResult();
                lock (open) open.Add(id);
                lock (shown) shown.Add(new ShownReminder(n.IntentData, id));
                ReminderProcessRecord.Report(folders.Data, shown);
                Log.Line($"[Reminders] shown: {n.Title} (id {n.IntentData})");
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The server or the bus went away (a log-out): nothing more can be shown.
                Log.Line($"[Reminders] could not show {n.IntentData} ({e.GetBaseException().Message}); the reminder process ends");
                return;
            }
            NotificationService.WriteSchedule(scheduleFile, schedule);
        }
        var until = DateTime.Now + actionsWithin;
        while (!quit.IsCancellationRequested && DateTime.Now < until && OpenCount(open) > 0) quit.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));
    }

    static int OpenCount(HashSet<uint> open)
    {
        lock (open) return open.Count;
    }

    /// <summary>Sleeps until the local moment; false when told to quit first.</summary>
    static bool SleepUntil(DateTime dueLocal, CancellationToken quit)
    {
        while (!quit.IsCancellationRequested)
        {
            var left = dueLocal - DateTime.Now;
            if (left <= TimeSpan.Zero) return true;
            quit.WaitHandle.WaitOne(left < longestSleep ? left : longestSleep);
        }
        return false;
    }
}
