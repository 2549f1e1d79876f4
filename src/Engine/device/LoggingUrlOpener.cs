// The headless URL opener: it only logs what would have been opened.
namespace Tamblewick.Engine;

public sealed class LoggingUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        Log.Line($"[UrlOpener] open {url}");
        return true;
    }
}
