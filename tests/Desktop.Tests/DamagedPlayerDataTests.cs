/*
 * Plants bad files in a program copy's data folder, plays the game through DamageTable.Run and
 * checks what it said, which level it started and what it left on disk. The helpers stand for the
 * expected outcomes: the whole file set aside for the backup, one value dropped, a level clamped
 * into range, or a link or special file worked around. The level number in the level_start event
 * is the main evidence, as it shows which stored value the game took.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Tamblewick.Desktop.Tests;

/// <summary>The player's store (data/prefs.json and its neighbours) damaged in the ways a disk, a
/// crash or a hand edit leave it, each through the real program.</summary>
public sealed class DamagedPlayerDataTests
{
    /// <summary>
    /// Spelled as the game's messages quote it; the Dropped cases look for this exact key.
    /// </summary>
    const string Level = "tnamblewick_quarrytale_level";
    const string Prefs = "data/prefs.json";
    const string Backup = "data/prefs.json.bak";

    /// <summary>
    /// Joined as raw text and not serialized, so that callers can write what a serializer would
    /// refuse, such as a repeated key.
    /// </summary>
    static string Store(string ints, string strings = "") => "{\"int\": {" + ints + "}, \"float\": {}, \"string\": {" + strings + "}}";
    static string LevelStore(string level) => Store($"\"{Level}\": {level}");
    static void Write(ProgramCopy c, string file, string text) => c.Write(file, text);

    /// <summary>
    /// Throws when the file is missing or is no JSON, so reading it also proves that the game left
    /// a readable store.
    /// </summary>
    static JsonNode Saved(ProgramCopy c) => JsonNode.Parse(File.ReadAllText(c.PathOf(Prefs)))!;

    /// <summary>
    /// The backup holds a level that the damaged file does not offer, so starting at that level
    /// shows that the backup was used. Exactly one set-aside file must remain.
    /// </summary>
    static DamageCase SetAside(string name, Action<ProgramCopy> damage, int backupLevel) =>
        new(name, c =>
        {
            Write(c, Backup, LevelStore(backupLevel.ToString()));
            damage(c);
        }, 0, ["could not be read; set aside as", "[PreferenceStore] started from the backup", DamageTable.LevelStart + backupLevel])
        {
            Replay = DamageTable.PlayReturning,
            Then = c => Assert.Single(Directory.GetFiles(c.Data, "prefs.json.corrupt-*")),
        };

    /// <summary>
    /// With no backup to fall back on, the player counts as fresh and level 1 starts at once.
    /// 2147483648 is one more than an int can hold.
    /// </summary>
    static DamageCase Dropped(string value) =>
        new($"level {value} without a backup", c => Write(c, Prefs, LevelStore(value)), 0,
            [$"[PreferenceStore] int {Level}: {value} does not fit and was dropped", DamageTable.LevelStart + 1])
        { Replay = DamageTable.PlayFresh };

    /// <summary>
    /// These values fit an int but lie outside the playable levels: 0 is played as 1, 2147483647 as
    /// 99999. The caller picks the replay, because level 1 starts at once while a higher one waits
    /// behind the start screen.
    /// </summary>
    static DamageCase Clamped(string value, int played, string replay) =>
        new($"level {value}", c => Write(c, Prefs, LevelStore(value)), 0,
            [$"[GlobalGameData] the saved level {value} is out of range; playing level {played}", DamageTable.LevelStart + played])
        { Replay = replay, Once = ["is out of range"] };

    /// <summary>A link where the game writes: its target is never written, and what it refuses is said once.</summary>
    static DamageCase Planted(string name, string file, string[] once, string[] says) =>
        new(name, c =>
        {
            Write(c, "target", "untouched");
            // The link's folder may not exist before the first run; for
            // data/analytics/appmetrica.jsonl it is data/analytics.
            if (Path.GetDirectoryName(file) is { } folder) Directory.CreateDirectory(c.PathOf(folder));
            c.Link(file, c.PathOf("target"));
        }, 0, [.. says, DamageTable.LevelStart + 1])
        {
            Replay = DamageTable.PlayFresh,
            Once = once,
            Never = ["save failed"],
            Then = c =>
            {
                // Writing through the link would have changed this text.
                Assert.Equal("untouched", File.ReadAllText(c.PathOf("target")));
                // The version is written by the game itself, so finding it shows that the save
                // reached the real prefs.json despite the link.
                Assert.Equal("1.0.0", (string?)Saved(c)["string"]!["tamblewick_quarrytale_app_ver"]);
            },
        };

    /// <summary>A FIFO or device where the game reads or writes: the start goes on, and what it refuses is said once.</summary>
    static DamageCase Special(string name, Action<ProgramCopy> damage, string? once) =>
        new(name, c =>
        {
            // Made beforehand because a FIFO can be placed only in a folder that exists.
            Directory.CreateDirectory(Path.Combine(c.Data, "analytics"));
            damage(c);
        }, 0, [DamageTable.LevelStart + 1])
        { Replay = DamageTable.PlayFresh, Once = once is null ? [] : [once] };

    [Fact]
    public void Damaged_player_data_never_stops_the_game_and_keeps_what_can_be_kept()
    {
        // In the first case 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. The
        // oversized file carries a padding string of 5 MiB. A directory in place of prefs.json is
        // the one damage here that stops the start, with exit code 3, while one in place of its
        // temporary file must still let the save through.
        DamageTable.Run([
            SetAside("invalid UTF-8 in a value", c => c.Write(Prefs, [.. Encoding.UTF8.GetBytes("{\"int\": {}, \"string\": {\"k\": \""), 0xC3, 0x28, .. "\"}}"u8]), 5),
            SetAside("a repeated key", c => Write(c, Prefs, Store($"\"{Level}\": 3, \"{Level}\": 9")), 5),
            SetAside("a section that is no object", c => Write(c, Prefs, "{\"int\": 7}"), 6),
            SetAside("bit rot in the structure", c => Write(c, Prefs, "{\"int\": {\"a\" 1}}"), 4),
            SetAside("a link to a device", c => c.Link(Prefs, "/dev/zero"), 3),
            SetAside("a FIFO", c => c.Fifo(Prefs), 3),
            SetAside("a file over the size bound", c => Write(c, Prefs, Store($"\"{Level}\": 2", $"\"pad\": \"{new string('x', 5 << 20)}\"")), 2),
            new("a string level with a good backup", c =>
            {
                // The file parses and just one value has the wrong type, so it is not set aside:
                // that value alone comes from the backup, 4 and not 5.
                Write(c, Backup, LevelStore("4"));
                Write(c, Prefs, Store($"\"{Level}\": \"5\""));
            }, 0, [$"[PreferenceStore] int {Level}: \"5\" does not fit; kept the backup's value 4", DamageTable.LevelStart + 4])
            { Replay = DamageTable.PlayReturning },
            Dropped("4.0"), Dropped("null"), Dropped("1e308"), Dropped("2147483648"),
            Clamped("0", 1, DamageTable.PlayFresh),
            Clamped("-5", 1, DamageTable.PlayFresh),
            // What winning level 2147483647 used to save.
            Clamped("-2147483648", 1, DamageTable.PlayFresh),
            Clamped("2147483647", 99999, DamageTable.PlayReturning),
            new("a directory in place of prefs.json", c => c.Folder(Prefs), 3, ["data/prefs.json is a directory; move it out of the way"]),
            new("a directory in place of prefs.json.tmp", c => c.Folder("data/prefs.json.tmp"), 0, [DamageTable.LevelStart + 1])
            {
                Replay = DamageTable.PlayFresh,
                Never = ["save failed"],
                Then = c => Assert.Equal("1.0.0", (string?)Saved(c)["string"]!["tamblewick_quarrytale_app_ver"]),
            },
            Planted("a link planted as prefs.json.tmp", "data/prefs.json.tmp", [], []),
            Planted("a link planted as the backup's temporary file", "data/prefs.json.bak.tmp", [], []),
            Planted("a link planted as output.log", "data/output.log", ["[Log] cannot write output.log in"], ["is a symbolic link"]),
            Planted("a link planted as an analytics file", "data/analytics/appmetrica.jsonl", ["[Analytics] cannot write"], ["is a symbolic link"]),
            Special("a FIFO as output.log", c => c.Fifo("data/output.log"), "[Log] cannot write output.log in"),
            Special("a FIFO as an analytics file", c => c.Fifo("data/analytics/appmetrica.jsonl"), "[Analytics] cannot write"),
            Special("a FIFO as the reminder process's record", c => c.Fifo("data/reminders.pid"), null),
            Special("a FIFO as the reminder process's report", c => c.Fifo("data/reminders-shown.json"), "[Reminders] the report"),
            Special("a link to /dev/zero as the reminder process's report", c => c.Link("data/reminders-shown.json", "/dev/zero"), "[Reminders] the report"),
            Special("a FIFO as the data folder's lock", c => c.Fifo("data/instance.lock"), "was no regular file; moved aside as"),
            new("a directory in place of the backup", c =>
            {
                // The store itself is good, so level 3 is played; what fails is refreshing the
                // backup, which must be said once and must not keep prefs.json from being saved.
                Write(c, Prefs, LevelStore("3"));
                c.Folder(Backup);
            }, 0, ["was not refreshed", DamageTable.LevelStart + 3])
            {
                Replay = DamageTable.PlayReturning,
                Once = ["was not refreshed"],
                Never = ["save failed"],
                Then = c => Assert.Equal("1.0.0", (string?)Saved(c)["string"]!["tamblewick_quarrytale_app_ver"]),
            },
            new("a last-unfocused moment in year 9999", c => Write(c, Prefs, Store($"\"{Level}\": 2",
                "\"tamblewick_zintrop_last_unfocused_date\": \"9999;12;31;23;59\", \"tamblewick_quarrytale_app_ver\": \"1.0.0\"")), 0,
                [DamageTable.LevelStart + 2])
            { Replay = DamageTable.PlayReturning, Never = ["game_entered_pushchecker", "Exception"] },
        ]);
    }
}
