/*
 * Checks small value types and the transform chain by comparing results with numbers worked out by
 * hand. Apart from the scene objects in the last test, the tests share no state and need no
 * running host. Exact equality is used where the arithmetic should come out exactly, and a number
 * of decimals is given where rounding can creep in.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

/// <summary>The small values everything else leans on: colours read from templates, tints,
/// rectangles hit-tested, excerpts of outside text written to the log, and transforms.</summary>
public sealed class ValuesTests
{
    /// <summary>
    /// Two digits make one channel: FF is 255, 80 is 128 and 40 is 64. Without a fourth pair alpha
    /// is 255, and the leading # and the letter case make no difference.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#01020304", 1, 2, 3, 4)]
    [InlineData("#102030", 16, 32, 48, 255)]
    public void Hex_colours_read_each_channel_from_its_own_digits(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("##FF8000")]
    public void Anything_but_six_or_eight_hex_digits_is_no_colour(string? hex) => Assert.Null(Color.FromHex(hex));

    [Fact]
    public void Bytes_a_tint_and_a_blend_land_where_a_painter_expects()
    {
        // Each byte is divided by 255, so 51 gives 0.2 and 204 gives 0.8.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), Color.FromBytes(51, 102, 153, 204));
        Assert.Equal(new Color(0.25f, 0.1f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 1f, 1f) * new Color(0.5f, 0.2f, 0.5f, 0.5f));
        // A quarter of the way from 0.2 to 0.6 is 0.2 + 0.25 * 0.4 = 0.3, and alpha is blended
        // like the other channels.
        var halfway = Color.Lerp(new Color(0, 1, 0.2f, 0), new Color(1, 0, 0.6f, 1), 0.25f);
        Assert.Equal(0.25f, halfway.R, 5);
        Assert.Equal(0.75f, halfway.G, 5);
        Assert.Equal(0.3f, halfway.B, 5);
        Assert.Equal(0.25f, halfway.A, 5);
    }

    [Theory]
    [InlineData(10, 20, true)]   // lower-left corner
    [InlineData(40, 60, true)]   // upper-right corner
    [InlineData(25, 40, true)]
    [InlineData(9.9f, 30, false)]
    [InlineData(40.1f, 30, false)]
    [InlineData(20, 19.9f, false)]
    [InlineData(20, 60.1f, false)]
    public void A_rectangle_holds_its_edges_and_nothing_past_them(float x, float y, bool inside)
    {
        // The arguments are a corner and a size, so the rectangle spans x 10 to 40 and y 20 to 60,
        // with its centre at (25, 40).
        var r = new Rect(10, 20, 30, 40);
        Assert.Equal(inside, r.Contains(new Vector2(x, y)));
        Assert.Equal(new Vector2(25, 40), r.Center);
    }

    /// <summary>
    /// The limit counts the characters kept, and the mark comes on top: seven letters with a limit
    /// of 6 give six letters and the mark. Replacement works on UTF-16 units, so one emoji, a
    /// surrogate pair, becomes two question marks.
    /// </summary>
    [Theory]
    [InlineData("plain", 40, "plain")]
    [InlineData("line\nbreak\ttab\u001b[31m", 40, "line?break?tab?[31m")]
    [InlineData("a\u2028b\u2029c\uFFFDd\u200Ee", 40, "a?b?c?d?e")]
    [InlineData("\uD83D\uDE00", 40, "??")]
    [InlineData("abcdef", 6, "abcdef")]
    [InlineData("abcdefg", 6, "abcdef…")]
    [InlineData(null, 6, "")]
    public void An_excerpt_is_one_printable_line_cut_with_a_mark(string? text, int max, string expected)
    {
        Assert.Equal(expected, Excerpt.Of(text, max));
    }

    [Fact]
    public void Rotation_is_in_degrees_and_depth_adds_up_the_chain()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new(100, 0, 5);
        parent.Transform.LocalEulerAngles = new(0, 0, 90);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new(10, 0, 2);

        // The parent's 90 degree turn takes (10, 0) to (0, 10); adding its position gives (100,
        // 10). Depth is a plain sum, 5 + 2 = 7.
        var world = child.Transform.Position;
        Assert.Equal(100f, world.X, 3);
        Assert.Equal(10f, world.Y, 3);
        Assert.Equal(7f, world.Z);
        // Here (0, 10) turns to (-10, 0), which lands at x = 90, and depth is 5 + 4 = 9.
        var point = parent.Transform.TransformPoint(new Vector3(0, 10, 4));
        Assert.Equal(90f, point.X, 3);
        Assert.Equal(0f, point.Y, 3);
        Assert.Equal(9f, point.Z);
        // Going back undoes both steps and must return the child's local position.
        var back = parent.Transform.InverseTransformPoint(world);
        Assert.Equal(10f, back.X, 3);
        Assert.Equal(0f, back.Y, 3);
        Assert.Equal(2f, back.Z);
    }
}
