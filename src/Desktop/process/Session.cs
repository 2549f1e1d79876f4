// A runtime with the backend it was built for (the window, or none when headless) and the
// recorder that keeps its frames, when there is one.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class Session : IDisposable
{
    public Runtime Runtime { get; }
    public RaylibBackend? Window { get; }
    public SessionRecorder? Recorder { get; }

    public Session(Runtime runtime, RaylibBackend? window, SessionRecorder? recorder)
    {
        Runtime = runtime;
        Window = window;
        Recorder = recorder;
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Runtime.Dispose();
        Window?.Dispose();
    }
}
