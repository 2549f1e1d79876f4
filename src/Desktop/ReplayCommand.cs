// One line of a replay file, parsed: the command word, its arguments and its line number.
namespace Tamblewick.Desktop;

public sealed record ReplayCommand(int Line, string Name, IReadOnlyList<string> Args)
{
    public override string ToString() => $"line {Line}: {Name} {string.Join(' ', Args)}".TrimEnd();
}
