// A content bundle: a zip archive holding template.json (one scene object template) and the PNG
// textures it names. Reading is all or nothing: an unsafe or broken archive gives no bundle and
// its reason once (logged by FromBytes, handed to the caller by Load). Limits hold before the
// work they bound: the declared sizes before inflating, the counted ones while inflating, the
// sizes the images declare before decoding; only the images the template names are decoded.
// The template's root carries a TextureOwner with every texture it uses, so the picture made
// from it releases them when it is destroyed; the other JSON entries travel with it as text
// (BundleTexts), inflated within the same limits. A request names the URLs to try in turn (the
// places a bundle may be); reading them, up to the detached template, is one background job of
// the runtime, and its outcome comes back to the frame loop with one post and one call.
using System.IO.Compression;

namespace Tamblewick.Engine;

public sealed class ContentBundle
{
    public const string TemplateEntry = "template.json";
    public const int MaxEntries = 512;
    public const long MaxEntryBytes = 64L << 20;
    public const long MaxTotalBytes = 256L << 20;
    /// <summary>The most pixels one image may decode to (4096x4096).</summary>
    public const long MaxImagePixels = 4096L * 4096;
    /// <summary>The most memory all the images of a bundle may decode to.</summary>
    public const long MaxDecodedBytes = 256L << 20;
    // A reason quotes names out of the archive; it is kept short and printable.
    const int MaxReasonLength = 300;

    readonly List<SceneObject> taken = new();
    SceneObject? template;

    public string Name { get; set; }

    ContentBundle(string name, SceneObject template)
    {
        Name = name;
        this.template = template;
    }

    /// <summary>A URL that gave no bundle: why, and whether for good (damaged, unsafe, no regular
    /// file) rather than not found or not reached.</summary>
    public readonly record struct Miss(string Url, string Error, bool RefusedForGood);

    /// <summary>What a request of URLs in turn came to: the first bundle found, if any, and the URLs
    /// before it that gave none, in order.</summary>
    public sealed record Outcome(ContentBundle? Bundle, IReadOnlyList<Miss> Misses)
    {
        /// <summary>Starts the textures for the GPU (see Runtime.UploadAhead).</summary>
        internal void UploadAhead()
        {
            if (Bundle?.template?.GetComponent<TextureOwner>() is { } owner) Runtime.Current.UploadAhead(owner.textures);
        }

        /// <summary>Releases the textures of a bundle nobody will take.</summary>
        internal void Drop() => Bundle?.Unload(false);
    }

    /// <summary>Requests the bundles at these URLs in turn until one gives a bundle; done gets the
    /// outcome on the frame loop, once. One background job reads each archive, decodes its
    /// textures and builds its template; a bundle prepared ahead for the first URL is that job
    /// started earlier, its textures sent ahead.</summary>
    public static void Load(IReadOnlyList<string> urls, Action<Outcome> done)
    {
        if (urls.Count == 0)
        {
            Runtime.Current.Post(() => done(new Outcome(null, [])));
            return;
        }
        if (!Runtime.Current.PreparedBundle.TryTake(urls[0], prepared => GoOn(prepared, urls, done))) Read(urls, done);
    }

    // A prepared reading that found nothing leaves the other URLs to a job of their own.
    static void GoOn(Outcome prepared, IReadOnlyList<string> urls, Action<Outcome> done)
    {
        if (prepared.Bundle is not null || urls.Count == 1) done(prepared);
        else Read(urls.Skip(1).ToArray(), rest => done(rest with { Misses = [.. prepared.Misses, .. rest.Misses] }));
    }

