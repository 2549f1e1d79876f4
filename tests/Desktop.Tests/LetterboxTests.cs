using System.Numerics;

namespace Tamblewick.Desktop.Tests;

public sealed class LetterboxTests
{
    // window size, window point (y down) -> game point (y up) for a 1280x720 game
    [Theory]
    [InlineData(1280, 720, 0, 0, 0, 720)]          // same size: only y flips
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(2560, 1440, 2560, 1440, 1280, 0)]  // twice the size
    [InlineData(1600, 720, 160, 720, 0, 0)]        // wider: bars of 160 at the sides
    [InlineData(1600, 720, 1440, 0, 1280, 720)]
    [InlineData(1280, 1000, 0, 140, 0, 720)]       // taller: bars of 140 above and below
    [InlineData(1280, 1000, 640, 500, 640, 360)]
    [InlineData(640, 600, 320, 300, 640, 360)]     // smaller and taller: half scale, bars of 120
    public void Window_points_map_back_to_game_pixels(int ww, int wh, float wx, float wy, float gx, float gy)
    {
        var box = Letterbox.Fit(ww, wh, 1280, 720);
        var g = box.WindowToGame(new Vector2(wx, wy));
        Assert.Equal(gx, g.X, 3);
        Assert.Equal(gy, g.Y, 3);
    }

    [Fact]
    public void A_point_on_a_bar_is_not_on_the_picture()
    {
        var box = Letterbox.Fit(1600, 720, 1280, 720);
        Assert.False(box.Covers(new Vector2(100, 300)));
        Assert.True(box.Covers(new Vector2(800, 300)));
        Assert.Equal((160f, 0f, 1280f, 720f), box.Destination);
    }

    [Theory]
    [InlineData(1280, 720, 599, 619, 502, 82)]      // same size: y flips, a pixel more on each side
    [InlineData(1600, 720, 759, 619, 502, 82)]      // bars of 160 at the sides
    [InlineData(2560, 1440, 1199, 1239, 1002, 162)] // twice the size
    public void A_changed_part_of_the_game_maps_to_the_window_pixels_that_show_it(int ww, int wh, int x, int y, int w, int h)
    {
        // the game's pixels 600..1100 across and 20..100 up from the bottom
        Assert.Equal((x, y, w, h), Letterbox.Fit(ww, wh, 1280, 720).WindowPixels(600, 20, 1100, 100));
    }
}
