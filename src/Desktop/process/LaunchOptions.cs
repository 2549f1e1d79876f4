// The command line of the program, parsed.
namespace Tamblewick.Desktop;

public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>--size was given: it wins over a replay's size and the remembered window.</summary>
    public bool SizeGiven { get; init; }
    public string? RecordFile { get; init; }
    /// <summary>The random seed a replayed recording names.</summary>
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? Lang { get; init; }
    public string? FontPath { get; init; }
    public bool FakeAds { get; init; }
    public string? EchoServer { get; init; }
    public string? ContentHost { get; init; }
    public string? Collector { get; init; }
    public string? OpenedByNotification { get; init; }
    public bool Headless { get; init; }
    public bool Simulate { get; init; }
    public double? ExitAfter { get; init; }
    public string? ReplayFile { get; init; }
    /// <summary>The replay's commands, read when the command line is parsed.</summary>
    public List<ReplayCommand>? Replay { get; init; }
    /// <summary>The replay file did not parse (exit code 4 rather than 2).</summary>
    public bool ReplayBroken { get; init; }
    public List<(double Seconds, string Path)> Screenshots { get; init; } = new();
    /// <summary>The window's input is polled once a frame, as where its events cannot be hooked.</summary>
    public bool PolledInput { get; init; }
    public bool Help { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Doubtful arguments that were taken, said at start.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
    public bool InstallDesktopEntry { get; init; }
    public bool UninstallDesktopEntry { get; init; }
    /// <summary>Run as the detached reminder process of the data folder.</summary>
    public bool Reminders { get; init; }

    /// <summary>A person plays in a window: only then is the window remembered.</summary>
    public bool Interactive => !Headless && !Simulate && Replay is null;

    /// <summary>The options that start the game again as this run was started, without the one-shot and test ones.</summary>
    public List<string> GameArguments(bool withDataDir)
    {
        var args = new List<string>();
        if (Width != DefaultWidth || Height != DefaultHeight) args.AddRange(["--size", FormattableString.Invariant($"{Width}x{Height}")]);
        void Add(string flag, string? value)
        {
            if (value is null) return;
            args.Add(flag);
            args.Add(value);
        }
        if (withDataDir) Add("--data-dir", DataDir is null ? null : Path.GetFullPath(DataDir));
        Add("--lang", Lang);
        Add("--font", FontPath);
        Add("--echo-server", EchoServer);
        Add("--content-host", ContentHost);
        Add("--collector", Collector);
        if (FakeAds) args.Add("--fake-ads");
        if (PolledInput) args.Add(CommandLine.PolledInputFlag);
        return args;
    }
}
