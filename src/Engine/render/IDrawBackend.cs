// A backend that paints: it receives the finished draw list once a frame.
namespace Tamblewick.Engine;

public interface IDrawBackend
{
    void Draw(DrawList list);
}
