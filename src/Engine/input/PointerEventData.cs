// What a pointer handler learns: the finger, where it is now and where it went down
// (screen pixels, origin lower left).
using System.Numerics;

namespace Tamblewick.Engine;

public readonly record struct PointerEventData(int FingerId, Vector2 Position, Vector2 PressPosition)
{
    /// <summary>The finger stands less than the router's tap radius from where it went down.</summary>
    public bool IsTap => PointerRouter.IsTap(PressPosition, Position);
}
