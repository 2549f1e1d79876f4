// Opens web pages in the player's browser through xdg-open (found on the PATH only), with the URL
// as a single argument (never through a shell), and only https pages.
using System.Diagnostics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class XdgUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Line($"[UrlOpener] refused to open {url}: only https pages are opened");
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

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(u.Host);
}
