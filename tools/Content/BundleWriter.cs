// Packs a picture into a content bundle: template.json and its PNG textures in a zip archive,
// entries in a fixed order with a fixed time stamp, so that the output repeats byte for byte.
using SkiaSharp;
using System.IO.Compression;

namespace Tamblewick.Content;

/// <summary>
/// Turns a Picture into a tree of nodes that name their sprites by archive path and each other by
/// node path. Pack calls Template, which builds the tree and at the same time adds each bitmap to a
/// shared list under the very path its sprite refers to; the tree, the object boxes and the bitmaps
/// are then written as entries. Paths are plain strings put together in several places, so a
/// changed prefix or name must change wherever it is spelled.
/// </summary>
static class BundleWriter
{
    /// <summary>
    /// A new zip entry takes the current time unless told otherwise, which would make each run's
    /// bytes differ.
    /// </summary>
    static readonly DateTimeOffset Stamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    const int W = (int)Room.W, H = (int)Room.H;
    /// <summary>
    /// Each list counts up from its base, so a list must stay shorter than the gap to the next
    /// base: decor piece 199 would get order 200, the same as the first item.
    /// </summary>
    const int DecorOrder = 1, ItemOrder = 200, FrontOrder = 300, PatchOrder = 400, FoundOrder = 500;

