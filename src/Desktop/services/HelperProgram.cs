// Finds a helper program (xdg-open, fc-match) through PATH only, as an absolute path. Starting a
// bare name would also look in the current folder, so a file planted there could run instead.
namespace Tamblewick.Desktop;

public static class HelperProgram
{
    const UnixFileMode AnyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>The first executable file of that name in an absolute PATH folder, or null.</summary>
    public static string? Resolve(string name, string? path = null)
    {
        path ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            // An empty or relative entry means the current folder, which is what this avoids.
            if (!Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Combine(folder, name);
            try
            {
                if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & AnyExecute) != 0)) return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }
}
