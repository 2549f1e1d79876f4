// Puts a notification in front of the player (a desktop notification, or a log line).
namespace Tamblewick.Engine;

public interface INotificationPresenter
{
    void Show(ScheduledNotification notification);
    void RemoveShown();
}
