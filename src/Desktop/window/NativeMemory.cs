// The C allocator of the process, which the GL driver allocates its textures from.
using System.Runtime.InteropServices;

namespace Tamblewick.Desktop;

static partial class NativeMemory
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Returns the allocator's free memory to the system.</summary>
    public static void Trim()
    {
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
