// Before a recording replays: the store it began with goes into the data folder. A recording
// says how it began ("store fresh", or "store saved" for the copy kept beside it as
// FILE.prefs.json); played into a folder holding other progress it would silently play another
// game, so it is refused. Replays written by hand say nothing and take the folder as it is.
using System.Text;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class ReplayStore
{
    public const string Fresh = "fresh", Saved = "saved";
    const long MaxPrefsBytes = 1 << 20;

    /// <summary>The recorded store put in place; null, or why the replay cannot start here.</summary>
    public static string? Prepare(string replayFile, IReadOnlyList<ReplayCommand> commands, Folders folders)
    {
        if (commands.FirstOrDefault(c => c.Name == "store") is not { } store) return null;
        var held = Read(folders.PrefsFile, out var heldError);
        if (heldError is not null) return heldError;
        if (store.Args[0] == Fresh)
            return held is null ? null : $"the recording began with a fresh data folder, and {folders.Data} holds other progress (replay it into an empty --data-dir)";
        var saved = replayFile + ".prefs.json";
        var recorded = Read(saved, out var savedError);
        if (savedError is not null || recorded is null) return savedError ?? $"the recording's starting store {saved} is missing";
        if (held is null) return Place(recorded, folders, saved);
        return held == recorded ? null : $"{folders.Data} holds other progress than the store the recording began with (replay it into an empty --data-dir)";
    }

    static string? Place(string recorded, Folders folders, string saved)
    {
        // Written aside and renamed, so a link standing in the way is replaced, not followed.
        try
        {
            SafeFile.Replace(folders.PrefsFile, Encoding.UTF8.GetBytes(recorded), durable: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot put the recorded store in {folders.Data}: {e.Message}";
        }
        Log.Line($"[Replay] the data folder starts from the recorded store {saved}");
        return null;
    }

    /// <summary>The file's text, or null when there is none; an error when it cannot be read.</summary>
    static string? Read(string path, out string? error)
    {
        error = null;
        var kind = RegularFile.KindOf(path);
        if (kind == RegularFile.Kind.Missing) return null;
        try
        {
            return RegularFile.ReadAllText(path, MaxPrefsBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read {path}: {e.Message}";
            return null;
        }
    }
}
