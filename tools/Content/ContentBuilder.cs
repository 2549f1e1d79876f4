// Writes every generated file: the picture bundles, the data documents, the HUD sprites, the
// sounds, the privacy pages, and (when asked) the review sheets.
namespace Tamblewick.Content;

static class ContentBuilder
{
    public static void Run(string output, string? review)
    {
        var assets = Path.Combine(output, "assets");
        var resources = Path.Combine(output, "resources");
        var bundles = Path.Combine(assets, "bundles", "crimescenes");
        foreach (var old in new[] { assets, resources })
            if (Directory.Exists(old)) Directory.Delete(old, true);
        Directory.CreateDirectory(bundles);
        Directory.CreateDirectory(resources);
        var levels = Levels.Plan();
        var pictures = new Picture[levels.Count];
        Parallel.For(0, levels.Count, i =>
        {
            var level = levels[i];
            pictures[i] = PictureBuilder.Build(level.SceneName, level.Theme, level.Variant, level.Difficulty, level.Kinds, level.Number == 1, level.Seed);
            File.WriteAllBytes(Path.Combine(bundles, level.SceneName.ToLowerInvariant()), BundleWriter.Pack(pictures[i]));
        });
        GameDocuments.Write(assets, resources, levels, pictures);
        var sprites = UiSprites.Write(Path.Combine(resources, "sprites"));
        File.WriteAllLines(Path.Combine(output, "sprites.txt"), sprites.Select(e => $"{e.Path} {e.Width}x{e.Height} border {e.Border}"));
        Sounds.Write(Path.Combine(resources, "sounds"));
        PrivacyPages.Write(Path.Combine(resources, "privacy"));
        Console.WriteLine($"tamblewick-content: {pictures.Sum(p => p.Items.Count(i => i.Patch is not null))} patches and {pictures.Sum(p => p.Front.Count)} pieces of clutter in front over {pictures.Sum(p => p.Items.Count)} items; fewest patches in a picture: {pictures.Min(p => p.Items.Count(i => i.Patch is not null))}");
        if (review is not null)
        {
            ReviewSheets.Write(review, pictures);
            ReviewSheets.Sprites(review, resources, sprites);
            ReviewSheets.Items(review);
        }
        foreach (var p in pictures) p.Dispose();
    }
}
