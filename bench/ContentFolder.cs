// The generated content above the benchmark's program (build the program first).
using System.IO.Compression;

namespace Tamblewick.Bench;

static class ContentFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "artifacts", "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("no artifacts/content above " + AppContext.BaseDirectory);
    }

    /// <summary>The PNG entries of a bundle, read whole, for decoding without the archive.</summary>
    public static List<byte[]> BundlePngs(string bundlePath)
    {
        using var zip = ZipFile.OpenRead(bundlePath);
        return zip.Entries.Where(e => e.FullName.EndsWith(".png")).Select(e =>
        {
            using var s = e.Open();
            using var m = new MemoryStream();
            s.CopyTo(m);
            return m.ToArray();
        }).ToList();
    }
}
