// analytics/events.jsonl is cut into parts so it never grows for ever: once it passes a size, it
// is renamed to events-TIME.jsonl (a part, which never changes again) and a new file starts. The
// shipper sends the parts oldest first and removes each once the collector has confirmed all of
// it; without a collector the parts are kept up to a cap on the whole folder, the oldest going
// first. The shipper's cursor knows a file by its first bytes, so it follows a renamed file.
using System.Globalization;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public static class EventsRotation
{
    public const long PART_BYTES = 1 << 20, FOLDER_CAP_BYTES = 16 << 20;
    /// <summary>A smaller part size for tests that want many rotations.</summary>
    public const string PART_BYTES_VARIABLE = "TAMBLEWICK_EVENTS_PART_BYTES";
    const string PART_PREFIX = "events-", PART_SUFFIX = ".jsonl";

    static long PartBytes => long.TryParse(Environment.GetEnvironmentVariable(PART_BYTES_VARIABLE), out var n) && n > 0 ? n : PART_BYTES;

    /// <summary>The parts in the folder, oldest first, then the live file.</summary>
    public static List<string> Files(string analyticsFolder)
    {
        var files = Parts(analyticsFolder);
        files.Add(Path.Combine(analyticsFolder, EventLine.FILE));
        return files;
    }

    public static List<string> Parts(string analyticsFolder) =>
        RegularFile.KindOf(analyticsFolder) != RegularFile.Kind.Directory ? [] :
        Directory.EnumerateFiles(analyticsFolder, PART_PREFIX + "*" + PART_SUFFIX).Where(SafeFile.IsOwnFile).Order(StringComparer.Ordinal).ToList();

    /// <summary>Before a write: a full live file becomes a part; without a collector the oldest parts over the cap go.</summary>
    public static void BeforeWrite(string analyticsFolder, bool shipping)
    {
        var live = Path.Combine(analyticsFolder, EventLine.FILE);
        try
        {
            if (!SafeFile.IsOwnFile(live) || new FileInfo(live).Length < PartBytes) return;
            var part = PartName(analyticsFolder);
            Rename(live, Path.Combine(analyticsFolder, part));
            Log.Line($"[Analytics] {EventLine.FILE} is full: the game goes on in a new one, and {part} is kept " + (shipping ? "until it is sent" : "within the folder's cap"));
            if (!shipping) Trim(analyticsFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[Analytics] cannot rotate {live}: {e.Message}; it grows on");
        }
    }

    // The one place a part is made, so that how files are opened and moved stays in one method.
    static void Rename(string from, string to) => File.Move(from, to, overwrite: false);

    // A name that sorts in time order and is not taken yet.
    static string PartName(string analyticsFolder)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        var name = PART_PREFIX + stamp + PART_SUFFIX;
        for (var n = 1; File.Exists(Path.Combine(analyticsFolder, name)); n++) name = $"{PART_PREFIX}{stamp}-{n:D3}{PART_SUFFIX}";
        return name;
    }

    static void Trim(string analyticsFolder)
    {
        var parts = Parts(analyticsFolder);
        var total = parts.Sum(p => new FileInfo(p).Length);
        foreach (var part in parts)
        {
            if (total <= FOLDER_CAP_BYTES) break;
            total -= new FileInfo(part).Length;
            File.Delete(part);
        }
    }
}
