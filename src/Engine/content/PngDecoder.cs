// Decodes PNG images (8-bit grey, grey+alpha, RGB, RGBA and palette; not interlaced) into
// RGBA pixels, rows from the top. Anything else, or a damaged file, is refused with a reason.
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tamblewick.Engine;

public static class PngDecoder
{
    public const int MaxSide = 8192;
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public readonly record struct Image(int Width, int Height, byte[] Rgba);

    public static Image? Decode(byte[] png, out string? error)
    {
        try
        {
            error = null;
            return DecodeOrThrow(png);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            error = e.Message;
            return null;
        }
    }

    static Image DecodeOrThrow(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null, transparency = null;
        using var idat = new MemoryStream();
        var pos = 8;
        var ended = false;
        while (!ended)
        {
            if (pos + 8 > png.Length) throw new InvalidDataException("truncated chunk header");
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (length < 0 || pos + 12 + (long)length > png.Length) throw new InvalidDataException($"truncated {type} chunk");
            var data = png.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    colorType = data[9];
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"size {width}x{height} out of range");
                    if (depth != 8) throw new InvalidDataException($"bit depth {depth} is not supported");
                    if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new InvalidDataException($"colour type {colorType} is not supported");
                    if (data[12] != 0) throw new InvalidDataException("interlaced images are not supported");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": transparency = data.ToArray(); break;
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        if (colorType < 0) throw new InvalidDataException("no IHDR chunk");
        if (colorType == 3 && palette is null) throw new InvalidDataException("palette image without PLTE");
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = width * channels;
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("image data ends early");
                read += n;
            }
        }
        Unfilter(raw, stride, channels, height);
        return new Image(width, height, ToRgba(raw, width, height, stride, colorType, palette, transparency));
    }

    static void Unfilter(byte[] raw, int stride, int bpp, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var prev = row - (stride + 1);
            var filter = raw[row];
            for (var x = 0; x < stride; x++)
            {
                var i = row + 1 + x;
                int a = x >= bpp ? raw[i - bpp] : 0;
                int b = y > 0 ? raw[prev + 1 + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + 1 + x - bpp] : 0;
                raw[i] = filter switch
                {
                    0 => raw[i],
                    1 => (byte)(raw[i] + a),
                    2 => (byte)(raw[i] + b),
                    3 => (byte)(raw[i] + ((a + b) >> 1)),
                    4 => (byte)(raw[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
            }
        }
    }

    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] ToRgba(byte[] raw, int width, int height, int stride, int colorType, byte[]? palette, byte[]? trns)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var src = y * (stride + 1) + 1;
            var dst = y * width * 4;
            for (var x = 0; x < width; x++, dst += 4)
            {
                switch (colorType)
                {
                    case 6:
                        Buffer.BlockCopy(raw, src + x * 4, rgba, dst, 4);
                        break;
                    case 2:
                        rgba[dst] = raw[src + x * 3]; rgba[dst + 1] = raw[src + x * 3 + 1]; rgba[dst + 2] = raw[src + x * 3 + 2]; rgba[dst + 3] = 255;
                        break;
                    case 0:
                        rgba[dst] = rgba[dst + 1] = rgba[dst + 2] = raw[src + x]; rgba[dst + 3] = 255;
                        break;
                    case 4:
                        rgba[dst] = rgba[dst + 1] = rgba[dst + 2] = raw[src + x * 2]; rgba[dst + 3] = raw[src + x * 2 + 1];
                        break;
                    default:
                        var index = raw[src + x];
                        if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException($"palette index {index} out of range");
                        rgba[dst] = palette[index * 3]; rgba[dst + 1] = palette[index * 3 + 1]; rgba[dst + 2] = palette[index * 3 + 2];
                        rgba[dst + 3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                        break;
                }
            }
        }
        return rgba;
    }
}
