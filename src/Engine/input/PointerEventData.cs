// What a pointer handler learns: the finger, where it is now and where it went down
// (screen pixels, origin lower left).
using System.Numerics;

namespace Tamblewick.Engine;

public readonly record struct PointerEventData(int FingerId, Vector2 Position, Vector2 PressPosition);
