/*
 * Tests the screen arithmetic: which named aspect ratio a window is nearest to, and how a wide
 * window is split between the picture and the items panel. The first class passes its numbers
 * straight in. The second runs on a host with a 2340 by 1080 window, because the members it reads
 * take the current screen.
 */
using static vexatools.VexaTools;

namespace Tamblewick.Game.Tests.app;

public sealed class VexaToolsTests
{
    [Theory]
    [InlineData(1080, 1920, RatioTypes.RATIO_16_X_9)]
    [InlineData(1080, 2340, RatioTypes.RATIO_19_5_X_9)]
    [InlineData(768, 1024, RatioTypes.RATIO_4_X_3)]
    [InlineData(1000, 1975, RatioTypes.RATIO_19_5_X_10)] // 1.975: as near 1.95 as 2.0, the earlier wins
    [InlineData(720, 1280, RatioTypes.RATIO_16_X_9)]
    public void Ratio_classification(int width, int height, RatioTypes expected) =>
        Assert.Equal(expected, ClassifyRatio((float)height / width));

    /// <summary>
    /// For a split window the camera size is half the 20 units divided by the aspect of the
    /// picture's part: 2.2 x 0.808 is about 1.778, and 10 / 1.778 gives 5.625. Without a split the
    /// size is a whole number, so 10 / 1.7778 = 5.625 becomes 6.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 1000, 5.625f, 0.808f, 808, 192, true)]
    [InlineData(1.7777778f, 1280, 6f, 1f, 1280, 0, false)]
    [InlineData(1.94f, 1940, 6.25f, 0.8247f, 1600, 340, true)]
    [InlineData(2.0f, 2000, 6.0606f, 0.825f, 1650, 350, true)]
    [InlineData(1.5f, 1200, 7f, 1f, 1200, 0, false)] // 6.667 rounds to 7
    public void Game_size_for_a_picture_twenty_units_wide(float aspect, int screenWidth, float ortho, float rectWidth, int gameWidth, int panelWidth, bool custom)
    {
        var s = GameSizeFor(20f, screenWidth, aspect);
        Assert.Equal(ortho, s.CamOrthoSize, 3);
        Assert.Equal(rectWidth, s.CamRectWidth, 3);
        Assert.Equal((gameWidth, panelWidth, custom), (s.GameScreenWidth, s.ItemsPanelScreenWidth, s.IsCustomAspect));
    }
}

public sealed class VexaToolsScreenTests : GameTest
{
    public VexaToolsScreenTests() : base(2340, 1080) { }

    [Fact]
    public void A_very_wide_window_is_split_between_picture_and_items_panel()
    {
        // 2340 / 1080 is 2.1667, which comes back rounded to two decimals.
        Assert.Equal(2.17, GetCurRatioDouble());
        Assert.Equal(RatioTypes.RATIO_19_5_X_9, GetCurRatio()); // a landscape window classifies by its long side
        Assert.True(IsUltraWideScreen);
        var split = GetGameSizeSettingsBySceneWidth(1920);
        // The two widths add up to the window: 1920 + 420 = 2340.
        Assert.Equal((1920, 420), (split.GameScreenWidth, split.ItemsPanelScreenWidth));
    }
}
