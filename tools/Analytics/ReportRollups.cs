// What the store hands the report: small aggregates that the engine computed over the events of
// a date range, a row per cohort and level, day, placement or value, never a row per event. A
// player's cohort here is the one they were first drawn into.
namespace Tamblewick.Analytics;

public sealed class ReportRollups
{
    public record InstallDay(string Cohort, DateOnly Day, long Players, long Redrawn);
    public record Active(string Cohort, DateOnly InstallDay, int Offset, long Players);
    /// <summary>Players active on Day whose next active day is Next (none: not again in the range).</summary>
    public record Span(DateOnly Day, DateOnly? Next, long Players);
    public record Count(string Cohort, int Value, long Players);
    public record LevelCount(string Cohort, int Level, int Value, long Count);
    public record Reach(string Cohort, int Level, long Reached, long Won);
    public record Outcome(string Cohort, int Level, string Event, string Result, long Count);
    public record Ad(string Cohort, string Placement, string Event, string Result, long Count);
    public record SessionDay(DateOnly Day, long Sessions, long Seconds);

    public long Events { get; set; }
    public DateTime? From { get; set; }
    public DateTime? To { get; set; }
    public List<InstallDay> Installs { get; } = new();
    public List<Active> Activity { get; } = new();
    public List<Span> Spans { get; } = new();
    public List<Count> SessionsPerPlayer { get; } = new();
    public List<Count> SessionSeconds { get; } = new();
    public List<SessionDay> SessionDays { get; } = new();
    public List<Reach> Reached { get; } = new();
    public List<Count> Furthest { get; } = new();
    public List<LevelCount> WinSeconds { get; } = new();
    public List<LevelCount> WinMisses { get; } = new();
    public List<LevelCount> WinHints { get; } = new();
    public List<LevelCount> Attempts { get; } = new();
    public List<Outcome> Outcomes { get; } = new();
    public List<Ad> Ads { get; } = new();
}
