// A content bundle: a zip archive holding template.json (one scene object template) and the PNG
// textures it names. Reading is all or nothing: an unsafe or broken archive gives no bundle and
// one log line. Requests complete on the frame loop and call their callback exactly once.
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

    /// <summary>Requests the bundle at a URL; the callback gets the bundle, or null and the error text.
    /// The archive is read and its textures decoded off the frame loop; a bundle prepared ahead
    /// is taken as it is.</summary>
    public static void Load(string url, Action<ContentBundle?, string?> done)
    {
        var runtime = Runtime.Current;
        if (runtime.PreparedBundle.Take(url) is { } prepared)
            runtime.RunInBackground(() => prepared.Result, u => done(Build(url, u, out var error), error));
        else
            UrlRequest.GetBytes(url, Unpack, u => done(Build(url, u, out var error), error));
    }

    /// <summary>Starts reading and decoding the packaged bundle at a file URL now, for a Load of
    /// the same URL later; a bundle prepared before and not taken is dropped.</summary>
    public static void Prepare(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) return;
        Runtime.Current.PreparedBundle.Start(url, () => Unpack(UrlRequest.ReadFile(uri.LocalPath, true)));
    }

    /// <summary>Reads an archive; null (after one log line) when it is unsafe or broken.</summary>
    public static ContentBundle? FromBytes(string name, byte[] archive, out string? error) =>
        Build(name, Unpack(new UrlResult(200, null, archive, null)), out error);

    // What a worker takes out of an archive: the template's text and the decoded textures, or
    // why not; Refused tells a broken archive from one that could not be read.
    internal sealed record Unpacked(string? Json, Dictionary<string, Texture>? Textures, string? Error, bool Refused);

    static Unpacked Unpack(UrlResult read)
    {
        if (!read.Ok || read.Bytes is null) return new Unpacked(null, null, read.Error ?? $"status {read.Status}", false);
        try
        {
            var (json, textures) = ReadArchive(read.Bytes);
            return new Unpacked(json, textures, null, false);
        }
        catch (InvalidDataException e)
        {
            return new Unpacked(null, null, e.Message, true);
        }
    }

    // The scene objects are made on the frame loop.
    static ContentBundle? Build(string name, Unpacked unpacked, out string? error)
    {
        error = unpacked.Error;
        var template = unpacked.Json is null ? null : TemplateReader.Read(unpacked.Json, unpacked.Textures!, out error);
        if (template is not null) return new ContentBundle(name, template);
        if (unpacked.Refused || unpacked.Json is not null) Log.Line($"[ContentBundle] {name} refused: {error}");
        return null;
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
            foreach (var t in taken) t.DestroyNow();
        taken.Clear();
        template = null;
    }

    static (string Json, Dictionary<string, Texture> Textures) ReadArchive(byte[] archive)
    {
        using var zip = new ZipArchive(new MemoryStream(archive, false), ZipArchiveMode.Read);
        var files = ReadEntries(zip);
        if (!files.TryGetValue(TemplateEntry, out var json)) throw new InvalidDataException($"no {TemplateEntry}");
        var pngs = files.Where(f => f.Key.EndsWith(".png", StringComparison.OrdinalIgnoreCase)).ToArray();
        // the picture and its small textures decode side by side; the first failure in entry order is told
        var images = new (PngDecoder.Image? Image, string? Error)[pngs.Length];
        Parallel.For(0, pngs.Length, i => images[i] = (PngDecoder.Decode(pngs[i].Value, out var e), e));
        var textures = new Dictionary<string, Texture>(StringComparer.Ordinal);
        for (var i = 0; i < pngs.Length; i++)
        {
            var image = images[i].Image ?? throw new InvalidDataException($"{pngs[i].Key} does not decode: {images[i].Error}");
            textures[pngs[i].Key] = new Texture(pngs[i].Key, image.Width, image.Height, image.Rgba);
        }
        try { return (new System.Text.UTF8Encoding(false, true).GetString(json), textures); }
        catch (System.Text.DecoderFallbackException) { throw new InvalidDataException($"{TemplateEntry} is not UTF-8"); }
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
