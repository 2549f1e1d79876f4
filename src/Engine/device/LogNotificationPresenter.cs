// The presenter when no notification server answers: a log line for each notification.
namespace Tamblewick.Engine;

public sealed class LogNotificationPresenter : INotificationPresenter
{
    public void Show(ScheduledNotification n) => Log.Line($"[Notification] {n.Title}: {n.Text} (id {n.IntentData})");
    public void RemoveShown() { }
}
