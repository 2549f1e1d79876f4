// Reads the values of named symbols from a 64-bit ELF file's full symbol table, local symbols
// included, so that functions a shared library keeps for itself can still be found.
using System.Buffers.Binary;
using System.Text;

namespace Tamblewick.Desktop;

/// <summary>
/// Find walks the section headers and, for each full symbol table, loads it and its linked string
/// table whole, then lets Collect match the names. File access goes through Read, which throws on a
/// bad range or a short read, and Find turns that into an empty result. GlfwHooks therefore
/// compares the count found with the count it asked for. Values are returned as stored in the file,
/// so the load bias still has to be added.
/// </summary>
public static class ElfSymbols
{
    /// <summary>
    /// Type 2 is the full table; the dynamic table of exported symbols has type 11 and is passed
    /// over.
    /// </summary>
    const int SymbolTableType = 2, SectionHeaderSize = 64, SymbolSize = 24;
    const long MaxTableBytes = 64 << 20;

    /// <summary>The value of each wanted name found; empty when the file is not a readable ELF64 file.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            using var file = File.OpenHandle(path);
            var header = Read(file, 0, 64);
            // Magic number, then class 2 (64-bit) and data encoding 1 (little-endian), which the
            // reads below rely on.
            if (header.Length < 64 || BinaryPrimitives.ReadUInt32BigEndian(header) != 0x7F454C46 || header[4] != 2 || header[5] != 1) return found;
            var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
            var count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            // The count has 16 bits, so this is at most 65535 * 64 = 4,194,240 bytes and cannot
            // overflow.
            var sections = Read(file, sectionsAt, count * SectionHeaderSize);
            for (var i = 0; i < count; i++)
            {
                var s = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTableType) continue;
                // The link field is the index of the section that holds this table's names.
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
                if (link >= count) return found;
                var strings = Section(file, sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize));
                var symbols = Section(file, s);
                Collect(symbols, strings, names, found);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException)
        {
            // Names gathered before the failure are dropped too.
            found.Clear();
        }
        return found;
    }

    static void Collect(byte[] symbols, byte[] strings, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            // Offset 0 means an unnamed symbol; one past int.MaxValue turns negative and is
            // skipped as well.
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
            if (nameAt <= 0 || nameAt >= strings.Length) continue;
            var end = Array.IndexOf(strings, (byte)0, nameAt);
            if (end < 0) continue;
            var name = Encoding.ASCII.GetString(strings, nameAt, end - nameAt);
            // The value sits 8 bytes into the 24-byte record; a name met twice keeps the later
            // value.
            if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
        }
    }

    static byte[] Section(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> header)
    {
        var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        // Checked before the cast to int; a size past long.MaxValue shows up here as negative.
        if (size < 0 || size > MaxTableBytes) throw new InvalidDataException("section too large");
        return Read(file, offset, (int)size);
    }

    static byte[] Read(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int size)
    {
        if (offset < 0 || size < 0) throw new InvalidDataException("bad offset");
        var bytes = new byte[size];
        var got = RandomAccess.Read(file, bytes, offset);
        if (got != size) throw new InvalidDataException("short read");
        return bytes;
    }
}
