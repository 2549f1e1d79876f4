/*
 * Checks where canvases, rectangles and wrapped lines end up. Expected values are in canvas units,
 * except for the anchor cases, which compare screen pixels. Most tests build a UiFixture, add
 * elements under its canvas and read sizes or positions, some after a step and some at once.
 * Anchored position is measured from the anchors and local position from the parent, so several
 * tests change one and check the other.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class LayoutTests
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Theory]
    // screen, match, scale factor, canvas size
    [InlineData(1920, 1080, 0f, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0f, 0.6666667f, 1920, 1080)]
    [InlineData(2560, 1080, 0f, 1.3333333f, 1920, 810)]
    [InlineData(2560, 1080, 1f, 1f, 2560, 1080)]
    [InlineData(1440, 1080, 0.5f, 0.8660254f, 1662.77f, 1247.08f)]
    public void The_scaler_sizes_the_canvas_for_the_screen(int w, int h, float match, float factor, float cw, float ch)
    {
        // The match blends the width and height scales as a geometric mean. For 1440x1080 at 0.5
        // the scales are 0.75 and 1, the factor is the square root of 0.75, about 0.866, and the
        // canvas is 1440 / 0.866, about 1662.77 units wide.
        using var ui = new UiFixture(w, h, match);
        Assert.Equal(factor, ui.Canvas.ScaleFactor, 4);
        var size = ui.Canvas.RectTransform.Size;
        Assert.Equal(cw, size.X, 1);
        Assert.Equal(ch, size.Y, 1);
    }

    // anchor min, anchor max, pivot, anchored position, size delta -> screen rect (x, y, w, h) on 1280x720
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchors => new()
    {
        { Centre, Centre, Centre, Vector2.Zero, new Vector2(300, 150), new Rect(540, 310, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30, 60), new Vector2(300, 150), new Rect(20, 40, 200, 100) },
        { Vector2.One, Vector2.One, Vector2.One, new Vector2(-30, -60), new Vector2(300, 150), new Rect(1060, 580, 200, 100) },
        // a top bar stretched over the width, 150 units tall
        { new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 150), new Rect(0, 620, 1280, 100) },
        // stretched both ways with a 30 unit margin
        { Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-60, -60), new Rect(20, 20, 1240, 680) },
    };

    /// <summary>
    /// On 1280x720 a unit is 2/3 of a pixel and y grows upwards. In the third case the 300x150
    /// element becomes 200x100 and its upper right corner sits 20 and 40 pixels inside the
    /// screen's, at (1260, 680), so its lower left corner is at (1060, 580).
    /// </summary>
    [Theory, MemberData(nameof(Anchors))]
    public void Anchors_pivot_and_size_place_the_element_on_the_screen(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var ui = new UiFixture();
        var o = new SceneObject("e", ui.Canvas.SceneObject);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        ui.Host.Step();
        var r = ui.ScreenRect(rt);
        Assert.Equal(expected.X, r.X, 1);
        Assert.Equal(expected.Y, r.Y, 1);
        Assert.Equal(expected.Width, r.Width, 1);
        Assert.Equal(expected.Height, r.Height, 1);
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_edge()
    {
        using var ui = new UiFixture();
        var rt = ui.Add("e", null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        rt.OffsetMin = new Vector2(100, 50);
        rt.OffsetMax = new Vector2(-20, -10);
        Assert.Equal(new Vector2(100, 50), rt.OffsetMin);
        Assert.Equal(new Vector2(-20, -10), rt.OffsetMax);
        // The element is stretched over 1920x1080, so the offsets cut into it from both sides:
        // 1920 - 100 - 20 = 1800 and 1080 - 50 - 10 = 1020.
        Assert.Equal(new Vector2(1800, 1020), rt.Size);
        rt.FillParent();
        Assert.Equal(new Vector2(1920, 1080), rt.Size);
        Assert.Equal(Vector2.Zero, rt.OffsetMin);
    }

    [Fact]
    public void A_child_follows_its_parent_when_the_parent_is_resized_or_moved_directly()
    {
        using var ui = new UiFixture();
        var panel = ui.Add("panel", null, Centre, Centre, Vector2.Zero, new Vector2(400, 200));
        var corner = ui.Add("corner", panel, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        var panelRt = panel.GetComponent<RectTransform>()!;
        var cornerRt = corner.GetComponent<RectTransform>()!;
        panelRt.SizeDelta = new Vector2(600, 200);
        ui.Host.Step();
        // The corner is anchored to the panel's upper right, half of the new 600 width from its
        // centre; the old width would give 200.
        Assert.Equal(300, corner.Transform.LocalPosition.X, 3);
        // moving the transform itself changes the anchored position
        panel.Transform.LocalPosition = new Vector3(50, 25, 0);
        Assert.Equal(new Vector2(50, 25), panelRt.AnchoredPosition);
        // The child's anchored position counts from its anchor on the panel, so moving the panel
        // leaves it at zero.
        Assert.Equal(Vector2.Zero, cornerRt.AnchoredPosition);
    }

    [Fact]
    public void A_position_given_to_the_transform_before_the_rectangle_is_kept()
    {
        using var ui = new UiFixture();
        var o = new SceneObject("placed");
        // Set before there is a parent or a rectangle; passing false to SetParent and adding the
        // RectTransform must both leave these numbers alone.
        o.Transform.LocalPosition = new Vector3(120, -40, 5);
        o.SetParent(ui.Canvas.SceneObject, false);
        var rt = o.AddComponent<RectTransform>();
        ui.Host.Step();
        Assert.Equal(new Vector3(120, -40, 5), o.Transform.LocalPosition);
        Assert.Equal(new Vector2(120, -40), rt.AnchoredPosition);
        // new anchors keep the anchored position, so the element moves with them
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        Assert.Equal(new Vector2(120, -40), rt.AnchoredPosition);
        // The anchor went from the centre of the 1920x1080 canvas to its lower left corner, which
        // is 960 and 540 units away. The local position shifts by that much, to (-840, -580), and
        // z is untouched.
        Assert.Equal(new Vector3(-960 + 120, -540 - 40, 5), o.Transform.LocalPosition);
    }

    [Fact]
    public void A_canvas_inside_the_hud_canvas_is_laid_out_as_an_element_of_it()
    {
        using var ui = new UiFixture();
        var popup = ui.Add("popup", null, Centre, Centre, new Vector2(100, 0), new Vector2(400, 300));
        // A nested canvas must not size itself to the screen as the outer one does: it keeps the
        // 400x300 and the position of its rectangle.
        popup.AddComponent<Canvas>();
        ui.Host.Step();
        Assert.Equal(new Vector2(400, 300), popup.GetComponent<RectTransform>()!.Size);
        Assert.Equal(new Vector3(100, 0, 0), popup.Transform.LocalPosition);
    }

    [Fact]
    public void Text_wraps_between_words_to_the_width_and_keeps_explicit_breaks()
    {
        using var ui = new UiFixture();
        var o = ui.Add("t", null, Centre, Centre, Vector2.Zero, new Vector2(150, 100));
        var text = o.AddComponent<Text>();
        text.FontSize = 20; // 11 units a letter, 6 a space in the approximate measure
        // The first three words take 10 x 11 + 2 x 6 = 122 of the 150 units, and the fourth would
        // bring them to 194, so it wraps. The last two words would fit together at 116, so only
        // the explicit break parts them.
        text.Content = "один два три четыре\nпять";
        Assert.Equal(["один два три", "четыре", "пять"], text.Lines);
        text.Wrap = false;
        Assert.Equal(["один два три четыре", "пять"], text.Lines);
        text.Wrap = true;
        // 17 letters make 187 units, more than the width, but a single word is not split.
        text.Content = "сверхдлинноеслово";
        Assert.Equal(["сверхдлинноеслово"], text.Lines);
    }
}
