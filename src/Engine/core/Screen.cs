// The game's screen size in pixels. It is read once at start; a later window resize is
// absorbed by the backend (letterboxing), so the game never sees the size change.
namespace Tamblewick.Engine;

public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;
}
