
/*
 * Schedules notifications in a service that keeps them in a JSON file, and polls it with times
 * chosen by the test, so nothing waits for a real clock. A recording presenter writes what is
 * shown or cleared into one list. Each test has its own temporary folder, deleted afterwards, so
 * the file's presence and content can be checked as well.
 */
namespace Tamblewick.Engine.Tests;

public sealed class NotificationServiceTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tw-notify-" + Guid.NewGuid().ToString("N"));
    string File_ => Path.Combine(dir, "notifications.json");
    readonly List<string> shown = new();

    /// <summary>
    /// Logs the intent data of each notification shown, which is where At puts its id, and
    /// "cleared" when the shown ones are removed.
    /// </summary>
    sealed class Recorder(List<string> shown) : INotificationPresenter
    {
        public void Show(ScheduledNotification n) => shown.Add(n.IntentData);
        public void RemoveShown() => shown.Add("cleared");
    }

    public NotificationServiceTests()
    {
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
    }

    public void Dispose() => Directory.Delete(dir, true);

    static readonly DateTime noon = new(2026, 3, 9, 12, 0, 0);
    static ScheduledNotification At(DateTime t, string id) => new("ch", "t", "x", "s", "l", t, id);

    [Fact]
    public void Due_notifications_fire_once_in_order_and_the_schedule_file_follows()
    {
        var s = new NotificationService(File_, new Recorder(shown));
        s.RegisterChannel(new NotificationChannel("ch", "Channel", "", NotificationImportance.High));
        s.Schedule(At(noon.AddMinutes(5), "b"));
        // Scheduled second but due first: at two minutes past noon only "a" is due, and polling
        // the same time again must not repeat it.
        s.Schedule(At(noon.AddMinutes(1), "a"));
        Assert.Contains("\"b\"", File.ReadAllText(File_));
        s.Poll(noon.AddMinutes(2));
        s.Poll(noon.AddMinutes(2));
        Assert.Equal(["a"], shown);
        // Removes the pending "b", the file and the notifications already shown; the poll an hour
        // later finds nothing to fire.
        s.CancelAll();
        Assert.False(File.Exists(File_));
        Assert.Equal(["a", "cleared"], shown);
        s.Poll(noon.AddHours(1));
        Assert.Equal(["a", "cleared"], shown);
    }

    [Fact]
    public void A_schedule_left_by_a_crashed_run_is_dropped_at_start()
    {
        File.WriteAllText(File_, "[{\"IntentData\": \"stray\"}]");
        // Construction alone discards the leftover file, before any channel is registered or poll
        // made.
        var s = new NotificationService(File_, new Recorder(shown));
        Assert.Empty(s.Pending);
        Assert.False(File.Exists(File_));
    }

    [Fact]
    public void A_notification_on_an_unknown_channel_is_dropped()
    {
        var s = new NotificationService(File_, new Recorder(shown));
        // No channel was registered, so "ch" is unknown and the notification never becomes
        // pending.
        s.Schedule(At(noon, "x"));
        Assert.Empty(s.Pending);
    }
}
