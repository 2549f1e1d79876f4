// One line of analytics/events.jsonl: a game event with who sent it and when. The game writes
// these lines, the shipper sends them as they stand, and the collector and the report read them
// with the same shape check, so a line the game sends is a line the collector takes.
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace tamblewick.analytics;

public sealed record EventLine(string Id, DateTime Time, string Event, JsonElement Params, string Install, int Session, string Cohort, int? Misses, int? Hints)
{
    public const string FILE = "events.jsonl";
    /// <summary>The longest line a reader takes; the game's lines are a few hundred bytes.</summary>
    public const int MAX_BYTES = 8 * 1024;
    const int MAX_PARAMS = 32, MAX_NAME = 64;
    static readonly JsonWriterOptions writerOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The JSON text of the line, without its newline.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, writerOptions))
        {
            w.WriteStartObject();
            w.WriteString("id", Id);
            w.WriteString("time", Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", Event);
            w.WritePropertyName("params");
            Params.WriteTo(w);
            w.WriteString("install", Install);
            w.WriteNumber("session", Session);
            w.WriteString("cohort", Cohort);
            if (Misses is { } misses) w.WriteNumber("misses", misses);
            if (Hints is { } hints) w.WriteNumber("hints", hints);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The line, or none with the reason when it is damaged or has the wrong shape.</summary>
    public static EventLine? Parse(ReadOnlySpan<byte> utf8, out string? error)
    {
        error = null;
        if (utf8.Length > MAX_BYTES) return Fail(out error, $"over {MAX_BYTES} bytes");
        // The parser leaves string contents unchecked until they are read: bytes that are not
        // UTF-8 are refused here, before any reader or store trips on them.
        if (!System.Text.Unicode.Utf8.IsValid(utf8)) return Fail(out error, "not valid UTF-8");
        try
        {
            using var doc = JsonDocument.Parse(utf8.ToArray());
            return Read(doc.RootElement, out error);
        }
        catch (JsonException)
        {
            return Fail(out error, "not JSON");
        }
        // An escape naming half a surrogate pair is JSON, but no text.
        catch (InvalidOperationException)
        {
            return Fail(out error, "a text that is not Unicode");
        }
    }

    static EventLine? Read(JsonElement root, out string? error)
    {
        error = null;
        if (root.ValueKind != JsonValueKind.Object) return Fail(out error, "not a JSON object");
        if (!Token(root, "id", out var id) || !Token(root, "install", out var install)) return Fail(out error, "id and install must be short tokens of letters, digits, - and _");
        if (!Token(root, "event", out var name)) return Fail(out error, "event must be a short name");
        if (!root.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.String
            || !DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
            return Fail(out error, "time must be an ISO 8601 time");
        if (!root.TryGetProperty("params", out var ps) || ps.ValueKind != JsonValueKind.Object) return Fail(out error, "params must be an object");
        if (!FlatParams(ps)) return Fail(out error, $"params must hold at most {MAX_PARAMS} numbers, strings or booleans");
        if (!StorableTexts(ps)) return Fail(out error, "params must not hold a NUL character or half a surrogate pair");
        if (!Count(root, "session", out var session)) return Fail(out error, "session must be a whole number of 0 or more");
        var cohort = root.TryGetProperty("cohort", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString()! : null;
        if (cohort is null || cohort.Length > MAX_NAME || !Storable(cohort)) return Fail(out error, "cohort must be a short text");
        if (!OptionalCount(root, "misses", out var misses) || !OptionalCount(root, "hints", out var hints)) return Fail(out error, "misses and hints must be whole numbers of 0 or more");
        return new EventLine(id, time, name, ps.Clone(), install, session, cohort, misses, hints);
    }

    static EventLine? Fail(out string? error, string reason)
    {
        error = reason;
        return null;
    }

    static bool Token(JsonElement root, string key, out string value)
    {
        value = root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        if (value.Length is 0 or > MAX_NAME) return false;
        foreach (var ch in value)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_')) return false;
        return true;
    }

    static bool Count(JsonElement root, string key, out int value)
    {
        value = 0;
        return root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= 0;
    }

    static bool OptionalCount(JsonElement root, string key, out int? value)
    {
        value = null;
        if (!root.TryGetProperty(key, out _)) return true;
        if (!Count(root, key, out var n)) return false;
        value = n;
        return true;
    }

    static bool FlatParams(JsonElement ps)
    {
        var n = 0;
        foreach (var p in ps.EnumerateObject())
        {
            if (++n > MAX_PARAMS || p.Name.Length > MAX_NAME) return false;
            if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array) return false;
        }
        return true;
    }

    // What a text column of a store can hold: no NUL and no half of a surrogate pair.
    static bool StorableTexts(JsonElement ps)
    {
        foreach (var p in ps.EnumerateObject())
            if (!Storable(p.Name) || (p.Value.ValueKind == JsonValueKind.String && !Storable(p.Value.GetString()!))) return false;
        return true;
    }

    /// <summary>Whether a text holds no NUL character and no half of a surrogate pair.</summary>
    public static bool Storable(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\0') return false;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(ch)) return false;
        }
        return true;
    }

    /// <summary>A parameter as text ("" when absent), for readers that group by it.</summary>
    public string Param(string key) => Params.TryGetProperty(key, out var v) ? v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!,
        JsonValueKind.Null => "",
        _ => v.GetRawText(),
    } : "";

    /// <summary>A whole-number parameter, or none.</summary>
    public int? IntParam(string key) =>
        Params.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
