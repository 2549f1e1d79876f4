/*
 * Plants symbolic links, hard links and stale temporary files in a copy of the program, runs it,
 * and checks that a file beside the data folder is left as it was. Each case is a DamageCase
 * handed to DamageTable.Run: a setup that alters the copy, the log texts to expect, and a Then
 * check on the folders. PlantOutside and AssertOutsideUntouched belong together and must be given
 * the same text. The shipper test also compares what two collectors received, after its cases have
 * run.
 */
namespace Tamblewick.Desktop.Tests;

/// <summary>Links, hard links and leftovers planted in the game's folders, each through the real
/// program: nothing is written through a link or into a file that has another name outside, what
/// is refused is said, and the game plays on.</summary>
public sealed class HostileFolderTests
{
    const string Outside = "outside/file";
    const string SevenBytes = "seven!\n";
    /// <summary>
    /// A complete journal line with its newline, so the shipper could send it as it stands. Its id
    /// is what the collectors' received text is searched for.
    /// </summary>
    const string PlantedLine = "{\"id\":\"planted-outside\",\"time\":\"2026-06-01T10:00:00.000Z\",\"event\":\"planted\",\"params\":{},\"install\":\"x\",\"session\":1,\"cohort\":\"none\"}\n";

    static void PlantOutside(ProgramCopy c, string text = SevenBytes)
    {
        Directory.CreateDirectory(c.PathOf("outside"));
        File.WriteAllText(c.PathOf(Outside), text);
    }

    static void Put(ProgramCopy c, string file, string text)
    {
        // Cases write into folders the copy may not have yet, such as data/recordings, and a write
        // into a missing folder would throw.
        Directory.CreateDirectory(Path.GetDirectoryName(c.PathOf(file))!);
        c.Write(file, text);
    }

    static void AssertOutsideUntouched(ProgramCopy c, string text = SevenBytes)
    {
        // The file list catches a new file made through a linked folder, and the text below
        // catches a write into the planted file itself. A case that plants another text has to
        // pass it here too.
        Assert.Equal([c.PathOf(Outside)], Directory.GetFiles(c.PathOf("outside")));
        Assert.Equal(text, File.ReadAllText(c.PathOf(Outside)));
    }

    /// <summary>
    /// Builds the case for one file. The count of 2 is the planted name plus the one outside, and
    /// LevelStart + 1 joins text, giving the start of level 1: the game must play on after refusing
    /// the file.
    /// </summary>
    static DamageCase HardLink(string file, string[] says) =>
        new($"a hard link as {file}", c =>
        {
            // Comes first, because a hard link can only be made to a file that exists.
            PlantOutside(c);
            Directory.CreateDirectory(Path.GetDirectoryName(c.PathOf(file))!);
            c.HardLink(file, c.PathOf(Outside));
        }, 0, [.. says, "has 2 hard links; it is not written", DamageTable.LevelStart + 1])
        { Replay = DamageTable.PlayFresh, Then = c => AssertOutsideUntouched(c) };

    [Fact]
    public void Nothing_is_written_through_a_planted_link_or_hard_link_and_the_game_plays_on()
    {
        DamageTable.Run([
            new("a link as analytics/", c =>
            {
                PlantOutside(c);
                Directory.CreateSymbolicLink(c.PathOf("data/analytics"), c.PathOf("outside"));
            }, 0, ["analytics is a symbolic link, not a folder of the game's own", DamageTable.LevelStart + 1])
            {
                Replay = DamageTable.PlayFresh,
                Once = ["/analytics/events.jsonl: "],
                Then = c => AssertOutsideUntouched(c),
            },
            HardLink("data/output.log", ["[Log] cannot write output.log in"]),
            HardLink("data/analytics/events.jsonl", ["[Analytics] cannot write"]),
            HardLink("data/analytics/appmetrica.jsonl", ["[Analytics] cannot write"]),
            new("a link as the data folder", c =>
            {
                PlantOutside(c);
                // The link needs the name free. This delete isn't recursive, so it works only
                // while the copy's data folder is empty.
                Directory.Delete(c.Data);
                Directory.CreateSymbolicLink(c.Data, c.PathOf("outside"));
            }, 3, ["is a symbolic link, not a folder of the game's own"])
            { Then = c => AssertOutsideUntouched(c) },
        ]);
    }

    [Fact]
    public void The_shipper_sends_what_the_journal_wrote_never_a_file_behind_a_link()
    {
        // One collector per case, so that a planted line that arrives can be traced to the case
        // that sent it.
        using var linked = new FakeCollector();
        using var plain = new FakeCollector();
        DamageTable.Run([
            new("a link as events.jsonl", c =>
            {
                PlantOutside(c, PlantedLine);
                Directory.CreateDirectory(c.PathOf("data/analytics"));
                File.CreateSymbolicLink(c.PathOf("data/analytics/events.jsonl"), c.PathOf(Outside));
            }, 0, ["[EventsShipper] sending events to", DamageTable.LevelStart + 1])
            {
                Args = ["--collector", linked.Url],
                Replay = DamageTable.PlayFresh,
                Then = c => AssertOutsideUntouched(c, PlantedLine),
            },
            // The same line in a file of the game's own is sent: the case above would see it if it were followed.
            new("the line in events.jsonl itself", c => Put(c, "data/analytics/events.jsonl", PlantedLine), 0, ["[EventsShipper] sending events to"])
            {
                Args = ["--collector", plain.Url],
                Replay = "wait-log \"[EventsShipper] the collector answered 503\" 20\nquit\n",
            },
        ]);
        Assert.DoesNotContain("planted-outside", linked.Received);
        // The second case quits only after the collector has answered, so the line has arrived by
        // now. Without this check the one above would also pass if the shipper sent nothing at
        // all.
        Assert.Contains("planted-outside", plain.Received);
    }

    [Fact]
    public void A_start_removes_the_temporary_files_saves_left_in_its_own_folders_and_nothing_else()
    {
        const string Hex = "0123456789abcdef0123456789abcdef";
        string[] stale = [$"data/prefs.json.{Hex}.tmp", $"data/prefs.json.bak.{Hex}.tmp", $"data/analytics/ship-cursor.json.{Hex}.tmp"];
        // Each name misses one part of the pattern: the first two have no 32 hex digits, the third
        // lies in recordings, and the last doesn't end in .tmp.
        string[] kept = ["data/prefs.json.tmp", "data/notes.tmp", $"data/recordings/session.replay.{Hex}.tmp", $"data/prefs.json.{Hex}.tmp.old"];
        DamageTable.Run([
            new("temporary files of saves cut short", c =>
            {
                foreach (var f in stale.Concat(kept)) Put(c, f, "{}");
                PlantOutside(c);
                // The name fits the pattern but the entry is a link, so it must stay. That is why
                // 3 files are reported removed, not 4.
                c.Link($"data/notifications.json.{Hex}.tmp", c.PathOf(Outside));
            }, 0, ["[Program] removed 3 temporary files left by saves cut short", DamageTable.LevelStart + 1])
            {
                Replay = DamageTable.PlayFresh,
                Then = c =>
                {
                    Assert.All(stale, f => Assert.False(File.Exists(c.PathOf(f)), f));
                    Assert.All(kept, f => Assert.True(File.Exists(c.PathOf(f)), f));
                    // LinkTarget is read from the link itself and is null if the link is gone;
                    // File.Exists would answer for the file it points to.
                    Assert.NotNull(new FileInfo(c.PathOf($"data/notifications.json.{Hex}.tmp")).LinkTarget);
                    AssertOutsideUntouched(c);
                },
            },
        ]);
    }
}
