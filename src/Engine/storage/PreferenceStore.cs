// The persistent key/value store of ints, floats and strings, kept as prefs.json:
//   {"int": {KEY: N}, "float": {KEY: X}, "string": {KEY: S}}
// Save is atomic: a fresh temporary file is written and flushed to disk, the previous good file is
// kept as prefs.json.bak, and the new file is renamed over the old one. A file that cannot be
// read whole is set aside with a time stamp and the store starts from the backup, or empty; a
// single value of the wrong kind is logged and replaced by the backup's value for that key.
// A save that fails is said once and retried until it succeeds, so a full disk loses nothing
// once space returns. With a lane (the runtime's writes) a save takes its snapshot at once and
// writes it on the lane, in order, so the frame loop never waits on the disk.
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tamblewick.Engine;

public sealed class PreferenceStore
{
    public const long MaxFileBytes = 4 << 20;
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);
    static readonly string[] sections = ["int", "float", "string"];
    static readonly UTF8Encoding strictUtf8 = new(false, true);

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, string> strings = new();
    readonly string path;
    readonly BackgroundLane? lane;
    // Touched by the saving, on the lane when there is one.
    string? lastSaveFailure, lastBackupFailure;
    volatile bool savePending;

    public string FilePath => path;
    string BackupPath => path + ".bak";

    /// <summary>A save failed and has not succeeded since: the runtime retries it.</summary>
    public bool SavePending => savePending;

    public PreferenceStore(string path, BackgroundLane? lane = null)
    {
        this.path = path;
        this.lane = lane;
        Load();
    }

    /// <summary>Null when the store can keep its file at the path, else why not (a directory stands there).</summary>
    public static string? WhyUnusable(string path) =>
        RegularFile.KindOf(path) == RegularFile.Kind.Directory
            ? $"the player's progress cannot be kept: {path} is a directory; move it out of the way"
            : null;

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;
    public float GetFloat(string key, float fallback = 0f) => floats.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) { Forget(key); ints[key] = value; }
    public void SetFloat(string key, float value) { Forget(key); floats[key] = value; }
    public void SetString(string key, string value) { Forget(key); strings[key] = value; }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    public void DeleteKey(string key) => Forget(key);

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    void Forget(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    // ----- saving -----

    public void Save()
    {
        var bytes = Serialize();
        if (lane is null) SaveNow(bytes);
        else lane.Enqueue(() => SaveNow(bytes));
    }

    void SaveNow(byte[] bytes)
    {
        var name = Path.GetFileName(path);
        try
        {
            using var folder = OwnFolder.Open(Path.GetDirectoryName(Path.GetFullPath(path))!, create: true);
            var tmp = folder.WriteTemp(name, bytes, durable: true);
            try
            {
                KeepBackup(folder);
                folder.Rename(tmp, name, durable: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                folder.TryDelete(tmp);
                throw;
            }
            if (savePending) Log.Line($"[PreferenceStore] saved {path} again after the earlier failure");
            savePending = false;
            lastSaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            savePending = true;
            // Said once per reason: a full disk would otherwise repeat it at every write.
            if (lastSaveFailure == e.Message) return;
            lastSaveFailure = e.Message;
            Log.Line($"[PreferenceStore] save failed ({path}): {e.Message}; it is retried until it succeeds");
        }
    }

    // The backup is a convenience: failing to refresh it must not stop the save itself.
    void KeepBackup(OwnFolder folder)
    {
        if (!RegularFile.IsRegular(path)) return;
        try
        {
            var bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
            using var current = ReadDocument(bytes);
            if (current is null) return;
            folder.Replace(Path.GetFileName(BackupPath), bytes, durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (lastBackupFailure == e.Message) return;
            lastBackupFailure = e.Message;
            Log.Line($"[PreferenceStore] the backup {BackupPath} was not refreshed: {e.Message}");
        }
    }

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, "int", ints, static (w, v) => w.WriteNumberValue(v));
            WriteSection(w, "float", floats, static (w, v) => w.WriteNumberValue(v));
            WriteSection(w, "string", strings, static (w, v) => w.WriteStringValue(v));
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static void WriteSection<T>(Utf8JsonWriter w, string name, Dictionary<string, T> map, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        foreach (var key in map.Keys.Order(StringComparer.Ordinal))
        {
            w.WritePropertyName(key);
            write(w, map[key]);
        }
        w.WriteEndObject();
    }

    // ----- loading -----

    void Load()
    {
        using var main = TryLoad(path);
        using var backup = TryLoad(BackupPath);
        DeleteAll();
        if (main is not null) Fill(main.RootElement, backup?.RootElement);
        else if (backup is not null)
        {
            Log.Line($"[PreferenceStore] started from the backup {BackupPath}");
            Fill(backup.RootElement, null);
        }
    }

    /// <summary>The document in the file; null when there is none, or (after setting it aside) when it cannot be read whole.</summary>
    static JsonDocument? TryLoad(string file)
    {
        var kind = RegularFile.KindOf(file);
        if (kind is RegularFile.Kind.Missing or RegularFile.Kind.Directory) return null;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[PreferenceStore] cannot read {file}: {e.Message}");
            if (kind == RegularFile.Kind.Special || e is not UnauthorizedAccessException) SetAside(file);
            return null;
        }
        var doc = ReadDocument(bytes);
        if (doc is null) SetAside(file);
        return doc;
    }

    /// <summary>The document when the bytes hold one whole: strict UTF-8, no repeated key, an object of objects.</summary>
    static JsonDocument? ReadDocument(byte[] bytes)
    {
        JsonDocument? doc = null;
        try
        {
            strictUtf8.GetCharCount(bytes);
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false, MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            foreach (var section in sections)
                if (doc.RootElement.TryGetProperty(section, out var s) && s.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"{section} is not an object");
            return doc;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or FormatException or ArgumentException or InvalidOperationException)
        {
            doc?.Dispose();
            return null;
        }
    }

    void Fill(JsonElement doc, JsonElement? backup)
    {
        FillSection(doc, backup, "int", ints, static (JsonElement e, out int v) =>
        {
            v = 0;
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out v);
        });
        FillSection(doc, backup, "float", floats, static (JsonElement e, out float v) =>
        {
            v = 0;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d)) return false;
            v = (float)d;
            return float.IsFinite(v);
        });
        FillSection(doc, backup, "string", strings, static (JsonElement e, out string v) =>
        {
            v = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
            return e.ValueKind == JsonValueKind.String;
        });
    }

    delegate bool ValueReader<T>(JsonElement node, out T value);

    /// <summary>Takes every good value; a bad one is logged and the backup's value for the key, when good, is kept instead.</summary>
    static void FillSection<T>(JsonElement doc, JsonElement? backup, string section, Dictionary<string, T> into, ValueReader<T> read)
    {
        if (!doc.TryGetProperty(section, out var values)) return;
        foreach (var p in values.EnumerateObject())
        {
            if (read(p.Value, out var v))
            {
                into[p.Name] = v;
                continue;
            }
            var shown = Excerpt.Of(p.Value.GetRawText());
            if (backup is { } b && b.TryGetProperty(section, out var saved) && saved.TryGetProperty(p.Name, out var old) && read(old, out var kept))
            {
                into[p.Name] = kept;
                Log.Line($"[PreferenceStore] {section} {Excerpt.Of(p.Name)}: {shown} does not fit; kept the backup's value {Excerpt.Of(old.GetRawText())}");
            }
            else Log.Line($"[PreferenceStore] {section} {Excerpt.Of(p.Name)}: {shown} does not fit and was dropped");
        }
    }

    static void SetAside(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.corrupt-{stamp}";
        try
        {
            File.Move(file, aside, true);
            Log.Line($"[PreferenceStore] {file} could not be read; set aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[PreferenceStore] {file} could not be read nor set aside: {e.Message}");
        }
    }
}
