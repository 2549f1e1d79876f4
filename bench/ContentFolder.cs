// The generated content above the benchmark's program (build the program first).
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
}
