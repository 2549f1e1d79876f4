// A calendar clock that moves only when the simulated frame clock moves (or a test sets it).
// Local time is the UTC time shifted by a fixed offset, so runs repeat exactly on any machine.
namespace Tamblewick.Engine;

public sealed class SimulatedWallClock(DateTime startUtc, TimeSpan? localOffset = null) : IWallClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    public TimeSpan LocalOffset { get; set; } = localOffset ?? TimeSpan.Zero;
    public DateTime Now => DateTime.SpecifyKind(CalendarMath.Plus(UtcNow, LocalOffset), DateTimeKind.Local);

    public void Advance(double seconds) => UtcNow = CalendarMath.PlusSeconds(UtcNow, seconds);
}
