// The headless backend: input comes only from what is injected, nothing is drawn.

namespace Tamblewick.Engine;

public sealed class NullBackend : IBackend
{
    public void Poll(InputState input) { }
    public void Present() { }
}
