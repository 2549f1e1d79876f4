// What the reminder process has shown, kept in the data folder while it holds the folder. Once
// it lets the folder go (to a game that asked for it, or to the game it starts), it writes
// nothing there again: the folder is the game's.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class ShownReminders
{
    readonly List<ShownReminder> shown = new();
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

    public ShownReminder? Find(uint serverId)
    {
        lock (shown) return shown.FirstOrDefault(s => s.ServerId == serverId);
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
