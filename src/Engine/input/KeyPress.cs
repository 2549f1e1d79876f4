// A key that went down (or repeated) this frame, with whether Shift was held.
namespace Tamblewick.Engine;

public readonly record struct KeyPress(Key Key, bool Shift, bool Repeat = false);
