/*
 * Builds damaged variants of the level's zip archive in memory and hands them to DamageTable.Run,
 * which plays each in a program copy of its own. Rebuilt copies the shipped archive with edits,
 * WithTexturesUsed goes on from its result, and WrongCrc changes bytes of the archive directly.
 * Refused and Unwinnable turn a damage and its expected reason into a case; both expect exit code
 * 0, because the game must outlive the bad bundle and quit when its replay says so.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The picture bundle of level 1 replaced by a hostile or broken one, through the real
/// program: each is refused with its reason said once, and the player gets the Retry/Back screen.</summary>
public sealed class DamagedBundleTests
{
    const string Bundle = "assets/bundles/crimescenes/study1";

    /// <summary>The shipped bundle with its template edited and entries added or replaced.</summary>
    static byte[] Rebuilt(Action<JsonObject>? editManager = null, params (string Path, byte[] Bytes)[] extra)
    {
        using var original = new ZipArchive(new MemoryStream(ProgramCopy.Original(Bundle)), ZipArchiveMode.Read);
        using var ms = new MemoryStream();
        // Left open so that ms outlives the archive. The zip's central directory is written when
        // the archive is disposed, so ms may be read only after this block.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        {
            foreach (var entry in original.Entries)
            {
                // An extra with the same path replaces the shipped entry; copying both would leave
                // two entries of one name.
                if (extra.Any(e => e.Path == entry.FullName)) continue;
                using var from = entry.Open();
                var bytes = new MemoryStream();
                from.CopyTo(bytes);
                var data = bytes.ToArray();
                if (entry.FullName == "template.json" && editManager is not null)
                {
                    var doc = JsonNode.Parse(data)!;
                    // Single throws when there is no manager or more than one, so a changed
                    // template fails the case rather than running it undamaged. The node is still
                    // part of doc, so an edit may even remove it through its Parent.
                    var manager = doc["root"]!["components"]!.AsArray().Select(c => c!.AsObject()).Single(c => (string?)c["type"] == "HOGameSceneManager");
                    editManager(manager);
                    data = Encoding.UTF8.GetBytes(doc.ToJsonString());
                }
                using var to = zip.CreateEntry(entry.FullName).Open();
                to.Write(data);
            }
            foreach (var (path, bytes) in extra)
            {
                // Smallest size keeps the 60 MiB zero fillers tiny in the archive. The stream
                // closes at the end of each pass, as an archive being created allows one open
                // entry at a time.
                using var to = zip.CreateEntry(path, CompressionLevel.SmallestSize).Open();
                to.Write(bytes);
            }
        }
        return ms.ToArray();
    }

    /// <summary>A PNG that says it is WxH: its signature, header and end, as zero-filled images compress to little.</summary>
    static byte[] PngClaiming(int width, int height)
    {
        // Signature, then a 13-byte IHDR whose sizes are big-endian: 8192 becomes 0, 0, 32, 0.
        // There is no pixel data, so the size has to be refused from the header.
        var png = new List<byte> { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        foreach (var v in new[] { width, height }) png.AddRange([(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v]);
        png.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0, 0, 0, 0 });
        return png.ToArray();
    }

    /// <summary>A real, zero-filled RGBA image of that size.</summary>
    static byte[] BlankPng(int width, int height)
    {
        var png = new MemoryStream();
        void Chunk(string type, byte[] data)
        {
            // A PNG chunk's checksum covers its type and data but not its length, so these two are
            // joined first.
            var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            png.Write(BigEndian((uint)data.Length));
            png.Write(typed);
            png.Write(BigEndian(Crc32.Of(typed)));
        }
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk("IHDR", [.. BigEndian((uint)width), .. BigEndian((uint)height), 8, 6, 0, 0, 0]);
        var pixels = new MemoryStream();
        // Disposing the compressor flushes its last bytes, so pixels is read after this block;
        // leaving it open keeps pixels usable.
        using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, true))
        {
            // One filter byte, zero for none, comes before four bytes a pixel: a 4096-wide row
            // takes 16385 bytes.
            var row = new byte[width * 4 + 1];
            for (var y = 0; y < height; y++) z.Write(row);
        }
        Chunk("IDAT", pixels.ToArray());
        Chunk("IEND", []);
        return png.ToArray();
    }

    static byte[] BigEndian(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>The template with its first textures swapped for the given ones, so that they are decoded.</summary>
    static byte[] WithTexturesUsed(params (string Path, byte[] Bytes)[] images)
    {
        var bundle = Rebuilt(null, images);
        using var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        var entries = zip.Entries.ToDictionary(e => e.FullName, e => { using var s = e.Open(); var m = new MemoryStream(); s.CopyTo(m); return m.ToArray(); });
        var template = Encoding.UTF8.GetString(entries["template.json"]);
        // Distinct names in order of appearance. The template needs at least as many as there are
        // images, or the indexing below throws.
        var used = System.Text.RegularExpressions.Regex.Matches(template, "\"texture\":\\s*\"([^\"]+)\"").Select(m => m.Groups[1].Value).Distinct().ToList();
        // The quotes are part of the match, so a name that is merely part of a longer one stays as
        // it is.
        for (var i = 0; i < images.Length; i++) template = template.Replace($"\"{used[i]}\"", $"\"{images[i].Path}\"");
        entries["template.json"] = Encoding.UTF8.GetBytes(template);
        var ms = new MemoryStream();
        using (var to = new ZipArchive(ms, ZipArchiveMode.Create, true))
            foreach (var (path, bytes) in entries)
            {
                using var s = to.CreateEntry(path).Open();
                s.Write(bytes);
            }
        return ms.ToArray();
    }

    /// <summary>The bundle with the first entry's CRC in both headers off by one bit.</summary>
    static byte[] WrongCrc()
    {
        var bytes = ProgramCopy.Original(Bundle);
        // Finds the first central directory header by its signature, the bytes 50 4B 01 02 read as
        // a little-endian number.
        var central = Enumerable.Range(0, bytes.Length - 4).First(i => BitConverter.ToUInt32(bytes, i) == 0x02014b50);
        // The CRC lies 14 bytes into the local header, which starts the file, and 16 into the
        // central one. Changing both keeps them in agreement with each other while neither fits
        // the data.
        foreach (var at in new[] { 14, central + 16 }) bytes[at] ^= 1;
        return bytes;
    }

    /// <summary>
    /// The replay tries the level a single time, which is what lets Once demand exactly one mention
    /// of the reason.
    /// </summary>
    static DamageCase Refused(string name, Action<ProgramCopy> damage, string reason) =>
        new(name, damage, 0, [reason, "[FAIL LOADING CRIMESCENE]crimescenes/study1", "(Study1) could not be loaded"])
        { Replay = DamageTable.LoadFailsOnce, Once = [reason] };

    /// <summary>
    /// The reason is joined to the failure line, so it must appear there. This replay tries the
    /// level twice, so no exact count is asked for.
    /// </summary>
    static DamageCase Unwinnable(string name, Action<JsonObject> edit, string reason) =>
        new(name, c => c.Write(Bundle, Rebuilt(edit)), 0, [$"[FAIL LOADING CRIMESCENE]crimescenes/study1: {reason}", "(Study1) could not be loaded"])
        { Replay = DamageTable.LoadFails };

    [Fact]
    public void Hostile_or_broken_bundles_are_refused_with_their_reason_once_and_leave_the_retry_screen()
    {
        // A 4096x4096 image has exactly 16777216 pixels, so it passes the limit for one image that
        // 8192x8192 breaks. Decoded at four bytes a pixel it takes 64 MiB: twenty make 1280 MiB,
        // and three make 192 MiB against a heap limit of 0x9000000, which is 144 MiB. The fillers
        // come to 300 MiB. Half an archive lacks the central directory, which stands at a zip's
        // end. In the last case the height stays 1080, hence 0x1080.
        DamageTable.Run([
            Refused("zero-filled 8192x8192 images", c => c.Write(Bundle, Rebuilt(null,
                [.. Enumerable.Range(0, 8).Select(i => ($"items/huge{i}.png", PngClaiming(8192, 8192)))])), "is 8192x8192, over 16777216 pixels"),
            Refused("images over the decoded budget", c => c.Write(Bundle, Rebuilt(null,
                [.. Enumerable.Range(0, 20).Select(i => ($"items/big{i}.png", PngClaiming(4096, 4096)))])), "bytes decoded"),
            Refused("entries that would inflate past the limit", c => c.Write(Bundle, Rebuilt(null,
                [.. Enumerable.Range(0, 5).Select(i => ($"filler{i}.bin", new byte[60 << 20]))])), "the entries total over"),
            Refused("a damaged entry", c => c.Write(Bundle, WrongCrc()), "template.json"),
            Refused("half an archive", c => c.Write(Bundle, ProgramCopy.Original(Bundle)[..(ProgramCopy.Original(Bundle).Length / 2)]), "refused: "),
            Refused("images within the budgets on a machine out of memory", c => c.Write(Bundle,
                WithTexturesUsed([.. Enumerable.Range(0, 3).Select(i => ($"items/big{i}.png", BlankPng(4096, 4096)))])), "there is not memory enough to read it")
            with { Environment = new() { ["DOTNET_GCHeapHardLimit"] = "0x9000000" } },
            Refused("a FIFO", c => c.Fifo(Bundle), "is not a regular file but a FIFO, device or socket"),
            Refused("a link to a device", c => c.Link(Bundle, "/dev/zero"), "is not a regular file but a FIFO, device or socket"),
            Unwinnable("no scene manager", m => m.Parent!.AsArray().Remove(m), "the picture has no scene manager"),
            Unwinnable("no hidden items", m => m["fields"]!["hiddenItems"] = new JsonArray(), "the picture has no hidden items"),
            Unwinnable("a scene width of 0", m => m["fields"]!["SceneWidth"] = 0, "the picture's size 0x1080 is not positive"),
        ]);
    }
}
