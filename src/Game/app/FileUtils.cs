// The URLs of the folders content is read from: the packaged assets beside the program and the
// download folder in the player's data folder. Also the content server's settings, which
// nothing reads.
using Tamblewick.Engine;

namespace tamblewick;

public static class FileUtils
{
    public const string DLC_FOLDER = "tamblewick_quarrytale_dlc";

    /// <summary>The game's content host: the content server, the privacy page and the echo server live there.</summary>
    public const string CONTENT_HOST = "https://content.tamblewick.example";

    public static string webpath = CONTENT_HOST + "/mossgate/quarry_tale/";
    public static string mobileconfigpath = webpath + "mobile.cfg";
    public static string bundles_sources = "bundles_sources";
    public static string resources_sources = "resources_sources";

    public static string GetLocalPackagedAssetsPath() => FolderUrl(Runtime.Current.Folders.Assets);

    public static string GetLocalPathBundles() => GetLocalPackagedAssetsPath() + "bundles/";

    /// <summary>The download folder's URL; the folder is created when it does not exist.</summary>
    public static string GetDLCPath()
    {
        var folder = Path.Combine(Path.GetFullPath(Runtime.Current.Folders.Data), DLC_FOLDER);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[FileUtils] cannot create {folder}: {e.Message}");
        }
        return FolderUrl(folder);
    }

    public static string GetDLCPathBundles() => GetDLCPath() + "bundles/";

    static string FolderUrl(string folder) => UrlRequest.FileUrl(folder).TrimEnd('/') + "/";
}
