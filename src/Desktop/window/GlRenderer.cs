// The name of the GL renderer of the window's context, and what it tells about presenting: a
// software rasterizer drawing through the X server's image calls keeps its back buffer from one
// swap to the next, so a frame may be presented by copying only its changed parts into it. A
// hardware driver may hand back any of several buffers, so there every frame is presented whole.
using System.Runtime.InteropServices;

namespace Tamblewick.Desktop;

public static partial class GlRenderer
{
    const uint GlRendererName = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    /// <summary>The renderer of the current context, or "" where it cannot be asked.</summary>
    public static string Name()
    {
        try { return Marshal.PtrToStringUTF8(GetString(GlRendererName)) ?? ""; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>Whether the renderer keeps the back buffer's pixels through a swap.</summary>
    public static bool KeepsBackBuffer(string renderer) =>
        renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);
}
