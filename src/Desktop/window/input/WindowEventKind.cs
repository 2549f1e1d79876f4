// What happened in a window input event.
namespace Tamblewick.Desktop;

public enum WindowEventKind { PointerMove, ButtonDown, ButtonUp, KeyDown, KeyRepeat, KeyUp }
