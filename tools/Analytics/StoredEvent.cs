// An event read back from a store, as the line it came from.
using System.Text.Json;
using tamblewick.analytics;

namespace Tamblewick.Analytics;

static class StoredEvent
{
    public static EventLine Make(string id, DateTime time, string name, string paramsJson, string install, int session, string cohort, int? misses, int? hints)
    {
        using var doc = JsonDocument.Parse(paramsJson);
        return new EventLine(id, DateTime.SpecifyKind(time.ToUniversalTime(), DateTimeKind.Utc), name, doc.RootElement.Clone(), install, session, cohort, misses, hints);
    }
}
