namespace Tamblewick.Desktop.Tests;

/// <summary>A config folder of its own for each program a test starts, so no remembered window
/// carries from one test to the next or reaches the machine's user; all removed when the tests end.</summary>
static class TestConfigHome
{
    static readonly string root = Path.Combine(Path.GetTempPath(), "tamblewick-test-config-" + Guid.NewGuid().ToString("N"));

    static TestConfigHome() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    };

    public static string Fresh() => Path.Combine(root, Guid.NewGuid().ToString("N"));
}
