// raylib's shared library. Its first call maps it into the process, and the start relies on that:
// the worker that builds the runtime while the window opens reads the mapped library's symbol
// table (GlfwHooks.Locate finds the windowing functions in /proc/self/maps, and without them
// input falls back to being polled) and opens the sound device through it. So the library is
// loaded, and told to keep quiet, on the main thread before that worker starts.
using Raylib_cs;

namespace Tamblewick.Desktop;

public static class WindowLibrary
{
    static int loaded;

    public static bool IsLoaded => Volatile.Read(ref loaded) != 0;

    /// <summary>Maps the library; from then on only its errors reach the terminal, on any thread.</summary>
    public static void Load()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Volatile.Write(ref loaded, 1);
    }
}
