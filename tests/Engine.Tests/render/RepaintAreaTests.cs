/*
 * Checks how the difference between two draw lists becomes the rectangles to repaint. Each test
 * builds a before and a now list with Screen, passes both to Find and reads Rects. Find returns
 * true when Rects describes the change, with an empty set for equal lists, and false when the
 * whole screen must be painted. The last test checks the bounds of a text line, which depend on
 * the injected font measurer.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class RepaintAreaTests
{
    /// <summary>
    /// Each character is half the font size wide, so text bounds can be worked out by hand without
    /// a real font.
    /// </summary>
    sealed class FixedWidthFont : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize, FontFace face = FontFace.Text) => text.Length * fontSize / 2;
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    readonly RepaintArea area = new(new FixedWidthFont(), 1280, 720);

    /// <summary>
    /// Corners run from (x, y) through the right and top sides, giving an axis-aligned square with
    /// y upwards.
    /// </summary>
    static void Box(DrawList list, float x, float y, float size = 20, Color? color = null) =>
        list.Quad(new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size), Vector4.One, color ?? Color.White, null, null);

    /// <summary>A screen of a backdrop and a row of boxes.</summary>
    static DrawList Screen(Action<DrawList>? change = null, int skip = -1)
    {
        var list = new DrawList();
        list.Viewport(new Rect(0, 0, 1280, 720), Color.Black);
        for (var i = 0; i < 40; i++)
            if (i != skip) Box(list, 20 + i * 30, 100);
        change?.Invoke(list);
        return list;
    }

    /// <summary>
    /// True only if one rectangle holds the whole of r; two that cover it between them do not
    /// count.
    /// </summary>
    static bool Covers(IReadOnlyList<PixelRect> rects, PixelRect r) => rects.Any(x => x.Intersect(r) == r);

    [Fact]
    public void A_moved_box_repaints_where_it_was_and_where_it_is_and_nothing_else()
    {
        // The union of both places is 30 x 25 = 750 square pixels. The limit of 1600 leaves room
        // for a margin but not for a wide repaint.
        var before = Screen(l => Box(l, 600, 400));
        var now = Screen(l => Box(l, 610, 405));
        Assert.True(area.Find(before, now));
        var r = Assert.Single(area.Rects);
        Assert.True(Covers(area.Rects, new PixelRect(600, 400, 630, 425)), r.ToString());
        Assert.True(r.Area < 40 * 40, r.ToString());
    }

    [Fact]
    public void A_box_taken_out_of_the_middle_marks_only_its_own_place()
    {
        // Box 20 sits at x 20 + 20 * 30 = 620. Taking it out shifts the later commands one place
        // down the list, so comparing by index alone would mark the boxes to its right as well.
        Assert.True(area.Find(Screen(), Screen(skip: 20)));
        var r = Assert.Single(area.Rects);
        Assert.True(Covers(area.Rects, new PixelRect(620, 100, 640, 120)) && r.Width < 30, r.ToString());
        // Reuses the same area to show that an earlier result does not linger, and that separate
        // lists with equal contents count as unchanged.
        Assert.True(area.Find(Screen(), Screen()));
        Assert.Empty(area.Rects);
    }

    public static TheoryData<string> WholeRepaints => ["viewport", "backdrop", "half the screen"];

    [Theory]
    [MemberData(nameof(WholeRepaints))]
    public void A_changed_view_or_a_change_over_half_the_screen_is_painted_whole(string change)
    {
        // The last case adds a 700 x 700 box, 490,000 of the 921,600 screen pixels or about 53 %.
        var now = change switch
        {
            "viewport" => Screen(l => l.Viewport(new Rect(0, 0, 640, 720), null)),
            "backdrop" => Screen(l => Box(l, 0, 0, 1280, Color.Black)),
            _ => Screen(l => Box(l, 100, 0, 700)),
        };
        Assert.False(area.Find(Screen(), now));
    }

    [Fact]
    public void Scattered_changes_come_as_a_few_rectangles_holding_every_change()
    {
        // The 10-pixel boxes stand 97 apart in x and cycle through y 300, 420 and 540, so a few
        // rectangles must each take in several of them.
        var spots = Enumerable.Range(0, 12).Select(i => new Vector2(50 + i * 97, 300 + i % 3 * 120)).ToList();
        var before = Screen();
        var now = Screen(l => { foreach (var p in spots) Box(l, p.X, p.Y, 10); });
        Assert.True(area.Find(before, now));
        Assert.InRange(area.Rects.Count, 1, 6);
        foreach (var p in spots) Assert.True(Covers(area.Rects, new PixelRect((int)p.X, (int)p.Y, (int)p.X + 10, (int)p.Y + 10)), p.ToString());
    }

    [Fact]
    public void Text_bounds_hold_the_whole_line_upright_and_turned()
    {
        var upright = new DrawList();
        upright.TextLine("Hello", new Vector2(100, 500), Vector2.UnitX, 20, Color.White);
        var b = area.Bounds(upright[0]);
        // five glyphs of 10 px from the top left corner, hanging 20 px and more below it
        Assert.True(b.X0 <= 100 && b.X1 >= 150 && b.Y0 <= 476 && b.Y1 >= 500, b.ToString());
        var turned = new DrawList();
        turned.TextLine("Hello", new Vector2(100, 500), Vector2.UnitY, 20, Color.White);
        b = area.Bounds(turned[0]);
        // running upwards, the glyphs hang to the right of the line
        Assert.True(b.Y0 <= 500 && b.Y1 >= 550 && b.X0 <= 100 && b.X1 >= 124, b.ToString());
    }
}
