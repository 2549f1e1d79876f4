// Where the collector keeps events and the report reads them: a SQLite file or a PostgreSQL
// database. Adding is idempotent by event id, so a batch sent twice counts once.
using tamblewick.analytics;

namespace Tamblewick.Analytics;

public interface IEventStore : IDisposable
{
    /// <summary>Stores the events whose ids are new and says how many were new.</summary>
    Task<int> AddAsync(IReadOnlyList<EventLine> events, CancellationToken cancel);

    /// <summary>The report's aggregates over the events of the days FROM to TO, computed by the store.</summary>
    Task<ReportRollups> RollupsAsync(DateOnly from, DateOnly to, CancellationToken cancel);

    /// <summary>Every stored event, in time order.</summary>
    IAsyncEnumerable<EventLine> ReadAllAsync(CancellationToken cancel);
}
