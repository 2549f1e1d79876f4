// Reads the keyboard into the engine's input: each key press in the order it came (so quick
// presses between two frames count) with its repeats, and Esc as the back key. F10 asks for a
// recording to start or stop.
using Raylib_cs;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class DesktopKeys
{
    static readonly (KeyboardKey Raw, Key Game)[] map =
    [
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.H, Key.H), (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.KpSubtract, Key.Minus),
    ];

    /// <summary>F10 went down this frame.</summary>
    public bool RecordToggle { get; private set; }

    public void Poll(InputState input)
    {
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        RecordToggle = false;
        for (var raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)raw == KeyboardKey.F10) RecordToggle = true;
            if (GameKey((KeyboardKey)raw) is not { } key) continue;
            input.PressKey(key, shift);
            if (key == Key.Escape) input.BackPressed = true;
        }
        foreach (var (raw, key) in map)
            if (Raylib.IsKeyPressedRepeat(raw)) input.PressKey(key, shift);
    }

    static Key? GameKey(KeyboardKey raw)
    {
        foreach (var (r, k) in map)
            if (r == raw) return k;
        return null;
    }
}
