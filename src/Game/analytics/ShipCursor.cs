// How far the collector has accepted a JSON-lines file: the byte offset after the last accepted
// line, and a fingerprint of the file's first bytes, so a file that was deleted and written anew
// is sent again from its start. Kept in analytics/ship-cursor.json, written whole (a temporary
// file flushed to disk, then renamed), so a kill or a full disk leaves the old cursor or the new
// one; either way nothing is skipped, and what is sent twice the collector counts once.
using System.Security.Cryptography;
using System.Text.Json;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public sealed class ShipCursor
{
    public const string FILE = "ship-cursor.json";
    /// <summary>The bytes the fingerprint covers: the first line's id stands in them.</summary>
    public const int HEAD_BYTES = 64;

    readonly string path;

    public long Offset { get; private set; }
    public string Head { get; private set; } = "";

    public ShipCursor(string path) => this.path = path;

    /// <summary>The saved cursor; at the start of the file (with a log line) when it is missing or damaged.</summary>
    public static ShipCursor Load(string path)
    {
        var cursor = new ShipCursor(path);
        if (RegularFile.KindOf(path) == RegularFile.Kind.Missing) return cursor;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAllText(path, 4096));
            var root = doc.RootElement;
            if (root.TryGetProperty("offset", out var o) && o.TryGetInt64(out var offset) && offset >= 0
                && root.TryGetProperty("head", out var h) && h.ValueKind == JsonValueKind.String)
            {
                cursor.Offset = offset;
                cursor.Head = h.GetString()!;
                return cursor;
            }
            Log.Line($"[EventsShipper] {path} has no offset; the events are sent again from the start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Line($"[EventsShipper] cannot read {path} ({e.Message}); the events are sent again from the start");
        }
        return cursor;
    }

    /// <summary>Puts the cursor at the start of the file whose first bytes have the fingerprint HEAD (not saved yet).</summary>
    public void Start(string head)
    {
        Offset = 0;
        Head = head;
    }

    /// <summary>Moves the cursor and saves it; false when it could not be saved (it stays moved in memory).</summary>
    public bool MoveTo(long offset)
    {
        Offset = offset;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["offset"] = Offset, ["head"] = Head });
            SafeFile.Replace(path, bytes, durable: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The fingerprint of a file's first bytes.</summary>
    public static string Fingerprint(ReadOnlySpan<byte> head) => Convert.ToHexStringLower(SHA256.HashData(head))[..16];
}
