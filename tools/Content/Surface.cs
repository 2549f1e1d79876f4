// A place where things rest: a horizontal edge from X0 to X1 at Y (image pixels, y down).
namespace Tamblewick.Content;

readonly record struct Surface(float X0, float X1, float Y, bool IsFloor = false)
{
    public float Width => X1 - X0;
}
