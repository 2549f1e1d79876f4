// Hands the window's key events to the engine's input: each press and repeat in the order it
// came (so quick presses between two frames count), with whether Shift was held, and Esc as the
// back key. Held keys repeat only where they move something. F10 asks for a recording to start
// or stop.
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
        (KeyboardKey.KpSubtract, Key.Minus), (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
    ];

    /// <summary>The keys this class hears, for a window that can only be polled once a frame.</summary>
    public static readonly KeyboardKey[] Watched = [KeyboardKey.F10, .. map.Select(m => m.Raw)];

    /// <summary>Shift as the window's events left it: a quick Shift+key comes and goes between two
    /// polls, so the key state at the poll would have lost it.</summary>
    bool shiftHeld;

    /// <summary>F10 went down this frame.</summary>
    public bool RecordToggle { get; private set; }

    public void BeginFrame() => RecordToggle = false;

    /// <summary>One key event of the window, in the order they came.</summary>
    public void Apply(InputState input, WindowEventKind kind, int code)
    {
        var raw = (KeyboardKey)code;
        if (raw is KeyboardKey.LeftShift or KeyboardKey.RightShift) shiftHeld = kind != WindowEventKind.KeyUp;
        if (kind == WindowEventKind.KeyDown && raw == KeyboardKey.F10) RecordToggle = true;
        if (kind == WindowEventKind.KeyUp || GameKey(raw) is not { } key) return;
        // Held keys repeat to move around, never to press again.
        if (kind == WindowEventKind.KeyRepeat && key is Key.Enter or Key.Space or Key.Escape or Key.H) return;
        // polled, no release of Shift comes as an event: its state at the poll is all there is
        var shift = GlfwHooks.Installed ? shiftHeld : Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        input.PressKey(key, shift, kind == WindowEventKind.KeyRepeat);
        if (key == Key.Escape && kind == WindowEventKind.KeyDown) input.BackPressed = true;
    }

    static Key? GameKey(KeyboardKey raw)
    {
        foreach (var (r, k) in map)
            if (r == raw) return k;
        return null;
    }
}
