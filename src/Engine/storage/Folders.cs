// Where the game finds its files: the packaged assets and built-in resources beside the
// program (read-only) and the player's data folder.
namespace Tamblewick.Engine;

public sealed record Folders(string Assets, string Resources, string Data)
{
    /// <summary>assets/ and resources/ beside the program, and the given data folder.</summary>
    public static Folders BesideProgram(string dataDir)
    {
        var baseDir = AppContext.BaseDirectory;
        return new Folders(Path.Combine(baseDir, "assets"), Path.Combine(baseDir, "resources"), dataDir);
    }

    /// <summary>The preference store's file in the data folder.</summary>
    public string PrefsFile => Path.Combine(Data, "prefs.json");

    /// <summary>$XDG_DATA_HOME/appFolder, else ~/.local/share/appFolder.</summary>
    public static string DefaultDataFolder(string appFolder)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", appFolder);
    }

    /// <summary>Creates the data folder; false (with the reason) when it cannot be made or written,
    /// or is a link rather than a folder of its own.</summary>
    public bool TryPrepareData(out string? error)
    {
        try
        {
            using var folder = OwnFolder.Open(Data, create: true);
            var probe = SafeFile.TempNameFor(".write-test");
            folder.CreateNew(probe).Dispose();
            folder.TryDelete(probe);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }
}
