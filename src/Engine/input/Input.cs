// The touches and keys of the current frame, reached the same way from everywhere.
namespace Tamblewick.Engine;

public static class Input
{
    static InputState S => Runtime.Current.Input;

    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static IReadOnlyList<Touch> Touches => S.Touches;

    /// <summary>The back or escape key went down this frame (the game presses its pause button).</summary>
    public static bool BackPressed => S.BackPressed;

    public static IReadOnlyList<KeyPress> KeyPresses => S.KeyPresses;

    /// <summary>Whether the UI catches the pointer where the finger is (false when it is not down).</summary>
    public static bool IsPointerOverUI(int fingerId = 0) => Stage.Current.Pointer.IsOverUI(fingerId);
}
