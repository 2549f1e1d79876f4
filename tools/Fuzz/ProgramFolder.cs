// Throw-away copies of the built program folder: the program's own files copied, its runtimes,
// assets and resources linked file by file, so that one file can be replaced without touching
// the build.
namespace Tamblewick.Fuzz;

static class ProgramFolder
{
    /// <summary>The copy's program files are its own, as the runtime finds the program's folder from
    /// the real path of its main assembly.</summary>
    public static void Copy(string program, string root)
    {
        Directory.CreateDirectory(root);
        foreach (var file in Directory.EnumerateFiles(program))
            File.Copy(file, Path.Combine(root, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(root, "runtimes"), Path.Combine(program, "runtimes"));
        foreach (var folder in new[] { "assets", "resources" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(program, folder), "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(root, Path.GetRelativePath(program, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.CreateSymbolicLink(copy, file);
            }
    }

    public static void Replace(string root, string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative);
        File.Delete(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
