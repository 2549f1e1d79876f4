// The size of the game's screen for a window asked for at a size: fitted to the display, with
// room left for the window's frame. The display is asked directly, before the window opens, so
// that everything sized by the game's screen can be made while the window is still opening.
using System.Runtime.InteropServices;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static partial class GameScreen
{
    const int FrameWidth = 16, FrameHeight = 64;
    const string X11 = "libX11.so.6";

    /// <summary>The game's screen for a window of this size; the size itself when the display cannot be asked.</summary>
    public static (int Width, int Height) For(int width, int height)
    {
        if (DisplaySize() is not var (screenWidth, screenHeight)) return (width, height);
        var (w, h) = Fit(width, height, screenWidth, screenHeight);
        if ((w, h) != (width, height)) Log.Line($"[Window] {width}x{height} does not fit the screen; the window opens at {w}x{h}");
        return (w, h);
    }

    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight) =>
        WindowMemory.Fit(width, height, screenWidth - FrameWidth, screenHeight - FrameHeight);

    static (int, int)? DisplaySize()
    {
        try
        {
            // The window library calls this too; it must come before any other call of the library.
            XInitThreads();
            var display = XOpenDisplay(null);
            if (display == 0) return null;
            var screen = XDefaultScreen(display);
            var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            XCloseDisplay(display);
            return size;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(X11)]
    private static partial int XInitThreads();

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
