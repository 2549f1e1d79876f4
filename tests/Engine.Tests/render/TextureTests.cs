/*
 * Checks PNG decoding against a picture assembled byte by byte, so no image file is needed.
 * TinyPng writes the signature and passes each block to Chunk, which frames it with length, type
 * and checksum field. The test compares the decoded pixels, then feeds two broken inputs and
 * expects null and one log line for each.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tamblewick.Engine.Tests;

public sealed class TextureTests
{
    /// <summary>A 2x1 RGBA PNG: one opaque red pixel, one half-transparent blue one.</summary>
    static byte[] TinyPng()
    {
        var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, 2);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 1);
        // Bit depth 8 and colour type 6, which is RGBA.
        header[8] = 8; header[9] = 6;
        Chunk(ms, "IHDR", header);
        var raw = new MemoryStream();
        // The leading 0 is the row's filter type, meaning unfiltered. The stream must be disposed
        // before raw is read, or the compressed data would be incomplete.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, true)) z.Write([0, 255, 0, 0, 255, 0, 0, 255, 128]);
        Chunk(ms, "IDAT", raw.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the decoder does not check the checksum
    }

    [Fact]
    public void A_png_decodes_to_rgba_rows_and_a_broken_one_gives_null_and_one_log_line()
    {
        Log.ToConsole = false;
        var t = Texture.FromPng("tiny", TinyPng())!;
        Assert.Equal((2, 1), (t.Width, t.Height));
        Assert.Equal([255, 0, 0, 255, 0, 0, 255, 128], t.Pixels);

        var lines = new List<string>();
        Log.Written += lines.Add;
        try
        {
            Assert.Null(Texture.FromPng("garbage", Encoding.ASCII.GetBytes("not a picture")));
            // The signature and header chunk take 33 bytes, so the cut falls inside the head of
            // the IDAT chunk.
            Assert.Null(Texture.FromPng("cut", TinyPng()[..40]));
        }
        finally { Log.Written -= lines.Add; }
        Assert.Equal(2, lines.Count(l => l.StartsWith("[Texture]")));
    }
}
