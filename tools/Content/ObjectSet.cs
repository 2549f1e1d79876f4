// The vector object set the small objects are drawn from: the npm archive that the build fetched
// and checked against its pinned hash (Tamblewick.Content.csproj), read in place, each shape turned
// into a picture by Svg.Skia once and kept for every painter thread.
using SkiaSharp;
using Svg.Skia;
using System.Collections.Concurrent;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;

namespace Tamblewick.Content;

static class ObjectSet
{
    /// <summary>Each shape is drawn in a square of this many units.</summary>
    public const float Box = 32;

    static Dictionary<string, string>? bodies;
    // the loaders stay with their pictures: a picture goes when its loader does
    static readonly ConcurrentDictionary<string, Lazy<SKSvg>> pictures = new();

    /// <summary>Reads the shapes out of the archive; a missing or damaged archive stops the build with what to do.</summary>
    public static void Open(string archive)
    {
        if (!File.Exists(archive)) throw new FileNotFoundException($"the object set {archive} is missing: build tools/Content, which fetches it");
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.Name != "package/icons.json" || entry.DataStream is null) continue;
            using var doc = JsonDocument.Parse(entry.DataStream);
            var icons = doc.RootElement.GetProperty("icons");
            bodies = icons.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetProperty("body").GetString() ?? "");
            return;
        }
        throw new InvalidDataException($"{archive} holds no package/icons.json");
    }

    /// <summary>The set's licence, shipped with the game's resources beside the typefaces' licence.</summary>
    public static void WriteNotice(string folder)
    {
        Directory.CreateDirectory(folder);
        using var licence = new StreamReader(typeof(ObjectSet).Assembly.GetManifestResourceStream("FluentEmoji-MIT.txt")!);
        File.WriteAllText(Path.Combine(folder, "LICENSE.txt"),
            "The small objects in the pictures are drawn from Fluent Emoji Flat (the npm package @iconify-json/fluent-emoji-flat 1.2.6), under this licence:\n\n" + licence.ReadToEnd());
    }

    public static bool Has(string shape) => Bodies.ContainsKey(shape);

    /// <summary>The shape as a picture of Box x Box units.</summary>
    public static SKPicture Shape(string shape) => pictures.GetOrAdd(shape, s => new Lazy<SKSvg>(() => Render(s))).Value.Picture!;

    static Dictionary<string, string> Bodies => bodies ?? throw new InvalidOperationException("the object set is not open");

    static SKSvg Render(string shape)
    {
        if (!Bodies.TryGetValue(shape, out var body)) throw new KeyNotFoundException($"the object set has no shape '{shape}'");
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Box}\" height=\"{Box}\" viewBox=\"0 0 {Box} {Box}\">{body}</svg>";
        var sk = new SKSvg();
        if (sk.FromSvg(svg) is null) throw new InvalidDataException($"the object set's shape '{shape}' does not draw");
        return sk;
    }
}
