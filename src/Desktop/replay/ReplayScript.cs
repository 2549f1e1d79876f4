// Reads a replay file: one command a line, '#' starts a comment, arguments split at spaces, and a
// double-quoted argument keeps its spaces (\" for a quote inside). Unknown commands, wrong
// argument counts and numbers out of bounds (which could hang the run) are reported with their line.
using System.Globalization;
using System.Text;

namespace Tamblewick.Desktop;

/// <summary>
/// Parse takes the text line by line: Split cuts a line into words, Check holds them against the
/// rules of their command, and OutOfBounds limits the sizes last. The first line that breaks a rule
/// ends the parse. ReplayDriver.Run indexes and converts the arguments without checking them again,
/// so a rule loosened here surfaces there as an exception in the middle of a run.
/// </summary>
public static class ReplayScript
{
    /// <summary>
    /// Both bounds are inclusive. A name added here also needs a case in ReplayDriver.Run, whose
    /// switch has no default and would pass over it silently.
    /// </summary>
    static readonly Dictionary<string, (int min, int max)> arity = new()
    {
        ["wait"] = (1, 1), ["wait-log"] = (1, 2), ["tap"] = (2, 2), ["tap-item"] = (1, 1), ["tap-field"] = (1, 1), ["report"] = (1, 1), ["store"] = (1, 1), ["found"] = (1, 1),
        ["drag"] = (5, 5), ["pinch"] = (5, 5), ["focus"] = (1, 1), ["screenshot"] = (1, 1), ["quit"] = (0, 0),
        ["press"] = (2, 3), ["move"] = (2, 3), ["release"] = (2, 3), ["size"] = (2, 2), ["resize"] = (2, 2), ["seed"] = (1, 1), ["frames"] = (1, 1000),
    };

    /// <summary>
    /// Commands whose arguments must all be numbers. wait-log is absent because its first argument
    /// is text; Check tests its time-out separately.
    /// </summary>
    static readonly HashSet<string> numeric = ["wait", "tap", "drag", "pinch", "press", "move", "release", "size", "resize", "frames"];
    static readonly HashSet<string> fingers = ["press", "move", "release"];

    /// <summary>The longest wait, time-out or gesture, in seconds.</summary>
    public const double MaxSeconds = 3600;
    /// <summary>The farthest a pixel coordinate or a pinch distance may reach.</summary>
    public const double MaxPixels = 100_000;

    /// <summary>
    /// On an error the list still holds the commands before the bad line, so look at error first.
    /// </summary>
    public static List<ReplayCommand> Parse(string text, out string? error)
    {
        var commands = new List<ReplayCommand>();
        error = null;
        // The '\r' of a Windows line end stays on the line, where Split skips it as whitespace.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var words = Split(lines[i], out var splitError);
            if (splitError is not null) { error = $"line {i + 1}: {splitError}"; return commands; }
            if (words.Count == 0) continue;
            var cmd = new ReplayCommand(i + 1, words[0], words.GetRange(1, words.Count - 1));
            if (Check(cmd) is { } problem) { error = $"{cmd}: {problem}"; return commands; }
            commands.Add(cmd);
        }
        return commands;
    }

    /// <summary>
    /// The order matters: the count comes first because later rules index Args, and the number test
    /// precedes the frames rule and OutOfBounds, where Number would throw on other text.
    /// </summary>
    static string? Check(ReplayCommand c)
    {
        if (!arity.TryGetValue(c.Name, out var a)) return "unknown command";
        if (c.Args.Count < a.min || c.Args.Count > a.max) return "wrong number of arguments";
        if (c.Name == "focus" && c.Args[0] is not ("lost" or "gained")) return "focus wants lost or gained";
        if (c.Name == "store" && c.Args[0] is not (ReplayStore.Fresh or ReplayStore.Saved)) return $"store wants {ReplayStore.Fresh} or {ReplayStore.Saved}";
        if (c.Name == "wait-log" && c.Args.Count == 2 && !IsNumber(c.Args[1])) return "the time-out is not a number";
        if (numeric.Contains(c.Name) && !c.Args.All(IsNumber)) return "arguments must be numbers";
        if (c.Name == "tap-field" && !c.Args[0].Contains('/') && c.Args[0].Split('.').Length != 2) return "tap-field wants TYPE.FIELD or a scene object's path";
        if (c.Name == "report" && !c.Args[0].Contains('/') && c.Args[0].Split('.').Length > 2) return "report wants TYPE, TYPE.FIELD or a scene object's path";
        if (fingers.Contains(c.Name) && c.Args.Count == 3 && !IsFinger(c.Args[2])) return "the finger is a whole number from 0 to 999";
        if (c.Name == "seed" && !int.TryParse(c.Args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return "seed wants a whole number";
        if (c.Name == "frames" && !c.Args.All(a => Number(a) is > 0 and <= 1)) return "frame lengths are seconds above 0 and up to 1";
        // NumberStyles.None admits digits only, so "1280.0" passes the numeric rule above but
        // stops here, before the driver's int.Parse.
        if (c.Name is "size" or "resize" && !c.Args.All(a => int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= 240 and <= 16384))
            return $"{c.Name} wants a width and a height in pixels";
        return OutOfBounds(c);
    }

    // Which numeric arguments are times; the others are pixels. Text arguments are not bounded here.
    static readonly Dictionary<string, int[]> timeArgs = new() { ["wait"] = [0], ["wait-log"] = [1], ["drag"] = [4], ["pinch"] = [4] };

    static string? OutOfBounds(ReplayCommand c)
    {
        if (!numeric.Contains(c.Name) && c.Name != "wait-log") return null;
        var times = timeArgs.GetValueOrDefault(c.Name, []);
        // wait-log starts at 1 to skip its text. In "drag 10 20 300 400 0.5" index 4 is the time
        // and the rest are pixels, which may be negative.
        for (var i = c.Name == "wait-log" ? 1 : 0; i < c.Args.Count; i++)
        {
            var v = Number(c.Args[i]);
            if (times.Contains(i))
            {
                if (v < 0 || v > MaxSeconds) return $"a time must lie between 0 and {MaxSeconds} s";
            }
            else if (Math.Abs(v) > MaxPixels) return $"a position or distance must lie within {MaxPixels} pixels";
        }
        return null;
    }

    /// <summary>
    /// A sign does not parse, so no lower bound is needed: "999" passes, "-1" and "1000" do not.
    /// </summary>
    static bool IsFinger(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f <= 999;

    /// <summary>
    /// NaN parses as a double but would slip through the range tests, as each comparison with it is
    /// false; IsFinite stops it here.
    /// </summary>
    public static bool IsNumber(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v);

    public static double Number(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    static List<string> Split(string line, out string? error)
    {
        error = null;
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            // Only a '#' where a word would begin starts a comment; in a#b or inside quotes it is
            // kept.
            if (c == '#') break;
            if (char.IsWhiteSpace(c)) { i++; continue; }
            var word = new StringBuilder();
            if (c == '"')
            {
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    // A backslash before anything but a quote stays as written.
                    if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] == '"') { word.Append('"'); i += 2; continue; }
                    // The closing quote ends the word even with no space after it: "a"b gives two
                    // words, a and b.
                    if (line[i] == '"') { closed = true; i++; break; }
                    word.Append(line[i++]);
                }
                if (!closed) { error = "unclosed quote"; return words; }
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) word.Append(line[i++]);
            }
            words.Add(word.ToString());
        }
        return words;
    }
}
