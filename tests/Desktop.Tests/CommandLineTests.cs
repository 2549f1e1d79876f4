/*
 * Checks the command line from outside, by starting the program and reading its exit code and
 * output, and once from inside, by calling the parser directly. Exit code 0 stands for a normal
 * end, 2 for arguments that are refused and 3 for a data folder that cannot be made. Runs that get
 * past the arguments are given a data folder under the temporary directory and a short
 * --exit-after, so they end by themselves.
 */
using tamblewick;

namespace Tamblewick.Desktop.Tests;

public sealed class CommandLineTests
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void Help_prints_the_command_line_and_exits_normally()
    {
        var r = ProgramRunner.Run(limit, "--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot-at SECONDS PATH", r.Out);
        Assert.Contains("--opened-by-notification ID", r.Out);
        Assert.Contains("--install-desktop-entry", r.Out);
        Assert.Contains("--polled-input", r.Out);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("-V")]
    public void Version_prints_the_version_and_exits_normally(string flag)
    {
        var r = ProgramRunner.Run(limit, flag);
        Assert.Equal((0, "tamblewick " + GameInfo.Version), (r.ExitCode, r.Out.Trim()));
        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameInfo.Version);
    }

    [Fact]
    public void Polled_input_is_kept_when_a_reminder_or_a_launcher_starts_the_game_again()
    {
        var options = CommandLine.Parse(["--polled-input", "--headless"], out var error);
        Assert.Null(error);
        Assert.True(options.PolledInput);
        // The whole list is compared, so this also shows that --headless is not handed on to the
        // next start.
        Assert.Equal(["--polled-input"], options.GameArguments(withDataDir: false));
    }

    /// <summary>
    /// The cases cover an unknown option, values that do not parse, a missing PATH after the
    /// seconds, and values that are well formed but still refused, such as 800x100 and an ftp
    /// address.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12x")]
    [InlineData("--size", "800x100")]
    [InlineData("--exit-after", "soon")]
    [InlineData("--screenshot-at", "1")]
    [InlineData("--echo-server", "ftp://example.invalid")]
    public void Bad_arguments_exit_with_code_2_and_a_message(params string[] args)
    {
        var r = ProgramRunner.Run(limit, args);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("tamblewick: ", r.Err);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_with_code_3_naming_it()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The parent of the data folder is a regular file here, so creating the folder fails
            // whatever rights the user running the test has.
            var r = ProgramRunner.Run(limit, "--headless", "--simulate", "--exit-after", "0.1", "--data-dir", Path.Combine(file, "sub"));
            Assert.Equal(3, r.ExitCode);
            Assert.Contains(Path.Combine(file, "sub"), r.Err);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_headless_simulated_run_exits_normally_after_its_time()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tw-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = ProgramRunner.Run(limit, "--headless", "--simulate", "--exit-after", "0.5", "--data-dir", dir);
            Assert.Equal(0, r.ExitCode);
            Assert.True(File.Exists(Path.Combine(dir, "output.log")));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
