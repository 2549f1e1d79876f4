/*
 * Loads the bundle of each level's scene in a headless host and checks the picture template inside
 * it: references, overlays, fairness of the items and the list of object boxes. Scenes supplies
 * one case per level, and each test gets its template through GeneratedContent.LoadTemplate. The
 * tests that need pixels go through Coverage, which asks SolidAt about the sprites drawn above.
 * Sprite positions count Y upwards from the bottom of the picture while boxes and texture rows
 * count downwards from the top, so the code flips Y wherever the two meet.
 */
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class PictureBundleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory case, so each case has its own host
    /// and disposes it at the end.
    /// </summary>
    readonly HeadlessHost host = new();

    public PictureBundleTests() => Log.ToConsole = false;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Must be static, because xUnit reads the member data before it has an instance to run.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var level in GeneratedContent.Levels()) data.Add(level.scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_picture_instantiates_with_its_lists_filled_and_its_references_inside_the_copy(string scene)
    {
        var template = GeneratedContent.LoadTemplate(host, scene);
        // The test works on a copy, not the template, so that comparing each Root with the copy
        // catches a reference still pointing into the template.
        var copy = SceneObject.Instantiate(template);
        var manager = copy.GetComponent<HOGameSceneManager>()!;

        Assert.Equal((1920, 1080), (manager.SceneWidth, manager.SceneHeight));
        Assert.NotNull(manager.backgroundItem);
        Assert.Same(copy, manager.backgroundItem!.SceneObject.Root);
        Assert.Equal(4, manager.backgroundItem.GetComponent<PolygonCollider2D>()!.Points.Length);
        Assert.NotEmpty(manager.passiveItems);
        Assert.NotEmpty(manager.patchItems);
        Assert.Equal(5, manager.hiddenItems.Count);
        var names = manager.hiddenItems.Select(i => i.itemName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var item in manager.hiddenItems)
        {
            Assert.Equal(item.itemName.ToLowerInvariant(), item.itemName);
            Assert.Same(copy, item.SceneObject.Root);
            Assert.Same(item.GetComponent<SpriteRenderer>(), item._renderer);
            Assert.Same(item.GetComponent<PolygonCollider2D>(), item._collider);
            // The background's plain rectangle has four points, so a minimum of six rules out a
            // simple box around the item.
            Assert.True(item._collider!.Points.Length >= 6, $"{scene}/{item.itemName}: the tap area should follow the outline");
            Assert.NotNull(item.popupSprite);
            Assert.False(item.imageCorrectGO!.ActiveSelf);
            Assert.NotNull(item.imageCorrectGO.GetComponent<SpriteRenderer>()!.Sprite);
            // the marker point lies on the item's tap area
            Assert.True(item._collider.OverlapPoint(new Vector2(item.circleWorldPos.X, item.circleWorldPos.Y)), $"{scene}/{item.itemName}: marker outside the item");
            // A patch is optional for an item, but one that is set must also be in the manager's
            // list.
            if (item.patchItemGO is { } patch) Assert.Contains(patch.GetComponent<HOGameHiddenItemPatch>(), manager.patchItems);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Overlays_lie_on_passive_objects_at_least_as_often_as_on_items(string scene)
    {
        var template = GeneratedContent.LoadTemplate(host, scene);
        var manager = template.GetComponent<HOGameSceneManager>()!;
        var items = manager.hiddenItems.Select(i => i._renderer!).ToList();
        var lowest = items.Min(i => i.SortingOrder);
        // Overlays are the patches plus passive sprites drawn above the lowest item. Both
        // comparisons with that order are strict, so a passive sprite sharing it counts neither as
        // an overlay nor as something below.
        var overlays = manager.patchItems.Select(p => p.GetComponent<SpriteRenderer>()!)
            .Concat(manager.passiveItems.Select(p => p.GetComponent<SpriteRenderer>()!).Where(s => s.SortingOrder > lowest)).ToList();
        var below = manager.passiveItems.Select(p => p.GetComponent<SpriteRenderer>()!).Where(s => s.SortingOrder < lowest).ToList();
        int onItems = 0, onDecoys = 0;
        foreach (var o in overlays)
        {
            // One covered solid pixel is enough. An overlay touching both an item and a passive
            // object counts for the item only, which makes the final check stricter.
            if (items.Any(i => Coverage(i, [o]).covered > 0)) onItems++;
            else if (below.Any(d => Coverage(d, [o]).covered > 0)) onDecoys++;
        }
        Assert.True(onDecoys >= onItems, $"{scene}: {onItems} overlays on items, {onDecoys} on passive objects");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_item_is_fair_to_find(string scene)
    {
        var template = GeneratedContent.LoadTemplate(host, scene);
        var manager = template.GetComponent<HOGameSceneManager>()!;
        var sprites = template.GetComponentsInChildren<SpriteRenderer>();
        foreach (var item in manager.hiddenItems)
        {
            var own = item._renderer!;
            var above = sprites.Where(s => s != own && s.SortingOrder > own.SortingOrder).ToList();
            var (solid, covered, min, max) = Coverage(own, above);
            var what = $"{scene}/{item.itemName}";
            // With 1000 solid pixels, 400 covered passes and 401 fails. The item needs at least
            // one solid pixel, since the message divides by that count and is built even when the
            // check passes.
            Assert.True(covered <= solid * 0.4, $"{what}: {covered * 100 / solid}% covered");
            var size = max - min;
            // Only the longer side counts, so a thin item 60 long and 10 wide passes.
            Assert.True(Math.Max(size.X, size.Y) >= 60, $"{what}: only {size} across");
            // Y grows upwards here: the lowest 200 units and the top 140 must stay free, which
            // leaves 200 to 940.
            Assert.True(min.Y >= 200 && max.Y <= 1080 - 140, $"{what}: under the HUD bars ({min.Y}..{max.Y})");
        }
    }

    // The boxes let keys step from object to object; the items must be among them, found by
    // their solid bounds, and nothing but the numbers may be there.
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_bundle_lists_the_box_of_every_drawn_object_the_items_among_them(string scene)
    {
        using var zip = System.IO.Compression.ZipFile.OpenRead(Path.Combine(GeneratedContent.Assets, "bundles", "crimescenes", scene.ToLowerInvariant()));
        using var doc = System.Text.Json.JsonDocument.Parse(zip.GetEntry("objects.json")!.Open());
        Assert.Equal(["objects"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        var boxes = doc.RootElement.GetProperty("objects").EnumerateArray().Select(b => b.EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToList();
        Assert.True(boxes.Count > 60, $"{scene}: {boxes.Count} boxes");
        // A box is left, top, width, height. One at left 1900 with width 20 ends exactly on 1920
        // and still passes.
        Assert.All(boxes, b => Assert.True(b.Length == 4 && b[0] >= 0 && b[1] >= 0 && b[2] > 0 && b[3] > 0 && b[0] + b[2] <= 1920 && b[1] + b[3] <= 1080, $"{scene}: box [{string.Join(", ", b)}]"));
        var manager = GeneratedContent.LoadTemplate(host, scene).GetComponent<HOGameSceneManager>()!;
        foreach (var item in manager.hiddenItems)
        {
            // Only the solid bounds are wanted here, so no sprites are passed as lying above.
            var (_, _, min, max) = Coverage(item._renderer!, []);
            // Turns the highest solid pixel into a row from the top: a max.Y of 879.5 rounds up to
            // 880 and gives row 200.
            int left = (int)MathF.Floor(min.X), top = 1080 - (int)MathF.Ceiling(max.Y);
            // Bounds run between pixel centres, hence the 1 added to each size: 100.5 to 159.5
            // differ by 59 but span 60 pixels. Position may be off by 1 and size by 2.
            Assert.True(boxes.Any(b => Math.Abs(b[0] - left) <= 1 && Math.Abs(b[1] - top) <= 1 && Math.Abs(b[2] - (max.X - min.X + 1)) <= 2 && Math.Abs(b[3] - (max.Y - min.Y + 1)) <= 2),
                $"{scene}/{item.itemName}: no box at {left},{top} {max - min}");
        }
    }

    // Solid pixels of the item and how many of them a sprite drawn above covers, with the
    // item's solid bounds in picture units.
    static (int solid, int covered, Vector2 min, Vector2 max) Coverage(SpriteRenderer item, List<SpriteRenderer> above)
    {
        var sprite = item.Sprite!;
        var origin = item.Transform.Position;
        int solid = 0, covered = 0;
        // The bounds start inside out so that the first solid pixel sets both corners.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var y = 0; y < sprite.Region.Height; y++)
            for (var x = 0; x < sprite.Region.Width; x++)
            {
                if (sprite.Texture.AlphaAt(x, y) <= 128) continue;
                solid++;
                // The position is the sprite's bottom left corner and row 0 its top. With origin Y
                // 100 and height 50, row 0 lies at 149.5 and row 49 at 100.5, the pixel centres.
                var p = new Vector2(origin.X + x + 0.5f, origin.Y + sprite.Region.Height - y - 0.5f);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
                // Any counts a pixel once however many sprites cover it, so covered cannot exceed
                // solid.
                if (above.Any(s => s.SceneObject.ActiveInHierarchy && SolidAt(s, p))) covered++;
            }
        return (solid, covered, min, max);
    }

    /// <summary>
    /// Undoes the mapping in Coverage: with height 50, a point 0.5 above the sprite's bottom edge
    /// reads row 49.
    /// </summary>
    static bool SolidAt(SpriteRenderer s, Vector2 p)
    {
        var local = p - new Vector2(s.Transform.Position.X, s.Transform.Position.Y);
        var h = (int)s.Sprite!.Region.Height;
        return s.Sprite.Texture.AlphaAt((int)local.X, h - 1 - (int)local.Y) > 128;
    }
}
