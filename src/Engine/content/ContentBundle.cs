// A content bundle: a zip archive holding template.json (one scene object template) and the PNG
// textures it names. Reading is all or nothing: an unsafe or broken archive gives no bundle and
// one log line. The template's root carries a TextureOwner with every texture of the archive,
// so the picture made from it releases them when it is destroyed. Requests complete on the frame loop and call their callback exactly once.
using System.IO.Compression;

namespace Tamblewick.Engine;

public sealed class ContentBundle
{
    public const string TemplateEntry = "template.json";
    public const int MaxEntries = 512;
    public const long MaxEntryBytes = 64L << 20;
    public const long MaxTotalBytes = 256L << 20;

    readonly List<SceneObject> taken = new();
    SceneObject? template;

    public string Name { get; set; }

    /// <summary>Bundles are read straight from their archives; there is no cache to wait for.</summary>
    public static bool CacheReady => true;

    ContentBundle(string name, SceneObject template)
    {
        Name = name;
        this.template = template;
    }

    /// <summary>Requests the bundle at a URL; the callback gets the bundle, or null and the error text.</summary>
    public static void Load(string url, Action<ContentBundle?, string?> done) =>
        UrlRequest.GetBytes(url, result =>
        {
            if (!result.Ok || result.Bytes is null)
            {
                done(null, result.Error ?? $"status {result.Status}");
                return;
            }
            var bundle = FromBytes(url, result.Bytes, out var error);
            done(bundle, error);
        });

    /// <summary>Reads an archive; null (after one log line) when it is unsafe or broken.</summary>
    public static ContentBundle? FromBytes(string name, byte[] archive, out string? error)
    {
        var template = ReadArchive(archive, Runtime.Current.ComponentTypes, out error);
        if (template is null)
        {
            Log.Line($"[ContentBundle] {name} refused: {error}");
            return null;
        }
        return new ContentBundle(name, template);
    }

    /// <summary>The template of the given name (names match without regard to case), delivered on
    /// the next frame; an empty array when the bundle holds no such asset or was unloaded.</summary>
    public void LoadAssetAsync(string assetName, Action<SceneObject[]> done)
    {
        var found = template is not null && string.Equals(template.Name, assetName, StringComparison.OrdinalIgnoreCase)
            ? new[] { template } : [];
        foreach (var t in found) taken.Add(t);
        Runtime.Current.Post(() => done(found));
    }

    /// <summary>Drops the bundle's contents; the templates already taken stay usable unless
    /// destroyTakenObjects is set.</summary>
    public void Unload(bool destroyTakenObjects)
    {
        if (destroyTakenObjects)
            foreach (var t in taken)
            {
                ReleaseTextures(t);
                t.DestroyNow();
            }
        // A template nobody took has no other owner for its textures.
        if (template is not null && !taken.Contains(template)) ReleaseTextures(template);
        taken.Clear();
        template = null;
    }

    static SceneObject? ReadArchive(byte[] archive, ComponentTypes types, out string? error)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive, false), ZipArchiveMode.Read);
            var files = ReadEntries(zip);
            if (!files.TryGetValue(TemplateEntry, out var json)) throw new InvalidDataException($"no {TemplateEntry}");
            var textures = new Dictionary<string, Texture>(StringComparer.Ordinal);
            try
            {
                var template = ReadTemplate(files, json, textures, types, out error);
                if (template is null) ReleaseAll(textures.Values);
                else template.AddComponent<TextureOwner>().textures = textures.Values.ToArray();
                return template;
            }
            catch
            {
                ReleaseAll(textures.Values);
                throw;
            }
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }

    static SceneObject? ReadTemplate(Dictionary<string, byte[]> files, byte[] json, Dictionary<string, Texture> textures, ComponentTypes types,
        out string? error)
    {
        foreach (var (path, bytes) in files)
        {
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) continue;
            var image = PngDecoder.Decode(bytes, out var pngError) ?? throw new InvalidDataException($"{path} does not decode: {pngError}");
            textures[path] = new Texture(path, image.Width, image.Height, image.Rgba);
        }
        string text;
        try { text = new System.Text.UTF8Encoding(false, true).GetString(json); }
        catch (System.Text.DecoderFallbackException) { throw new InvalidDataException($"{TemplateEntry} is not UTF-8"); }
        return TemplateReader.Read(text, textures, types, out error);
    }

    static void ReleaseTextures(SceneObject template) => ReleaseAll(template.GetComponent<TextureOwner>()?.textures ?? []);

    static void ReleaseAll(IEnumerable<Texture> textures)
    {
        foreach (var t in textures) t.Release();
    }

    static Dictionary<string, byte[]> ReadEntries(ZipArchive zip)
    {
        if (zip.Entries.Count > MaxEntries) throw new InvalidDataException($"more than {MaxEntries} entries");
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            var path = entry.FullName;
            if (!IsSafeEntryPath(path)) throw new InvalidDataException($"entry path {path} leaves the archive");
            if (path.EndsWith('/')) continue;
            if (entry.Length > MaxEntryBytes) throw new InvalidDataException($"entry {path} is over {MaxEntryBytes} bytes");
            var bytes = ReadBounded(entry, path);
            total += bytes.Length;
            if (total > MaxTotalBytes) throw new InvalidDataException($"the entries total over {MaxTotalBytes} bytes");
            if (!files.TryAdd(path, bytes)) throw new InvalidDataException($"entry {path} appears twice");
        }
        return files;
    }

    // The declared size may lie, so reading stops at the limit whatever the header says.
    static byte[] ReadBounded(ZipArchiveEntry entry, string path)
    {
        using var stream = entry.Open();
        using var buffer = new MemoryStream((int)Math.Min(entry.Length, MaxEntryBytes));
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > MaxEntryBytes) throw new InvalidDataException($"entry {path} is over {MaxEntryBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    static bool IsSafeEntryPath(string path)
    {
        if (path.Length == 0 || path.StartsWith('/') || path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        foreach (var part in path.TrimEnd('/').Split('/'))
            if (part is "" or "." or "..") return false;
        return true;
    }
}
