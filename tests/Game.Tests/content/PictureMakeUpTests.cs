/*
 * Judges every picture by the figures in pictures.json alone, without loading a bundle or reading
 * a pixel. The reports are read once into a static list, Scenes turns them into one case each, and
 * the theories find their report again by scene name, which therefore has to be unique. The theme
 * test instead compares the reports with one another.
 */
using System.Text.Json;

namespace Tamblewick.Game.Tests;

/// <summary>The generator's measurements of every picture against floors taken from the densest
/// of the earlier pictures: detail, no empty band, decoys, fair items, distinct rooms, many kinds
/// of clutter and no lookalikes.</summary>
public sealed class PictureMakeUpTests
{
    /// <summary>
    /// Visible and PatchCover are fractions from 0 to 1. Top and Bottom are rows counted downwards
    /// from the top of the picture.
    /// </summary>
    public sealed record Item(string Name, float Visible, float PatchCover, int Size, int Top, int Bottom, string[] Lookalikes);
    public sealed record Report(string Scene, int Passive, float Detail, float EmptiestBand, int ItemOverlays, int DecoyOverlays, Item[] Items, string[] Furniture, string[] Clutter,
        int Kinds, int Commonest, string CommonestKind);

    /// <summary>
    /// Each limit is itself allowed: 16 passive objects or 4 copies still pass.
    /// </summary>
    const int MinPassive = 16, MinKinds = 30, MaxCopies = 4;
    const float MinDetail = 0.48f, MinBand = 0.25f;

    /// <summary>
    /// Property names match in any case. A missing or malformed document throws in the static
    /// initializer, so all tests of the class fail, not one scene.
    /// </summary>
    static readonly List<Report> reports = JsonSerializer.Deserialize<List<Report>>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "pictures.json")), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var r in reports) data.Add(r.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_picture_is_dense_without_an_empty_band_and_its_overlays_do_not_point_at_the_items(string scene)
    {
        var r = reports.Single(x => x.Scene == scene);
        Assert.True(r.Passive >= MinPassive, $"{scene}: {r.Passive} passive objects");
        Assert.True(r.Detail >= MinDetail, $"{scene}: detail in {r.Detail:P0} of the picture");
        Assert.True(r.EmptiestBand >= MinBand, $"{scene}: a band with detail in only {r.EmptiestBand:P0}");
        Assert.True(r.DecoyOverlays >= r.ItemOverlays, $"{scene}: {r.ItemOverlays} overlays on items, {r.DecoyOverlays} on passive objects");
        Assert.Equal(5, r.Items.Length);
        foreach (var i in r.Items)
        {
            // The two fractions are checked apart: an item only 30% under patches still fails if
            // just 55% of it is visible.
            Assert.True(i.Visible >= 0.6f && i.PatchCover <= 0.4f, $"{scene}/{i.Name}: {i.Visible:P0} visible, {i.PatchCover:P0} under patches");
            Assert.True(i.Size >= 60, $"{scene}/{i.Name}: {i.Size} across");
            // The free rows run from 140 to 880, the range PictureBundleTests checks with Y
            // upwards.
            Assert.True(i.Top >= 140 && i.Bottom <= 1080 - 200, $"{scene}/{i.Name}: rows {i.Top}..{i.Bottom} reach under the HUD bars");
        }
    }

    [Fact]
    public void Each_picture_of_a_theme_has_furniture_and_clutter_the_other_two_lack_and_each_theme_clutter_of_its_own()
    {
        // Dropping the trailing digits gives the theme, so Attic1 and Attic3 would both fall under
        // Attic. A name ending in 4 would keep its digit and form a theme alone.
        var themes = reports.GroupBy(r => r.Scene.TrimEnd('1', '2', '3')).ToList();
        foreach (var theme in themes)
        {
            foreach (var r in theme)
            {
                var others = theme.Where(o => o != r).ToList();
                // One piece that neither sibling has is enough; the rest may be shared.
                Assert.True(r.Furniture.Except(others.SelectMany(o => o.Furniture)).Any(), $"{r.Scene}: no furniture of its own in its theme");
                Assert.True(r.Clutter.Except(others.SelectMany(o => o.Clutter)).Any(), $"{r.Scene}: no clutter of its own in its theme");
            }
            // Gathers the clutter of all other themes. The theme then needs a single kind outside
            // that set, in any one of its pictures.
            var elsewhere = themes.Where(t => t != theme).SelectMany(t => t).SelectMany(r => r.Clutter).ToHashSet();
            Assert.True(theme.SelectMany(r => r.Clutter).Any(c => !elsewhere.Contains(c)), $"{theme.Key}: no clutter of its own");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_picture_holds_many_kinds_few_copies_and_nothing_an_item_could_be_taken_for(string scene)
    {
        var r = reports.Single(x => x.Scene == scene);
        Assert.True(r.Kinds >= MinKinds, $"{scene}: {r.Kinds} kinds of small objects");
        // CommonestKind serves only the message; the count alone decides.
        Assert.True(r.Commonest <= MaxCopies, $"{scene}: {r.Commonest} copies of {r.CommonestKind}");
        foreach (var i in r.Items)
            Assert.True(i.Lookalikes.Length == 0, $"{scene}/{i.Name}: the picture also holds {string.Join(", ", i.Lookalikes)}");
    }
}
