// Time arithmetic that stops at the ends of the calendar: a clock reading its last second (or a
// faked one) plus a pause is still that last second, never an exception in the middle of a frame.
namespace Tamblewick.Engine;

public static class CalendarMath
{
    /// <summary>The moment shifted by the span, held within the calendar; the kind is kept.</summary>
    public static DateTime Plus(DateTime moment, TimeSpan span)
    {
        var room = span >= TimeSpan.Zero ? DateTime.MaxValue.Ticks - moment.Ticks : moment.Ticks;
        if (Math.Abs((double)span.Ticks) >= room) return span >= TimeSpan.Zero ? new DateTime(DateTime.MaxValue.Ticks, moment.Kind) : new DateTime(0, moment.Kind);
        return moment.Add(span);
    }

    /// <summary>The moment shifted by a number of seconds (any finite or infinite count), held within the calendar.</summary>
    public static DateTime PlusSeconds(DateTime moment, double seconds)
    {
        if (double.IsNaN(seconds)) return moment;
        var ticks = seconds * TimeSpan.TicksPerSecond;
        var span = ticks >= TimeSpan.MaxValue.Ticks ? TimeSpan.MaxValue : ticks <= TimeSpan.MinValue.Ticks ? TimeSpan.MinValue : TimeSpan.FromTicks((long)ticks);
        return Plus(moment, span);
    }
}
