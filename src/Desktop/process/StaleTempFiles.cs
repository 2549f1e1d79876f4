// A save cut short by a kill leaves its temporary file (NAME.<32 hex digits>.tmp) behind. A start
// removes those of the game's own folders, only regular files of that pattern, never through a
// link. The data folder is this process's alone (its lock is held), so every such file there is
// stale; the config folder may be shared with games on other data folders, so there only one
// left untouched for a while is.
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class StaleTempFiles
{
    static readonly TimeSpan sharedStaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>Removes the stale temporary files of the data folder, its analytics/ and the config folder (when given).</summary>
    public static void Remove(string dataFolder, string? configFolder)
    {
        var removed = RemoveIn(dataFolder, null, null) + RemoveIn(dataFolder, "analytics", null);
        if (configFolder is not null) removed += RemoveIn(configFolder, null, CalendarMath.Plus(DateTime.UtcNow, -sharedStaleAfter));
        if (removed > 0) Log.Line($"[Program] removed {removed} temporary files left by saves cut short");
    }

    static int RemoveIn(string root, string? below, DateTime? untouchedSince)
    {
        try
        {
            using var top = OwnFolder.Open(root, create: false);
            using var folder = below is null ? null : top.Sub(below, create: false);
            var within = folder ?? top;
            var removed = 0;
            foreach (var name in within.Names().Where(n => SafeFile.TempName().IsMatch(n)))
            {
                var (kind, link, changed) = within.Look(name);
                if (kind != RegularFile.Kind.Regular || link || changed > untouchedSince) continue;
                if (within.TryDelete(name)) removed++;
            }
            return removed;
        }
        // A folder that is missing or no folder of the game's own holds nothing of ours to remove.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
