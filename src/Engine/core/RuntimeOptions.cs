// How a runtime is set up: screen size, clocks, folders and backend.
namespace Tamblewick.Engine;

public sealed record RuntimeOptions
{
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>Every frame lasts exactly 1/60 s, the wall clock included, and the random source
    /// starts from a fixed seed: a simulated run plays the same way every time.</summary>
    public bool Simulated { get; init; }
    /// <summary>The random source's seed, when it is given (a replay of a recorded session).</summary>
    public int? Seed { get; init; }
    /// <summary>Where the simulated wall clock starts (UTC); null means the moment of start.</summary>
    public DateTime? StartUtc { get; init; }
    public TimeSpan LocalOffset { get; init; } = TimeSpan.Zero;
    public required Folders Folders { get; init; }
    public IBackend Backend { get; init; } = new NullBackend();
}
