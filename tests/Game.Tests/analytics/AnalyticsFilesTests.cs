using tamblewick.analytics;

namespace Tamblewick.Game.Tests.analytics;

public sealed class AnalyticsFilesTests : GameTest
{
    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_until_it_can_again()
    {
        var path = AnalyticsFiles.PathOf("sink.jsonl");
        Directory.CreateDirectory(path); // stands where the file should be
        AnalyticsFiles.Append("sink.jsonl", ["{\"a\":1}"]);
        AnalyticsFiles.Append("sink.jsonl", ["{\"a\":2}"]);
        Assert.Single(LinesWith("[Analytics] cannot write"));

        Directory.Delete(path);
        AnalyticsFiles.Append("sink.jsonl", ["{\"a\":3}"]);
        Assert.Equal("{\"a\":3}\n", File.ReadAllText(path));
        Assert.Single(LinesWith("is written again"));
    }

    [Fact]
    public void A_half_line_left_by_a_kill_is_ended_before_the_next_line()
    {
        var path = AnalyticsFiles.PathOf("cut.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"a\":1}\n{\"a\":");
        AnalyticsFiles.Append("cut.jsonl", ["{\"a\":3}"]);
        AnalyticsFiles.Append("cut.jsonl", ["{\"a\":4}"]);
        Assert.Equal("{\"a\":1}\n{\"a\":\n{\"a\":3}\n{\"a\":4}\n", File.ReadAllText(path));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_refused_without_waiting_for_a_reader()
    {
        var path = AnalyticsFiles.PathOf("fifo.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
        var write = Task.Run(() => AnalyticsFiles.Append("fifo.jsonl", ["{\"a\":1}"]));
        Assert.True(await Task.WhenAny(write, Task.Delay(5000)) == write, "the write waited for a reader");
        Assert.Single(LinesWith("is a FIFO"));
    }
}
