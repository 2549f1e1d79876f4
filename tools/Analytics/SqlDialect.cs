// The few places where SQLite and PostgreSQL spell the report's SQL differently. Keys are the
// report's own constants, never text from events.
namespace Tamblewick.Analytics;

public sealed class SqlDialect
{
    public static readonly SqlDialect Sqlite = new(
        key => $"(CASE WHEN json_type(params, '$.{key}') = 'integer' AND params->>'{key}' BETWEEN -2147483648 AND 2147483647 THEN params->>'{key}' END)",
        key => $"CAST(params->>'{key}' AS TEXT)",
        (a, b) => $"CAST(round(julianday({a}) - julianday({b})) AS INTEGER)",
        (a, b) => $"CAST(round((julianday({a}) - julianday({b})) * 86400) AS INTEGER)",
        day => day.ToString("yyyy-MM-dd"));

    public static readonly SqlDialect Postgres = new(
        key => $"(CASE WHEN jsonb_typeof(params->'{key}') = 'number' AND params->>'{key}' ~ '^-?[0-9]{{1,9}}$' THEN (params->>'{key}')::integer END)",
        key => $"(params->>'{key}')",
        (a, b) => $"({a} - {b})",
        (a, b) => $"CAST(round(extract(epoch FROM {a} - {b})) AS integer)",
        day => day);

    readonly Func<string, string> intParam, textParam;
    readonly Func<string, string, string> days, seconds;
    readonly Func<DateOnly, object> dayValue;

    SqlDialect(Func<string, string> intParam, Func<string, string> textParam, Func<string, string, string> days, Func<string, string, string> seconds, Func<DateOnly, object> dayValue)
    {
        this.intParam = intParam;
        this.textParam = textParam;
        this.days = days;
        this.seconds = seconds;
        this.dayValue = dayValue;
    }

    /// <summary>A whole-number parameter of the row's params, null unless it is a 32-bit integer.</summary>
    public string IntParam(string key) => intParam(key);
    public string TextParam(string key) => textParam(key);
    /// <summary>Whole days from day B to day A.</summary>
    public string Days(string a, string b) => days(a, b);
    /// <summary>Whole seconds from time B to time A.</summary>
    public string Seconds(string a, string b) => seconds(a, b);
    /// <summary>A day as the store's day column holds it.</summary>
    public object Day(DateOnly day) => dayValue(day);
}
