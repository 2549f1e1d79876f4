// The command line of the program, parsed.
namespace Tamblewick.Desktop;

public sealed record LaunchOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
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
    public bool Help { get; init; }
    /// <summary>Doubtful arguments that were taken, said at start.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>A person plays in a window: only then is the window remembered.</summary>
    public bool Interactive => !Headless && !Simulate && Replay is null;
}
