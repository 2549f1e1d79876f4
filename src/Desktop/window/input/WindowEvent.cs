// One input event as the window system delivered it: when (seconds on a monotonic clock), what,
// the mouse button or key (raylib's numbering), and the pointer's window pixel at that moment.
using System.Numerics;

namespace Tamblewick.Desktop;

public readonly record struct WindowEvent(double Time, WindowEventKind Kind, int Code, Vector2 Position);
