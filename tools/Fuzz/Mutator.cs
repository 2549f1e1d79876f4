// Damages bytes the way disks, crashes, hand edits and hostile users do: flipped bits, bytes
// swapped for ones that matter to parsers, cut or doubled ranges, a truncated end, and absurd
// values spliced in.
using System.Text;

namespace Tamblewick.Fuzz;

sealed class Mutator(int seed)
{
    static readonly byte[] interestingBytes = [0x00, 0xFF, 0x7F, 0x80, 0xC3, (byte)'"', (byte)'{', (byte)'}', (byte)'[', (byte)',', (byte)':', (byte)'-', (byte)'9', (byte)'\\', (byte)'\n'];
    static readonly string[] interestingTokens = ["1e308", "-1", "0", "2147483648", "-2147483648", "2147483647", "null", "\"x\"", "4.0", "[]", "{}", "NaN", "\"%level%\"", "{1}", "{", "9999;12;31;23;59", "\u00ff\u00fe"];

    readonly Random random = new(seed);

    public byte[] Mutate(byte[] input)
    {
        var bytes = new List<byte>(input);
        var steps = 1 + random.Next(3);
        for (var s = 0; s < steps; s++) Step(bytes);
        return bytes.ToArray();
    }

    void Step(List<byte> b)
    {
        if (b.Count == 0) { b.AddRange(Encoding.UTF8.GetBytes(Pick(interestingTokens))); return; }
        var at = random.Next(b.Count);
        switch (random.Next(7))
        {
            case 0: b[at] ^= (byte)(1 << random.Next(8)); break;
            case 1: b[at] = Pick(interestingBytes); break;
            case 2: b.RemoveRange(at, Math.Min(b.Count - at, 1 + random.Next(16))); break;
            case 3: b.InsertRange(at, b.GetRange(at, Math.Min(b.Count - at, 1 + random.Next(64)))); break;
            case 4: b.RemoveRange(at, b.Count - at); break;
            case 5: b.InsertRange(at, Encoding.UTF8.GetBytes(Pick(interestingTokens))); break;
            default: ReplaceNumber(b, at); break;
        }
    }

    // A run of digits becomes an absurd number: where values are read, not only where they are parsed.
    void ReplaceNumber(List<byte> b, int from)
    {
        var start = b.FindIndex(from, c => c is >= (byte)'0' and <= (byte)'9');
        if (start < 0) return;
        var end = start;
        while (end < b.Count && b[end] is >= (byte)'0' and <= (byte)'9') end++;
        b.RemoveRange(start, end - start);
        b.InsertRange(start, Encoding.UTF8.GetBytes(Pick(interestingTokens)));
    }

    public T Pick<T>(IReadOnlyList<T> from) => from[random.Next(from.Count)];

    public int Next(int max) => random.Next(max);
}
