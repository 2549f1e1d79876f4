/*
 * Checks that file access through SafeFile and OwnFolder does not reach through links to files
 * elsewhere. Each test gets a real temporary folder with two sides: a data folder, which the code
 * under test works in, and an outside folder with one known file. A test plants links from the
 * first to the second, tries the file operations, and then looks at the outside folder to see
 * whether anything changed there.
 */
namespace Tamblewick.Engine.Tests;

public sealed class OwnFolderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tw-ownfolder-").FullName;
    string Outside => Path.Combine(dir, "outside");
    string Data => Path.Combine(dir, "data");

    public OwnFolderTests()
    {
        Directory.CreateDirectory(Outside);
        Directory.CreateDirectory(Data);
        // The known text lets a test tell later whether a write went through a link into this
        // file.
        File.WriteAllText(Path.Combine(Outside, "file"), "seven!\n");
    }

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_link_planted_as_a_folder_is_refused_and_nothing_lands_in_its_target()
    {
        Directory.CreateSymbolicLink(Path.Combine(Data, "analytics"), Outside);
        var refused = Assert.Throws<IOException>(() => SafeFile.OpenAppend(Path.Combine(Data, "analytics", "events.jsonl")));
        Assert.Contains("analytics is a symbolic link, not a folder of the game's own", refused.Message);
        Assert.Throws<IOException>(() => SafeFile.Replace(Path.Combine(Data, "analytics", "ship-cursor.json"), "{}"u8, durable: true));
        Assert.Throws<IOException>(() => SafeFile.CreateNew(Path.Combine(Data, "analytics", "new")));
        // The folder is opened properly first, so the refusal comes from the step down into the
        // link, even with create set.
        using (var data = OwnFolder.Open(Data, create: false)) Assert.Throws<IOException>(() => data.Sub("analytics", create: true));
        Assert.Throws<IOException>(() => OwnFolder.Open(Path.Combine(Data, "analytics"), create: true));
        // The original file is still alone, so none of the refused calls created anything before
        // throwing.
        Assert.Equal(["file"], Directory.GetFiles(Outside).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_of_several_links_or_a_link_is_neither_appended_to_nor_read_but_a_replace_takes_its_name()
    {
        var outsideFile = Path.Combine(Outside, "file");
        // The hard link is made by the ln program, so the test needs a system that has it. Waiting
        // for its exit makes sure the second name exists before the folder is used.
        using (var ln = System.Diagnostics.Process.Start("ln", [outsideFile, Path.Combine(Data, "output.log")])) ln.WaitForExit();
        File.CreateSymbolicLink(Path.Combine(Data, "events.jsonl"), outsideFile);
        using var data = OwnFolder.Open(Data, create: false);

        Assert.Contains("has 2 hard links; it is not written", Assert.Throws<IOException>(() => data.OpenAppend("output.log")).Message);
        Assert.Contains("has 2 hard links; it is not read", Assert.Throws<IOException>(() => data.OpenRead("output.log")).Message);
        Assert.Contains("is a symbolic link", Assert.Throws<IOException>(() => data.OpenAppend("events.jsonl")).Message);
        Assert.Contains("is a symbolic link", Assert.Throws<IOException>(() => data.OpenRead("events.jsonl")).Message);
        Assert.False(SafeFile.IsOwnFile(Path.Combine(Data, "events.jsonl")));
        // A missing file is an ordinary answer, null, whereas a link is an error.
        Assert.Null(data.OpenRead("missing"));

        // A replace is allowed where an append is refused, because it gives the name a new file
        // instead of writing into the linked one. The outside text therefore stays as it was, and
        // the name passes the own-file check afterwards.
        data.Replace("output.log", "mine\n"u8, durable: true);
        data.Replace("events.jsonl", "mine\n"u8, durable: false);
        Assert.Equal("seven!\n", File.ReadAllText(outsideFile));
        Assert.Equal("mine\n", File.ReadAllText(Path.Combine(Data, "events.jsonl")));
        Assert.True(SafeFile.IsOwnFile(Path.Combine(Data, "events.jsonl")));
        // The stream is disposed before the file is read back, so the added text has been written
        // out by then.
        using (var appended = data.OpenAppend("events.jsonl")) appended.Write("more\n"u8);
        Assert.Equal("mine\nmore\n", File.ReadAllText(Path.Combine(Data, "events.jsonl")));
        Assert.DoesNotContain(data.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
