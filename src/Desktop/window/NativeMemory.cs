// The C allocator of the process, which the GL driver allocates its textures from.
using System.Runtime.InteropServices;

namespace Tamblewick.Desktop;

static partial class NativeMemory
{
    const int M_MMAP_THRESHOLD = -3;
    /// <summary>Blocks from this size up get pages of their own, given back whole when freed.</summary>
    const int MappedFrom = 1 << 20;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    /// <summary>Returns the allocator's free memory to the system.</summary>
    public static void Trim()
    {
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Keeps large blocks (a picture's texture, several megabytes) in pages of their own.
    /// Left to itself the allocator raises that bound to the largest block freed so far, so after
    /// the first level the next pictures are cut from its heap, whose holes grow from level to level.</summary>
    public static void KeepLargeBlocksMapped()
    {
        try { MallOpt(M_MMAP_THRESHOLD, MappedFrom); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
