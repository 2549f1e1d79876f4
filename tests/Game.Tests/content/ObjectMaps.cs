using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

/// <summary>The generator's object maps (every drawn object, and which shows at each pixel) and
/// the pictures as the game draws them from their bundles.</summary>
public static class ObjectMaps
{
    public sealed record Entry(int Id, string Kind, string Role, int[] Box, bool Patched, int? On);
    public sealed record Map(string Scene, int Width, int Height, Entry[] Objects);

    static readonly JsonSerializerOptions options = new() { PropertyNameCaseInsensitive = true };

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "objects");

    public static Map Read(string scene) => JsonSerializer.Deserialize<Map>(File.ReadAllText(Path.Combine(Folder, scene + ".json")), options)!;

    /// <summary>1 + the id of the object showing at each pixel, 0 for the bare room: the map's 16-bit grey PNG, every row unfiltered.</summary>
    public static ushort[] Owners(string scene, int width, int height)
    {
        var png = File.ReadAllBytes(Path.Combine(Folder, scene + ".png"));
        using var packed = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == "IDAT") packed.Write(png, at + 8, length);
            at += 12 + length;
        }
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        var raw = new byte[(width * 2 + 1) * height];
        z.ReadExactly(raw);
        var owners = new ushort[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = y * (width * 2 + 1);
            Assert.Equal(0, raw[row]);
            for (var x = 0; x < width; x++) owners[y * width + x] = BinaryPrimitives.ReadUInt16BigEndian(raw.AsSpan(row + 1 + x * 2));
        }
        return owners;
    }

    /// <summary>The picture as the game draws it: every shown sprite of the template in its sorting order, over the background.</summary>
    public static byte[] Compose(SceneObject template, int width, int height)
    {
        var picture = new byte[width * height * 4];
        var sprites = template.GetComponentsInChildren<SpriteRenderer>().Where(s => s.SceneObject.ActiveInHierarchy && s.Sprite is not null).OrderBy(s => s.SortingOrder);
        foreach (var s in sprites)
        {
            var texture = s.Sprite!.Texture;
            var px = texture.Pixels!;
            var left = (int)s.Transform.Position.X;
            var top = height - (int)s.Transform.Position.Y - texture.Height;
            for (var y = Math.Max(0, -top); y < texture.Height && top + y < height; y++)
                for (var x = Math.Max(0, -left); x < texture.Width && left + x < width; x++)
                {
                    int from = (y * texture.Width + x) * 4, to = ((top + y) * width + left + x) * 4;
                    var a = px[from + 3];
                    for (var c = 0; c < 3; c++) picture[to + c] = (byte)((px[from + c] * a + picture[to + c] * (255 - a) + 127) / 255);
                    picture[to + 3] = 255;
                }
        }
        return picture;
    }
}
