/*
 * Checks how PictureObjects reads the object boxes of a picture bundle and steps between them.
 * Template builds a scene object that carries the boxes as JSON text. PictureObjects.Of turns that
 * and the picture height, 1080, into Centres, or gives null and a reason. Next and NextRow take a
 * point and a direction and answer with an index into Centres.
 */
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class PictureObjectsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each runs with its own host.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static SceneObject Template(string? objects)
    {
        var t = new SceneObject("picture");
        // For null no BundleTexts is added, so that case tests a missing list and not an
        // unreadable one.
        if (objects is not null) t.AddComponent<BundleTexts>().texts[PictureObjects.Entry] = objects;
        return t;
    }

    /// <summary>
    /// A box is [x, y, width, height] with both sizes above zero; 1e39 is valid JSON but beyond the
    /// range of a float (about 3.4e38).
    /// </summary>
    [Theory]
    [InlineData(null, "lists no objects")]
    [InlineData("{\"objects\": [[1, 2, 3]]}", "damaged")]
    [InlineData("{\"objects\": [[1, 2, 0, 4]]}", "damaged")]
    [InlineData("{\"objects\": [[1, 2, 4, 0]]}", "damaged")]
    [InlineData("{\"objects\": [[1, 2, 4, -3]]}", "damaged")]
    [InlineData("{\"objects\": [[1, 2, 3, 1e39]]}", "damaged")]
    [InlineData("{\"boxes\": []}", "damaged")]
    [InlineData("{\"objects\": [[1, 2, \"3\", 4]]}", "damaged")]
    [InlineData("{\"objects\": [", "damaged")]
    public void A_bundle_without_its_object_boxes_or_with_damaged_ones_gives_none_and_says_why(string? objects, string reason)
    {
        Assert.Null(PictureObjects.Of(Template(objects), 1080, out var why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void Objects_come_in_reading_order_and_a_step_from_a_point_goes_to_the_next_or_previous_round_the_ends()
    {
        // Picture pixels from the top left; the second row starts 90 pixels down.
        var objects = PictureObjects.Of(Template("{\"objects\": [[900, 500, 20, 20], [100, 10, 20, 20], [1500, 30, 20, 20], [50, 495, 40, 40]]}"), 1080, out _)!;
        // A centre is (x + w/2, 1080 - (y + h/2)), so [100, 10, 20, 20] gives (110, 1060). Within
        // a row x decides: 70 comes before 910 although it lies 5 pixels lower.
        Assert.Equal([new Vector2(110, 1060), new Vector2(1510, 1040), new Vector2(70, 565), new Vector2(910, 570)], objects.Centres);
        Assert.Equal(2, objects.Next(new Vector2(1600, 1040), 1));
        Assert.Equal(1, objects.Next(new Vector2(1600, 1040), -1));
        // The point is 520 pixels down, in the last row and right of both its objects, so the step
        // wraps to 0.
        Assert.Equal(0, objects.Next(new Vector2(1000, 560), 1));
        Assert.Equal(3, objects.Next(new Vector2(0, 1079), -1));
        // By rows: the first object of the next or previous row.
        Assert.Equal(2, objects.NextRow(objects.Centres[0], 1));
        Assert.Equal(0, objects.NextRow(objects.Centres[3], 1));
        Assert.Equal(0, objects.NextRow(objects.Centres[3], -1));
        // Going back from the first row wraps to the last one and lands on its first object, 2,
        // not on its last, 3.
        Assert.Equal(2, objects.NextRow(objects.Centres[1], -1));
    }

    [Fact]
    public void A_step_from_an_object_moves_off_it_and_rows_are_walked_one_by_one_both_ways()
    {
        // Three rows, 90 picture pixels each: two objects in the first, one in the second, two in the third.
        var objects = PictureObjects.Of(Template("{\"objects\": [[100, 10, 20, 20], [600, 20, 20, 20], [300, 100, 20, 20], [200, 190, 20, 20], [700, 200, 20, 20]]}"), 1080, out _)!;
        Assert.Equal(1, objects.Next(objects.Centres[0], 1));
        Assert.Equal(0, objects.Next(objects.Centres[1], -1));
        Assert.Equal(1, objects.Next(objects.Centres[2], -1));
        Assert.Equal(4, objects.Next(objects.Centres[0], -1));
        // The rows begin at indices 0, 2 and 3, so these are the only answers a row step can give.
        Assert.Equal([2, 3, 0], new[] { 0, 2, 3 }.Select(i => objects.NextRow(objects.Centres[i], 1)));
        Assert.Equal([3, 0, 2], new[] { 0, 2, 4 }.Select(i => objects.NextRow(objects.Centres[i], -1)));
    }
}
