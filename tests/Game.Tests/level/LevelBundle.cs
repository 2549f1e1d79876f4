// A generated picture: a background over the whole 1920 × 1080 scene and square hidden items
// with a found look and a marker point at their centre, packed as a content bundle.
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamblewick.Game.Tests.level;

/// <summary>
/// Position is the item's centre and Size the side of its square, both in scene units.
/// </summary>
public sealed record LevelItem(string Name, Vector2 Position, float Size = 80f);

public static class LevelBundle
{
    /// <summary>
    /// Scene units, and also the pixel size of the full-size background.
    /// </summary>
    public const int Width = 1920, Height = 1080;

    /// <summary>
    /// The centres lie far enough apart and from the edges that no two squares of 80 units overlap
    /// and none is cut off.
    /// </summary>
    public static readonly LevelItem[] FiveItems =
    [
        new("Key", new Vector2(300, 400)),
        new("Magnifier", new Vector2(700, 650)),
        new("Pipe", new Vector2(1100, 320)),
        new("Watch", new Vector2(1500, 700)),
        new("Letter", new Vector2(1700, 450)),
    ];

    /// <summary>Writes the bundle of scene `sceneName` under folder/bundles/crimescenes/. A full-size
    /// one has a 1920 × 1080 painted background and item textures of one pixel a scene unit.</summary>
    public static void Write(string assetsFolder, string sceneName, IReadOnlyList<LevelItem> items, bool fullSize = false)
    {
        // Lower case, because the loader asks for its bundles that way: a scene set as "Nowhere"
        // is looked for as crimescenes/nowhere.
        var path = Path.Combine(assetsFolder, "bundles", "crimescenes", sceneName.ToLowerInvariant());
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Create mode refuses a file that already exists, while Delete does nothing when there is
        // none, so the same scene can be written again.
        File.Delete(path);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        // Scene units covered by one background texel. The small version is 1920 / 20 = 96 by 54
        // texels, stretched over the same scene.
        var texel = fullSize ? 1 : 20;
        Entry(zip, "bg.png", fullSize ? PngWriter.Painted(Width, Height, 1) : PngWriter.Solid(Width / texel, Height / texel, 60, 70, 110));
        // One texture serves all items, sized for the largest: 80 units give 8 texels, or 80 in a
        // full-size bundle. The list must not be empty, since Max throws on an empty one.
        var itemTexels = (int)(items.Max(i => i.Size) / (fullSize ? 1 : 10));
        Entry(zip, "item.png", PngWriter.Solid(itemTexels, itemTexels, 200, 150, 60));
        Entry(zip, "found.png", PngWriter.Solid(itemTexels, itemTexels, 255, 220, 90));
        Entry(zip, "template.json", System.Text.Encoding.UTF8.GetBytes(Template(sceneName, items, texel, itemTexels).ToJsonString()));
    }

    static void Entry(ZipArchive zip, string name, byte[] bytes)
    {
        // PNG data is already compressed, so it is only stored. The stream is closed on return,
        // which the archive needs before the next entry can be created.
        using var s = zip.CreateEntry(name, name.EndsWith(".png") ? CompressionLevel.NoCompression : CompressionLevel.Optimal).Open();
        s.Write(bytes);
    }

