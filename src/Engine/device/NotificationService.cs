// The device's notification service on the desktop. Scheduled notifications fire while the
// program runs: Poll shows the ones that are due through the presenter. The schedule is kept in
// the data folder so that it can be inspected; a new run starts by dropping what an earlier run
// left there, so a crash never leaves a stray notification behind. While the game is closed,
// another process may read the schedule and show it.
using System.Text.Json;

namespace Tamblewick.Engine;

public sealed class NotificationService
{
    public const string ScheduleFileName = "notifications.json";
    const int MaxScheduleBytes = 256 << 10, MaxScheduled = 100;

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

    /// <summary>When the first pending notification is due (local time), or null.</summary>
    public DateTime? NextFireLocal
    {
        get
        {
            DateTime? next = null;
            foreach (var n in pending)
                if (next is null || n.FireTimeLocal < next) next = n.FireTimeLocal;
            return next;
        }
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

    void Persist() => WriteSchedule(scheduleFile, pending);

    /// <summary>Keeps a schedule in a file (atomically); an empty one removes the file.</summary>
    public static void WriteSchedule(string scheduleFile, IReadOnlyList<ScheduledNotification> schedule)
    {
        try
        {
            if (schedule.Count == 0)
            {
                File.Delete(scheduleFile);
                return;
            }
            SafeFile.Replace(scheduleFile, JsonSerializer.SerializeToUtf8Bytes(schedule, new JsonSerializerOptions { WriteIndented = true }), durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[NotificationService] cannot keep the schedule in {scheduleFile}: {e.Message}");
        }
    }

    /// <summary>The schedule a file keeps, by fire time; empty (with a log line) when it is missing, too large or malformed.</summary>
    public static List<ScheduledNotification> ReadSchedule(string scheduleFile)
    {
        try
        {
            if (RegularFile.KindOf(scheduleFile) == RegularFile.Kind.Missing) return new();
            var read = JsonSerializer.Deserialize<List<ScheduledNotification>>(RegularFile.ReadAllBytes(scheduleFile, MaxScheduleBytes)) ?? new();
            return read.Where(n => n is { Title: not null, Text: not null, IntentData: not null })
                .Take(MaxScheduled).OrderBy(n => n.FireTimeLocal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Line($"[NotificationService] the schedule {scheduleFile} cannot be read: {e.Message}");
            return new();
        }
    }
}
