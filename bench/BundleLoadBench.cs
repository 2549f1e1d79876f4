// Level load: reading a picture's content bundle and instantiating its template, against
// decoding the same PNGs alone. Needs the generated content (build the program first).
using BenchmarkDotNet.Attributes;
using System.IO.Compression;
using tamblewick.composition;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

/// <summary>
/// Setup reads the bundle of the current Scene into memory and copies its PNG entries out unpacked,
/// so both benchmarks start from bytes already held. The baseline decodes those PNGs alone, while
/// the other method parses the whole archive, instantiates the template and destroys the copy.
/// Their ratio shows what a load costs beyond image decoding.
/// </summary>
[MemoryDiagnoser]
public class BundleLoadBench
{
    HeadlessHost host = null!;
    byte[] archive = [];
    List<byte[]> pngs = new();

    [Params("study1", "alley3")]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        LevelComponentTypes.Register(host.Runtime.ComponentTypes);
        archive = File.ReadAllBytes(Path.Combine(ContentFolder.Find(), "assets", "bundles", "crimescenes", Scene));
        using var zip = new ZipArchive(new MemoryStream(archive));
        pngs = zip.Entries.Where(e => e.FullName.EndsWith(".png")).Select(e =>
        {
            using var s = e.Open();
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            return ms.ToArray();
        }).ToList();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int DecodePngsOnly()
    {
        var pixels = 0;
        // Adds up widths only, as a cheap result to return so that the decoding isn't dropped as
        // unused work.
        foreach (var png in pngs) pixels += PngDecoder.Decode(png, out _)!.Value.Width;
        return pixels;
    }

    [Benchmark]
    public SceneObject ReadBundleAndInstantiate()
    {
        var bundle = ContentBundle.FromBytes(Scene, archive, out _)!;
        var assets = bundle.LoadAsset(Scene);
        bundle.Unload(false);
        // The copy is made after the unload, so the loaded template has to outlive its bundle.
        var copy = SceneObject.Instantiate(assets[0]);
        // Destroyed within the measured call, so copies don't pile up from one invocation to the
        // next.
        copy.DestroyNow();
        return copy;
    }
}
