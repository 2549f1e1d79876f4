// A backend that paints: it receives the finished draw list once a frame.
namespace Tamblewick.Engine;

public interface IDrawBackend
{
    void Draw(DrawList list);

    /// <summary>Hands memory its freed textures left behind back to the system.</summary>
    void ReleaseUnused() { }

    /// <summary>False while nothing of the frame can be seen (a minimized window): the list is not built.</summary>
    bool IsShowing => true;
}
