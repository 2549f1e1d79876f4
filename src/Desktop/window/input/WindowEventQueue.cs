// The window's pointer and key events in the order they arrived, until the frame loop takes
// them. Several presses and releases may arrive between two frames; none is merged or lost.
using System.Diagnostics;
using System.Numerics;

namespace Tamblewick.Desktop;

public sealed class WindowEventQueue
{
    readonly Queue<WindowEvent> events = new();

    /// <summary>Where the pointer was at the last event that was added.</summary>
    public Vector2 Pointer { get; private set; }

    public int Count => events.Count;

    public void Add(WindowEventKind kind, int code, Vector2 position)
    {
        Pointer = position;
        events.Enqueue(new WindowEvent(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, kind, code, position));
    }

    /// <summary>A key or button event at the pointer's last position.</summary>
    public void Add(WindowEventKind kind, int code) => Add(kind, code, Pointer);

    public void MovePointer(Vector2 position)
    {
        if (position != Pointer) Add(WindowEventKind.PointerMove, 0, position);
    }

    public bool TryPeek(out WindowEvent e) => events.TryPeek(out e);

    public void Take() => events.Dequeue();

    public void Clear() => events.Clear();
}
