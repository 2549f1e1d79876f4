// What the reminder process has shown, kept in the data folder while it holds the folder. Once
// it lets the folder go (to a game that asked for it, or to the game it starts), it writes
// nothing there again: the folder is the game's.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class ShownReminders
{
    const int MaxEarlyClicks = 16;

    readonly List<ShownReminder> shown = new();
    /// <summary>Clicks that came before the server's answer told which reminder the id is.</summary>
    readonly HashSet<uint> earlyClicks = new();
    readonly string folder;
    readonly InstanceLock instance;
    bool letGo;

    public ShownReminders(string folder, InstanceLock instance)
    {
        this.folder = folder;
        this.instance = instance;
    }

    /// <summary>Notes a reminder on display and the schedule left; false once the folder is let go.</summary>
    public bool Add(ShownReminder reminder, IReadOnlyList<ScheduledNotification> left)
    {
        lock (shown)
        {
            if (letGo) return false;
            shown.Add(reminder);
            ReminderProcessRecord.Report(folder, shown);
            NotificationService.WriteSchedule(Path.Combine(folder, NotificationService.ScheduleFileName), left);
            return true;
        }
    }

    /// <summary>The reminder clicked; null when the id is none of ours yet (it is kept for <see cref="ClickedEarly"/>).</summary>
    public ShownReminder? Clicked(uint serverId)
    {
        lock (shown)
        {
            var reminder = shown.FirstOrDefault(s => s.ServerId == serverId);
            if (reminder is null && earlyClicks.Count < MaxEarlyClicks) earlyClicks.Add(serverId);
            return reminder;
        }
    }

    /// <summary>Whether the reminder just added was clicked before it was known.</summary>
    public bool ClickedEarly(uint serverId)
    {
        lock (shown) return earlyClicks.Remove(serverId);
    }

    /// <summary>Removes the process's record and releases the folder, once.</summary>
    public void LetGo()
    {
        lock (shown)
        {
            if (letGo) return;
            letGo = true;
            ReminderProcessRecord.RemoveOwn(folder);
            instance.Release();
        }
    }
}
