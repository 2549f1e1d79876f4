// The device's notification service on the desktop. Scheduled notifications fire while the
// program runs: Poll shows the ones that are due through the presenter. The schedule is kept in
// the data folder so that it can be inspected; a new run starts by dropping what an earlier run
// left there, so a crash never leaves a stray notification behind.
using System.Text.Json;

namespace Tamblewick.Engine;

public sealed class NotificationService
{
    readonly List<ScheduledNotification> pending = new();
    readonly Dictionary<string, NotificationChannel> channels = new();
    readonly string scheduleFile;
    int nextNumber = 1;

    public INotificationPresenter Presenter { get; set; }

    /// <summary>The intent data of the notification that opened the program, or null.</summary>
    public string? OpenedIntentData { get; set; }

    /// <summary>Raised when a scheduled notification fires while the program runs.</summary>
    public event Action<ScheduledNotification>? Received;

    public NotificationService(string scheduleFile, INotificationPresenter presenter)
    {
        this.scheduleFile = scheduleFile;
        Presenter = presenter;
        if (File.Exists(scheduleFile)) Persist();
    }

    public IReadOnlyList<ScheduledNotification> Pending => pending;
    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void Schedule(ScheduledNotification notification)
    {
        if (!channels.ContainsKey(notification.ChannelId))
        {
            Log.Line($"[NotificationService] no channel {notification.ChannelId}; notification dropped");
            return;
        }
        pending.Add(notification with { Number = nextNumber++ });
        Persist();
    }

    public void CancelAll()
    {
        pending.Clear();
        Persist();
        Presenter.RemoveShown();
    }

    /// <summary>Shows every notification whose time has come.</summary>
    public void Poll(DateTime nowLocal)
    {
        if (pending.Count == 0) return;
        var fired = false;
        for (var i = 0; i < pending.Count; i++)
        {
            var n = pending[i];
            if (n.FireTimeLocal > nowLocal) continue;
            pending.RemoveAt(i--);
            fired = true;
            Presenter.Show(n);
            Received?.Invoke(n);
        }
        if (fired) Persist();
    }

    void Persist()
    {
        try
        {
            if (pending.Count == 0)
            {
                File.Delete(scheduleFile);
                return;
            }
            var tmp = scheduleFile + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(pending, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, scheduleFile, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[NotificationService] cannot keep the schedule in {scheduleFile}: {e.Message}");
        }
    }
}
