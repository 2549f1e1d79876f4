// The mouse cursor's shape: a pointing hand over anything a click would press, the move
// cursor while the picture is dragged or pinched, the arrow elsewhere. The window system has
// no grab hand among its standard cursors; the move cursor is its nearest.
using Raylib_cs;
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class PointerCursor
{
    /// <summary>A still mouse looks again this often, for windows that open or close under it.</summary>
    const int RecheckFrames = 10;

    MouseCursor shown = MouseCursor.Default;
    Vector2 lastMouse = new(float.NaN);
    int sinceCheck;
    bool overPressable;
    Vector2? pressedAt;
    bool pressedOnUi, dragging;

    /// <summary>Follows this frame's mouse; pressable tells whether a click at a point would press something.</summary>
    public void Update(Vector2 mouse, bool left, bool pinching, Func<Vector2, bool> pressable, Func<Vector2, bool> overUi)
    {
        if (left && pressedAt is null)
        {
            pressedAt = mouse;
            pressedOnUi = overUi(mouse);
        }
        else if (!left)
        {
            pressedAt = null;
            dragging = false;
        }
        if (pressedAt is { } from && !pressedOnUi && !PointerRouter.IsTap(from, mouse)) dragging = true;
        if (mouse != lastMouse || ++sinceCheck >= RecheckFrames)
        {
            lastMouse = mouse;
            sinceCheck = 0;
            overPressable = pressable(mouse);
        }
        var want = dragging || pinching ? MouseCursor.ResizeAll : pressedAt is null && overPressable ? MouseCursor.PointingHand : MouseCursor.Default;
        if (want == shown) return;
        shown = want;
        Raylib.SetMouseCursor(want);
    }
}
