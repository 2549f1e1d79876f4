// Shows notifications through the session bus's notification server. When no session bus or
// notification server answers, it says so once and falls back to log lines.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class DbusNotificationPresenter : INotificationPresenter, IDisposable
{
    readonly LogNotificationPresenter fallback = new();
    readonly List<uint> shown = new();
    readonly string iconPath;
    NotificationsBus? bus;
    bool unavailable;

    public DbusNotificationPresenter(string iconPath) => this.iconPath = iconPath;

    public void Show(ScheduledNotification n)
    {
        fallback.Show(n);
        if (Connect() is { } b) _ = NotifyAsync(b, n);
    }

    /// <summary>Notifications on display that another process of the game showed, to remove with ours.</summary>
    public void AdoptShown(IEnumerable<uint> ids)
    {
        lock (shown) shown.AddRange(ids);
    }

    public void RemoveShown()
    {
        uint[] ids;
        lock (shown)
        {
            ids = shown.ToArray();
            shown.Clear();
        }
        if (ids.Length == 0 || Connect() is not { } b) return;
        foreach (var id in ids) _ = CloseAsync(b, id);
    }

    NotificationsBus? Connect()
    {
        if (unavailable || bus is not null) return bus;
        bus = NotificationsBus.Connect(out var why);
        if (bus is null) GiveUp(why);
        return bus;
    }

    async Task NotifyAsync(NotificationsBus b, ScheduledNotification n)
    {
        try
        {
            var id = await b.NotifyAsync(n.Title, n.Text, iconPath);
            lock (shown) shown.Add(id);
        }
        catch (Exception e)
        {
            GiveUp(e.GetBaseException().Message);
        }
    }

    static async Task CloseAsync(NotificationsBus b, uint id)
    {
        try
        {
            await b.CloseAsync(id);
        }
        catch (Exception)
        {
            // Most often the player or the server closed it already.
        }
    }

    void GiveUp(string why)
    {
        if (unavailable) return;
        unavailable = true;
        Log.Line($"[Notifications] no desktop notification server ({why}); notifications are logged only");
        bus?.Dispose();
        bus = null;
    }

    public void Dispose() => bus?.Dispose();
}