    /// <summary>Starts reading the packaged bundle at a file URL now, for a Load of the same URL
    /// later; a bundle prepared before and not taken is dropped.</summary>
    public static void Prepare(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) return;
        Runtime.Current.PreparedBundle.Start(url, arrived => Read([url], arrived));
    }

    // One background job for all the URLs. A job that waits on the network is not one a simulated
    // run could repeat, so only then is it the awaiting kind.
    static void Read(IReadOnlyList<string> urls, Action<Outcome> arrived)
    {
        var runtime = Runtime.Current;
        var types = runtime.ComponentTypes;
        var job = urls.Any(UrlRequest.IsOnNetwork)
            ? runtime.RunInBackground(() => Search(urls, types))
            : runtime.RunInBackground(() => Search(urls, types).GetAwaiter().GetResult());
        job.Then(arrived, e => arrived(new Outcome(null, [.. urls.Select(u => new Miss(u, Fault(e), false))])));
    }

    static async Task<Outcome> Search(IReadOnlyList<string> urls, ComponentTypes types)
    {
        var misses = new List<Miss>();
        foreach (var url in urls)
        {
            // a fault in one attempt is a reason like any other, so the search goes on
            Miss? miss;
            try
            {
                var result = await UrlRequest.FetchBytesNow(url).ConfigureAwait(false);
                if (Unpack(url, result, types, out miss) is { } bundle) return new Outcome(bundle, misses);
            }
            catch (Exception e)
            {
                miss = new Miss(url, Fault(e), false);
            }
            misses.Add(miss!.Value);
        }
        return new Outcome(null, misses);
    }

    static string Fault(Exception e) => $"{e.GetType().Name}: {e.Message}";

    static ContentBundle? Unpack(string url, UrlResult result, ComponentTypes types, out Miss? miss)
    {
        miss = null;
        if (!result.Ok || result.Bytes is null)
        {
            miss = new Miss(url, result.Error ?? $"status {result.Status}", result.Status == 403);
            return null;
        }
        var template = ReadArchive(result.Bytes, types, out var error);
        if (template is not null) return new ContentBundle(url, template);
        miss = new Miss(url, "refused: " + Excerpt.Of(error, MaxReasonLength), true);
        return null;
    }

    /// <summary>Reads an archive; null (after one log line) when it is unsafe or broken.</summary>
    public static ContentBundle? FromBytes(string name, byte[] archive, out string? error)
    {
        var template = ReadArchive(archive, Runtime.Current.ComponentTypes, out error);
        if (template is null)
        {
            error = Excerpt.Of(error, MaxReasonLength);
            Log.Line($"[ContentBundle] {name} refused: {error}");
            return null;
        }
        return new ContentBundle(name, template);
    }

    /// <summary>The template of the given name (names match without regard to case); an empty
    /// array when the bundle holds no such asset or was unloaded.</summary>
    public SceneObject[] LoadAsset(string assetName)
    {
        if (template is null || !string.Equals(template.Name, assetName, StringComparison.OrdinalIgnoreCase)) return [];
        taken.Add(template);
        return [template];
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
        var textures = new Dictionary<string, Texture?>(StringComparer.Ordinal);
        var template = ReadTemplate(archive, types, textures, out error);
        var used = textures.Values.OfType<Texture>().ToArray();
        if (template is null) ReleaseAll(used);
        else template.AddComponent<TextureOwner>().textures = used;
        return template;
    }

    static SceneObject? ReadTemplate(byte[] archive, ComponentTypes types, Dictionary<string, Texture?> textures, out string? error)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive, false), ZipArchiveMode.Read);
            var entries = Index(zip);
            if (!entries.TryGetValue(TemplateEntry, out var templateEntry)) throw new InvalidDataException($"no {TemplateEntry}");
            CheckImageSizes(entries.Values);
            long inflated = 0;
            var text = TemplateText(templateEntry, ref inflated);
            DecodeNamedImages(text, entries, textures, ref inflated);
            var texts = OtherTexts(entries, ref inflated);
            // Only the images the template names are inflated and decoded, each once.
            Texture? TextureNamed(string name)
            {
                if (textures.TryGetValue(name, out var known)) return known;
                var texture = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && entries.TryGetValue(name, out var entry)
                    ? DecodeImage(name, Inflate(entry, ref inflated)) : null;
                textures[name] = texture;
                return texture;
            }
            var template = TemplateReader.Read(text, TextureNamed, types, out error);
            if (template is not null && texts.Count > 0) template.AddComponent<BundleTexts>().texts = texts;
            return template;
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
        }
        catch (OutOfMemoryException)
        {
            error = "there is not memory enough to read it";
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            error = $"the archive is damaged: {e.Message}";
        }
        return null;
    }

    // The images the template names decode side by side before the template is read; a name
    // the reading asks for that was not found here is decoded then.
    static void DecodeNamedImages(string template, Dictionary<string, ZipArchiveEntry> entries, Dictionary<string, Texture?> textures, ref long inflated)
    {
        var named = new List<(string Name, byte[] Png)>();
        foreach (var name in TextureNames(template))
            if (name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && entries.TryGetValue(name, out var entry) && named.All(n => n.Name != name))
                named.Add((name, Inflate(entry, ref inflated)));
        var decoded = new (PngDecoder.Image? Image, string? Error)[named.Count];
        // a failure inside (no memory, say) reaches the caller as itself, not wrapped
        try { Parallel.For(0, named.Count, i => decoded[i] = (PngDecoder.Decode(named[i].Png, out var e), e)); }
        catch (AggregateException e) when (e.InnerException is not null) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException); }
        for (var i = 0; i < named.Count; i++)
        {
            var image = decoded[i].Image ?? throw new InvalidDataException($"{named[i].Name} does not decode: {decoded[i].Error}");
            textures[named[i].Name] = new Texture(named[i].Name, image.Width, image.Height, image.Rgba);
        }
    }

    static Dictionary<string, string> OtherTexts(Dictionary<string, ZipArchiveEntry> entries, ref long inflated)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, entry) in entries)
        {
            if (name == TemplateEntry || !name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            // one that is not text is left out: the picture plays without it
            try { texts[name] = new System.Text.UTF8Encoding(false, true).GetString(Inflate(entry, ref inflated)); }
            catch (System.Text.DecoderFallbackException) { }
        }
        return texts;
    }

    static List<string> TextureNames(string template)
    {
        var names = new List<string>();
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(template, new System.Text.Json.JsonDocumentOptions { MaxDepth = 256 });
            Collect(doc.RootElement, names);
        }
        catch (System.Text.Json.JsonException) { } // the template reading tells what is wrong with it
        return names;

        static void Collect(System.Text.Json.JsonElement e, List<string> into)
        {
            if (e.ValueKind == System.Text.Json.JsonValueKind.Array)
                foreach (var item in e.EnumerateArray()) Collect(item, into);
            else if (e.ValueKind == System.Text.Json.JsonValueKind.Object)
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "texture" && p.Value.ValueKind == System.Text.Json.JsonValueKind.String) into.Add(p.Value.GetString()!);
                    else Collect(p.Value, into);
                }
        }
    }

    static void ReleaseTextures(SceneObject template) => ReleaseAll(template.GetComponent<TextureOwner>()?.textures ?? []);

    static void ReleaseAll(IEnumerable<Texture> textures)
    {
        foreach (var t in textures) t.Release();
    }

    static string TemplateText(ZipArchiveEntry entry, ref long inflated)
    {
        try { return new System.Text.UTF8Encoding(false, true).GetString(Inflate(entry, ref inflated)); }
        catch (System.Text.DecoderFallbackException) { throw new InvalidDataException($"{TemplateEntry} is not UTF-8"); }
    }

    /// <summary>The entries by path, refused from their declared sizes before anything is inflated.</summary>
    static Dictionary<string, ZipArchiveEntry> Index(ZipArchive zip)
    {
        if (zip.Entries.Count > MaxEntries) throw new InvalidDataException($"more than {MaxEntries} entries");
        var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        long declared = 0;
        foreach (var entry in zip.Entries)
        {
            var path = entry.FullName;
            if (!IsSafeEntryPath(path)) throw new InvalidDataException($"entry path {path} leaves the archive");
            if (path.EndsWith('/')) continue;
            if (entry.Length > MaxEntryBytes) throw new InvalidDataException($"entry {path} is over {MaxEntryBytes} bytes");
            declared += entry.Length;
            if (declared > MaxTotalBytes) throw new InvalidDataException($"the entries total over {MaxTotalBytes} bytes");
            if (!entries.TryAdd(path, entry)) throw new InvalidDataException($"entry {path} appears twice");
        }
        return entries;
    }

    // The declared size may lie, so reading stops at it whatever the data holds, and the CRC must match.
    static byte[] Inflate(ZipArchiveEntry entry, ref long inflated)
    {
        var path = entry.FullName;
        using var stream = entry.Open();
        var bytes = new byte[entry.Length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) throw new InvalidDataException($"entry {path} is shorter than it says");
            read += n;
        }
        if (stream.ReadByte() >= 0) throw new InvalidDataException($"entry {path} is longer than it says");
        if (Crc32.Of(bytes) != entry.Crc32) throw new InvalidDataException($"entry {path} is damaged (its CRC does not match)");
        inflated += bytes.Length;
        if (inflated > MaxTotalBytes) throw new InvalidDataException($"the entries total over {MaxTotalBytes} bytes");
        return bytes;
    }

    // The sizes the images declare are read from their first bytes, so a bundle that would decode
    // past the budgets is refused before any image is inflated whole or decoded.
    static void CheckImageSizes(IEnumerable<ZipArchiveEntry> entries)
    {
        long decoded = 0;
        foreach (var entry in entries)
        {
            if (!entry.FullName.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) continue;
            if (!PngSize(Head(entry), out var width, out var height)) continue; // refused when used, as not a PNG
            if (width * height > MaxImagePixels) throw new InvalidDataException($"{entry.FullName} is {width}x{height}, over {MaxImagePixels} pixels");
            decoded += width * height * 4;
            if (decoded > MaxDecodedBytes) throw new InvalidDataException($"the images would take over {MaxDecodedBytes} bytes decoded");
        }
    }

    static byte[] Head(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var head = new byte[24];
        var read = 0;
        int n;
        while (read < head.Length && (n = stream.Read(head, read, head.Length - read)) > 0) read += n;
        return head[..read];
    }

    static Texture DecodeImage(string path, byte[] png)
    {
        var image = PngDecoder.Decode(png, out var pngError) ?? throw new InvalidDataException($"{path} does not decode: {pngError}");
        return new Texture(path, image.Width, image.Height, image.Rgba);
    }

    /// <summary>The size a PNG declares in its header, read before anything is decoded.</summary>
    static bool PngSize(byte[] png, out long width, out long height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature) || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16));
        height = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20));
        return width > 0 && height > 0;
    }

    static bool IsSafeEntryPath(string path)
    {
        if (path.Length == 0 || path.StartsWith('/') || path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        foreach (var part in path.TrimEnd('/').Split('/'))
            if (part is "" or "." or "..") return false;
        return true;
    }
}
