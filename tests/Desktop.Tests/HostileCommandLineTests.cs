/*
 * Feeds the program oversized numbers, control characters, huge files and malformed host names,
 * and checks the exit code and the text printed for each. BadReplay and BadArgs turn a short
 * description into a DamageCase, which DamageTable.Run carries out together with the cases written
 * in full. Both helpers also list text that must not appear: a hundred z in a row, or a raw escape
 * character.
 */
namespace Tamblewick.Desktop.Tests;

/// <summary>Absurd replays and arguments through the real program: a clear exit code and line, a
/// short printable excerpt of what was given, and never a hang.</summary>
public sealed class HostileCommandLineTests
{
    /// <summary>
    /// Two control characters, then 5000 z. The expected excerpt "??[2Jzzz" shows each control
    /// character replaced by a question mark while the printable "[2J" stays.
    /// </summary>
    static readonly string junk = "\u0001\u001b[2J" + new string('z', 5000);

    /// <summary>
    /// The label keeps at most 30 characters of the script; Math.Min is needed because slicing
    /// "wait -1\n", 8 characters long, to 30 would throw.
    /// </summary>
    static DamageCase BadReplay(string script, string says) =>
        new($"replay \"{script[..Math.Min(30, script.Length)]}\"", _ => { }, 4, [says]) { Replay = script, Never = [new string('z', 100), "\u001b"] };

    static DamageCase BadArgs(string name, int exit, string says, params string[] args) =>
        new(name, _ => { }, exit, [says]) { Args = args, Never = [new string('z', 100), "\u001b"] };

    [Fact]
    public void Absurd_replays_and_arguments_end_with_their_code_and_a_short_clear_line()
    {
        // Refused replays end with 4 and refused arguments with 2, but an unknown language only
        // draws a message and ends with 0. The junk inside wait-log has a valid time, so that case
        // fails by waiting 0.5 s in vain. The big file is 2 << 20 = 2,097,152 bytes, twice the
        // bound.
        DamageTable.Run([
            BadReplay("wait 1e308\n", "line 1: wait 1e308: a time must lie between 0 and 3600 s"),
            BadReplay("wait 1\ndrag 0 0 1e12 0 1\n", "line 2: drag 0 0 1e12 0 1: a position or distance must lie within 100000 pixels"),
            BadReplay("drag 0 0 10 10 1e12\n", "a time must lie between 0 and 3600 s"),
            BadReplay("pinch 640 360 10 1e9 1\n", "a position or distance must lie within"),
            BadReplay("wait-log \"never\" 1e9\n", "a time must lie between"),
            BadReplay("wait -1\n", "a time must lie between"),
            BadReplay(junk + "\n", "line 1: ??[2Jzzz"),
            BadReplay("wait-log \"" + junk + "\" 0.5\n", "within 0.5 s"),
            new("a replay that is a device", _ => { }, 4, ["not a regular file of at most 1048576 bytes"]) { Args = ["--replay", "/dev/zero"] },
            new("a replay over the size bound", c => c.Write("big.replay", new string('#', 2 << 20)), 4, ["not a regular file of at most"])
            { Args = ["--replay", "big.replay"] },
            BadArgs("an unknown language", 0, "--lang xx is not a language code; the language comes from the locale", "--lang", "xx", "--exit-after", "1"),
            BadArgs("a content host with a path", 2, "--content-host wants a host name (with an optional :port), not evil.example/x?y", "--content-host", "evil.example/x?y"),
            BadArgs("a content host with a user", 2, "--content-host wants a host name", "--content-host", "me@evil.example"),
            BadArgs("a content host of junk", 2, "--content-host wants a host name", "--content-host", junk),
            BadArgs("an unknown argument of junk", 2, "unknown argument: ??[2Jzzz", junk),
            new("a plain content host with a port", _ => { }, 0, ["[COMPLETE LOADING CRIMESCENE]"]) { Args = ["--content-host", "content.example:8443"] },
        ]);
    }
}
