// A reminder the detached reminder process showed: its id in the plan and its id on the notification server.
namespace Tamblewick.Desktop;

public sealed record ShownReminder(string Id, uint ServerId);
