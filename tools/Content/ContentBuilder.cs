// Writes every generated file: the picture bundles, the data documents, the HUD sprites, the
// sounds, the privacy pages, and (when asked) the review sheets.
namespace Tamblewick.Content;

/// <summary>
/// Makes a complete output folder in one run: it clears the old folders, starts the sounds in the
/// background, builds and packs the levels in parallel, then writes the rest one after another. The
/// pictures are kept in level order until the end, because the documents and the review sheets
/// still read them after packing.
/// </summary>
static class ContentBuilder
{
    public static void Run(string output, string? review)
    {
        var assets = Path.Combine(output, "assets");
        var resources = Path.Combine(output, "resources");
        var bundles = Path.Combine(assets, "bundles", "crimescenes");
        // Whole folders go, so no bundle of a dropped level lingers; anything put there by hand is
        // lost as well.
        foreach (var old in new[] { assets, resources, Path.Combine(output, "objects") })
            if (Directory.Exists(old)) Directory.Delete(old, true);
        Directory.CreateDirectory(bundles);
        Directory.CreateDirectory(resources);
        // the sounds take a core of their own while the pictures take the others
        var sounds = Task.Run(() => Sounds.Write(Path.Combine(resources, "sounds")));
        var levels = Levels.Plan();
        var pictures = new Picture[levels.Count];
        var reports = new PictureReport[levels.Count];
        // Each pass fills only its own slots and files named after its scene, so no lock is needed
        // and the order of finishing doesn't matter.
        Parallel.For(0, levels.Count, i =>
        {
            var level = levels[i];
            (pictures[i], reports[i]) = PictureBuilder.Build(level.SceneName, level.Theme, level.Variant, level.Difficulty, level.Kinds, level.Number == 1, level.Seed);
            var map = ObjectMap.Of(pictures[i]);
            map.Write(Path.Combine(output, "objects"), level.SceneName);
            // The file name is lower case, so scene names must differ by more than case.
            File.WriteAllBytes(Path.Combine(bundles, level.SceneName.ToLowerInvariant()), BundleWriter.Pack(pictures[i], map));
        });
        PictureReport.Write(Path.Combine(output, "pictures.json"), reports);
        Console.Write(PictureReport.Table(reports));
        GameDocuments.Write(assets, resources, levels, pictures);
        var sprites = UiSprites.Write(resources);
        File.WriteAllLines(Path.Combine(output, "sprites.txt"), sprites.Select(e => $"{e.Path} {e.Width}x{e.Height} border {e.Border}"));
        PrivacyPages.Write(Path.Combine(resources, "privacy"));
        // Also rethrows a failure from the sounds task, which would otherwise pass unnoticed.
        sounds.Wait();
        var fonts = Typefaces.Read();
        Typefaces.Write(Path.Combine(resources, "fonts"), fonts);
        ObjectSet.WriteNotice(Path.Combine(resources, "objects"));
        if (review is not null)
        {
            using var sheets = new ReviewSheets(fonts[Typefaces.Text]);
            sheets.Write(review, pictures);
            sheets.Sprites(review, resources, sprites);
            sheets.Items(review);
        }
        // Comes last, since the review sheets are drawn from these pictures.
        foreach (var p in pictures) p.Dispose();
    }
}
