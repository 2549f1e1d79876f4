// Return reminders while the game is closed. On leaving, the game hands its schedule and its hold
// on the data folder to a small detached process of the same program (no window, its own
// session), which sleeps until each reminder is due and shows it on the desktop, where it stays
// until dismissed; the reminder's default action starts the game, which is told the reminder's id.
// The next start of the game asks this process for the folder, and it lets go at once and leaves.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class ReminderProcess
{
    const string DefaultAction = "default", ActionLabel = "Play";
    /// <summary>Sleeps are cut into pieces so that a changed clock or a suspended machine is noticed.</summary>
    static readonly TimeSpan longestSleep = TimeSpan.FromSeconds(30);
    /// <summary>How long shown reminders are waited on for their action after the last one.</summary>
    static readonly TimeSpan actionsWithin = TimeSpan.FromHours(24);
    const int ServerLookSeconds = 30;

    /// <summary>Game side: starts the process, holding the folder, when reminders are scheduled.</summary>
    public static void HandOver(NotificationService notifications, LaunchOptions options, string dataFolder, InstanceLock instance)
    {
        if (notifications.Pending.Count == 0) return;
        // The events still unsent go on to the collector from the reminder process while it lives.
        var shipping = options with { Collector = options.Collector ?? tamblewick.composition.GameScenes.Collector?.ToString() };
        string[] arguments = [CommandLine.RemindersFlag, "--data-dir", Path.GetFullPath(dataFolder), .. shipping.GameArguments(withDataDir: false)];
        var started = instance.HandTo(() => OwnProgram.Start(arguments));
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
        using var instance = InstanceLock.Inherited(folders.Data) ?? InstanceLock.TryTake(folders.Data, out _);
        if (instance is null)
        {
            Log.Line("[Reminders] a game holds the data folder and shows the reminders itself; no reminder process is needed");
            return 0;
        }
        using var quit = new CancellationTokenSource();
        using var signals = new QuitSignals(() => quit.Cancel(), secondQuitsAtOnce: false);
        var reminders = new ShownReminders(folders.Data, instance);
        instance.Listen(() =>
        {
            reminders.LetGo();
            Log.Line("[Reminders] a game asked for the data folder: let go");
            quit.Cancel();
            return InstanceLock.Released;
        });
        ReminderProcessRecord.WriteOwn(folders.Data);
        if (tamblewick.analytics.EventsShipper.CollectorUri(options.Collector, out _) is { } collector)
            new tamblewick.analytics.EventsShipper(collector, Path.Combine(folders.Data, "analytics")).Start(run => Task.Run(run));
        try
        {
            Serve(options, folders, reminders, quit);
        }
        catch (OperationCanceledException)
        {
            // told to quit while waiting on the bus
        }
        finally
        {
            reminders.LetGo();
        }
        return 0;
    }

    static void Serve(LaunchOptions options, Folders folders, ShownReminders reminders, CancellationTokenSource quit)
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
        Show(options, folders, reminders, quit, bus, schedule);
    }

    static void Show(LaunchOptions options, Folders folders, ShownReminders reminders, CancellationTokenSource quit, NotificationsBus bus, List<ScheduledNotification> schedule)
    {
        void Open(ShownReminder reminder)
        {
            // The folder is let go first, so the game started takes it at once.
            reminders.LetGo();
            Log.Line($"[Reminders] reminder {reminder.Id} opened: starting the game");
            OwnProgram.Start([.. options.GameArguments(withDataDir: true), "--opened-by-notification", reminder.Id]);
            quit.Cancel();
        }
        // Ids the server closed, kept also when the close overtakes the answer to the showing.
        var (ids, closed) = (new HashSet<uint>(), new HashSet<uint>());
        bus.WatchAsync(
            (id, key) =>
            {
                if (key == DefaultAction && reminders.Clicked(id) is { } reminder) Open(reminder);
            },
            id => { lock (closed) closed.Add(id); }).WaitAsync(quit.Token).GetAwaiter().GetResult();
        var icon = Path.Combine(folders.Resources, "sprites", "app", DesktopEntry.IconResource);
        while (schedule.Count > 0 && SleepUntil(schedule[0].FireTimeLocal, quit.Token))
        {
            var n = schedule[0];
            schedule.RemoveAt(0);
            try
            {
                var id = bus.NotifyAsync(n.Title, n.Text, icon, DefaultAction, ActionLabel).WaitAsync(quit.Token).GetAwaiter().GetResult();
                lock (closed) ids.Add(id);
                var reminder = new ShownReminder(n.IntentData, id);
                if (!reminders.Add(reminder, schedule)) return;
                Log.Line($"[Reminders] shown: {n.Title} (id {n.IntentData})");
                // A click can overtake the server's answer to the showing.
                if (reminders.ClickedEarly(id))
                {
                    Open(reminder);
                    return;
                }
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The server or the bus went away (a log-out): nothing more can be shown.
                Log.Line($"[Reminders] could not show {n.IntentData} ({e.GetBaseException().Message}); the reminder process ends");
                return;
            }
        }
        // A closed reminder is done: the server sends no action for it, also when it shows it again from its history.
        var until = CalendarMath.Plus(DateTime.Now, actionsWithin);
        var look = 0;
        while (!quit.IsCancellationRequested && DateTime.Now < until && AnyOpen(ids, closed))
        {
            quit.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));
            // No signal says that the bus went away (a log-out): the server is asked now and then.
            if (++look % ServerLookSeconds != 0 || bus.Answers()) continue;
            Log.Line("[Reminders] the notification server went away; the reminder process ends");
            return;
        }
    }

    static bool AnyOpen(HashSet<uint> ids, HashSet<uint> closed)
    {
        lock (closed) return ids.Any(id => !closed.Contains(id));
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
