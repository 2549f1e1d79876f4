// Reads JSON documents into records by field name: unknown keys are ignored, absent keys keep
// the constructor's defaults, and a nested record that is absent (or null) is created with its
// defaults. A malformed document, or a value of the wrong kind, gives no record. A program can
// hand over the generated metadata of its records (a JsonSerializerContext made with
// NewOptions()), which spares the start the reflection and code generation of the first read.
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tamblewick.Engine;

public static class JsonRecords
{
    static readonly JsonSerializerOptions options = NewOptions();

    static readonly JsonSerializerOptions writeOptions = new() { IncludeFields = true };
    static readonly ConcurrentDictionary<Type, FieldInfo[]> recordFields = new();

    /// <summary>The reading rules, for a generated context of a program's records.</summary>
    public static JsonSerializerOptions NewOptions() => new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public static T? Read<T>(string? json) where T : class => Read(json, static text => JsonSerializer.Deserialize<T>(text, options));

    public static T? Read<T>(string? json, JsonTypeInfo<T> type) where T : class => Read(json, text => JsonSerializer.Deserialize(text, type));

    static T? Read<T>(string? json, Func<string, T?> deserialize) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            var record = deserialize(json);
            if (record is not null) FillMissing(record, 0);
            return record;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, writeOptions);

    static void FillMissing(object record, int depth)
    {
        if (depth > 16) return;
        foreach (var f in RecordFields(record.GetType()))
        {
            var value = f.GetValue(record);
            if (value is null)
            {
                value = Activator.CreateInstance(f.FieldType);
                f.SetValue(record, value);
            }
            if (value is IList list)
            {
                foreach (var e in list)
                    if (e is not null && IsRecord(e.GetType())) FillMissing(e, depth + 1);
            }
            else if (value is not null) FillMissing(value, depth + 1);
        }
    }

    static FieldInfo[] RecordFields(Type t) => recordFields.GetOrAdd(t, static type =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => IsRecord(f.FieldType) || typeof(IList).IsAssignableFrom(f.FieldType) && f.FieldType.IsGenericType)
            .ToArray());

    static bool IsRecord(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) is not null && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;
}
