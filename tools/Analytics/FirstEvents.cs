// Each install's earliest event in a batch of events, for the players table the stores keep: the
// cohort a player was first drawn into fixes their arm, whatever a later configuration draws.
using tamblewick.analytics;

namespace Tamblewick.Analytics;

public static class FirstEvents
{
    public record First(string Install, DateTime Time, string Cohort, bool Redrawn);

    public static List<First> Of(IEnumerable<EventLine> events) =>
        events.GroupBy(e => e.Install, StringComparer.Ordinal).Select(g =>
        {
            var first = g.OrderBy(e => e.Time).ThenBy(e => e.Id, StringComparer.Ordinal).First();
            return new First(g.Key, first.Time, first.Cohort, g.Any(e => e.Cohort != first.Cohort));
        }).OrderBy(f => f.Install, StringComparer.Ordinal).ToList();
}
