// A decoded image: RGBA pixels, 8 bits a channel, rows from the top. The backend uploads it
// on first use and keeps its own handle in BackendHandle.
namespace Tamblewick.Engine;

public sealed class Texture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public object? BackendHandle { get; set; }

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {rgba.Length} bytes do not make {width}x{height} RGBA");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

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

    /// <summary>The alpha of the pixel at (x, y), counted from the top left; 0 outside.</summary>
    public byte AlphaAt(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? (byte)0 : Pixels[(y * Width + x) * 4 + 3];
}
