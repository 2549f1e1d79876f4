// A place where things rest: a horizontal edge from X0 to X1 at Y (image pixels, y down), and
// how large what rests there is drawn against the back of the room (nearer furniture's are larger).
namespace Tamblewick.Content;

readonly record struct Surface(float X0, float X1, float Y, bool IsFloor = false, float Scale = 1)
{
    public float Width => X1 - X0;
}
