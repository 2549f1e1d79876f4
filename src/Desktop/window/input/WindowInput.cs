// The window's input for the engine, once a frame: focus, the pointer as touches, the keys, the
// cursor's shape, and several real touch points as fingers of their own. Events come from the
// window library's callbacks (GlfwHooks) in the order they arrived. Where those cannot be
// hooked, or --polled-input says so, raylib's state is polled once a frame and turned into the
// same events: its key queue keeps every press, but of the mouse buttons it keeps only whether
// they are down, so a click whose press and release fall between the same two polls is lost.
using Raylib_cs;
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class WindowInput
{
    static readonly KeyboardKey[] polledKeys = [KeyboardKey.F11, KeyboardKey.F12, .. DesktopKeys.Watched];

    const string PolledLimits = "every key press counts, a click shorter than a frame may be lost";

    int width, height;
    readonly bool forcePolled;
    readonly Action<KeyboardKey> keyDown;
    readonly DesktopPointer pointer = new();
    readonly PointerCursor cursor = new();
    readonly WindowEventQueue events = new();
    readonly bool[] polledButtons = new bool[2];
    readonly HashSet<int> touchIds = new();
    readonly List<int> liftedTouches = new();
    bool focused = true;
    Func<Vector2, bool>? pressable, overUi;

    public DesktopKeys Keys { get; } = new();

    /// <summary>Whether the window had the focus at the last poll.</summary>
    public bool Focused => focused;

    /// <summary>The input of a game screen of the given size, polled when forcePolled; keyDown hears
    /// each key as it goes down, just before the game does (the window's own keys act there).</summary>
    public WindowInput(int width, int height, bool forcePolled, Action<KeyboardKey> keyDown)
    {
        this.width = width;
        this.height = height;
        this.forcePolled = forcePolled;
        this.keyDown = keyDown;
    }

    /// <summary>The game's screen took a new size.</summary>
    public void Resize(int newWidth, int newHeight) => (width, height) = (newWidth, newHeight);

    /// <summary>Hooks the open window's events, or polls them; the log says which, and why.</summary>
    public void Attach()
    {
        if (forcePolled) Log.Line($"[Window] input: polled once a frame (forced by {CommandLine.PolledInputFlag}); {PolledLimits}");
        else if (GlfwHooks.TryInstall(events, out var why)) Log.Line("[Window] input: the window's events are hooked; every press and release counts");
        else Log.Line($"[Window] input: polled once a frame (the hook could not install: {why}); {PolledLimits}");
    }

    Letterbox CurrentLetterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);

    /// <summary>This frame's input; a window that is not showing has no focus and keeps the cursor as it is.</summary>
    public void Poll(InputState input, bool showing)
    {
        SetFocus(input, showing && Raylib.IsWindowFocused());
        if (!GlfwHooks.Installed) PollEvents();
        if (Raylib.GetTouchPointCount() > 1)
        {
            events.Clear();
            PollTouchscreen(input);
            return;
        }
        Keys.BeginFrame();
        TakeEvents(input);
        pointer.EndFrame(input, Raylib.GetMouseWheelMove());
        if (showing) FollowCursor();
    }

    /// <summary>The window lost or gained the focus; without it every finger lifts.</summary>
    public void SetFocus(InputState input, bool foreground)
    {
        if (foreground == focused) return;
        focused = foreground;
        input.SetFocus(foreground);
        if (!foreground) pointer.Release(input);
    }

    void FollowCursor()
    {
        if (pressable is null)
        {
            var router = Runtime.Current.Stage.Pointer;
            (pressable, overUi) = (router.IsPressableAt, router.IsOverUI);
            pointer.OverUi = overUi;
        }
        var mouse = CurrentLetterbox.WindowToGame(events.Pointer);
        cursor.Update(mouse, Raylib.IsMouseButtonDown(MouseButton.Left), pointer.IsPinching, pressable, overUi!);
    }

    /// <summary>Hands the queued events on in order, up to one that has to wait for the next frame.</summary>
    void TakeEvents(InputState input)
    {
        var box = CurrentLetterbox;
        while (events.TryPeek(out var e))
        {
            if (e.Kind is WindowEventKind.KeyDown or WindowEventKind.KeyRepeat or WindowEventKind.KeyUp)
            {
                if (e.Kind is WindowEventKind.KeyDown) keyDown((KeyboardKey)e.Code);
                Keys.Apply(input, e.Kind, e.Code);
            }
            else if (!pointer.TryApply(input, e.Kind, e.Code, box.WindowToGame(e.Position))) return;
            events.Take();
        }
    }

    /// <summary>Without the event hooks: the state once a frame, as events; the keys pressed since
    /// the last poll from raylib's queue of them, so quick presses count.</summary>
    void PollEvents()
    {
        events.MovePointer(Raylib.GetMousePosition());
        for (var b = 0; b < polledButtons.Length; b++)
        {
            var down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == polledButtons[b]) continue;
            polledButtons[b] = down;
            events.Add(down ? WindowEventKind.ButtonDown : WindowEventKind.ButtonUp, b);
        }
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) events.Add(WindowEventKind.KeyDown, key);
        // A repeat is only a mark per key and frame.
        foreach (var key in polledKeys)
            if (Raylib.IsKeyPressedRepeat(key)) events.Add(WindowEventKind.KeyRepeat, (int)key);
    }

    /// <summary>Several real touch points: each one is a finger of its own.</summary>
    void PollTouchscreen(InputState input)
    {
        var box = CurrentLetterbox;
        liftedTouches.Clear();
        liftedTouches.AddRange(touchIds);
        for (var i = 0; i < Raylib.GetTouchPointCount(); i++)
        {
            var id = 100 + Raylib.GetTouchPointId(i);
            input.FingerAt(id, box.WindowToGame(Raylib.GetTouchPosition(i)));
            touchIds.Add(id);
            liftedTouches.Remove(id);
        }
        foreach (var id in liftedTouches)
        {
            touchIds.Remove(id);
            input.FingerUp(id, box.WindowToGame(Raylib.GetMousePosition()));
        }
    }
}
