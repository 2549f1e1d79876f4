// Every drawn object of a finished picture, bottom up as they are drawn, and which of them shows
// at each pixel: the instrument the search is measured with. Written beside the content as
// objects/<scene>.json (id, kind, role, box, patched) and objects/<scene>.png (16-bit grey, a
// pixel 1 + the id of the object that shows there, 0 the bare room); the bundle carries the
// boxes alone, which say nothing of what lies where.
using SkiaSharp;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamblewick.Content;

sealed class ObjectMap
{
    /// <summary>An object counts as covered when an overlay hides this share of it.</summary>
    const float PatchedShare = 0.03f;

    public required IReadOnlyList<SceneObject> Objects { get; init; }
    /// <summary>The picture's items by their index among the objects.</summary>
    public required IReadOnlyList<int> Items { get; init; }
    /// <summary>1 + the index of the object showing at each pixel, 0 for the bare room.</summary>
    public required ushort[] Owner { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }

    public static ObjectMap Of(Picture p)
    {
        var all = p.Objects.Concat(p.Items.Select(i => new SceneObject(i.Name, i.Left, i.Top, i.Art.Mask, SceneObject.Item))).OrderBy(o => o.Layer).ToList();
        int w = p.Background.Width, h = p.Background.Height;
        var owner = new ushort[w * h];
        for (var n = 0; n < all.Count; n++)
        {
            var o = all[n];
            for (var y = Math.Max(0, -o.Top); y < o.Mask.Height && o.Top + y < h; y++)
                for (var x = Math.Max(0, -o.Left); x < o.Mask.Width && o.Left + x < w; x++)
                    if (o.Mask[x, y]) owner[(o.Top + y) * w + o.Left + x] = (ushort)(n + 1);
        }
        var items = all.Select((o, n) => (o, n)).Where(x => x.o.Layer == SceneObject.Item).Select(x => x.n).ToList();
        return new ObjectMap { Objects = all, Items = items, Owner = owner, Width = w, Height = h };
    }

    /// <summary>The solid bounds of an object in picture pixels, clipped to the picture.</summary>
    public SKRectI Box(int n)
    {
        var o = Objects[n];
        var b = o.Mask.SolidBounds();
        b.Offset(o.Left, o.Top);
        b.Intersect(new SKRectI(0, 0, Width, Height));
        return b;
    }

    /// <summary>Whether a patch or a piece in front hides a share of the object.</summary>
    public bool Patched(int n)
    {
        var o = Objects[n];
        if (o.Layer >= SceneObject.Front) return false;
        var over = Objects.Where(c => c.Layer is SceneObject.Front or SceneObject.Patch && c.Bounds.IntersectsWith(o.Bounds)).Select(c => (c.Mask, c.Left, c.Top)).ToArray();
        return over.Length > 0 && o.Mask.CoveredBy(o.Left, o.Top, over) >= PatchedShare;
    }

    /// <summary>The boxes of every object, for the bundle: no kinds, no roles.</summary>
    public byte[] Boxes()
    {
        var boxes = new JsonArray();
        for (var n = 0; n < Objects.Count; n++)
            if (Box(n) is { IsEmpty: false } b) boxes.Add(new JsonArray(b.Left, b.Top, b.Width, b.Height));
        return JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["objects"] = boxes });
    }

    public void Write(string folder, string scene)
    {
        Directory.CreateDirectory(folder);
        var objects = new JsonArray();
        for (var n = 0; n < Objects.Count; n++)
        {
            var b = Box(n);
            objects.Add(new JsonObject
            {
                ["id"] = n, ["kind"] = Objects[n].Kind, ["role"] = Objects[n].RoleName,
                ["box"] = new JsonArray(b.Left, b.Top, b.Width, b.Height), ["patched"] = Patched(n),
            });
        }
        File.WriteAllText(Path.Combine(folder, scene + ".json"), new JsonObject { ["scene"] = scene, ["width"] = Width, ["height"] = Height, ["objects"] = objects }.ToJsonString());
        File.WriteAllBytes(Path.Combine(folder, scene + ".png"), Grey16());
    }

    // A 16-bit grey PNG, every row unfiltered.
    byte[] Grey16()
    {
        var raw = new byte[(Width * 2 + 1) * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) BinaryPrimitives.WriteUInt16BigEndian(raw.AsSpan(y * (Width * 2 + 1) + 1 + x * 2), Owner[y * Width + x]);
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 16;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. head.AsSpan(4), .. data]));
        s.Write(crc);
    }

    // The CRC-32 of PNG chunks (the reflected polynomial 0xEDB88320).
    static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
