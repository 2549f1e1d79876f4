// Reads RIFF WAV files with uncompressed PCM, the format the content tool writes.
using System.Buffers.Binary;
using System.Text;

namespace Tamblewick.Engine;

/// <summary>
/// Walks the chunks of a WAV file held in memory and turns the first data chunk it reaches into an
/// AudioClip of 16-bit samples. Decode carries channels, rate and bits over from the fmt chunk, so
/// fmt must come before data; chunks with other ids are stepped over. A refusal returns null with
/// the reason in error, which AudioClip.FromWav logs.
/// </summary>
static class WavDecoder
{
    public static AudioClip? Decode(string name, byte[] data, out string error)
    {
        error = "";
        if (data.Length < 12 || Tag(data, 0) != "RIFF" || Tag(data, 8) != "WAVE") { error = "not a RIFF WAVE file"; return null; }
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = Tag(data, pos);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos + 4));
            var body = pos + 8;
            if (size < 0 || body + size > data.Length) { error = $"chunk {id} runs past the end"; return null; }
            if (id == "fmt ")
            {
                if (size < 16) { error = "short fmt chunk"; return null; }
                var format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body));
                if (format != 1) { error = $"format {format} is not PCM"; return null; }
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // Still zero when no fmt chunk came first, so that ends here too, before
                // AudioClip's constructor would throw.
                if (channels is < 1 or > 2 || rate <= 0 || bits is not (8 or 16)) { error = $"unsupported: {channels} channels, {rate} Hz, {bits} bits"; return null; }
                return new AudioClip(name, rate, channels, Samples(data.AsSpan(body, size), bits));
            }
            // Chunks start on even offsets and size leaves out the pad byte: a size of 5 advances
            // 6.
            pos = body + size + (size & 1);
        }
        error = "no data chunk";
        return null;
    }

    static short[] Samples(ReadOnlySpan<byte> pcm, int bits)
    {
        if (bits == 8)
        {
            var eight = new short[pcm.Length];
            // 8-bit WAV samples are unsigned around 128: 0 becomes -32768, 128 becomes 0, 255
            // becomes 32512.
            for (var i = 0; i < pcm.Length; i++) eight[i] = (short)((pcm[i] - 128) << 8);
            return eight;
        }
        // An odd last byte is dropped.
        var sixteen = new short[pcm.Length / 2];
        for (var i = 0; i < sixteen.Length; i++) sixteen[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm[(i * 2)..]);
        return sixteen;
    }

    static string Tag(byte[] data, int at) => Encoding.ASCII.GetString(data, at, 4);
}
