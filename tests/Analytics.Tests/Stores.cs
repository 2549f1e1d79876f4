// The stores the collector tests run against: a SQLite file always, and a fresh database of the
// throw-away PostgreSQL server that tests/with-postgres starts, when it is running.
using Npgsql;

namespace Tamblewick.Analytics.Tests;

public static class Stores
{
    public const string POSTGRES_VARIABLE = "TAMBLEWICK_TEST_POSTGRES";
    public static string? Postgres => Environment.GetEnvironmentVariable(POSTGRES_VARIABLE) is { Length: > 0 } s ? s : null;

    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { "sqlite" };
        if (Postgres is not null) kinds.Add("postgres");
        return kinds;
    }

    /// <summary>A STORE argument for a new, empty store of the kind.</summary>
    public static string NewStore(string kind, TempFolder tmp)
    {
        if (kind == "sqlite") return tmp["events-" + Guid.NewGuid().ToString("N")[..8] + ".db"];
        var name = "t_" + Guid.NewGuid().ToString("N");
        using (var c = new NpgsqlConnection(Postgres))
        {
            c.Open();
            using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", c);
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(Postgres) { Database = name }.ConnectionString;
    }
}

/// <summary>A test that needs the throw-away PostgreSQL server; skipped (with the reason) without it.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Stores.Postgres is null) Skip = $"no PostgreSQL server: run through tests/with-postgres, which sets {Stores.POSTGRES_VARIABLE}";
    }
}
