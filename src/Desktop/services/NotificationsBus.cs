// The session bus's org.freedesktop.Notifications service: showing and closing notifications,
// and the signals for an invoked action and a closed notification.
using Tmds.DBus.Protocol;

namespace Tamblewick.Desktop;

public sealed class NotificationsBus : IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Tamblewick";
    static readonly TimeSpan answerWithin = TimeSpan.FromSeconds(3);

    readonly DBusConnection connection;

    NotificationsBus(DBusConnection connection) => this.connection = connection;

    /// <summary>A connection to a notification server that answered; null with the reason when there is none.</summary>
    public static NotificationsBus? Connect(out string why)
    {
        var address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            why = "no session bus";
            return null;
        }
        var connection = new DBusConnection(address);
        try
        {
            if (!connection.ConnectAsync().AsTask().Wait(answerWithin)) throw new TimeoutException("the session bus did not answer");
            var bus = new NotificationsBus(connection);
            if (!bus.Answers()) throw new TimeoutException("the notification server did not answer");
            why = "";
            return bus;
        }
        catch (Exception e)
        {
            connection.Dispose();
            why = e.GetBaseException().Message;
            return null;
        }
    }

    /// <summary>Whether the notification server still answers (false after a log-out took the bus away).</summary>
    public bool Answers()
    {
        try
        {
            MessageBuffer message;
            using (var w = connection.GetMessageWriter())
            {
                w.WriteMethodCallHeader(Service, ObjectPath, Service, "GetServerInformation", null, MessageFlags.None);
                message = w.CreateMessage();
            }
            return connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadString(), null).Wait(answerWithin);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Shows a notification of the game; its id on the server. ACTIONS are key and label pairs.</summary>
    public Task<uint> NotifyAsync(string summary, string body, string icon, params string[] actions)
    {
        MessageBuffer message;
        using (var w = connection.GetMessageWriter())
        {
            w.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
            w.WriteString(AppName);
            w.WriteUInt32(0);
            w.WriteString(icon);
            w.WriteString(summary);
            w.WriteString(body);
            w.WriteArray(actions);
            var hints = w.WriteDictionaryStart();
            w.WriteDictionaryEntryStart();
            w.WriteString("desktop-entry");
            w.WriteVariantString(DesktopEntry.Id);
            w.WriteDictionaryEnd(hints);
            // Never expires: it stays until the player dismisses it, where the server allows.
            w.WriteInt32(0);
            message = w.CreateMessage();
        }
        return connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    public Task CloseAsync(uint id)
    {
        MessageBuffer message;
        using (var w = connection.GetMessageWriter())
        {
            w.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u", MessageFlags.None);
            w.WriteUInt32(id);
            message = w.CreateMessage();
        }
        return connection.CallMethodAsync(message);
    }

    /// <summary>Follows the server's signals: an action invoked (id, action key), a notification closed (id).</summary>
    public async Task WatchAsync(Action<uint, string> invoked, Action<uint> closed)
    {
        await connection.WatchSignalAsync(null, ObjectPath, Service, "ActionInvoked",
            static (Message m, object? _) => { var r = m.GetBodyReader(); return (r.ReadUInt32(), r.ReadString()); },
            (Notification<(uint Id, string Key)> n) => { if (n.HasValue) invoked(n.Value.Id, n.Value.Key); }, ObserverFlags.None, false, null);
        await connection.WatchSignalAsync(null, ObjectPath, Service, "NotificationClosed",
            static (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
            (Notification<uint> n) => { if (n.HasValue) closed(n.Value); }, ObserverFlags.None, false, null);
    }

    public void Dispose() => connection.Dispose();
}
