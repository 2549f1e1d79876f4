// Fills the device services of a fresh runtime from the command line and the desktop: the
// language, the launch settings the game reads by name, the URL opener and the notifications.
using tamblewick;
using tamblewick.analytics;
using tamblewick.push;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class DeviceSetup
{
    public static void Apply(Runtime runtime, LaunchOptions options, bool hasWindow)
    {
        var device = runtime.Device;
        device.AppVersion = GameInfo.Version;
        SystemLocale.Apply(device, options.Lang);
        if (options.FakeAds) device.Settings["fake-ads"] = "1";
        if (options.EchoServer is not null) device.Settings["echo-server"] = options.EchoServer;
        if (options.ContentHost is not null) device.Settings["content-host"] = options.ContentHost;
        if (options.Collector is not null) device.Settings[EventsShipper.COLLECTOR_SETTING] = options.Collector;
        if (options.OpenedByNotification is not null) device.Settings["opened-by-notification"] = options.OpenedByNotification;
        device.Notifications.OpenedIntentData = options.OpenedByNotification;
        if (!hasWindow) return;
        device.UrlOpener = new XdgUrlOpener(runtime.Folders.Resources);
        device.Notifications.Presenter = new DbusNotificationPresenter(Path.Combine(runtime.Folders.Resources, "sprites", "app", PushNotifyCenterAndroid.LARGE_ICON + ".png"));
    }
}
