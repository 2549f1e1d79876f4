// A replay file that could be read but does not parse: a replay failure, not a bad argument.
namespace Tamblewick.Desktop;

public sealed class ReplayFormatException(string message) : FormatException(message);
