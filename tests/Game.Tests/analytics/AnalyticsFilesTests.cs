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
}
