// Raylib keeps only the latest button and key state between two polls, so a press and release
// that arrive together are lost. The windowing functions it is built on are inside its shared
// library but not exported; they are found through the library's symbol table (the load
// address checked against an exported function) and our callbacks are chained in front of
// raylib's own, which still run first and see everything as before but F12. The same functions let a
// still frame sleep until the next event (woken from any thread by an empty event) and tell
// when the window system asks for the window's content again (an expose).
using Raylib_cs;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamblewick.Desktop;

public static unsafe class GlfwHooks
{
    const int Release = 0, Press = 1, Repeat = 2, VisibleAttribute = 0x00020004;
    const string Library = "libraylib.so";

    static readonly string[] names =
    [
        "PollInputEvents", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback",
        "glfwWaitEventsTimeout", "glfwGetWindowAttrib", "glfwPostEmptyEvent", "glfwSetWindowRefreshCallback", "platform", "glfwGetX11Display",
    ];

    // Native callbacks cannot carry an instance: the one window of the process keeps its queue here.
    static WindowEventQueue? queue;
    static nint window;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previousButton;
    static delegate* unmanaged[Cdecl]<nint, double, double, void> previousCursor;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> previousKey;
    static delegate* unmanaged[Cdecl]<double, void> waitEventsTimeout;
    static delegate* unmanaged[Cdecl]<nint, int, int> getWindowAttrib;
    static delegate* unmanaged[Cdecl]<void> postEmptyEvent;
    static delegate* unmanaged[Cdecl]<nint, void> previousRefresh;
    static int exposed;
    static volatile bool closed;

    static Functions? located;

    public static bool Installed => queue is not null;

    /// <summary>Finds the windowing functions in the loaded library, once. It reads the library's
    /// symbol table, so it is done while the window opens.</summary>
    public static void Locate() => located ??= Find();

    /// <summary>Feeds the open window's pointer and key events into the queue; false with the reason when the
    /// functions cannot be found safely (the caller then polls the state once a frame).</summary>
    public static bool TryInstall(WindowEventQueue target, out string why)
    {
        Locate();
        if (located!.Why is { } failed) return Fail(failed, out why);
        var (bias, symbols) = (located.Bias, located.Symbols!);
        // raylib's platform record starts with the windowing library's window, which its handle must be.
        window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || *(nint*)(nint)(bias + symbols["platform"]) != window) return Fail("the window handle is not the expected one", out why);
        queue = target;
        previousButton = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (nint)(bias + symbols["glfwSetMouseButtonCallback"]))(window, &OnButton);
        previousCursor = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)
            (nint)(bias + symbols["glfwSetCursorPosCallback"]))(window, &OnCursor);
        previousKey = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)
            (nint)(bias + symbols["glfwSetKeyCallback"]))(window, &OnKey);
        waitEventsTimeout = (delegate* unmanaged[Cdecl]<double, void>)(nint)(bias + symbols["glfwWaitEventsTimeout"]);
        getWindowAttrib = (delegate* unmanaged[Cdecl]<nint, int, int>)(nint)(bias + symbols["glfwGetWindowAttrib"]);
        previousRefresh = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)
            (nint)(bias + symbols["glfwSetWindowRefreshCallback"]))(window, &OnRefresh);
        postEmptyEvent = (delegate* unmanaged[Cdecl]<void>)(nint)(bias + symbols["glfwPostEmptyEvent"]);
        why = "";
        return true;
    }

    /// <summary>The window's X connection, or 0 when the functions were not found.</summary>
    public static nint X11Display()
    {
        if (located?.Symbols is not { } symbols) return 0;
        return ((delegate* unmanaged[Cdecl]<nint>)(nint)(located.Bias + symbols["glfwGetX11Display"]))();
    }

    /// <summary>Whether the window is mapped and viewable (false when minimized or hidden by the window manager).</summary>
    public static bool IsVisible => getWindowAttrib == null || getWindowAttrib(window, VisibleAttribute) != 0;

    /// <summary>Sleeps until a window event arrives or the time has passed; without the hooks, just sleeps.</summary>
    public static void WaitEvents(double seconds)
    {
        if (waitEventsTimeout != null) waitEventsTimeout(seconds);
        else Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>Ends a wait for events from any thread (nothing once the window is closing).</summary>
    public static void Wake()
    {
        if (postEmptyEvent != null && !closed) postEmptyEvent();
    }

    /// <summary>Called before the window closes: later wakes do nothing.</summary>
    public static void Close() => closed = true;

    /// <summary>Whether the window system asked for the window's content again (an expose) since last asked.</summary>
    public static bool TakeExposed() => Interlocked.Exchange(ref exposed, 0) != 0;

    static Functions Find()
    {
        if (!OperatingSystem.IsLinux()) return new Functions("not Linux");
        var path = LoadedLibraryPath();
        if (path is null) return new Functions($"{Library} is not mapped");
        var symbols = ElfSymbols.Find(path, names);
        if (symbols.Count != names.Length) return new Functions($"{path} lacks a symbol table with the windowing functions");
        var bias = (ulong)NativeLibrary.GetExport(NativeLibrary.Load(path), "PollInputEvents") - symbols["PollInputEvents"];
        if (LoadAddress(path) != bias) return new Functions("the library's load address does not match its symbols");
        return new Functions(null, bias, symbols);
    }

    /// <summary>Where the functions are (the library's load bias and their symbol values), or why they cannot be used.</summary>
    sealed record Functions(string? Why, ulong Bias = 0, Dictionary<string, ulong>? Symbols = null);

    static bool Fail(string reason, out string why)
    {
        why = reason;
        return false;
    }

    static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at > 0 && line.EndsWith("/" + Library, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    /// <summary>The start of the library's mapping at file offset 0.</summary>
    static ulong LoadAddress(string path)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            if (!line.EndsWith(" " + path, StringComparison.Ordinal)) continue;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[2].Trim('0').Length != 0) continue;
            return ulong.Parse(fields[0].AsSpan(0, fields[0].IndexOf('-')), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint w, int button, int action, int mods)
    {
        if (previousButton != null) previousButton(w, button, action, mods);
        if (action == Press) queue?.Add(WindowEventKind.ButtonDown, button);
        else if (action == Release) queue?.Add(WindowEventKind.ButtonUp, button);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnCursor(nint w, double x, double y)
    {
        if (previousCursor != null) previousCursor(w, x, y);
        queue?.MovePointer(new Vector2((float)x, (float)y));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnRefresh(nint w)
    {
        if (previousRefresh != null) previousRefresh(w);
        Volatile.Write(ref exposed, 1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(nint w, int key, int scancode, int action, int mods)
    {
        // raylib's own F12 capture would drop screenshot000.png (and on) into whatever folder the
        // game was started from; the game saves its own screenshot, so raylib never sees F12.
        if (previousKey != null && key != (int)KeyboardKey.F12) previousKey(w, key, scancode, action, mods);
        var kind = action switch { Press => WindowEventKind.KeyDown, Repeat => WindowEventKind.KeyRepeat, _ => WindowEventKind.KeyUp };
        queue?.Add(kind, key);
    }
}
