// One notification to show at a local date and time. IntentData comes back to the game
// when it is opened through the notification.
namespace Tamblewick.Engine;

public sealed record ScheduledNotification(
    string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTimeLocal, string IntentData)
{
    /// <summary>Its number among the notifications of this run, given when it is scheduled.</summary>
    public int Number { get; init; }
}
