// What the frame loop needs from the window (or from its headless stand-in).

namespace Tamblewick.Engine;

public interface IBackend
{
    /// <summary>Fills this frame's touches and reports focus changes and a close request.</summary>
    void Poll(InputState input);

    /// <summary>Shows the frame drawn by the Draw phase.</summary>
    void Present();

    /// <summary>Ends a wait for the next frame early: work was posted; called from any thread.</summary>
    void Wake() { }
}
