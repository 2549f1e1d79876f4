// The game's screen size in pixels: the window's. A resize changes it (Runtime.ScreenResized),
// and the layout follows as a start at the new size would lay it.
namespace Tamblewick.Engine;

public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;
}
