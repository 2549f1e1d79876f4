// Shows notifications through the session bus's org.freedesktop.Notifications service. When no
// session bus or notification server answers, it says so once and falls back to log lines.
using Tamblewick.Engine;
using Tmds.DBus.Protocol;

namespace Tamblewick.Desktop;

/// <summary>
/// Show logs each notification, then sends it over a connection that is opened on first use and
/// kept. Sending is not awaited: the server's reply brings an id, which is stored for RemoveShown
/// to close later. A failed connect or send goes through GiveUp, after which Show only logs.
/// </summary>
public sealed class DbusNotificationPresenter : INotificationPresenter, IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";

    readonly LogNotificationPresenter fallback = new();
    readonly List<uint> shown = new();
    readonly string iconPath;
    DBusConnection? connection;
    /// <summary>
    /// Never reset, so a presenter that has given up does not try the bus again.
    /// </summary>
    bool unavailable;

    public DbusNotificationPresenter(string iconPath) => this.iconPath = iconPath;

    public void Show(ScheduledNotification n)
    {
        fallback.Show(n);
        var bus = Connect();
        if (bus is null) return;
        // The task can be dropped because NotifyAsync catches its own exceptions.
        _ = NotifyAsync(bus, n);
    }

    public void RemoveShown()
    {
        // Reads the field rather than calling Connect, so clearing never opens a connection just
        // to close nothing.
        var bus = connection;
        if (bus is null) return;
        foreach (var id in shown) _ = CloseAsync(bus, id);
        shown.Clear();
    }

    DBusConnection? Connect()
    {
        if (unavailable) return null;
        if (connection is not null) return connection;
        var address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            GiveUp("no session bus");
            return null;
        }
        try
        {
            connection = new DBusConnection(address);
            // Blocks the caller for two seconds at most. Wait wraps a failure in an
            // AggregateException, hence GetBaseException below.
            connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(2));
            return connection;
        }
        catch (Exception e)
        {
            GiveUp(e.GetBaseException().Message);
            return null;
        }
    }

    async Task NotifyAsync(DBusConnection bus, ScheduledNotification n)
    {
        try
        {
            MessageBuffer message;
            using (var w = bus.GetMessageWriter())
            {
                // D-Bus arguments carry no names, so the writes below must follow this signature
                // exactly in order and type: s, u, s, s, s, as, a{sv}, i.
                w.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
                w.WriteString("Tamblewick");
                // Zero means a new notification that replaces no earlier one.
                w.WriteUInt32(0);
                w.WriteString(iconPath);
                w.WriteString(n.Title);
                w.WriteString(n.Text);
                w.WriteArray(Array.Empty<string>());
                // Started and ended at once: an empty hints dictionary, which the signature still
                // requires.
                w.WriteDictionaryEnd(w.WriteDictionaryStart());
                // Minus one leaves the display time to the server.
                w.WriteInt32(-1);
                message = w.CreateMessage();
            }
            var id = await bus.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
            lock (shown) shown.Add(id);
        }
        catch (Exception e)
        {
            GiveUp(e.GetBaseException().Message);
        }
    }

    static async Task CloseAsync(DBusConnection bus, uint id)
    {
        try
        {
            MessageBuffer message;
            using (var w = bus.GetMessageWriter())
            {
                w.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u", MessageFlags.None);
                w.WriteUInt32(id);
                message = w.CreateMessage();
            }
            await bus.CallMethodAsync(message);
        }
        catch (Exception e)
        {
            // A failed close is only logged and the connection stays in use, unlike a failed send.
            Log.Line($"[Notifications] could not close notification {id}: {e.GetBaseException().Message}");
        }
    }

    void GiveUp(string why)
    {
        // Several sends can fail together; only the first one logs and drops the connection.
        if (unavailable) return;
        unavailable = true;
        Log.Line($"[Notifications] no desktop notification server ({why}); notifications are logged only");
        connection?.Dispose();
        connection = null;
    }

    public void Dispose() => connection?.Dispose();
}
