// A decoded image: RGBA pixels, 8 bits a channel, rows from the top. The draw backend uploads
// it on first use and keeps its own handle in BackendHandle; the texture's owner releases it,
// which frees that handle at once. Once uploaded the CPU pixels are dropped: nothing reads them
// in a window. Live textures are counted for the process, so a leak shows as a count.
namespace Tamblewick.Engine;

public sealed class Texture
{
    static long liveCount, liveBytes;

    /// <summary>Textures made and not yet released, in this process.</summary>
    public static long LiveCount => Interlocked.Read(ref liveCount);
    /// <summary>Their RGBA size, four bytes a pixel.</summary>
    public static long LiveBytes => Interlocked.Read(ref liveBytes);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; null once the backend holds its copy, and after release.</summary>
    public byte[]? Pixels { get; private set; }
    /// <summary>The backend's copy; disposing it frees that copy.</summary>
    public IDisposable? BackendHandle { get; set; }
    public bool IsReleased { get; private set; }

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Interlocked.Increment(ref liveCount);
        Interlocked.Add(ref liveBytes, Bytes);
    }

    long Bytes => (long)Width * Height * 4;

    /// <summary>Decodes a PNG; null (and one log line) when it does not decode.</summary>
    public static Texture? FromPng(string name, byte[] png)
    {
        var image = PngDecoder.Decode(png, out var error);
        if (image is null)
        {
            Log.Line($"[Texture] {name} does not decode: {error}");
            return null;
        }
        return new Texture(name, image.Value.Width, image.Value.Height, image.Value.Rgba);
    }

    /// <summary>Called by the backend once it holds its own copy.</summary>
    public void Uploaded(IDisposable handle)
    {
        BackendHandle = handle;
        Pixels = null;
    }

    /// <summary>Frees the backend's copy and the pixels; drawing it afterwards draws nothing. Safe to repeat.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        BackendHandle?.Dispose();
        BackendHandle = null;
        Pixels = null;
        Interlocked.Decrement(ref liveCount);
        Interlocked.Add(ref liveBytes, -Bytes);
    }

    /// <summary>The alpha of the pixel at (x, y), counted from the top left; 0 outside or without pixels.</summary>
    public byte AlphaAt(int x, int y) =>
        Pixels is null || x < 0 || y < 0 || x >= Width || y >= Height ? (byte)0 : Pixels[(y * Width + x) * 4 + 3];
}
