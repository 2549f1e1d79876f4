// The device side of return notifications.
namespace tamblewick.push;

public interface IPushNotifyCenter
{
    void Init(Action<bool> complete);
    void ScheduleTest();
    void SendNotify(string title, string descr, string id, DateTime fireTime);
    void CancelAllNotify();
    string GetOpenedPushData();
}
