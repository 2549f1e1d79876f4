/*
 * Checks the quads that images, opacity groups and sliders produce. Each test builds elements on a
 * 1920x1080 canvas, where a unit is a pixel, and reads positions, texture coordinates and colours
 * from the draw list. No frames are stepped: Quads builds the list anew on each call, so a changed
 * property shows up in the next call.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class UiDrawTests : IDisposable
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    readonly UiFixture ui = new(1920, 1080);

    public void Dispose() => ui.Dispose();

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Copies the commands to an array before filtering and drops all kinds but quads, so counts
    /// and indexes refer to quads alone.
    /// </summary>
    List<DrawCommand> Quads() => ui.Host.Runtime.Stage.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();

    [Fact]
    public void Nested_groups_multiply_their_alpha_with_the_colour()
    {
        var outer = ui.Add("outer", null, Centre, Centre, Vector2.Zero, new Vector2(100, 100));
        outer.AddComponent<GroupOpacity>().Alpha = 0.5f;
        var inner = ui.Add("inner", outer, Centre, Centre, Vector2.Zero, new Vector2(100, 100));
        inner.AddComponent<GroupOpacity>().Alpha = 0.5f;
        inner.AddComponent<Image>().Color = new Color(1, 1, 1, 0.8f);
        // 0.5 x 0.5 x 0.8 = 0.2: both groups and the image's own alpha take part.
        Assert.Equal(0.2f, Quads().Single().Color.A, 4);
        outer.GetComponent<GroupOpacity>()!.Alpha = 0;
        // At zero alpha the quad is left out altogether and not drawn transparent.
        Assert.Empty(Quads());
    }

    [Fact]
    public void A_horizontal_fill_shows_the_left_part_of_the_rectangle_and_of_the_sprite()
    {
        var o = ui.Add("bar", null, Centre, Centre, Vector2.Zero, new Vector2(400, 40));
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Whole(new Texture("bar", 4, 4, new byte[64]));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        var q = Quads().Single();
        // The bar is 400 wide around x = 960, so it spans 760 to 1160 and a quarter of it is 100
        // wide. Filled from the other end, it starts at 1160 - 100 = 1060.
        Assert.Equal(760, q.P0.X, 2); // 1920x1080 screen: canvas units are pixels
        Assert.Equal(860, q.P1.X, 2);
        Assert.Equal(new Vector4(0, 0, 0.25f, 1), q.Uv);
        image.FillFromEnd = true;
        Assert.Equal(1060, Quads().Single().P0.X, 2);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var texture = new Texture("panel", 30, 30, new byte[30 * 30 * 4]);
        var o = ui.Add("panel", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 100));
        // Puts the panel's lower left corner at the screen origin, so the cell corners below can
        // be read straight from the borders.
        o.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        var image = o.AddComponent<Image>();
        image.Sprite = new Sprite("panel", texture, new Rect(0, 0, 30, 30), Centre, 1, new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        var quads = Quads();
        // Three rows of three cells, with the middle one at index 4. It reaches to (290, 90), the
        // panel's size less one border of 10.
        Assert.Equal(9, quads.Count);
        // lower-left corner cell: 10x10 units from the lower-left texture corner
        Near(new Vector2(0, 0), quads[0].P0);
        Near(new Vector2(10, 10), quads[0].P2);
        // The lower cell takes the last third of v, from 20 / 30 to 1, so v grows downwards in the
        // texture while y grows upwards on the screen.
        Assert.Equal(new Vector4(0, 20 / 30f, 10 / 30f, 1), quads[0].Uv);
        // middle cell stretches to 280x80
        Near(new Vector2(290, 90), quads[4].P2);
    }

    [Fact]
    public void A_slider_shows_its_value_as_the_width_of_the_fill()
    {
        var back = ui.Add("slider", null, Centre, Centre, Vector2.Zero, new Vector2(500, 20));
        var fill = ui.Add("fill", back, Centre, Centre, Vector2.Zero, new Vector2(10, 10));
        var slider = back.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        slider.Value = 0.4f;
        slider.Value = 7f;
        // The 7 is clamped to 1 before it is stored, and listeners get the clamped value.
        Assert.Equal([0.4f, 1f], seen);
        slider.Value = 0.5f;
        // Half of the slider's 500 width; the height comes from the slider too, and the fill's own
        // 10x10 is overwritten.
        Assert.Equal(new Vector2(250, 20), fill.GetComponent<RectTransform>()!.Size);
    }
}
