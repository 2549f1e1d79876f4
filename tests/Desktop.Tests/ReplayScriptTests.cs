/*
 * Feeds text to ReplayScript.Parse and checks both of its results: the command list it returns and
 * the error it hands back through its out parameter. One test reads a script that uses many
 * commands and expects no error; the other puts a single bad line into a script and expects a
 * message that names its line and problem.
 */
namespace Tamblewick.Desktop.Tests;

public sealed class ReplayScriptTests
{
    [Fact]
    public void Commands_comments_and_quoted_text_are_read_as_written()
    {
        var script = ReplayScript.Parse("""
            # a comment line
            wait 1.5
            wait-log "[COMPLETE LOADING CRIMESCENE] a \"b\"" 12   # trailing comment
            tap 10 20
            tap-item key
            tap-field StartPauseScreen.startContinueBtn
            drag 1 2 3 4 0.5
            pinch 640 360 100 300 1
            focus lost
            screenshot /tmp/x.png
            size 1280 720
            seed 12345
            frames 0.016 0.0171
            press 10.5 20 11
            move 11 20 11
            release 11 21
            quit
            """, out var error);
        Assert.Null(error);
        // Seventeen lines give sixteen names in source order, since the line holding only a
        // comment yields no command.
        Assert.Equal(["wait", "wait-log", "tap", "tap-item", "tap-field", "drag", "pinch", "focus", "screenshot", "size", "seed", "frames", "press", "move", "release", "quit"],
            script.Select(c => c.Name));
        // The quoted text stays one argument with its spaces and brackets, each \" becomes a plain
        // quote, and the trailing comment is dropped.
        Assert.Equal(["[COMPLETE LOADING CRIMESCENE] a \"b\"", "12"], script[1].Args);
        // Lines count from 1 and comment lines count too: the comment is 1, wait is 2, wait-log is
        // 3.
        Assert.Equal(3, script[1].Line);
    }

    [Theory]
    [InlineData("jump 1", "unknown command")]
    [InlineData("wait", "wrong number of arguments")]
    [InlineData("tap 1 two", "arguments must be numbers")]
    [InlineData("focus sideways", "focus wants lost or gained")]
    [InlineData("wait-log \"open", "unclosed quote")]
    [InlineData("tap-field Button", "tap-field wants TYPE.FIELD")]
    [InlineData("wait-log x soon", "the time-out is not a number")]
    [InlineData("press 1 2 -3", "the finger is a whole number from 0 to 999")]
    [InlineData("release 1 2 1.5", "the finger is a whole number from 0 to 999")]
    [InlineData("size 1280 100", "size wants a width and a height in pixels")]
    [InlineData("seed -4", "seed wants a whole number")]
    [InlineData("store elsewhere", "store wants fresh or saved")]
    [InlineData("report A.b.c", "report wants TYPE, TYPE.FIELD or a scene object's path")]
    [InlineData("frames 0.0166 0", "frame lengths are seconds above 0 and up to 1")]
    [InlineData("frames 0.0166 3600", "frame lengths are seconds above 0 and up to 1")]
    public void A_bad_line_is_reported_with_its_number(string line, string problem)
    {
        ReplayScript.Parse("wait 1\n" + line, out var error);
        Assert.NotNull(error);
        Assert.StartsWith("line 2", error);
        Assert.Contains(problem, error);
    }
}
