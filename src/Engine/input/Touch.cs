// One finger on the screen. Positions are screen pixels with the origin at the lower left
// and y growing upwards. A touch that ends is still listed in the frame it ends.
using System.Numerics;

namespace Tamblewick.Engine;

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
