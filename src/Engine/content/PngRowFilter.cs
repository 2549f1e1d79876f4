// Undoes the PNG row filters in place. The common cases run on vector registers: Up a block at
// a time, Sub on four-byte pixels as a running sum, Paeth a whole pixel per step; the rest, and
// machines without vectors, take the byte loop. A level decodes its pictures once, too seldom
// for the tiered compiler to reach these loops, so they are compiled optimised from the start.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tamblewick.Engine;

static class PngRowFilter
{
    /// <summary>Unfilters one row; prior is empty for the first row of the image.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> prior, int bpp)
    {
        var first = prior.IsEmpty;
        switch (filter)
        {
            case 0: break;
            case 1: Sub(row, bpp); break;
            case 2 when first: break;
            case 2: Up(row, prior); break;
            case 3: Average(row, prior, bpp); break;
            case 4 when first: Sub(row, bpp); break;
            case 4: Paeth(row, prior, bpp); break;
            default: throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Sub(Span<byte> row, int bpp)
    {
        var i = 0;
        if (bpp == 4 && Vector128.IsHardwareAccelerated) i = SubPixels4(row);
        for (i = Math.Max(i, bpp); i < row.Length; i++) row[i] += row[i - bpp];
    }

    // A running sum of four-byte pixels, sixteen bytes at a time: add the block shifted by one
    // pixel, then by two, then the last pixel of the block before.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int SubPixels4(Span<byte> row)
    {
        ref var r = ref MemoryMarshal.GetReference(row);
        var byOne = Vector128.Create((byte)0x80, 0x80, 0x80, 0x80, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11);
        var byTwo = Vector128.Create((byte)0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0, 1, 2, 3, 4, 5, 6, 7);
        var last = Vector128.Create((byte)12, 13, 14, 15, 12, 13, 14, 15, 12, 13, 14, 15, 12, 13, 14, 15);
        var carry = Vector128<byte>.Zero;
        var i = 0;
        for (; i + 16 <= row.Length; i += 16)
        {
            var v = Vector128.LoadUnsafe(ref r, (nuint)i);
            v += Vector128.Shuffle(v, byOne);
            v += Vector128.Shuffle(v, byTwo);
            v += carry;
            v.StoreUnsafe(ref r, (nuint)i);
            carry = Vector128.Shuffle(v, last);
        }
        return i;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Up(Span<byte> row, ReadOnlySpan<byte> prior)
    {
        ref var r = ref MemoryMarshal.GetReference(row);
        ref var p = ref MemoryMarshal.GetReference(prior[..row.Length]);
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
            for (; i + 16 <= row.Length; i += 16)
                (Vector128.LoadUnsafe(ref r, (nuint)i) + Vector128.LoadUnsafe(ref p, (nuint)i)).StoreUnsafe(ref r, (nuint)i);
        for (; i < row.Length; i++) row[i] += prior[i];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Average(Span<byte> row, ReadOnlySpan<byte> prior, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prior.IsEmpty ? 0 : prior[i];
            row[i] += (byte)((a + b) >> 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Paeth(Span<byte> row, ReadOnlySpan<byte> prior, int bpp)
    {
        var i = bpp is 3 or 4 && Vector128.IsHardwareAccelerated ? PaethPixels(row, prior[..row.Length], bpp) : 0;
        for (; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = prior[i], c = i >= bpp ? prior[i - bpp] : 0;
            row[i] += (byte)PaethPredictor(a, b, c);
        }
    }

    // One pixel per step, its channels side by side as 16-bit lanes; loads read four bytes, so
    // a three-byte row stops one pixel early and leaves it to the byte loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int PaethPixels(Span<byte> row, ReadOnlySpan<byte> prior, int bpp)
    {
        ref var r = ref MemoryMarshal.GetReference(row);
        ref var p = ref MemoryMarshal.GetReference(prior);
        var low = Vector128.Create((short)0xFF);
        Vector128<short> a = default, c = default;
        var i = 0;
        for (; i + 4 <= row.Length; i += bpp)
        {
            var b = Widen(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref p, i)));
            var x = Widen(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref r, i)));
            // with p = a + b - c: |p - a| = |b - c|, |p - b| = |a - c|, |p - c| = |(a - c) + (b - c)|;
            // the part that waits for the pixel to the left is kept short
            var bc = b - c;
            var pa = Vector128.Abs(bc);
            var ac = a - c;
            var pb = Vector128.Abs(ac);
            var pc = Vector128.Abs(ac + bc);
            var bOrC = Vector128.ConditionalSelect(Vector128.GreaterThan(pb, pc), c, b);
            var predictor = Vector128.ConditionalSelect(Vector128.GreaterThan(pa, Vector128.Min(pb, pc)), bOrC, a);
            a = (x + predictor) & low;
            var pixel = Vector128.Narrow(a.AsUInt16(), a.AsUInt16()).AsUInt32().ToScalar();
            if (bpp == 4) Unsafe.WriteUnaligned(ref Unsafe.Add(ref r, i), pixel);
            else
            {
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref r, i), (ushort)pixel);
                Unsafe.Add(ref r, i + 2) = (byte)(pixel >> 16);
            }
            c = b;
        }
        return i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<short> Widen(uint pixel) => Vector128.WidenLower(Vector128.CreateScalarUnsafe(pixel).AsByte()).AsInt16();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int PaethPredictor(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
