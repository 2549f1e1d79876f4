// The persistent key/value store of ints, floats and strings, kept as prefs.json:
//   {"int": {KEY: N}, "float": {KEY: X}, "string": {KEY: S}}
// Save is atomic: a temporary file is written and flushed to disk, the previous good file is
// kept as prefs.json.bak, and the new file is renamed over the old one. A file that cannot be
// read is set aside with a time stamp and the store starts from the backup, or empty.
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamblewick.Engine;

public sealed class PreferenceStore
{
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, string> strings = new();
    readonly string path;

    public string FilePath => path;
    string BackupPath => path + ".bak";

    public PreferenceStore(string path)
    {
        this.path = path;
        Load();
    }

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

    public void Save()
    {
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize());
                fs.Flush(true);
            }
            if (File.Exists(path) && Parse(File.ReadAllBytes(path)) is not null)
            {
                var bakTmp = BackupPath + ".tmp";
                File.Copy(path, bakTmp, true);
                File.Move(bakTmp, BackupPath, true);
            }
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[PreferenceStore] save failed ({path}): {e.Message}");
        }
    }

    byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["int"] = ToObject(ints, v => JsonValue.Create(v)),
            ["float"] = ToObject(floats, v => JsonValue.Create(v)),
            ["string"] = ToObject(strings, v => JsonValue.Create(v)),
        };
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    static JsonObject ToObject<T>(Dictionary<string, T> map, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var key in map.Keys.Order(StringComparer.Ordinal)) o[key] = make(map[key]);
        return o;
    }

    void Load()
    {
        if (TryLoad(path)) return;
        if (TryLoad(BackupPath))
        {
            Log.Line($"[PreferenceStore] started from the backup {BackupPath}");
            return;
        }
        DeleteAll();
    }

    bool TryLoad(string file)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return false;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[PreferenceStore] cannot read {file}: {e.Message}");
            return false;
        }
        var doc = Parse(bytes);
        if (doc is null)
        {
            SetAside(file);
            return false;
        }
        DeleteAll();
        Fill(doc, "int", ints, static (JsonValue n, out int v) => n.TryGetValue(out v));
        Fill(doc, "float", floats, static (JsonValue n, out float v) =>
        {
            var ok = n.TryGetValue(out double d);
            v = (float)d;
            return ok;
        });
        Fill(doc, "string", strings, static (JsonValue n, out string v) => n.TryGetValue(out v!));
        return true;
    }

    static JsonObject? Parse(byte[] bytes)
    {
        try
        {
            return JsonNode.Parse(bytes) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    delegate bool ValueReader<T>(JsonValue node, out T value);

    static void Fill<T>(JsonObject doc, string section, Dictionary<string, T> into, ValueReader<T> read)
    {
        if (doc[section] is not JsonObject o) return;
        foreach (var (key, node) in o)
            if (node is JsonValue value && read(value, out var v)) into[key] = v;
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