    /// <summary>
    /// Builds the scene tree as JSON. Components refer to objects by their path below the root,
    /// such as "Items/Key", so the names given to nodes and the paths written in fields must be
    /// changed together.
    /// </summary>
    static JsonObject Template(string sceneName, IReadOnlyList<LevelItem> items, int texel, int itemTexels)
    {
        var itemNodes = new JsonArray();
        var itemPaths = new JsonArray();
        foreach (var item in items)
        {
            var path = "Items/" + item.Name;
            itemPaths.Add(path);
            // Brings the shared texture to each item's own size: 8 texels at 8 / 80 = 0.1 a unit
            // cover 80 units, and an item of 40 gets 0.2.
            var ppu = itemTexels / item.Size;
            var h = item.Size / 2;
            // Collider points are relative to the item's centre, so a size of 80 gives corners at
            // ±40. The collider is written switched off, unlike the background's.
            itemNodes.Add(new JsonObject
            {
                ["name"] = item.Name,
                ["position"] = Vec(item.Position.X, item.Position.Y, 0),
                ["components"] = new JsonArray
                {
                    Component("SpriteRenderer", new JsonObject { ["Sprite"] = Sprite("item.png", ppu), ["SortingOrder"] = 5 }),
                    Component("PolygonCollider2D", new JsonObject { ["Points"] = new JsonArray(Vec(-h, -h), Vec(h, -h), Vec(h, h), Vec(-h, h)) }, enabled: false),
                    Component("HOGameHiddenItem", new JsonObject
                    {
                        ["itemName"] = item.Name,
                        ["_renderer"] = path,
                        ["_collider"] = path,
                        ["imageCorrectGO"] = path + "/Found",
                        ["circleWorldPos"] = Vec(item.Position.X, item.Position.Y, 0),
                    }),
                },
                ["children"] = new JsonArray
                {
                    new JsonObject
                    {
                        // Must match the "/Found" at the end of imageCorrectGO. Its sorting order
                        // of 6 draws it over the item's 5.
                        ["name"] = "Found",
                        ["components"] = new JsonArray { Component("SpriteRenderer", new JsonObject { ["Sprite"] = Sprite("found.png", ppu), ["SortingOrder"] = 6 }) },
                    },
                },
            });
        }
        return new JsonObject
        {
            ["root"] = new JsonObject
            {
                ["name"] = sceneName,
                ["components"] = new JsonArray
                {
                    Component("HOGameSceneManager", new JsonObject
                    {
                        ["SceneWidth"] = Width,
                        ["SceneHeight"] = Height,
                        ["hiddenItems"] = itemPaths,
                        ["backgroundItem"] = "Background",
                    }),
                },
                ["children"] = new JsonArray
                {
                    new JsonObject
                    {
                        // Must match the manager's backgroundItem. The node sits at the scene's
                        // centre, so its outline runs from minus half to plus half of each side;
                        // at 1 / 20 texels a unit, 96 texels span 1920 units.
                        ["name"] = "Background",
                        ["position"] = Vec(Width / 2f, Height / 2f, 0),
                        ["components"] = new JsonArray
                        {
                            Component("SpriteRenderer", new JsonObject { ["Sprite"] = Sprite("bg.png", 1f / texel) }),
                            Component("PolygonCollider2D", new JsonObject
                            {
                                ["Points"] = new JsonArray(Vec(-Width / 2f, -Height / 2f), Vec(Width / 2f, -Height / 2f), Vec(Width / 2f, Height / 2f), Vec(-Width / 2f, Height / 2f)),
                            }),
                            Component("HOGameBackground", new JsonObject()),
                        },
                    },
                    new JsonObject { ["name"] = "Items", ["children"] = itemNodes },
                },
            },
        };
    }

    /// <summary>
    /// Writes the enabled key only for a component that is switched off.
    /// </summary>
    static JsonObject Component(string type, JsonObject fields, bool enabled = true)
    {
        var c = new JsonObject { ["type"] = type, ["fields"] = fields };
        if (!enabled) c["enabled"] = false;
        return c;
    }

    /// <summary>
    /// Builds a new node on each call, because a JSON node can have only one parent and cannot be
    /// shared between components.
    /// </summary>
    static JsonObject Sprite(string texture, float ppu) => new() { ["texture"] = texture, ["pixelsPerUnit"] = ppu };

    /// <summary>
    /// Takes two or three numbers, for collider points or positions.
    /// </summary>
    static JsonArray Vec(params float[] v) => new(v.Select(x => (JsonNode)JsonValue.Create(x)).ToArray());
}
