// A runtime with the backend it was built for: the window, or none when headless.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class Session : IDisposable
{
    public Runtime Runtime { get; }
    public RaylibBackend? Window { get; }

    public Session(Runtime runtime, RaylibBackend? window)
    {
        Runtime = runtime;
        Window = window;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Window?.Dispose();
    }
}
