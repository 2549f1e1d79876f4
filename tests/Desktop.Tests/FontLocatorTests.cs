/*
 * Checks the order in which font files are offered: a font option alone, else the game's own two
 * faces, else a fallback. Each test lays out a temporary program folder with just the faces it
 * needs.
 */
namespace Tamblewick.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-fonts-" + Guid.NewGuid().ToString("N"));

    public FontLocatorTests() => Directory.CreateDirectory(Path.Combine(dir, "fonts"));

    public void Dispose() => Directory.Delete(dir, true);

    string Own(string face) => Path.Combine(dir, "fonts", face);

    [Fact]
    public void The_games_own_faces_come_first_and_the_font_option_replaces_them()
    {
        // Empty files are enough, because candidates are listed without the font data being read.
        File.WriteAllText(Own(FontLocator.TextFace), "");
        File.WriteAllText(Own(FontLocator.TitleFace), "");
        Assert.Equal(new FontFiles(Own(FontLocator.TextFace), Own(FontLocator.TitleFace)), FontLocator.Candidates(null, dir).First());

        var option = Path.Combine(dir, "mine.ttf");
        File.WriteAllText(option, "");
        Assert.Equal([new FontFiles(option, option)], FontLocator.Candidates(option, dir).ToList());
    }

    [Fact]
    public void Without_both_own_faces_only_the_fallback_is_offered()
    {
        File.WriteAllText(Own(FontLocator.TextFace), "");
        // A fallback uses one file for both roles. This also holds when no fallback is found, as
        // an empty list passes.
        Assert.All(FontLocator.Candidates(null, dir), f => Assert.Equal(f.Text, f.Title));
        // A font option that names a missing file yields nothing, not even the fallback.
        Assert.Empty(FontLocator.Candidates(Path.Combine(dir, "missing.ttf"), dir));
        Assert.Contains("--font", FontLocator.Missing(Path.Combine(dir, "missing.ttf")));
    }
}
