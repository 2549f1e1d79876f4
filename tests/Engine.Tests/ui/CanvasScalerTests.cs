/*
 * Checks that the scale follows the screen height until the canvas would become narrower than its
 * minimum width.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class CanvasScalerTests
{
    [Theory]
    // Landscape follows the height; narrower than the minimum, the width takes over.
    [InlineData(1280, 720, 720 / 1080f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1280, 1024, 1024 / 1080f)]
    [InlineData(1044, 1856, 1044 / 1350f)]
    [InlineData(800, 600, 600 / 1080f)]
    public void A_minimum_width_keeps_an_upright_canvas_as_wide_as_the_layout_needs(int width, int height, float scale)
    {
        var scaler = new SceneObject("canvas").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        // At 1044x1856 the height alone would leave about 607 units of width, so 1044 / 1350
        // applies; 1280x1024 gives exactly 1350.
        scaler.MinWidth = 1350f;
        Assert.Equal(scale, scaler.ScaleFactorFor(new Vector2(width, height)), 4);
    }
}
