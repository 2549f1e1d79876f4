// Fits the game's fixed screen into a window of any size: scaled evenly, centred, with bars
// on the sides or at the top and bottom. Window pixels have y down; game pixels have y up.
using System.Numerics;

namespace Tamblewick.Desktop;

public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int GameWidth, int GameHeight)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, int gameWidth, int gameHeight)
    {
        var scale = MathF.Min(windowWidth / gameWidth, windowHeight / gameHeight);
        return new Letterbox(scale, (windowWidth - gameWidth * scale) / 2, (windowHeight - gameHeight * scale) / 2, gameWidth, gameHeight);
    }

    /// <summary>A window point as a game screen point (origin lower left).</summary>
    public Vector2 WindowToGame(Vector2 window) =>
        new((window.X - OffsetX) / Scale, GameHeight - (window.Y - OffsetY) / Scale);

    /// <summary>Whether a window point falls on the game's picture rather than on a bar.</summary>
    public bool Covers(Vector2 window)
    {
        var g = WindowToGame(window);
        return g.X >= 0 && g.Y >= 0 && g.X <= GameWidth && g.Y <= GameHeight;
    }

    /// <summary>The window pixels (x, y down, width, height) that show a part of the game's screen
    /// (y up), widened by a pixel for the scaled picture's filtering.</summary>
    public (int X, int Y, int Width, int Height) WindowPixels(int x0, int y0, int x1, int y1)
    {
        var left = (int)MathF.Floor(OffsetX + x0 * Scale) - 1;
        var top = (int)MathF.Floor(OffsetY + (GameHeight - y1) * Scale) - 1;
        var right = (int)MathF.Ceiling(OffsetX + x1 * Scale) + 1;
        var bottom = (int)MathF.Ceiling(OffsetY + (GameHeight - y0) * Scale) + 1;
        return (left, top, right - left, bottom - top);
    }

    /// <summary>Where the game's frame is drawn in the window: x, y, width, height (y down).</summary>
    public (float X, float Y, float Width, float Height) Destination => (OffsetX, OffsetY, GameWidth * Scale, GameHeight * Scale);
}
