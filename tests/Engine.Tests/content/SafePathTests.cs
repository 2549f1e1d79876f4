
/*
 * Checks that SafePath.Under returns a full path for names that stay in their folder, and null
 * otherwise.
 */
namespace Tamblewick.Engine.Tests;

public sealed class SafePathTests
{
    [Theory]
    [InlineData("loca/Localization", true)]
    [InlineData("a/../b", true)]
    [InlineData("../outside", false)]
    [InlineData("a/../../outside", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void Names_stay_inside_their_folder(string name, bool allowed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tw-safe");
        var full = SafePath.Under(folder, name);
        Assert.Equal(allowed, full is not null);
        // The slash matters: without it a sibling folder such as tw-safe2 would pass.
        if (full is not null) Assert.StartsWith(Path.GetFullPath(folder) + "/", full);
    }
}