    public static byte[] Pack(Picture p, ObjectMap map)
    {
        var textures = new List<(string path, SKBitmap bitmap)>();
        var root = Template(p, textures);
        using var ms = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so this block must end
        // before the bytes are taken; the last argument keeps the stream open past that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        {
            Add(zip, "template.json", root.ToJson(), CompressionLevel.Optimal);
            // every drawn object's box, for the keys that step the tap point from object to object
            Add(zip, "objects.json", map.Boxes(), CompressionLevel.Optimal);
            // PNG data is already deflated, so the textures are stored as they are. The background
            // is told apart by reference, as the one bitmap encoded without transparency.
            foreach (var (path, bitmap) in textures)
                Add(zip, path, bitmap == p.Background ? Png.EncodeOpaque(bitmap) : Png.Encode(bitmap), CompressionLevel.NoCompression);
        }
        return ms.ToArray();
    }

    static void Add(ZipArchive zip, string path, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(path, level);
        // Has to come before Open: in create mode the time can't be changed once writing has
        // begun.
        entry.LastWriteTime = Stamp;
        using var s = entry.Open();
        s.Write(bytes);
    }

    // Picture coordinates have y up from the bottom left; sprites pivot on their lower left corner.
    static float[] At(int left, int top, int height) => [left, H - top - height, 0];

    /// <summary>
    /// The order of the steps here is also the order of the texture entries: background, decor,
    /// patches, each item followed by its found look, then the front pieces.
    /// </summary>
    static TemplateNode Template(Picture p, List<(string, SKBitmap)> textures)
    {
        var root = new TemplateNode(p.SceneName);
        // where the game camera starts: centred on the picture
        root.Child(new TemplateNode("Camera") { Position = [W / 2f, H / 2f, -10] });
        textures.Add(("background.png", p.Background));
        root.Child(new TemplateNode("background"))
            .Add("SpriteRenderer", new() { ["Sprite"] = TemplateNode.Sprite("background.png"), ["SortingOrder"] = 0 })
            .Add("PolygonCollider2D", new() { ["Points"] = new[] { new[] { 0f, 0 }, [W, 0], [W, H], [0f, H] } })
            .Add("HOGameBackground", new());
        // drawing order: decor, items, clutter in front, patches; the found looks above all
        var decor = root.Child(new TemplateNode("decor"));
        for (var i = 0; i < p.Decor.Count; i++) Passive(decor, p.Decor[i], DecorOrder + i, textures);
        var items = root.Child(new TemplateNode("items"));
        var patches = root.Child(new TemplateNode("patches"));
        for (var i = 0; i < p.Patches.Count; i++)
        {
            var patch = p.Patches[i];
            var texture = $"patches/{patch.Name}.png";
            textures.Add((texture, patch.Bitmap));
            // An item points to its patch by this node's path, so the name must match the one used
            // in patchItemGO below.
            patches.Child(new TemplateNode(patch.Name) { Position = At(patch.Left, patch.Top, patch.Bitmap.Height) })
                .Add("SpriteRenderer", new() { ["Sprite"] = TemplateNode.Sprite(texture), ["SortingOrder"] = PatchOrder + i })
                .Add("HOGameHiddenItemPatch", new());
        }
        var index = 0;
        foreach (var item in p.Items)
        {
            var art = item.Art;
            var sprite = $"items/{item.Name}.png";
            var found = $"items/{item.Name}_found.png";
            textures.Add((sprite, art.Sprite));
            textures.Add((found, art.Found));
            var node = items.Child(new TemplateNode(item.Name) { Position = At(item.Left, item.Top, art.Sprite.Height) });
            // The centre in picture coordinates, for circleWorldPos. With left 100, top 50, sprite
            // height 40 and centre (20, 10) it is (120, H - 60); the node sits at (100, H - 90)
            // and the circle at (20, 30) within it, which is the same point.
            var marker = new[] { item.Left + art.Centre.X, H - (item.Top + art.Centre.Y), 0f };
            node.Child(new TemplateNode("found") { Active = false, Position = [-ItemArt.GlowPad, -ItemArt.GlowPad, 0] })
                .Add("SpriteRenderer", new() { ["Sprite"] = TemplateNode.Sprite(found), ["SortingOrder"] = FoundOrder + index });
            node.Child(new TemplateNode("circle") { Position = [art.Centre.X, art.Sprite.Height - art.Centre.Y, 0] });
            var self = "items/" + item.Name;
            // Polygon points count down from the sprite's top, so y is flipped within the sprite's
            // height to suit the lower left pivot.
            node.Add("SpriteRenderer", new() { ["Sprite"] = TemplateNode.Sprite(sprite), ["SortingOrder"] = ItemOrder + index })
                .Add("PolygonCollider2D", new() { ["Points"] = art.Polygon.Select(q => new[] { q.X, art.Sprite.Height - q.Y }).ToArray() })
                .Add("HOGameHiddenItem", new()
                {
                    ["itemName"] = item.Name, ["popupSprite"] = TemplateNode.Sprite(sprite), ["patchItemGO"] = item.Patch is { } patch ? "patches/" + patch.Name : null,
                    ["_renderer"] = self, ["_collider"] = self, ["imageCorrectGO"] = self + "/found", ["circleGO"] = self + "/circle",
                    ["circleWorldPos"] = marker,
                });
            index++;
        }
        // Front pieces hang under the decor node too and differ only in drawing order, so their
        // names must not clash with those of the decor: node paths and texture paths would
        // coincide.
        for (var i = 0; i < p.Front.Count; i++) Passive(decor, p.Front[i], FrontOrder + i, textures);
        root.Add("HOGameSceneManager", new()
        {
            ["SceneWidth"] = W, ["SceneHeight"] = H,
            ["hiddenItems"] = p.Items.Select(i => "items/" + i.Name).ToArray(),
            ["backgroundItem"] = "background",
            ["passiveItems"] = p.Decor.Concat(p.Front).Select(d => "decor/" + d.Name).ToArray(),
            ["patchItems"] = p.Patches.Select(d => "patches/" + d.Name).ToArray(),
        });
        return root;
    }

    static void Passive(TemplateNode decor, Placed d, int order, List<(string, SKBitmap)> textures)
    {
        var path = $"decor/{d.Name}.png";
        textures.Add((path, d.Bitmap));
        decor.Child(new TemplateNode(d.Name) { Position = At(d.Left, d.Top, d.Bitmap.Height) })
            .Add("SpriteRenderer", new() { ["Sprite"] = TemplateNode.Sprite(path), ["SortingOrder"] = order })
            .Add("HOGamePassiveItem", new());
    }
}
