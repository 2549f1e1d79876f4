// A window as the player left it: its size, and whether it was maximized or fullscreen.
namespace Tamblewick.Desktop;

public sealed record WindowState(int Width, int Height, bool Maximized, bool Fullscreen)
{
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 16384;
}
