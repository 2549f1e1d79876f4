// This frame's input as the backend reported it: touches, keys, focus and a close request.
// Touches and keys can also be queued from outside (tests, replays) for a later frame.
using System.Numerics;

namespace Tamblewick.Engine;

public sealed class InputState
{
    readonly List<Touch> touches = new();
    readonly Dictionary<int, Vector2> down = new();
    readonly List<(int finger, Vector2 pos, bool up)> queued = new();
    readonly List<KeyPress> keyPresses = new();
    readonly List<KeyPress> queuedKeys = new();
    bool? queuedFocus;

    public IReadOnlyList<Touch> Touches => touches;
    /// <summary>Keys that went down or repeated this frame, in order.</summary>
    public IReadOnlyList<KeyPress> KeyPresses => keyPresses;
    public bool HasFocus { get; private set; } = true;
    public bool FocusChanged { get; private set; }
    public bool CloseRequested { get; set; }
    /// <summary>The back or escape key went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Starts a new frame: ended touches drop out, the rest become stationary.</summary>
    internal void BeginFrame()
    {
        FocusChanged = false;
        BackPressed = false;
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].Phase == TouchPhase.Ended) touches.RemoveAt(i);
            else touches[i] = touches[i] with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        foreach (var (finger, pos, up) in queued) Apply(finger, pos, up);
        queued.Clear();
        keyPresses.Clear();
        keyPresses.AddRange(queuedKeys);
        queuedKeys.Clear();
        if (queuedFocus is { } f) SetFocus(f);
        queuedFocus = null;
    }

    /// <summary>Queues a focus change for the next frame (from tests and replays).</summary>
    public void QueueFocus(bool focused) => queuedFocus = focused;

    /// <summary>Reports the focus while polling; a change is seen by the hooks this frame.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        FocusChanged = true;
    }

    /// <summary>Puts a finger down or moves it (the backend calls this while polling).</summary>
    public void FingerAt(int finger, Vector2 position) => Apply(finger, position, false);

    /// <summary>Lifts a finger at a position.</summary>
    public void FingerUp(int finger, Vector2 position) => Apply(finger, position, true);

    /// <summary>Queues a finger change for the next frame (from tests and replays).</summary>
    public void Queue(int finger, Vector2 position, bool up) => queued.Add((finger, position, up));

    public bool IsDown(int finger) => down.ContainsKey(finger);

    /// <summary>A key went down or repeated (the backend calls this while polling).</summary>
    public void PressKey(Key key, bool shift, bool repeat = false) => keyPresses.Add(new KeyPress(key, shift, repeat));

    /// <summary>Queues a key press for the next frame (from tests).</summary>
    public void QueueKey(Key key, bool shift = false, bool repeat = false) => queuedKeys.Add(new KeyPress(key, shift, repeat));

    void Apply(int finger, Vector2 pos, bool up)
    {
        var index = IndexOf(finger);
        if (up)
        {
            if (!down.Remove(finger, out var last)) return;
            var ended = new Touch(finger, pos, pos - last, TouchPhase.Ended);
            if (index >= 0) touches[index] = ended; else touches.Add(ended);
            return;
        }
        if (down.TryGetValue(finger, out var previous))
        {
            if (pos == previous && index >= 0) return;
            down[finger] = pos;
            var phase = index >= 0 && touches[index].Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
            var moved = new Touch(finger, pos, pos - previous, phase);
            if (index >= 0) touches[index] = moved; else touches.Add(moved);
            return;
        }
        down[finger] = pos;
        var began = new Touch(finger, pos, Vector2.Zero, TouchPhase.Began);
        if (index >= 0) touches[index] = began; else touches.Add(began);
    }

    // A plain loop: a predicate would allocate a closure on every finger move.
    int IndexOf(int finger)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == finger) return i;
        return -1;
    }
}
