/*
 * Checks XdgUrlOpener.IsAllowed against a real folder tree, because a symbolic link can only be
 * judged on disk. The constructor builds the tree under the temp directory, the theory asks an
 * opener rooted at the resources folder about one address, and Dispose removes the tree. xUnit
 * creates a new instance for each case, so no tree is shared.
 */
namespace Tamblewick.Desktop.Tests;

/// <summary>Which addresses the browser may be sent to: https pages and our own shipped pages only.</summary>
public sealed class XdgUrlOpenerTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-opener-" + Guid.NewGuid().ToString("N"));
    string Resources => Path.Combine(dir, "resources");

    public XdgUrlOpenerTests()
    {
        Directory.CreateDirectory(Path.Combine(Resources, "privacy"));
        File.WriteAllText(Path.Combine(Resources, "privacy", "page.html"), "ours");
        File.WriteAllText(Path.Combine(dir, "secret.html"), "not ours");
        File.CreateSymbolicLink(Path.Combine(Resources, "privacy", "link.html"), Path.Combine(dir, "secret.html"));
        // Points back at the parent of the resources folder, so outside/secret.html has a path
        // inside the folder but resolves to the file beside it.
        Directory.CreateSymbolicLink(Path.Combine(Resources, "outside"), dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("https://games.example.org/privacy_tamblewick.html", true)]
    [InlineData("{R}/privacy/page.html", true)]
    [InlineData("http://games.example.org/privacy_tamblewick.html", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("{D}/secret.html", false)]
    [InlineData("{R}/privacy/../../secret.html", false)]
    [InlineData("{R}/privacy/link.html", false)]
    [InlineData("{R}/outside/secret.html", false)]
    [InlineData("{R}/privacy/missing.html", false)]
    [InlineData("{R}/privacy/page.html?x=1", false)]
    [InlineData("{R}/privacy", false)]
    public void Only_https_pages_and_files_inside_the_resources_folder_are_opened(string url, bool allowed)
    {
        var opener = new XdgUrlOpener(Resources);
        // Attribute arguments must be constants, so the random folder is filled in here.
        var full = url.Replace("{R}", "file://" + Resources).Replace("{D}", "file://" + dir);
        Assert.Equal(allowed, opener.IsAllowed(full));
    }
}
