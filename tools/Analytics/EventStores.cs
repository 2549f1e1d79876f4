// Opens the store a STORE argument names: a PostgreSQL connection string ("Host=..." or a
// postgres:// URL) or else the path of a SQLite file.
namespace Tamblewick.Analytics;

public static class EventStores
{
    public static bool IsPostgres(string store) =>
        store.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || store.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)
        || store.Contains("Host=", StringComparison.OrdinalIgnoreCase);

    public static async Task<IEventStore> OpenAsync(string store, CancellationToken cancel) =>
        IsPostgres(store) ? await PostgresEventStore.OpenAsync(PostgresEventStore.ConnectionString(store), cancel) : SqliteEventStore.Open(store);

    /// <summary>The store for messages: a connection string without its password.</summary>
    public static string Describe(string store) => IsPostgres(store) ? PostgresEventStore.Describe(store) : store;
}
