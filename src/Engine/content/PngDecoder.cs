// Decodes PNG images (8-bit grey, grey+alpha, RGB, RGBA and palette; not interlaced) into
// RGBA pixels, rows from the top. Anything else, or a damaged file, is refused with a reason.
// Rows are inflated one at a time: RGBA rows straight into the result, other kinds into a row
// buffer that is then widened to RGBA, so a picture is touched once after inflating.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Tamblewick.Engine;

/// <summary>
/// Decode turns the expected failures of the steps below it into a null image and a reason.
/// DecodeOrThrow first walks the chunks, gathering the header, palette, transparency and the places
/// of the image data, and only then allocates the pixels and inflates. Colour type 6 goes through
/// InflateRgba, the others through InflateAndWiden. Both must take the rows in order from the top,
/// because PngRowFilter rebuilds a row from the finished one above it.
/// </summary>
public static class PngDecoder
{
    public const int MaxSide = 8192;
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public readonly record struct Image(int Width, int Height, byte[] Rgba);

    readonly record struct Header(int Width, int Height, int ColorType)
    {
        /// <summary>
        /// Bytes per pixel before widening; a palette pixel is one index byte. ReadHeader admits
        /// only 0, 2, 3, 4 and 6, so the last arm stands for 6.
        /// </summary>
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
    }

    public static Image? Decode(byte[] png, out string? error)
    {
        try
        {
            error = null;
            return DecodeOrThrow(png);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException or EndOfStreamException)
        {
            // ReadExactly throws EndOfStreamException when the inflated data runs out before the
            // last row. Exceptions the filter does not list, such as OutOfMemoryException, reach
            // the caller.
            error = e is EndOfStreamException ? "image data ends early" : e.Message;
            return null;
        }
    }

    static Image DecodeOrThrow(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        Header? header = null;
        byte[]? palette = null, transparency = null;
        var idat = new List<(int Offset, int Length)>();
        var pos = 8;
        var ended = false;
        while (!ended)
        {
            if (pos + 8 > png.Length) throw new InvalidDataException("truncated chunk header");
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 4));
            // The 12 bytes are the length, type and CRC, four each. A length of 2^31 or more reads
            // as negative, and the sum is taken as long so that it cannot wrap; past this check
            // the slice below and the next pos stay within the array.
            if (length < 0 || pos + 12 + (long)length > png.Length) throw new InvalidDataException($"truncated {ChunkName(type)} chunk");
            var data = png.AsSpan(pos + 8, length);
            // A type without a case is stepped over by its length. The IDAT ranges are kept in
            // file order, as the compressed data runs on from one to the next.
            switch (type)
            {
                case 0x49484452: header = ReadHeader(data); break;            // IHDR
                case 0x504C5445: palette = data.ToArray(); break;             // PLTE
                case 0x74524E53: transparency = data.ToArray(); break;        // tRNS
                case 0x49444154: idat.Add((pos + 8, length)); break;          // IDAT
                case 0x49454E44: ended = true; break;                         // IEND
            }
            pos += 12 + length;
        }
        if (header is not { } h) throw new InvalidDataException("no IHDR chunk");
        if (h.ColorType == 3 && palette is null) throw new InvalidDataException("palette image without PLTE");
        // ReadHeader's limit of 8192 a side keeps this product at 268,435,456 or less, within an
        // int. The array starts with arbitrary contents, so every row must be written before the
        // image is returned.
        var rgba = GC.AllocateUninitializedArray<byte>(h.Width * h.Height * 4);
        using var z = new ZLibStream(new IdatStream(png, idat), CompressionMode.Decompress);
        if (h.ColorType == 6) InflateRgba(z, h, rgba);
        else InflateAndWiden(z, h, rgba, palette, transparency);
        return new Image(h.Width, h.Height, rgba);
    }

    static Header ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length < 13) throw new InvalidDataException("short IHDR chunk");
        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        var depth = data[8];
        var colorType = data[9];
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"size {width}x{height} out of range");
        if (depth != 8) throw new InvalidDataException($"bit depth {depth} is not supported");
        if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new InvalidDataException($"colour type {colorType} is not supported");
        if (data[12] != 0) throw new InvalidDataException("interlaced images are not supported");
        return new Header(width, height, colorType);
    }

    /// <summary>
    /// The type was read big-endian, so its top byte is the first letter: 0x49484452 gives IHDR.
    /// </summary>
    static string ChunkName(uint type) => string.Create(4, type, (s, t) =>
    {
        for (var i = 0; i < 4; i++) s[i] = (char)(byte)(t >> (24 - 8 * i));
    });

    // Each row is unfiltered in place against the row above it in the result.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void InflateRgba(Stream z, Header h, byte[] rgba)
    {
        var stride = h.Width * 4;
        Span<byte> filter = stackalloc byte[1];
        for (var y = 0; y < h.Height; y++)
        {
            // The filter byte before each row is read apart, so that it takes no room in the
            // result.
            z.ReadExactly(filter);
            var row = rgba.AsSpan(y * stride, stride);
            z.ReadExactly(row);
            PngRowFilter.Unfilter(filter[0], row, y == 0 ? default : rgba.AsSpan((y - 1) * stride, stride), 4);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void InflateAndWiden(Stream z, Header h, byte[] rgba, byte[]? palette, byte[]? trns)
    {
        var channels = h.Channels;
        var stride = h.Width * channels;
        // One extra byte in front holds the row's filter, so a single read takes both: three RGB
        // pixels need 10 bytes. The two buffers swap after each row, which leaves the unfiltered
        // row in previous for the next one.
        var current = new byte[stride + 1];
        var previous = new byte[stride + 1];
        for (var y = 0; y < h.Height; y++)
        {
            z.ReadExactly(current);
            PngRowFilter.Unfilter(current[0], current.AsSpan(1), y == 0 ? default : previous.AsSpan(1), channels);
            var dst = rgba.AsSpan(y * h.Width * 4, h.Width * 4);
            switch (h.ColorType)
            {
                case 2: PngPixels.RgbToRgba(current.AsSpan(1), dst); break;
                case 0: PngPixels.GreyToRgba(current.AsSpan(1), dst); break;
                case 4: PngPixels.GreyAlphaToRgba(current.AsSpan(1), dst); break;
                // Only colour type 3 comes here, and DecodeOrThrow has already refused it without
                // a palette.
                default: PngPixels.PaletteToRgba(current.AsSpan(1), dst, palette!, trns); break;
            }
            (current, previous) = (previous, current);
        }
    }
}
