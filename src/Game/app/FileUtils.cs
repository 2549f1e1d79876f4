// The URLs of the folders content is read from: the packaged assets beside the program and the
// download folder in the player's data folder; the game's own web host and the privacy page
// shipped for when none is set. Also the content server's settings, which nothing reads.
using Tamblewick.Engine;

namespace tamblewick;

public static class FileUtils
{
    public const string DLC_FOLDER = "tamblewick_quarrytale_dlc";

    /// <summary>The launch setting naming the game's own web host: the privacy page and the
    /// connectivity check live there.</summary>
    public const string CONTENT_HOST_SETTING = "content-host";
    public const string PRIVACY_FOLDER = "privacy";
    public const string PRIVACY_PAGE_FORMAT = "privacy_tamblewick.{0}.html";

    /// <summary>The content server's address, which nothing reads.</summary>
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

    /// <summary>The game's web host as set (a host name with an optional port), or none when it is
    /// not set or is not a plain host.</summary>
    public static string? GetContentHost()
    {
        var host = Runtime.Current.Device.Setting(CONTENT_HOST_SETTING);
        if (host is null || IsPlainHost(host)) return host;
        Log.Line("[FileUtils] the content host setting is not a host name; it is left unused");
        return null;
    }

    /// <summary>A host name with an optional port, and nothing that could add a user, a path or a query.</summary>
    public static bool IsPlainHost(string host)
    {
        var colon = host.LastIndexOf(':');
        var name = colon < 0 ? host : host[..colon];
        if (colon >= 0 && !ushort.TryParse(host[(colon + 1)..], out _)) return false;
        return Uri.CheckHostName(name) is UriHostNameType.Dns or UriHostNameType.IPv4;
    }

    /// <summary>The privacy page shipped with the game, in the language of its texts.</summary>
    public static string GetLocalPrivacyPageUrl(bool russian) =>
        UrlRequest.FileUrl(Path.Combine(Runtime.Current.Folders.Resources, PRIVACY_FOLDER,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, PRIVACY_PAGE_FORMAT, russian ? "ru" : "en")));

    static string FolderUrl(string folder) => UrlRequest.FileUrl(folder).TrimEnd('/') + "/";
}
