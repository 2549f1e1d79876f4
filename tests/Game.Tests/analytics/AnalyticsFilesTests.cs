/*
 * Checks how analytics lines are appended when the target is blocked, cut short or not a regular
 * file. Append only queues, so each test calls Written before looking at the file or the log.
 */
using tamblewick.analytics;

namespace Tamblewick.Game.Tests.analytics;

public sealed class AnalyticsFilesTests : GameTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this is created before the host
    /// exists.
    /// </summary>
    readonly AnalyticsFiles files = new();

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_until_it_can_again()
    {
        var path = AnalyticsFiles.PathOf("sink.jsonl");
        Directory.CreateDirectory(path); // stands where the file should be
        files.Append("sink.jsonl", ["{\"a\":1}"]);
        files.Append("sink.jsonl", ["{\"a\":2}"]);
        // Both appends must fail while the directory still stands; their lines are lost, and only
        // the third is in the file later.
        Written();
        Assert.Single(LinesWith("[Analytics] cannot write"));

        Directory.Delete(path);
        files.Append("sink.jsonl", ["{\"a\":3}"]);
        Written();
        Assert.Equal("{\"a\":3}\n", File.ReadAllText(path));
        Assert.Single(LinesWith("is written again"));
    }

    /// <summary>
    /// Only the first append adds the missing line break; the second finds a finished line and
    /// leaves no blank one.
    /// </summary>
    [Fact]
    public void A_half_line_left_by_a_kill_is_ended_before_the_next_line()
    {
        var path = AnalyticsFiles.PathOf("cut.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"a\":1}\n{\"a\":");
        files.Append("cut.jsonl", ["{\"a\":3}"]);
        files.Append("cut.jsonl", ["{\"a\":4}"]);
        Written();
        Assert.Equal("{\"a\":1}\n{\"a\":\n{\"a\":3}\n{\"a\":4}\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_fifo_in_place_of_the_file_is_refused_without_waiting_for_a_reader()
    {
        var path = AnalyticsFiles.PathOf("fifo.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Needs the mkfifo command on the machine.
        using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
        files.Append("fifo.jsonl", ["{\"a\":1}"]);
        Written();
        Assert.Single(LinesWith("is a FIFO"));
    }
}
