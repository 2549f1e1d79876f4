// Opens web pages in the player's browser through xdg-open (found on the PATH only), with the URL
// as a single argument (never through a shell): https pages, and the pages shipped in the game's
// own resources folder.
using System.Diagnostics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class XdgUrlOpener : IUrlOpener
{
    readonly string resources;

    /// <param name="resourcesFolder">The only folder whose files may be opened.</param>
    public XdgUrlOpener(string resourcesFolder) => resources = Path.GetFullPath(resourcesFolder);

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Line($"[UrlOpener] refused to open {url}: only https pages and the game's own pages are opened");
            return false;
        }
        if (HelperProgram.Resolve("xdg-open") is not { } xdgOpen)
        {
            Log.Line($"[UrlOpener] could not open {url}: xdg-open is not on the PATH");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(xdgOpen) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Line($"[UrlOpener] could not open {url}: {e.Message}");
            return false;
        }
    }

    public bool IsAllowed(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme == Uri.UriSchemeHttps) return !string.IsNullOrEmpty(u.Host);
        return u.Scheme == Uri.UriSchemeFile && IsOwnPage(u);
    }

    // A file of ours: no host, query or fragment, inside the resources folder once ".." is
    // resolved, and no link on the way that could lead the browser elsewhere.
    bool IsOwnPage(Uri u)
    {
        if (u.Host != "" || u.Query != "" || u.Fragment != "") return false;
        var path = Path.GetFullPath(u.LocalPath);
        var root = resources.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!path.StartsWith(root, StringComparison.Ordinal) || !File.Exists(path)) return false;
        for (var p = path; p.Length >= root.Length; p = Path.GetDirectoryName(p)!)
            if (new FileInfo(p).LinkTarget is not null) return false;
        return true;
    }
}
