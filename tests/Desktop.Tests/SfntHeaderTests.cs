/*
 * Checks that SfntHeader.IsPlausible accepts a real font found on the machine and rejects damaged,
 * foreign, empty and missing files.
 */
namespace Tamblewick.Desktop.Tests;

public sealed class SfntHeaderTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-sfnt-" + Guid.NewGuid().ToString("N"));

    public SfntHeaderTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Only_a_font_whose_tables_lie_inside_the_file_goes_to_the_parser()
    {
        // A machine without a usable font fails here with the locator's reason, before any damaged
        // copy is made.
        var real = FontLocator.Find(null, out var why);
        Assert.True(real is not null, why);
        Assert.True(SfntHeader.IsPlausible(real));
        var bytes = File.ReadAllBytes(real);
        // Two of the bad files begin with the real font's own bytes, so a check of the opening
        // bytes alone would let them through. Twelve bytes hold the sfnt header but none of the
        // table entries that follow it.
        foreach (var (name, content) in new[] { ("cut", bytes[..(bytes.Length / 2)]), ("text", "not a font"u8.ToArray()), ("empty", Array.Empty<byte>()), ("header only", bytes[..12]) })
        {
            var path = Path.Combine(dir, name + ".ttf");
            File.WriteAllBytes(path, content);
            Assert.False(SfntHeader.IsPlausible(path), name);
        }
        Assert.False(SfntHeader.IsPlausible(Path.Combine(dir, "missing.ttf")));
    }
}
