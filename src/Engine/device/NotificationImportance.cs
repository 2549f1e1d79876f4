// How insistently a channel's notifications are presented.
namespace Tamblewick.Engine;

public enum NotificationImportance { Low, Default, High }
