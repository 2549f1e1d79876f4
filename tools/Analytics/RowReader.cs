// Reads an events line straight into the row the scratch store keeps, in one pass over its bytes,
// with the shape check of EventLine.Parse: a line it refuses is a line that check refuses. Only the
// columns the report reads are taken out, and no document is built. As there, a key given twice
// counts by its last value, and texts are only checked where they are read.
using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Json;
using tamblewick.analytics;

namespace Tamblewick.Analytics;

public static class RowReader
{
    const int MAX_PARAMS = 32, MAX_NAME = 64;
    static readonly HashSet<string> readEvents = new(StoreReport.READ_EVENTS, StringComparer.Ordinal);

    // A value at the top of the line, kept as its bytes until the line is known whole.
    ref struct Value
    {
        public JsonTokenType Type;
        public ReadOnlySpan<byte> Bytes;
        public bool Escaped;
        public bool Present;
    }

    // What the report reads of a params object; Bad when the object has a wrong shape.
    struct Params
    {
        public bool Bad;
        public int? Level, Time;
        public string? Result, Placement;
    }

    /// <summary>The line's row, or none when the line is damaged or has the wrong shape.</summary>
    public static ScratchStore.Row? Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > EventLine.MAX_BYTES || !System.Text.Unicode.Utf8.IsValid(utf8)) return null;
        try
        {
            return Read(utf8);
        }
        catch (JsonException)
        {
            return null;
        }
        // An escape naming half a surrogate pair is JSON, but no text.
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static ScratchStore.Row? Read(ReadOnlySpan<byte> utf8)
    {
        var r = new Utf8JsonReader(utf8, isFinalBlock: true, default);
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return null;
        Value id = default, install = default, name = default, time = default, session = default, cohort = default, misses = default, hints = default;
        Params ps = default;
        var hasParams = false;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            // Keys are plain ASCII in every line the game writes; an escaped key is compared unescaped.
            var key = r.ValueIsEscaped ? Encoding.UTF8.GetBytes(r.GetString()!) : r.ValueSpan;
            r.Read();
            if (key.SequenceEqual("params"u8))
            {
                hasParams = true;
                ps = r.TokenType == JsonTokenType.StartObject ? ReadParams(ref r) : Skipped(ref r);
                continue;
            }
            ref Value slot = ref Slot(key, ref id, ref install, ref name, ref time, ref session, ref cohort, ref misses, ref hints, out var known);
            if (!known || r.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                if (known) slot = new Value { Type = r.TokenType, Present = true };
                r.Skip();
                continue;
            }
            slot = new Value { Type = r.TokenType, Bytes = r.ValueSpan, Escaped = r.ValueIsEscaped, Present = true };
        }
        // Whatever follows the object must be nothing but white space, as for a whole document.
        while (r.Read()) { }

        if (!Token(id, out var idText) || !Token(install, out var installText) || !Token(name, out var eventName)) return null;
        if (!TimeOf(time, out var when)) return null;
        if (!hasParams || ps.Bad) return null;
        if (!Count(session, out var sessionNumber)) return null;
        if (cohort.Type != JsonTokenType.String) return null;
        var cohortText = Text(cohort);
        if (cohortText.Length > MAX_NAME || !EventLine.Storable(cohortText)) return null;
        if (!OptionalCount(misses, out var missCount) || !OptionalCount(hints, out var hintCount)) return null;
        var columns = readEvents.Contains(eventName)
            ? new object?[] { installText, when.ToString("O", CultureInfo.InvariantCulture), eventName, ps.Level, ps.Result, ps.Time, missCount, hintCount, ps.Placement }
            : null;
        return new ScratchStore.Row(ScratchStore.Hash(idText), idText, installText, sessionNumber, when, cohortText, columns);
    }

    static ref Value Slot(ReadOnlySpan<byte> key, ref Value id, ref Value install, ref Value name, ref Value time, ref Value session, ref Value cohort, ref Value misses, ref Value hints, out bool known)
    {
        known = true;
        if (key.SequenceEqual("id"u8)) return ref id;
        if (key.SequenceEqual("install"u8)) return ref install;
        if (key.SequenceEqual("event"u8)) return ref name;
        if (key.SequenceEqual("time"u8)) return ref time;
        if (key.SequenceEqual("session"u8)) return ref session;
        if (key.SequenceEqual("cohort"u8)) return ref cohort;
        if (key.SequenceEqual("misses"u8)) return ref misses;
        if (key.SequenceEqual("hints"u8)) return ref hints;
        known = false;
        return ref id;
    }

    static Params Skipped(ref Utf8JsonReader r)
    {
        r.Skip();
        return new Params { Bad = true };
    }

    // At most MAX_PARAMS flat values with storable names and texts; the last of a repeated key counts.
    static Params ReadParams(ref Utf8JsonReader r)
    {
        var p = new Params();
        var n = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            var key = r.GetString()!;
            r.Read();
            if (r.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                r.Skip();
                p.Bad = true;
                continue;
            }
            if (++n > MAX_PARAMS || key.Length > MAX_NAME || !EventLine.Storable(key)) p.Bad = true;
            string? text = null;
            if (r.TokenType == JsonTokenType.String)
            {
                text = r.GetString()!;
                if (r.ValueIsEscaped && !EventLine.Storable(text)) p.Bad = true;
            }
            switch (key)
            {
                case "level":
                    p.Level = Int(ref r);
                    break;
                case "time":
                    p.Time = Int(ref r);
                    break;
                case "result":
                    p.Result = text ?? Raw(ref r);
                    break;
                case "placement":
                    p.Placement = text ?? Raw(ref r);
                    break;
            }
        }
        return p;
    }

    static int? Int(ref Utf8JsonReader r) => r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var n) ? n : null;

    // A value that is not a text, as the report groups it: its JSON text, or "" for null.
    static string Raw(ref Utf8JsonReader r) => r.TokenType == JsonTokenType.Null ? "" : Encoding.UTF8.GetString(r.ValueSpan);

    static string Text(in Value v)
    {
        if (!v.Escaped) return Encoding.UTF8.GetString(v.Bytes);
        var quoted = new byte[v.Bytes.Length + 2];
        quoted[0] = quoted[^1] = (byte)'"';
        v.Bytes.CopyTo(quoted.AsSpan(1));
        var r = new Utf8JsonReader(quoted);
        r.Read();
        return r.GetString()!;
    }

    static bool Token(in Value v, out string value)
    {
        value = v.Type == JsonTokenType.String ? Text(v) : "";
        if (value.Length is 0 or > MAX_NAME) return false;
        foreach (var ch in value)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_')) return false;
        return true;
    }

    // The game's own form is read directly; anything else goes through the general parse.
    static bool TimeOf(in Value v, out DateTime time)
    {
        time = default;
        if (v.Type != JsonTokenType.String) return false;
        if (!v.Escaped && Exact(v.Bytes, out time)) return true;
        return DateTime.TryParse(Text(v), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out time);
    }

    // yyyy-MM-ddTHH:mm:ss.fffZ
    static bool Exact(ReadOnlySpan<byte> s, out DateTime time)
    {
        time = default;
        if (s.Length != 24 || s[4] != '-' || s[7] != '-' || s[10] != 'T' || s[13] != ':' || s[16] != ':' || s[19] != '.' || s[23] != 'Z') return false;
        if (!Digits(s[..4], out var y) || !Digits(s.Slice(5, 2), out var mo) || !Digits(s.Slice(8, 2), out var d) || !Digits(s.Slice(11, 2), out var h)
            || !Digits(s.Slice(14, 2), out var mi) || !Digits(s.Slice(17, 2), out var sec) || !Digits(s.Slice(20, 3), out var ms)) return false;
        if (y < 1 || mo is < 1 or > 12 || d < 1 || d > DateTime.DaysInMonth(y, mo) || h > 23 || mi > 59 || sec > 59) return false;
        time = new DateTime(y, mo, d, h, mi, sec, ms, DateTimeKind.Utc);
        return true;
    }

    static bool Digits(ReadOnlySpan<byte> s, out int value)
    {
        value = 0;
        foreach (var b in s)
        {
            if (b is < (byte)'0' or > (byte)'9') return false;
            value = value * 10 + (b - '0');
        }
        return true;
    }

    static bool Count(in Value v, out int value)
    {
        value = 0;
        return v.Type == JsonTokenType.Number && Utf8Parser.TryParse(v.Bytes, out value, out var used) && used == v.Bytes.Length && value >= 0;
    }

    static bool OptionalCount(in Value v, out int? value)
    {
        value = null;
        if (!v.Present) return true;
        if (!Count(v, out var n)) return false;
        value = n;
        return true;
    }
}
