// A channel notifications are posted on, as the device lists it.
namespace Tamblewick.Engine;

public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
