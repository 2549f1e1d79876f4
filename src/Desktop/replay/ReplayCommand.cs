// One line of a replay file, parsed: the command word, its arguments and its line number.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed record ReplayCommand(int Line, string Name, IReadOnlyList<string> Args)
{
    /// <summary>The line for messages: a short, printable excerpt of what it said.</summary>
    public override string ToString() => $"line {Line}: {Excerpt.Of($"{Name} {string.Join(' ', Args)}".TrimEnd(), 60)}";
}
