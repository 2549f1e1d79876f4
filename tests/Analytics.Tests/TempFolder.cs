// A folder of a test's own, removed afterwards.
namespace Tamblewick.Analytics.Tests;

public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tamblewick-analytics-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Removes the folder with its contents. An IOException, as from a file still in use, is
    /// swallowed so that cleaning up does not fail the test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
