// When the X server goes away (killed, a crashed session), the X library ends the program by
// default, with nothing saved. Here it is told to carry on instead: the window backend sees the
// loss, touches the window no more, and the game leaves through its usual path.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamblewick.Desktop;

public static unsafe class DisplayLoss
{
    static int lost;

    public static bool Happened => Volatile.Read(ref lost) != 0;

    /// <summary>Watches the window's X connection; false where there is none or the library cannot carry on.</summary>
    public static bool Watch(nint display)
    {
        if (display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorExitHandler", out var setExitHandler))
            return false;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setHandler)(&OnError);
        ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, nint, void>, nint, void>)setExitHandler)(display, &OnExit, 0);
        return true;
    }

    // In place of the library's message: the game logs its own line.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnError(nint display) => 0;

    // Returning, rather than exiting, leaves the connection marked broken and the program running.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnExit(nint display, nint data) => Volatile.Write(ref lost, 1);
}
