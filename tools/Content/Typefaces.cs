// The game's typefaces: two weights of an openly licensed family with Latin and Cyrillic, taken
// from the font package the generator is built with (its assembly carries the TTF files in one
// resource block: an index of path, offset and size, then the data). The licence notice travels
// beside them, read from the fonts' own name tables.
using System.Buffers.Binary;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Tamblewick.Content;

/// <summary>
/// Extracts two fonts from an embedded assembly and writes them out with a licence notice. Read
/// opens the assembly, ResourceBlock finds the block inside it, Unpack splits that into files by
/// path, and Read keeps the two it needs. Write takes that dictionary and asks NameRecord for the
/// notice's strings. Nothing is kept between calls.
/// </summary>
static class Typefaces
{
    /// <summary>File names under resources/fonts, as the game looks for them.</summary>
    public const string Text = "Inter-Medium.ttf", Title = "Inter-Bold.ttf";

    /// <summary>
    /// The first two name resources of the generator itself, and Block names one inside the
    /// package.
    /// </summary>
    const string Package = "FontPackage.dll", Licence = "OFL-1.1.txt", Block = "!AvaloniaResources";

    public static IReadOnlyDictionary<string, byte[]> Read()
    {
        using var dll = Assembly.GetExecutingAssembly().GetManifestResourceStream(Package)
            ?? throw new InvalidDataException("the font package is not embedded in the generator");
        var files = Unpack(ResourceBlock(dll));
        var fonts = new Dictionary<string, byte[]>();
        foreach (var name in new[] { Text, Title })
        {
            // The length test covers the 12 byte header before it is read; 0x00010000 is the
            // version that marks TrueType outlines.
            if (!files.TryGetValue("/Assets/" + name, out var ttf) || ttf.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(ttf) != 0x00010000)
                throw new InvalidDataException($"the font package holds no TrueType font {name}");
            fonts[name] = ttf;
        }
        return fonts;
    }

    /// <summary>
    /// Keys become file names in the folder, and existing files are overwritten. Name strings a
    /// font lacks are left out of the notice.
    /// </summary>
    public static void Write(string folder, IReadOnlyDictionary<string, byte[]> fonts)
    {
        Directory.CreateDirectory(folder);
        var notice = new StringBuilder();
        foreach (var (name, ttf) in fonts)
        {
            File.WriteAllBytes(Path.Combine(folder, name), ttf);
            notice.Append(name).Append('\n');
            foreach (var id in new[] { 0, 13, 14 }) // copyright, licence, licence URL
                if (NameRecord(ttf, id) is { } s) notice.Append(s).Append('\n');
            notice.Append('\n');
        }
        using (var licence = new StreamReader(Assembly.GetExecutingAssembly().GetManifestResourceStream(Licence)!))
            notice.Append(licence.ReadToEnd());
        File.WriteAllText(Path.Combine(folder, "LICENSE.txt"), notice.ToString());
    }

    /// <summary>
    /// Reads the assembly as plain data without loading it.
    /// </summary>
    static byte[] ResourceBlock(Stream dll)
    {
        using var pe = new PEReader(dll);
        var md = pe.GetMetadataReader();
        var dir = pe.PEHeaders.CorHeader!.ResourcesDirectory;
        var section = pe.GetSectionData(dir.RelativeVirtualAddress);
        foreach (var h in md.ManifestResources)
        {
            var r = md.GetManifestResource(h);
            if (md.GetString(r.Name) != Block) continue;
            var reader = section.GetReader((int)r.Offset, section.Length - (int)r.Offset);
            // An embedded resource starts with its length in four bytes; the inner read consumes
            // them, leaving the reader at the data.
            return reader.ReadBytes(reader.ReadInt32());
        }
        throw new InvalidDataException("the font package has no resource block");
    }

    static Dictionary<string, byte[]> Unpack(byte[] block)
    {
        using var r = new BinaryReader(new MemoryStream(block));
        var indexLength = r.ReadInt32();
        // The index length does not count its own four bytes, so an index of 100 puts the data at
        // 104. Entry offsets count from there.
        var dataStart = 4 + indexLength;
        r.ReadInt32(); // index version
        var count = r.ReadInt32();
        var files = new Dictionary<string, byte[]>();
        for (var i = 0; i < count; i++)
        {
            var path = r.ReadString();
            var offset = r.ReadInt32();
            var size = r.ReadInt32();
            // The sum is made in long, since large int values could wrap round and pass the test.
            if (offset < 0 || size < 0 || (long)dataStart + offset + size > block.Length)
                throw new InvalidDataException($"the font package's entry {path} lies outside its block");
            files[path] = block.AsSpan(dataStart + offset, size).ToArray();
        }
        return files;
    }

    // A string of the font's name table, in its Windows Unicode form.
    static string? NameRecord(byte[] ttf, int nameId)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (var t = 0; t < tables; t++)
        {
            // Table records are 16 bytes each and follow the 12 byte header.
            var entry = ttf.AsSpan(12 + t * 16);
            if (Encoding.ASCII.GetString(entry[..4]) != "name") continue;
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at + 2));
            var strings = at + BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at + 4));
            for (var i = 0; i < count; i++)
            {
                var rec = ttf.AsSpan(at + 6 + i * 12);
                // Platform 3 is Windows. The first record with the wanted id wins, whatever its
                // language.
                if (BinaryPrimitives.ReadUInt16BigEndian(rec) != 3 || BinaryPrimitives.ReadUInt16BigEndian(rec[6..]) != nameId) continue;
                var length = BinaryPrimitives.ReadUInt16BigEndian(rec[8..]);
                var offset = BinaryPrimitives.ReadUInt16BigEndian(rec[10..]);
                // Length is in bytes, and the offset counts from the table's string storage.
                return Encoding.BigEndianUnicode.GetString(ttf, strings + offset, length);
            }
        }
        return null;
    }
}
