// A first look at a font file before raylib's parser reads it: that parser trusts the file and
// can read past its end on data that is not a font, which crashes the program.
using System.Buffers.Binary;

namespace Tamblewick.Desktop;

public static class SfntHeader
{
    const int MaxBytes = 64 << 20, DirectorySize = 12, TableRecordSize = 16;

    /// <summary>Whether the file has a TrueType or OpenType table directory whose tables lie inside it.</summary>
    public static bool IsPlausible(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < DirectorySize || info.Length > MaxBytes) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        var tag = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (tag == 0x74746366) return true; // a collection ("ttcf"): raylib reads its first font, checked no further here
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F)) return false; // 1.0, "true", "OTTO"
        var tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        if (tables == 0 || DirectorySize + tables * TableRecordSize > bytes.Length) return false;
        for (var i = 0; i < tables; i++)
        {
            var record = bytes.AsSpan(DirectorySize + i * TableRecordSize);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length) return false;
        }
        return true;
    }
}
