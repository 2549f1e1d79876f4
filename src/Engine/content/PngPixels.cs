// Widens one unfiltered PNG row of another kind to RGBA. RGB rows move four pixels per step
// through a byte shuffle; the rarer kinds go pixel by pixel.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tamblewick.Engine;

/// <summary>
/// Each method fills a whole output row, four bytes per pixel, from a source row whose filter byte
/// is already cut off; PngDecoder.InflateAndWiden picks the method by colour type. The two spans
/// must describe the same number of pixels. Where the source has no alpha, the pixel becomes
/// opaque.
/// </summary>
static class PngPixels
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RgbToRgba(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        var pixels = dst.Length / 4;
        var x = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            ref var s = ref MemoryMarshal.GetReference(src);
            ref var d = ref MemoryMarshal.GetReference(dst);
            // Index 0x80 lies outside the vector, so the shuffle puts zero there, and the OR with
            // opaque turns that byte into 255.
            var spread = Vector128.Create((byte)0, 1, 2, 0x80, 3, 4, 5, 0x80, 6, 7, 8, 0x80, 9, 10, 11, 0x80);
            var opaque = Vector128.Create(0xFF000000u).AsByte();
            // a load takes sixteen bytes for four pixels' twelve, so it stops short of the row end
            for (; x * 3 + 16 <= src.Length; x += 4)
                (Vector128.Shuffle(Vector128.LoadUnsafe(ref s, (nuint)(x * 3)), spread) | opaque).StoreUnsafe(ref d, (nuint)(x * 4));
        }
        // Finishes what the vector loop left, or the whole row without vectors. Ten pixels are 30
        // source bytes: blocks start at pixels 0 and 4, and pixels 8 and 9 are done here.
        for (; x < pixels; x++)
        {
            dst[x * 4] = src[x * 3];
            dst[x * 4 + 1] = src[x * 3 + 1];
            dst[x * 4 + 2] = src[x * 3 + 2];
            dst[x * 4 + 3] = 255;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void GreyToRgba(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        var out32 = MemoryMarshal.Cast<byte, uint>(dst);
        // The multiplication copies the grey into three bytes: 0x32 becomes 0x323232, then
        // 0xFF323232 with the alpha on top.
        for (var x = 0; x < src.Length; x++) out32[x] = 0xFF000000u | src[x] * 0x010101u;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void GreyAlphaToRgba(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        var out32 = MemoryMarshal.Cast<byte, uint>(dst);
        for (var x = 0; x < out32.Length; x++) out32[x] = (uint)src[x * 2 + 1] << 24 | src[x * 2] * 0x010101u;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PaletteToRgba(ReadOnlySpan<byte> src, Span<byte> dst, byte[] palette, byte[]? trns)
    {
        for (var x = 0; x < src.Length; x++)
        {
            var index = src[x];
            // The last byte of the entry must exist: with a 6-byte palette, index 1 ends at byte 5
            // and passes, while index 2 would need byte 8 and is refused.
            if (index * 3 + 2 >= palette.Length) throw new InvalidDataException($"palette index {index} out of range");
            dst[x * 4] = palette[index * 3];
            dst[x * 4 + 1] = palette[index * 3 + 1];
            dst[x * 4 + 2] = palette[index * 3 + 2];
            // The transparency table may be shorter than the palette; indices beyond it are
            // opaque.
            dst[x * 4 + 3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
        }
    }
}
