/*
 * Checks how WindowMemory stores a window's size and flags in a small JSON file, and how it fits a
 * size to a screen. Save and Load are tried against real files in a temporary folder, where
 * whatever Load can't accept must give null and not an exception. Fit is plain arithmetic and
 * touches no file.
 */
namespace Tamblewick.Desktop.Tests;

public sealed class WindowMemoryTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-windowfile-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The constructor makes only dir, not the tamblewick folder below it. Save has to create that
    /// itself in the first test; tests that place something there beforehand create it first.
    /// </summary>
    string File1 => Path.Combine(dir, "tamblewick", "window.json");

    public WindowMemoryTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_saved_window_reads_back_and_the_save_leaves_no_temporary_file()
    {
        WindowMemory.Save(File1, new WindowState(1100, 650, true, false));
        Assert.Equal(new WindowState(1100, 650, true, false), WindowMemory.Load(File1));
        // Exactly one file may remain in the folder: window.json itself.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File1)!));
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_not_written_through()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File1)!);
        var target = Path.Combine(dir, "target");
        File.WriteAllText(target, "untouched");
        // The link sits at the temporary name, so a save that simply opened that name for writing
        // would change the target. The save must still succeed, as the Load below shows.
        File.CreateSymbolicLink(File1 + ".tmp", target);
        WindowMemory.Save(File1, new WindowState(1100, 650, false, true));
        Assert.Equal("untouched", File.ReadAllText(target));
        Assert.Equal(new WindowState(1100, 650, false, true), WindowMemory.Load(File1));
    }

    /// <summary>
    /// The rows cover text that is not JSON, JSON that is not an object, a width of the wrong type,
    /// a number too large for a double, sizes too small and too large, and a missing width.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\", \"height\": 600}")]
    [InlineData("{\"width\": 1e400, \"height\": 600}")]
    [InlineData("{\"width\": 100, \"height\": 600}")]
    [InlineData("{\"width\": 800, \"height\": 99999}")]
    [InlineData("{\"height\": 600}")]
    public void A_hostile_file_is_ignored(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File1)!);
        File.WriteAllText(File1, content);
        Assert.Null(WindowMemory.Load(File1));
    }

    [Fact]
    public void An_oversized_file_is_not_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File1)!);
        // The JSON is well formed and its sizes are ordinary; its length of over 10,000 characters
        // is what must get it rejected.
        File.WriteAllText(File1, "{\"width\": 800, \"height\": 600, \"pad\": \"" + new string('x', 10000) + "\"}");
        Assert.Null(WindowMemory.Load(File1));
    }

    [Fact]
    public void A_fifo_or_a_folder_in_its_place_is_ignored_without_waiting()
    {
        Directory.CreateDirectory(File1);
        Assert.Null(WindowMemory.Load(File1));
        // The folder has to go first, since mkfifo fails on a path that exists.
        Directory.Delete(File1);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", File1)) mkfifo.WaitForExit();
        // Opening a FIFO for reading normally blocks until a writer comes, and none does here, so
        // a Load that just opened it would hang the test.
        Assert.Null(WindowMemory.Load(File1));
    }

    /// <summary>
    /// The smaller of the two ratios scales both sides: for 5000x3000 on 1904x1016 they are 0.381
    /// and 0.339, which gives 1693x1016. A size that already fits is returned unchanged, not
    /// enlarged.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 1920, 1080, 1920, 1080)]
    [InlineData(5000, 3000, 1904, 1016, 1693, 1016)]
    [InlineData(2000, 500, 1000, 1000, 1000, 250)]
    public void A_size_larger_than_the_screen_is_fitted_keeping_its_shape(int w, int h, int sw, int sh, int fw, int fh) =>
        Assert.Equal((fw, fh), WindowMemory.Fit(w, h, sw, sh));
}
