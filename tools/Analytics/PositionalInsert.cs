// One prepared INSERT whose values are bound by position straight into SQLite. Through the data
// provider a row cost more in finding its parameters by name than SQLite spends storing it.
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tamblewick.Analytics;

public sealed class PositionalInsert : IDisposable
{
    readonly SqliteConnection connection;
    readonly sqlite3_stmt statement;

    public PositionalInsert(SqliteConnection connection, string sql)
    {
        this.connection = connection;
        Check(raw.sqlite3_prepare_v2(connection.Handle, sql, out statement));
    }

    /// <summary>Stores one row of texts, whole numbers and nulls; says how many rows it added.</summary>
    public int Run(object?[] values)
    {
        for (var i = 0; i < values.Length; i++)
            Check(values[i] switch
            {
                null => raw.sqlite3_bind_null(statement, i + 1),
                int n => raw.sqlite3_bind_int(statement, i + 1, n),
                string text => raw.sqlite3_bind_text(statement, i + 1, text),
                var other => throw new ArgumentException($"a value of type {other.GetType().Name} is not stored"),
            });
        try
        {
            if (raw.sqlite3_step(statement) != raw.SQLITE_DONE) Check(raw.sqlite3_errcode(connection.Handle));
            return raw.sqlite3_changes(connection.Handle);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    void Check(int code)
    {
        if (code != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), code);
    }

    public void Dispose() => statement.Dispose();
}
