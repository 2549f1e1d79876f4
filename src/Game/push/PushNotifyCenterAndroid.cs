// The notification centre over the device's notification service: one channel, scheduled
// notifications carrying their id as intent data, and the id that opened the app.
using Tamblewick.Engine;

namespace tamblewick.push;

/// <summary>
/// Passes scheduling, cancelling and launch queries on to the device's notification service. Init
/// comes first, because it registers the channel that every scheduled notification names. After
/// that, each frame hands the service the current time through Poll, and notifications reported as
/// received are only logged.
/// </summary>
public sealed class PushNotifyCenterAndroid : Component, IPushNotifyCenter
{
    public const string LARGE_ICON = "icon_0";
    public const string SMALL_ICON = "icon_1";
    public const string CHANNEL_ID = "tamblewick_channel_0";

    static readonly NotificationChannel channel =
        new(CHANNEL_ID, "Tamblewick Channel 0", "Generic notifications", NotificationImportance.High);

    /// <summary>
    /// Looked up on each use, so it follows whichever runtime is current.
    /// </summary>
    static NotificationService Service => Runtime.Current.Device.Notifications;

    public void Init(Action<bool> complete)
    {
        // Removing before adding keeps a repeated Init from logging each notification twice;
        // removing an absent handler does nothing.
        Service.Received -= onNotificationReceived;
        Service.Received += onNotificationReceived;
        Service.RegisterChannel(channel);
        // Runs before Init returns, so a caller waiting on the callback need not wait a frame.
        complete(true);
    }

    protected override void OnEveryFrame() => Service.Poll(Clock.Now);

    protected override void OnDestroyed() => Service.Received -= onNotificationReceived;

    public void ScheduleTest()
    {
        var now = Clock.Now;
        // Fires one a minute: "test_0" after 1 minute, "test_19" after 20.
        for (var i = 0; i < 20; i++)
            schedule("test_" + i, "test_" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture), CalendarMath.Plus(now, TimeSpan.FromMinutes(i + 1)));
    }

    public void SendNotify(string title, string descr, string id, DateTime fireTime) => schedule(title, descr, id, fireTime);

    public void CancelAllNotify() => Service.CancelAll();

    public string GetOpenedPushData()
    {
        var opened = Service.OpenedIntentData;
        // Null becomes "none", so callers always have text to report; an empty id passes
        // unchanged.
        return opened is null ? "none" : opened;
    }

    static void schedule(string title, string text, string id, DateTime fireTime) =>
        Service.Schedule(new ScheduledNotification(CHANNEL_ID, title, text, SMALL_ICON, LARGE_ICON, fireTime, id));

    static void onNotificationReceived(ScheduledNotification n) =>
        Log.Line("[PushNotifyCenterAndroid runtime]" + "Notification received : " + n.Number + "\n" + "\n Notification received: "
            + "\n .Title: " + n.Title + "\n .Body: " + n.Text + "\n .Channel: " + n.ChannelId);
}
